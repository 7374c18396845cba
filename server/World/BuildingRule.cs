namespace Frontier.Server.World;

/// <summary>How one building type grows per level: upgrade price and time, energy, main effect and shelf size.</summary>
public sealed record BuildingRule(
    double CostBase,
    double CostGrowth,
    double DurationBase,
    double DurationGrowth,
    int EnergyPerLevel,
    double EffectBase,
    double EffectPerLevel,
    int ShelfPerLevel,
    int UnlockMain)
{
    /// <summary>Money for the upgrade from this level to the next.</summary>
    public int UpgradeMoney(int level) => (int)Math.Round(CostBase * Math.Pow(CostGrowth, level));

    /// <summary>Seconds the upgrade from this level to the next takes.</summary>
    public int UpgradeSeconds(int level) => (int)Math.Round(DurationBase * Math.Pow(DurationGrowth, level));

    /// <summary>The main effect at a level: capacity, production per hour, energy produced or a bonus, by building class.</summary>
    public double Effect(int level) => level <= 0 ? 0 : EffectBase + EffectPerLevel * (level - 1);

    public int Energy(int level) => EnergyPerLevel * level;

    public int Shelf(int level) => ShelfPerLevel * level;

    /// <summary>The level of "main" that the upgrade from this level needs; 0 for none.</summary>
    public int MainNeeded(int level) => level == 0 ? UnlockMain : level;
}
