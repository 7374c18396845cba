/*
 * Checks the Easter, Christmas, Halloween and boss pages together with the texts of the token
 * pop-ups. The constructor builds the page hosts and loads the built-in English texts, which the
 * expected strings depend on. Page tests then put a user or a map into the models with Apply, open
 * the page through Window.Show and read the widgets of Window's current page; the pop-up tests
 * call the static Message methods directly and need no page.
 */
using Frontier.Engine.Core;
using Frontier.Engine.Text;
using Frontier.Game.Tests.Ui;
using Frontier.Maps;
using Frontier.Model;
using Frontier.Model.Types;
using Frontier.Ui;
using Frontier.Ui.Pages;

namespace Frontier.Game.Tests.Maps;

/// <summary>The seasonal event and boss pages and the token pop-ups' wording, drawn from the user and map parts with the shipped English texts.</summary>
public sealed class SeasonPagesTests : HudFixture
{
    /// <summary>
    /// The hosts must exist before a test shows a page, and the texts are offered before the update
    /// is fired so that listeners already see English wording.
    /// </summary>
    public SeasonPagesTests()
    {
        PageHosts.Build(controller.Node.Scene!.CreateRoot("Hosts"), ui.headUpDisplayCanvas, ui.contentCanvas);
        Models.Offer(con: new Constants { version = 1 }, i18n: new Localization(Localization.LoadBuiltIn("en")!, 2));
        Models.FireUpdated();
    }

    /// <summary>
    /// Makes a user with the given finds. Needs are fixed at 10, except for bats at 5; pumpkins and
    /// spiders get a need but no finds, so their claims stay closed.
    /// </summary>
    static User Events(int eggs = 0, int stars = 0, int bats = 0, bool easter = true, bool xmas = true)
    {
        var user = UserWith(10);
        if (easter) user.easterEvent = new User.EasterEvent { eggs = eggs, eggsNeeded = 10 };
        if (xmas) user.xmasEvent = new User.XmasEvent { stars = stars, starsNeeded = 10 };
        user.halloweenEvent = new User.HalloweenEvent { bats = bats, batsNeeded = 5, pumpkinsNeeded = 10, spidersNeeded = 10 };
        return user;
    }

    /// <summary>
    /// The second number is turned into a record by the test: 3 still needed becomes 7 eggs of 10,
    /// and -2 becomes 12, a set that is more than full. Since -1 means no record at all, a surplus
    /// of exactly one egg cannot be written in this table.
    /// </summary>
    public static TheoryData<int, int, string> EasterWording => new()
    {
        // eggs found, eggs still needed after them (-1: the event is over), the pop-up's text
        { 1, 3, "<b>Easter</b>: you found an egg! 3 eggs still needed" },
        { 2, 1, "<b>Easter</b>: you found 2 eggs! 1 egg still needed" },
        { 1, 0, "<b>Easter</b>: you found an egg! Your surprise is ready!" },
        { 4, -2, "<b>Easter</b>: you found 4 eggs! Your surprise is ready!" },
        { 1, -1, "<b>Easter</b>: you found an egg!" },
    };

    [Theory]
    [MemberData(nameof(EasterWording))]
    public void The_easter_token_pop_up_names_the_eggs_found_and_those_still_needed(int found, int rest, string text)
    {
        var record = rest == -1 ? null : new User.EasterEvent { eggsNeeded = 10, eggs = 10 - rest };

        Assert.Equal(text, EasterTokenFeedback.Message(found, record));
        // The warning is tied to the missing record in both directions: it must appear when the
        // event is over and must not appear otherwise, not even for a surplus.
        Assert.Equal(rest == -1, Log.Any(l => l.level == EngineLog.Level.Warning && l.message.Contains("the Easter event is over", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_christmas_and_halloween_pop_ups_say_their_tokens_alike()
    {
        Assert.Equal("<b>Christmas</b>: you found a star! 9 stars still needed", XmasTokenFeedback.Message(1, new User.XmasEvent { stars = 1, starsNeeded = 10 }));
        Assert.Equal("<b>Christmas</b>: you found 3 stars!", XmasTokenFeedback.Message(3, null));
        // The arguments go in as spiders, bats, pumpkins, and large numbers get a thousands
        // separator.
        Assert.Equal("<color=#01ADEF>2</color> spiders\n<color=#01ADEF>1</color> bats\n<color=#01ADEF>1,000</color> pumpkins", HalloweenTokenFeedback.Message(2, 1, 1000));
    }

    /// <summary>
    /// The claim opens at 10 and stays open beyond it. The progress text is not capped, so 12 finds
    /// read "12 / 10" while the bar's maximum stays 10.
    /// </summary>
    [Theory]
    [InlineData(10, true)]
    [InlineData(9, false)]
    [InlineData(12, true)]
    public void The_easter_and_christmas_claims_open_with_a_full_set(int found, bool open)
    {
        Apply(user: Events(eggs: found, stars: found));

        Window.Show<EasterEventPage>();
        var easter = (EasterEventPage)Window.GetInstance().Current!;
        Assert.Equal(open, easter.claimReward.Interactable);
        Assert.Equal(found + " / 10", easter.progressText.Value);
        Assert.Equal(10, easter.progress.MaxValue);
        Assert.Equal("Collect <color=#01ADEF>10 eggs</color> for a surprise.", easter.description.Value);
        Window.Show<XmasEventPage>();
        Assert.Equal(open, ((XmasEventPage)Window.GetInstance().Current!).claimReward.Interactable);
    }

    [Theory]
    [InlineData(5, true)]
    [InlineData(4, false)]
    public void A_halloween_kind_is_ready_at_its_need(int bats, bool ready)
    {
        Apply(user: Events(bats: bats));

        Window.Show<HalloweenEventPage>();
        var page = (HalloweenEventPage)Window.GetInstance().Current!;

        Assert.Equal(ready, page.batClaimReward.Interactable);
        // Each kind is judged by its own need: even with all 5 bats found, the pumpkins stand at 0
        // of 10 and stay closed.
        Assert.False(page.pumpkinClaimReward.Interactable);
        Assert.Equal(("<b>" + bats + " / 5</b>").Color(ready ? HalloweenEventPage.READY_COLOR : HalloweenEventPage.NORMAL_COLOR), page.batsProgress.Value);
        Assert.Contains("<color=#01ADEF>5 bats</color>", page.description.Value, StringComparison.Ordinal);
    }

    /// <summary>
    /// The page has three widgets for bats, so five rewards show three, two leave one widget
    /// hidden, and none hides them all.
    /// </summary>
    [Theory]
    [InlineData(5, 3)]
    [InlineData(2, 2)]
    [InlineData(0, 0)]
    public void Top_rewards_fill_as_many_widgets_as_both_have_and_mark_the_owned_ones(int rewards, int shown)
    {
        Window.Show<HalloweenEventPage>();
        var page = (HalloweenEventPage)Window.GetInstance().Current!;
        // Only the second reward is owned, so a toggle on any other widget shows up as a mix-up of
        // positions.
        var tops = Enumerable.Range(0, rewards)
            .Select(i => new User.UniqueReward { reward = new Reward { clazz = "resource", type = "money", amount = 100 * (i + 1) }, alreadyOwned = i == 1 })
            .ToArray();

        HalloweenEventPage.SetTopRewards(page.batsTopRewards, tops);

        Assert.Equal(shown, page.batsTopRewards.Count(w => w.Node.ActiveSelf));
        for (var i = 0; i < shown; i++)
        {
            Assert.Equal(i == 1, page.batsTopRewards[i].toggle.Node.ActiveSelf);
            Assert.False(string.IsNullOrEmpty(page.batsTopRewards[i].rewardText!.Value));
        }
    }

    /// <summary>
    /// All sectors are alike but for their id, so the id alone tells which one a page has picked.
    /// </summary>
    static Map Bosses(params int[] ids)
    {
        var map = new Map();
        map.bossSectors = ids.Select(id => new Map.BossSector { sectorID = id, state = 50, moneyReward = 5000, units = new() { ["response"] = 12 } }).ToArray();
        return map;
    }

    [Fact]
    public void A_boss_page_shows_its_army_progress_and_loot()
    {
        // No sector is handed to the page; it finds one on the map itself, and of the three it
        // must take 300, the first in the list.
        Apply(map: Bosses(300, 301, 302));

        Window.Show<HalloweenBossDetailsPage>();
        var page = (HalloweenBossDetailsPage)Window.GetInstance().Current!;
        Assert.Equal("12", page.txtUnitNum.Value);
        Assert.Equal("50%", page.progressText.Value);
        Assert.Equal(50, page.progress.Value);
        Assert.Equal(300, page.sector!.sectorID);
        Assert.Equal("scarecrow", page.BossFaction);
    }
}
