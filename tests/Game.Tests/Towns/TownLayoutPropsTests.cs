/*
 * Checks how TownLayout reads the props placed for battles. One test loads the shipped layout and
 * measures its props against the battlefield and the building footprints; the other parses a small
 * inline layout that mixes good and bad entries, then compares the kept props and the error lines
 * in full and in order.
 */
using Frontier.Engine.Core;
using Frontier.Game.Tests.Model;
using Frontier.Towns;
using Frontier.Towns.Skills;

namespace Frontier.Game.Tests.Towns;

/// <summary>The layout's props that switch with battles: what the shipped town places and how bad entries are met.</summary>
public sealed class TownLayoutPropsTests : ModelTest
{
    [Fact]
    public void The_shipped_town_has_barricades_and_wagons_on_its_battlefield_and_market_stalls_clear_of_the_buildings()
    {
        var layout = TownLayout.Load();
        Assert.Empty(layout.Errors);
        var byKind = layout.BattleProps.GroupBy(p => p.Kind).ToDictionary(g => g.Key, g => g.ToArray());
        Assert.Equal(TownLayoutProp.Kinds.Order(), byKind.Keys.Order());
        // Battle props stand near the battlefield; the stalls in the town away from it.
        Assert.All(layout.BattleProps.Where(p => p.BattleOnly), p => Assert.True(Distance(p, layout.Battlefield) < 14, p + " is far from the battlefield"));
        Assert.All(byKind[TownLayoutProp.MarketStall], p => Assert.True(Distance(p, layout.Battlefield) > 20, p + " stands on the battlefield"));
        // No prop stands inside a building's footprint (with a margin for the prop's own size).
        foreach (var prop in layout.BattleProps)
            foreach (var b in layout.Buildings)
            {
                // A turn more than 30 degrees away from 0 or 180 counts as sideways: 90 gives a
                // sine of 1 and swaps width and depth, 180 gives about 0 and keeps them.
                var turned = MathF.Abs(MathF.Sin(b.Turn * MathUtil.Deg2Rad)) > 0.5f;
                var (w, d) = turned ? (b.Footprint.Y, b.Footprint.X) : (b.Footprint.X, b.Footprint.Y);
                var inside = MathF.Abs(prop.Position.X - b.Position.X) < w / 2 + 1 && MathF.Abs(prop.Position.Z - b.Position.Z) < d / 2 + 1;
                Assert.False(inside, prop + " stands in " + b.Type);
            }
    }

    /// <summary>
    /// Drops the battlefield's height, so the limits of 14 and 20 are measured along the ground for
    /// props at height 0.
    /// </summary>
    static float Distance(TownLayoutProp p, System.Numerics.Vector3 at) => System.Numerics.Vector3.Distance(p.Position, at with { Y = 0 });

    [Fact]
    public void A_bad_prop_entry_is_skipped_with_a_line_naming_it_and_the_good_ones_stay()
    {
        var layout = TownLayout.Parse("""
        {
          "bounds": { "min": [-10, -10], "max": [10, 10] },
          "battlefield": [0, 0, 0],
          "battleProps": [
            { "kind": "wagon", "position": [1, 2], "turn": 45 },
            { "kind": "cannon", "position": [1, 2] },
            { "kind": "barricade" },
            { "kind": "barricade", "position": [30, 0] },
            { "kind": "marketStall", "position": [3, 3], "turn": "left" },
            { "kind": "marketStall", "position": [-3, 3] },
            { "kind": "wagon", "position": [1, 2], "turn": 10 },
            "a stall"
          ]
        }
        """);
        // The two numbers of a position become X and Z, so [1, 2] is expected as (1, 0, 2). A
        // missing turn reads as 0, and the wagon is battle-only while the stall is not.
        Assert.Equal(
            [("wagon", new System.Numerics.Vector3(1, 0, 2), 45f, true), ("marketStall", new System.Numerics.Vector3(-3, 0, 3), 0f, false)],
            layout.BattleProps.Select(p => (p.Kind, p.Position, p.Turn, p.BattleOnly)));
        // The index counts entries as written, skipped ones included, so the good stall at 5
        // leaves a gap. Entry 6 is a duplicate although its turn differs: kind and position
        // decide.
        Assert.Equal(
        [
            "battleProps[1]: \"kind\" must be one of barricade, wagon, marketStall; skipped",
            "battleProps[2]: barricade needs \"position\" as [x, z]; skipped",
            "battleProps[3]: barricade stands outside the bounds at <30, 0>; skipped",
            "battleProps[4]: marketStall: \"turn\" must be a number of degrees; skipped",
            "battleProps[6]: \"wagon <1, 0, 2>\" is placed twice; the later one is skipped",
            "battleProps[7] is not an object; skipped",
        ], layout.Errors);
    }
}
