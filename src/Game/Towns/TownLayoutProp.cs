using System.Numerics;
using Frontier.Towns.Skills;

namespace Frontier.Towns;

/// <summary>A prop that stands only in battles (barricades and wagons on the battlefield) or only outside them (market stalls).</summary>
public sealed record TownLayoutProp(string Kind, Vector3 Position, float Turn)
{
    public const string Barricade = "barricade", Wagon = "wagon", MarketStall = "marketStall";

    /// <summary>The kinds a layout may place; each with a look of its own.</summary>
    public static IReadOnlyList<string> Kinds { get; } = [Barricade, Wagon, MarketStall];

    /// <summary>True for what stands on the battlefield during a battle in the town; false for what only the peaceful town shows.</summary>
    public bool BattleOnly => Kind is Barricade or Wagon;
}
