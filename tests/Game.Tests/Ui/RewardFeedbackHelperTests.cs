/*
 * Checks how RewardFeedbackHelper turns a reward, given as a kind, a type string and, for
 * sentences, an event name and an amount, into text and an icon. The constructor offers one avatar
 * item and a small translation table to the models, so GetText has known texts to fill; GetSprite
 * is compared with the shared sprite sets in ResourceHolder. On the bad input tried here neither
 * method throws: GetText gives an empty string, GetSprite the empty sprite, and both leave a log
 * line that the tests look for.
 */
using Frontier.Application;
using Frontier.Engine.Core;
using Frontier.Model;
using Frontier.Ui;
using Frontier.Ui.Art;
using Frontier.Ui.Feedbacks;
using Frontier.Ui.Hud;

using Clazz = Frontier.Ui.Feedbacks.SpecialEventReward.Clazz;

namespace Frontier.Game.Tests.Ui;

public sealed class RewardFeedbackHelperTests : HudFixture
{
    const string Blue = "#01ADEF";

    public RewardFeedbackHelperTests()
    {
        // The avatar name is looked up in the constants by the number in the type string, while
        // the other names come from the translations below. Its bold tags let the avatar case
        // prove that markup is escaped.
        var con = new Constants { version = 1 };
        con.avatarItems[7] = new Constants.AvatarItem { id = 7, name = "<b>Stetson</b>" };
        Models.Offer(con: con, i18n: new Localization(new Dictionary<string, string>
        {
            ["easter.reward.coins"] = "You won &&num&& coins",
            ["easter.reward.booster"] = "&&num&& x &&name&&",
            ["easter.reward.avatar"] = "Wear &&name&&&&hint&&",
            ["easter.reward.avatar.hint"] = " (in your wardrobe)",
            ["easter.reward.decoration"] = "Build &&reward&&&&hint&&",
            ["easter.reward.decoration.3"] = "Egg Statue",
            ["easter.reward.decoration.hint"] = " (in the building menu)",
            ["easter.reward.duration"] = "Enjoy &&name&&",
            ["booster_powerBoost_title"] = "Power Boost",
            ["shop_items_duration_title_salesBoost"] = "Sales Boost",
        }, 2));
    }

    static string Hi(string s) => "<color=" + Blue + "><b>" + s + "</b></color>";

    /// <summary>
    /// The hint text brings its own leading space, because the templates join name and hint without
    /// one.
    /// </summary>
    static string Hint(string s) => "<i><size=24>" + s + "</size></i>";

    IEnumerable<string> Lines(EngineLog.Level level) => Log.Where(l => l.level == level).Select(l => l.message);

    [Fact]
    public void The_sentence_of_each_kind_fills_its_placeholders_with_highlighted_names_and_hint_lines()
    {
        Assert.Equal("You won 1,500 coins", RewardFeedbackHelper.GetText("easter", Clazz.coins, "ignored", 1500));
        // The type is part of the translation key, here booster_powerBoost_title, and the amount
        // 2000 is grouped as 2,000.
        Assert.Equal("2,000 x " + Hi("Power Boost"), RewardFeedbackHelper.GetText("easter", Clazz.booster, "powerBoost", 2000));
        // Item names come from the server: their tags are escaped, so they cannot restyle the sentence.
        Assert.Equal("Wear " + Hi(Frontier.Engine.Text.RichText.Escape("<b>Stetson</b>")) + Hint(" (in your wardrobe)"), RewardFeedbackHelper.GetText("easter", Clazz.avatar, "7", 1));
        Assert.Equal("Build " + Hi("Egg Statue") + Hint(" (in the building menu)"), RewardFeedbackHelper.GetText("easter", Clazz.decoration, "3", 1));
        Assert.Equal("Enjoy " + Hi("Sales Boost"), RewardFeedbackHelper.GetText("easter", Clazz.duration, "salesBoost", 1));
    }

    /// <summary>
    /// An avatar type has to be a number the constants know: "hat" is no number and 99 has no item.
    /// The last case is a kind without a sentence.
    /// </summary>
    [Theory]
    [InlineData(Clazz.avatar, "hat")]
    [InlineData(Clazz.avatar, "99")]
    [InlineData((Clazz)9, "1")]
    public void A_sentence_that_cannot_be_built_is_empty_and_logged(Clazz clazz, string type)
    {
        Assert.Equal("", RewardFeedbackHelper.GetText("easter", clazz, type, 3));
        Assert.Single(Lines(EngineLog.Level.Error), l => l.StartsWith("GetText(easter, " + clazz + ", " + type + ", 3) failed ("));
    }

    [Fact]
    public void The_icon_comes_from_the_shared_sprite_sets_and_coins_ignore_their_type()
    {
        Assert.Same(ResourceHolder.resourcesNamed["coin"], RewardFeedbackHelper.GetSprite(Clazz.coins, "anything"));
        Assert.Same(ResourceHolder.boosterIconsNamed["powerBoost"], RewardFeedbackHelper.GetSprite(Clazz.booster, "powerBoost"));
        Assert.Same(ResourceHolder.durationIconsNamed["salesBoost"], RewardFeedbackHelper.GetSprite(Clazz.duration, "salesBoost"));
        Assert.Same(ResourceHolder.decorationIconsNamed[3], RewardFeedbackHelper.GetSprite(Clazz.decoration, "3"));
        Assert.DoesNotContain(Lines(EngineLog.Level.Error), l => l.StartsWith("GetSprite"));
    }

    /// <summary>
    /// Warning goes with a type that is no number or a kind without icons; Error goes with a
    /// well-formed request whose icon is not found, such as avatar 99999.
    /// </summary>
    [Theory]
    [InlineData(Clazz.avatar, "hat", EngineLog.Level.Warning)]
    [InlineData(Clazz.decoration, "", EngineLog.Level.Warning)]
    [InlineData((Clazz)9, "1", EngineLog.Level.Warning)]
    [InlineData(Clazz.booster, "noSuchBooster", EngineLog.Level.Error)]
    [InlineData(Clazz.avatar, "99999", EngineLog.Level.Error)]
    public void A_kind_or_type_without_an_icon_gives_the_empty_sprite_with_a_log_line(Clazz clazz, string type, EngineLog.Level level)
    {
        Assert.Same(ResourceHolder.emptySprite, RewardFeedbackHelper.GetSprite(clazz, type));
        Assert.Single(Lines(level), l => l.StartsWith("GetSprite(" + clazz + ", " + type + ") failed"));
    }
}
