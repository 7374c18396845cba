using System.Globalization;
using Frontier.Application;
using Frontier.Engine.Sprites;
using Frontier.Model;
using Frontier.Net.Logging;
using Frontier.Ui.Art;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;

namespace Frontier.Ui.Feedbacks;

/// <summary>The icon and the sentence of a seasonal event's reward, named by the event's text-key prefix, its kind, its type and its amount.</summary>
/// <remarks>Both never fail: the event data comes from the server, so a kind or type they cannot show gives the empty sprite or the empty text with a log line.</remarks>
public static class RewardFeedbackHelper
{
    const string HighlightColor = "#01ADEF";

    /// <summary>The reward's icon; the empty sprite, with a log line, when there is none.</summary>
    public static Sprite GetSprite(SpecialEventReward.Clazz clazz, string type)
    {
        Sprite? sprite;
        try { sprite = DoGetSprite(clazz, type); }
        catch (Exception e) when (e is ArgumentException or FormatException or OverflowException)
        {
            Debug.LogWarning("GetSprite(" + clazz + ", " + type + ") failed w/ " + e.Message + " - using fallback");
            return ResourceHolder.emptySprite;
        }
        if (sprite != null) return sprite;
        Debug.LogError("GetSprite(" + clazz + ", " + type + ") failed");
        return ResourceHolder.emptySprite;
    }

    /// <summary>The reward's sentence from the event's texts; the empty string, with a log line, when it cannot be built.</summary>
    public static string GetText(string eventType, SpecialEventReward.Clazz clazz, string type, int num)
    {
        try { return DoGetText(eventType, clazz, type, num); }
        catch (Exception e)
        {
            Debug.LogError("GetText(" + eventType + ", " + clazz + ", " + type + ", " + num + ") failed (" + e.Message + ")");
            return "";
        }
    }

    static Sprite? DoGetSprite(SpecialEventReward.Clazz clazz, string type) => clazz switch
    {
        SpecialEventReward.Clazz.avatar => Find(ResourceHolder.avatarIconsNamed, Number(type)),
        SpecialEventReward.Clazz.booster => Find(ResourceHolder.boosterIconsNamed, type),
        SpecialEventReward.Clazz.coins => Find(ResourceHolder.resourcesNamed, "coin"),
        SpecialEventReward.Clazz.decoration => Find(ResourceHolder.decorationIconsNamed, Number(type)),
        SpecialEventReward.Clazz.duration => Find(ResourceHolder.durationIconsNamed, type),
        _ => throw new ArgumentException("clazz = " + clazz + " not supported", nameof(clazz)),
    };

    // A missing key is "none" here, so the caller logs it once in its own words.
    static Sprite? Find<K>(ResourceHolder.Bundle<K, Sprite> bundle, K key) where K : notnull =>
        key != null && bundle.ContainsKey(key) ? bundle[key] : null;

    static int Number(string type) => int.Parse(type, NumberStyles.Integer, CultureInfo.InvariantCulture);

    static string Highlight(string text) => text.EscapeRichText().Bold().Color(HighlightColor);

    static string Hint(string key) => Texts.Get(key).Size(24).Italic();

    static string N0(int num) => num.ToString("N0", CultureInfo.CurrentCulture);

    static string DoGetText(string eventType, SpecialEventReward.Clazz clazz, string type, int num)
    {
        switch (clazz)
        {
            case SpecialEventReward.Clazz.avatar:
                var items = Models.con?.avatarItems ?? throw new InvalidOperationException("no configuration");
                var id = Number(type);
                if (!items.TryGetValue(id, out var item)) throw new InvalidOperationException("no avatar item " + id);
                return Texts.Get(eventType + ".reward.avatar", "name", Highlight(item.name), "hint", Hint(eventType + ".reward.avatar.hint"));
            case SpecialEventReward.Clazz.booster:
                return Texts.Get(eventType + ".reward.booster", "name", Highlight(Texts.Get("booster_" + type + "_title")), "num", N0(num));
            case SpecialEventReward.Clazz.coins:
                return Texts.Get(eventType + ".reward.coins", "num", N0(num));
            case SpecialEventReward.Clazz.decoration:
                return Texts.Get(eventType + ".reward.decoration", "reward", Highlight(Texts.Get(eventType + ".reward.decoration." + type)),
                    "hint", Hint(eventType + ".reward.decoration.hint"));
            case SpecialEventReward.Clazz.duration:
                return Texts.Get(eventType + ".reward.duration", "name", Highlight(Texts.Get("shop_items_duration_title_" + type)));
            default:
                throw new ArgumentException("clazz = " + clazz + " not supported", nameof(clazz));
        }
    }
}
