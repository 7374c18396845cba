using Frontier.Engine.Core;
using Frontier.Model.Types;
using Newtonsoft.Json;

namespace Frontier.Model;

/// <summary>The player's town (model part `town`): buildings, units, defense, job queue, wares, production and skill training.</summary>
public sealed partial class Town : ChangeEventSource<Town>
{
    /// <summary>Why a building may not be upgraded now.</summary>
    public enum FailureReason { None = 0, Outpost = 1, MaxLevel = 2, Requirements = 3, Upgrading = 4 }

    public Dictionary<string, Building> buildings = new();
    public Dictionary<string, int> battleUnits = new();
    public Dictionary<string, int> defenseUnits = new();
    public Dictionary<string, int> defensePositions = new();
    public string[] defenseBoosters = [];
    public Dictionary<string, int> recruitableUnits = new();
    public Dictionary<int, NextEntry> next = new();
    public Ware wares = new();
    public Ware maxWares = new();
    public Dictionary<string, double> maxProduction = new();
    public Dictionary<string, UnitTraining> training = new();

    public override Models.Types type => Models.Types.town;

    // ---------- queue ----------

    public NextEntry? GetNext(NextEntry.Clazz clazz) => next.Values.FirstOrDefault(e => e.clazz == clazz);

    public NextEntry? GetNextBuilding(string type) =>
        next.Values.FirstOrDefault(e => e.clazz == NextEntry.Clazz.building && e.type == type);

    public int GetNextBuildingCount() => next.Values.Count(e => e.clazz == NextEntry.Clazz.building);

    /// <summary>The coin price of starting a building job now: 0 while a job slot is free, else the configured price.</summary>
    public int GetJobCoins()
    {
        var slots = Models.user?.premiumItems.ContainsKey("jobExtra") == true ? 2 : 1;
        return GetNextBuildingCount() < slots ? 0 : Models.con?.game.nextJobCoins ?? 0;
    }

    // ---------- units ----------

    /// <summary>The attack units without the running batch's unfinished ones; <see cref="battleUnits"/> itself is not changed.</summary>
    public Dictionary<string, int> GetBattleUnits()
    {
        var running = GetNext(NextEntry.Clazz.unitBattle);
        if (running == null) return battleUnits;
        var units = new Dictionary<string, int>(battleUnits);
        units[running.type] = units.GetValueOrDefault(running.type) + running.completed - running.total;
        return units;
    }

    public Dictionary<string, int> GetDefenseUnits() => defenseUnits;

    // ---------- buildings ----------

    public FailureReason MayUpgrade(Building building)
    {
        if (Constants.Outpost.SHOP_TO_WARETYPE.TryGetValue(building.type, out var ware) && Models.map?.IsOutpostAssigned(ware) != true)
            return FailureReason.Outpost;
        foreach (var (required, level) in building.buildingRequirements)
            if (LevelOf(required) < level) return FailureReason.Requirements;
        if (Models.con != null && Models.con.buildings.TryGetValue(building.type, out var con) && building.level >= con.maxLevel)
            return FailureReason.MaxLevel;
        if (GetNextBuilding(building.type) != null) return FailureReason.Upgrading;
        return FailureReason.None;
    }

    int LevelOf(string buildingType) => buildings.TryGetValue(buildingType, out var b) ? b.level : 0;

    /// <summary>"Requires ..." for the first unmet requirement; null when all are met.</summary>
    public string? GetRequirementText(Building building)
    {
        foreach (var (required, level) in building.buildingRequirements)
            if (LevelOf(required) < level)
                return Texts.Get("building.requires", "building", Texts.Get("building." + required + ".name"), "level", level);
        return null;
    }

    public bool IsCoinlessUpgrade(Building building) => building.upgradeCosts <= wares && GetJobCoins() == 0;

    // ---------- storage ----------

    public bool IsStorageFull(string ware) => wares[ware] >= maxWares[ware];

    /// <summary>The seam that queues the OK dialog of a full storage (title, body); the game scene sets it to the dialog queue's OK dialog.</summary>
    public static Action<string, string> showOkDialog { get; set; } = (_, _) => { };

    static Town() => StaticState.Register(typeof(Town), ResetDialogHook);

    /// <summary>Back to the start state: no dialog is shown.</summary>
    public static void ResetDialogHook() => showOkDialog = (_, _) => { };

    public static void ShowStorageFull(string ware) =>
        showOkDialog(Texts.Get("town.storage.full.title"), Texts.Get("town.storage.full.text", "resourcename", Texts.Get(ware)));

    // ---------- energy ----------

    public float GetEnergyGain() => buildings.Values.Where(b => b.energy >= 0).Sum(b => (float)b.energy);

    public float GetEnergyLoss() => buildings.Values.Where(b => b.energy < 0).Sum(b => (float)-b.energy);

    /// <summary>The share of the energy need that is met, at most 1; a town that uses no energy has all it needs (1).</summary>
    public float GetEnergyLevel() => GetEnergyLevel(GetEnergyGain());

    public float GetEnergyLevel(float gain)
    {
        var loss = GetEnergyLoss();
        if (loss <= 0) return 1f;
        return loss < gain ? 1f : gain / loss;
    }

    /// <summary>Gain over loss without the cap; a town that uses no energy has no shortfall, so 1.</summary>
    public float GetUncappedEnergy()
    {
        var loss = GetEnergyLoss();
        return loss <= 0 ? 1f : GetEnergyGain() / loss;
    }

    // ---------- skill training ----------

    [JsonIgnore]
    public int trainingPointsTotal =>
        buildings.TryGetValue("shootingrange", out var range) ? (int)Math.Round(range.primaryEffect, MidpointRounding.ToEven) : 0;

    [JsonIgnore] public int trainingPointsSpent => training.Values.Sum(t => t.total);
    [JsonIgnore] public int trainingPointsFree => trainingPointsTotal - trainingPointsSpent;

    public bool HasTrainingPointsSpent() => training.Values.Any(t => t.total > 0);
}
