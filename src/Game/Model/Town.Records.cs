using System.Runtime.Serialization;
using Frontier.Model.Types;
using Newtonsoft.Json;

namespace Frontier.Model;

public sealed partial class Town
{
    /// <summary>One building of the town with its level, effects and the terms of its next upgrade.</summary>
    public sealed class Building
    {
        public string type = "";
        /// <summary>0 = not built.</summary>
        public int level;
        public int upgradeDuration;
        public Ware upgradeCosts = new();
        public Dictionary<string, int> buildingRequirements = new();
        /// <summary>Produced when positive, consumed when negative.</summary>
        public int energy;
        public float primaryEffect;
        public float nextPrimaryEffect;
        public int shelfEffect;
        public int nextShelfEffect;

        public Constants.Building GetCon() => (Models.con ?? throw new InvalidOperationException("no configuration")).buildings[type];

        public NextEntry? GetNext() => Models.town?.GetNextBuilding(type);

        /// <summary>Collectable wares waiting at this building.</summary>
        [JsonIgnore] public int wares => Models.wares?.buildings.GetValueOrDefault(type) ?? 0;

        [JsonIgnore] public int maxWares => shelfEffect;

        public string GetName() => Texts.Get("building." + type + ".name");

        public string GetDescription() => Texts.Get("building." + type + ".info");

        public string GetEffectText(string value) => Texts.Get("building." + type + ".effect", "value", value);
    }

    /// <summary>One queued or running job: a building upgrade or a unit batch.</summary>
    public sealed class NextEntry
    {
        /// <summary>The kind of job.</summary>
        public enum Clazz { building = 0, unitBattle = 1, unitDefense = 2 }

        public int nextID;
        public Clazz clazz;
        public string type = "";
        /// <summary>Units in the batch (for a building: the level under construction).</summary>
        public int num;
        public int total;
        public DateTime dtStart;
        public DateTime dtEnd;
        /// <summary>Units finished; for attack batches computed by the client from the clock.</summary>
        public int completed;

        [OnDeserialized]
        void OnDeserialized(StreamingContext context)
        {
            if (clazz == Clazz.unitBattle) NextModelManager.UpdateCompleted(this);
        }

        public int GetNumLeft() => num - completed;

        /// <summary>The coins to finish the job now.</summary>
        public int GetCompletionCoins() => BuyAndStart.GetCoinsForTime((dtEnd - ModelEnvironment.ServerNow).TotalSeconds);

        public override bool Equals(object? obj) => obj is NextEntry other && other.nextID == nextID;
        public override int GetHashCode() => nextID;
    }

    /// <summary>Skill points spent on one unit type.</summary>
    public sealed class UnitTraining
    {
        public int power;
        public int health;
        public int medEvac;

        [JsonConstructor]
        public UnitTraining(int power, int health, int medEvac)
        {
            this.power = power;
            this.health = health;
            this.medEvac = medEvac;
        }

        public UnitTraining(UnitTraining other) : this(other.power, other.health, other.medEvac) { }

        public UnitTraining Clone() => new(this);

        [JsonIgnore] public int total => power + health + medEvac;

        public override bool Equals(object? obj) =>
            obj is UnitTraining other && other.power == power && other.health == health && other.medEvac == medEvac;

        public override int GetHashCode() => HashCode.Combine(power, health, medEvac);
    }
}
