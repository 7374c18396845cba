using System.Globalization;
using Frontier.Engine.Sprites;
using Frontier.Model.Types;
using Newtonsoft.Json;

namespace Frontier.Model;

public sealed partial class Constants
{
    /// <summary>A building kind: its category, its ware and its highest level.</summary>
    public sealed class Building
    {
        public string type = "";
        public int maxLevel;
        /// <summary>Category: "production", "storage", "energy", "barracks", "training", "hideout", "protection" or empty.</summary>
        public string clazz = "";
        public string resource = "";

        [JsonIgnore] public Sprite image => ModelSprites.Get(ModelSprites.buildings, type);
        [JsonIgnore] public Sprite icon => ModelSprites.Get(ModelSprites.buildingIcons, type);
    }

    /// <summary>A unit kind: its side, unlock level, training time, health, price and power against the other side.</summary>
    public sealed class Unit
    {
        public string type = "";
        /// <summary>"battle" or "defense".</summary>
        public string clazz = "";
        public int mainLevel;
        public int duration;
        public int health;
        public Ware costs = new();
        public Dictionary<string, int> power = new();

        public bool IsUnlocked()
        {
            var town = Models.town;
            return town != null && town.buildings.TryGetValue("main", out var main) && main.level >= mainLevel;
        }

        public string GetTitle() => Texts.Get("units_" + type + "_name");

        /// <summary>Training seconds per unit, lengthened or shortened by the premium item "timeUnits" when owned.</summary>
        public double GetDuration()
        {
            var user = Models.user;
            var con = Models.con;
            if (user == null || con == null || !user.premiumItems.ContainsKey("timeUnits")) return duration;
            if (!con.premiumItems.TryGetValue("timeUnits", out var item) || !item.effects.TryGetValue("time.units", out var percent))
                return duration;
            return duration * (percent * 0.01 + 1);
        }

        /// <summary>The type whose icon shows this unit: a defense unit shows its battle twin's.</summary>
        [JsonIgnore] public Sprite typeIcon => ModelSprites.Get(ModelSprites.unitIcons, iconType);

        /// <summary>The unit's picture; every skin shows the same one.</summary>
        public Sprite GetSkinnedImage(string skin) => ModelSprites.Get(ModelSprites.units, type);

        [JsonIgnore] public string iconType => clazz == "defense" && defenseUnit2battleUnit.TryGetValue(type, out var twin) ? twin : type;
    }

    /// <summary>An achievement: per stage the amount required, the points and the coins it gives.</summary>
    public sealed class Achievement
    {
        public int acvID;
        public string clazz = "";
        public string category = "";
        public string type = "";
        public string subtype = "";
        public int[] stages = [];
        public int[] scores = [];
        public int[] coinRewards = [];

        [JsonIgnore] public int maxStage => stages.Length;

        // An achievement configured without stages is bad server data: its values read as 0 instead of failing the screen.
        public int GetRequired(int index) => stages.Length == 0 ? Empty(0) : index < 1 ? stages[0] : stages[Math.Min(index, stages.Length - 1)];

        public int GetReward(int stage) => stage < 1 ? 0 : coinRewards.Length == 0 ? Empty(0) : coinRewards[Math.Min(stage, coinRewards.Length) - 1];

        public int GetScore(int stage) => stage < 1 ? 0 : scores.Length == 0 ? Empty(0) : scores[Math.Min(stage, scores.Length) - 1];

        int Empty(int fallback)
        {
            Frontier.Engine.Core.EngineLog.Warning("achievement has no stages (acvID = " + acvID + ")");
            return fallback;
        }

        public string GetTitle(int stage)
        {
            var title = Texts.Get("acv_" + acvID + "_title");
            return stage > 0 && stages.Length >= 2 ? title + " (" + stage + ")" : title;
        }

        /// <summary>The stage's own description when the table has one ("acv_ID_text_REQUIRED"), else the general one.</summary>
        public string GetDescription(int stage)
        {
            var required = GetRequired(stage - 1);
            var requiredText = required.ToString("N0", CultureInfo.CurrentCulture);
            var stageKey = "acv_" + acvID + "_text_" + required.ToString(CultureInfo.InvariantCulture);
            return Texts.TryGet(stageKey) != null
                ? Texts.Get(stageKey, "stageNum", requiredText)
                : Texts.Get("acv_" + acvID + "_text", "stageNum", requiredText);
        }

        public string GetScoreText(int stage)
        {
            var score = GetScore(stage);
            return score.ToString("N0", CultureInfo.CurrentCulture) + " " + Texts.Get(score == 1 ? "acv.points.sg" : "acv.points.pl");
        }

        public Sprite GetIcon() => ModelSprites.Get(ModelSprites.achievements, acvID);
    }

    /// <summary>A quest kind: icon, daily flag, tracker order and reward.</summary>
    public sealed class Quest
    {
        public int questID;
        public int iconID;
        public bool isDaily;
        public int trackSort;
        public Reward? reward;

        public string GetTitle() => Texts.Get("quest." + questID);

        public Sprite GetIcon() => ModelSprites.Get(ModelSprites.quests, iconID);
    }

    /// <summary>A unit skin for sale.</summary>
    public sealed class SkinItem
    {
        public string type = "";
        public int coin;
        public Dictionary<string, double> effects = new();
        public int sort;

        [JsonIgnore] public Sprite image => ModelSprites.Get(ModelSprites.skinImages, type);
        [JsonIgnore] public Sprite icon => ModelSprites.Get(ModelSprites.skinIcons, type);
    }

    /// <summary>A battle booster for sale, with its charges per purchase.</summary>
    public sealed class BoosterItem
    {
        public string type = "";
        public int charges;
        public int coin;
        public Dictionary<string, double> effects = new();

        [JsonIgnore] public string title => Texts.Get("booster_" + type + "_title");
        [JsonIgnore] public string description => Texts.Get("booster_" + type + "_description");
        [JsonIgnore] public Sprite icon => ModelSprites.Get(ModelSprites.boosterIcons, type);
    }

    /// <summary>A permanent premium item (for example "jobExtra", "timeUnits").</summary>
    public sealed class PremiumItem
    {
        public string type = "";
        public int coin;
        public Dictionary<string, double> effects = new();
        public int sort;

        [JsonIgnore] public Sprite icon => ModelSprites.Get(ModelSprites.premiumIcons, type);
    }

    /// <summary>A time-limited item (for example "transportSpeed", "salesBoost").</summary>
    public sealed class DurationItem
    {
        public string type = "";
        public int duration;
        public int coin;
        public int sort;

        [JsonIgnore] public Sprite icon => ModelSprites.Get(ModelSprites.durationIcons, type);
    }

    /// <summary>One place of a formation and its cover effect.</summary>
    public sealed class UnitPosition
    {
        public int position;
        public double effectValue;
    }

    /// <summary>The ratings and average price of a trade ware.</summary>
    public sealed class TradeWare
    {
        public int risk;
        public int revenue;
        public double average;
    }

    /// <summary>A town decoration: its place, price and the wares it produces.</summary>
    public sealed class TownDecoration
    {
        public int id;
        public int position;
        /// <summary>"money" or "coin".</summary>
        public string currency = "";
        /// <summary>-1 = not for sale.</summary>
        public int price;
        public Dictionary<string, int> wares = new();

        public string GetName() => Texts.Get("townDecoration_" + id + "_name");
    }

    /// <summary>A store product's price, per currency as display text.</summary>
    public sealed class PaymentItem
    {
        public string productID = "";
        public double price;
        public Dictionary<string, string> prices = new();

        public string GetPriceByCurrency(string code) =>
            prices.TryGetValue(code, out var text) ? text : prices.TryGetValue("USD", out var usd) ? usd : "";
    }
}
