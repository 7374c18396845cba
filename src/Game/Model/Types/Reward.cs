using System.Globalization;
using Frontier.Engine.Core;
using Frontier.Engine.Sprites;

namespace Frontier.Model.Types;

/// <summary>One thing the player receives or can receive (kind, which one, how many), with the rules that show it.</summary>
/// <remarks>The display operations never fail: a kind they cannot show logs a warning and shows <see cref="ToString"/> instead.</remarks>
public sealed class Reward
{
    const string HighlightColor = "#01ADEF";

    /// <summary>The kind: "resource", "production", "units", "other", "constructionTime", "avatarItemChoice", "avatarItem", "decoration", "booster", "durationItem", "premiumItem", "skinItem".</summary>
    public string clazz = "";
    public string type = "";
    /// <summary>How many; seconds for "constructionTime"; -1 = not shown in advance.</summary>
    public int amount;

    public Reward() { }

    public Reward(string clazz, string type, int amount)
    {
        this.clazz = clazz;
        this.type = type;
        this.amount = amount;
    }

    public static Reward Exp(int n) => new("other", "exp", n);

    public static Reward CompensationMoney() => new("resource", "money", -1);

    public override string ToString() => clazz + "." + type + "@" + amount;

    public string GetCaption() => Guarded(nameof(GetCaption), DoGetCaption);
    public string GetFormattedAmount() => Guarded(nameof(GetFormattedAmount), DoGetFormattedAmount);
    public string GetClass() => Guarded(nameof(GetClass), DoGetClass);

    /// <summary>The reward's icon; the empty sprite with a warning for a kind that has none.</summary>
    public Sprite GetSprite()
    {
        try { return DoGetSprite(); }
        catch (Exception e)
        {
            EngineLog.Warning("GetSprite(" + this + ") failed w/ " + e.Message + " - using fallback");
            return ModelSprites.empty;
        }
    }

    string Guarded(string name, Func<string> operation)
    {
        try { return operation(); }
        catch (Exception e)
        {
            EngineLog.Warning(name + "(" + this + ") failed w/ " + e.Message + " - using fallback");
            return ToString();
        }
    }

    static string N0(int value) => value.ToString("N0", CultureInfo.CurrentCulture);

    static InvalidOperationException NotSupported() => new("clazz not supported");

    public string DoGetCaption() => clazz switch
    {
        "resource" or "units" => Texts.Get(type),
        "production" => type == "all"
            ? Texts.Get("quests.reward.production")
            : Texts.Get("quests.reward.production") + ": " + Texts.Get(type),
        "other" => type == "elite" ? Texts.Get("elite.claimed.description") : Texts.Get(type),
        "constructionTime" => Texts.Get("constructionTime"),
        "avatarItemChoice" => Texts.Get("avatarItemChoice"),
        "avatarItem" => AvatarItemName(),
        "decoration" => Texts.Get("decoration") + " \"" + Texts.Get("townDecoration_" + type + "_name") + "\"",
        "booster" => Texts.Get("booster_" + type + "_title"),
        "durationItem" => Texts.Get("shop_items_duration_title_" + type),
        "premiumItem" => Texts.Get("shop_items_premium_title_" + type),
        "skinItem" => Texts.Get("shop_items_skins_title_" + type),
        _ => throw NotSupported(),
    };

    string AvatarItemName()
    {
        var id = ParseNumber();
        var items = Models.con?.avatarItems ?? throw new InvalidOperationException("no configuration");
        return items[id].name;
    }

    public string DoGetFormattedAmount() => clazz switch
    {
        "resource" => Utilities.ShortNum(amount, false),
        "production" or "avatarItemChoice" or "booster" or "durationItem" => N0(amount) + " x",
        "units" => N0(amount),
        "other" => type == "elite" ? "" : "+ " + N0(amount),
        "constructionTime" => Utilities.FormatTime((double)amount),
        "avatarItem" or "decoration" => "",
        _ => throw NotSupported(),
    };

    public Sprite DoGetSprite() => clazz switch
    {
        "resource" => ModelSprites.Get(ModelSprites.resources, type),
        "production" => ModelSprites.Get(ModelSprites.productions, type),
        "units" or "other" => ModelSprites.Get(ModelSprites.questRewards, type),
        "constructionTime" or "avatarItemChoice" => ModelSprites.Get(ModelSprites.questRewards, clazz),
        "avatarItem" => ModelSprites.Get(ModelSprites.avatarIcons, ParseNumber()),
        "decoration" => ModelSprites.Get(ModelSprites.decorationIcons, ParseNumber()),
        "booster" => ModelSprites.Get(ModelSprites.boosterIcons, type),
        "durationItem" => ModelSprites.Get(ModelSprites.durationIcons, type),
        _ => throw NotSupported(),
    };

    int ParseNumber() => int.Parse(type, NumberStyles.Integer, CultureInfo.InvariantCulture);

    public string DoGetClass() => clazz switch
    {
        "booster" or "durationItem" or "premiumItem" or "skinItem" => Texts.Get(clazz),
        _ => throw NotSupported(),
    };

    /// <summary>The description of the reward's kind, or its text form with a warning when the table has none.</summary>
    public string GetDescription()
    {
        var text = Texts.TryGet("inventory_classDescription_" + clazz);
        if (text != null) return text;
        EngineLog.Warning("GetDescription(" + this + ") - using fallback");
        return ToString();
    }

    /// <summary>The rich text of the reward pop-ups: "your reward", the amount and the highlighted caption (escaped: item names come from the server).</summary>
    public string GetFeedbackText()
    {
        var formatted = GetFormattedAmount();
        if (!string.IsNullOrEmpty(formatted)) formatted += " ";
        var text = Texts.Get("your.reward") + ":\n" + formatted + GetCaption().EscapeRichText().Bold().Color(HighlightColor);
        if (clazz == "avatarItem") text += "\n" + Texts.Get("reward.avatar.hint").Size(24).Italic();
        else if (clazz == "decoration") text += "\n" + Texts.Get("reward.decoration.hint").Size(24).Italic();
        return text;
    }
}
