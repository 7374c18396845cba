/*
 * Ties the name, queue kind, title and configured units of a side together in two fixed instances,
 * so callers can handle both sides with the same code. The private constructor keeps these the
 * only instances, which is why comparing references is enough. Counts are read from the current
 * town part on each call and throw InvalidOperationException while there is none.
 */
namespace Frontier.Model;

/// <summary>One side of the units (attack or defense): its queue kind, title and unit counts in the town.</summary>
public sealed class UnitClass
{
    public static readonly UnitClass BATTLE = new("battle", Town.NextEntry.Clazz.unitBattle, "title.offense", c => c.battleUnits);
    public static readonly UnitClass DEFENSE = new("defense", Town.NextEntry.Clazz.unitDefense, "title.defense", c => c.defenseUnits);

    /// <summary>
    /// A selector rather than the array itself, so each use reads the configuration passed in.
    /// </summary>
    readonly Func<Constants, Constants.Unit[]> _units;

    UnitClass(string name, Town.NextEntry.Clazz nextClass, string titleID, Func<Constants, Constants.Unit[]> units)
    {
        this.name = name;
        this.nextClass = nextClass;
        this.titleID = titleID;
        _units = units;
    }

    public string name { get; }
    public Town.NextEntry.Clazz nextClass { get; }
    public string titleID { get; }

    /// <summary>The first unit of the side's fixed order in the current configuration (so a new configuration is followed).</summary>
    public Constants.Unit? firstUnit => Models.con is { } con && _units(con) is { Length: > 0 } units ? units[0] : null;

    public Constants.Unit? GetFirstUnit() => firstUnit;

    public override string ToString() => name;

    public string GetTitle() => Texts.Get(titleID);

    static Town Town => Models.town ?? throw new InvalidOperationException("no town part");

    /// <summary>
    /// A side without an entry counts as 0.
    /// </summary>
    public int GetRecruitableUnitCount() => Town.recruitableUnits.GetValueOrDefault(name);

    public int GetUnitCount() => this == BATTLE ? Town.GetBattleUnits().Values.Sum() : Town.defenseUnits.Values.Sum();

    /// <summary>
    /// Counts only what is still outstanding: an entry of 10 with 4 completed adds 6.
    /// </summary>
    public int GetNextUnitCount() => Town.next.Values.Where(e => e.clazz == nextClass).Sum(e => e.num - e.completed);

    public int GetMaxUnitCount() => GetUnitCount() + GetRecruitableUnitCount() + GetNextUnitCount();

    public Town.NextEntry? GetNext() => Town.GetNext(nextClass);

    public static UnitClass FromString(string name) => name switch
    {
        "battle" => BATTLE,
        "defense" => DEFENSE,
        _ => throw new ArgumentException("name = " + name),
    };

    /// <summary>
    /// Keyed by building, not by side name: "barracks" gives BATTLE, while "battle" throws here.
    /// </summary>
    public static UnitClass FromBuildingType(string type) => type switch
    {
        "barracks" => BATTLE,
        "defense" => DEFENSE,
        _ => throw new ArgumentException("name = " + type),
    };
}
