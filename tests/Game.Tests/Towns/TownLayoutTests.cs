/*
 * Tests TownLayout on the shipped layout, on broken variants of a small valid text and on a
 * missing file. The shipped layout is held against the building list here and the server fixture's
 * configuration, and its footprints against the bounds and one another. The variants come from
 * Cases, which edits the constant Good one spot at a time and states the error and the number of
 * buildings that must remain. Parsing problems are read from the layout's own Errors, the missing
 * file from the log the base class collects.
 */
using Frontier.Engine.Core;
using Frontier.Game.Tests.Model;
using Frontier.Towns;
using Frontier.Towns.Skills;
using Newtonsoft.Json.Linq;

namespace Frontier.Game.Tests.Towns;

public sealed class TownLayoutTests : ModelTest
{
    /// <summary>
    /// The 21 building types the shipped layout must place. Both sides are sorted before comparing,
    /// so order is free, but a missing, extra or repeated type fails.
    /// </summary>
    static readonly string[] TownBuildings =
    [
        "main", "telegraph", "shootingrange", "barracks", "defense", "energy", "doc", "moneyDepot",
        "bakery", "housing", "tailor", "railway", "drugstore", "butcher", "barbershop", "armsdealer", "shoemaker",
        "fur", "gold", "wood", "cattle",
    ];

    /// <summary>
    /// The compiler fills in source with the path of the calling source file, and three steps up
    /// from its folder lead to the server fixture. The sources must therefore still lie at their
    /// build-time path when the tests run.
    /// </summary>
    static string Fixture(string file, [System.Runtime.CompilerServices.CallerFilePath] string source = "") =>
        Path.GetFullPath(Path.Combine(Path.GetDirectoryName(source)!, "..", "..", "..", "server", "fixture", file));

    [Fact]
    public void The_shipped_layout_places_every_town_building_of_the_configuration_inside_the_bounds()
    {
        var layout = TownLayout.Load();
        Assert.Empty(layout.Errors);
        Assert.Equal(TownBuildings.Order(), layout.Buildings.Select(b => b.Type).Order());

        var con = JObject.Parse(File.ReadAllText(Fixture("con.json")));
        var configured = ((JObject)con["buildings"]!).Properties().Select(p => p.Name).ToHashSet();
        // Checked in one direction: a placed building must be configured, but a configured one
        // need not be placed. The decorations below are compared both ways, by id.
        Assert.All(layout.Buildings, b => Assert.Contains(b.Type, configured));
        var decorations = ((JObject)con["townDecorations"]!).Properties().Select(p => int.Parse(p.Name)).Order();
        Assert.Equal(decorations, layout.Decorations.Select(d => d.Id).Order());

        // Footprints (turned) stay inside the bounds and do not overlap one another.
        var boxes = layout.Buildings.Select(b =>
        {
            // Width and depth swap when the building stands sideways: a 4 by 3 footprint turned by
            // 90 degrees covers 3 along X and 4 along Z.
            var turned = MathF.Abs(MathF.Sin(b.Turn * MathUtil.Deg2Rad)) > 0.5f;
            var (w, d) = turned ? (b.Footprint.Y, b.Footprint.X) : (b.Footprint.X, b.Footprint.Y);
            return (b.Type, x0: b.Position.X - w / 2, x1: b.Position.X + w / 2, z0: b.Position.Z - d / 2, z1: b.Position.Z + d / 2);
        }).ToList();
        // The bounds are two-dimensional, so their Y is the limit along the world's Z.
        Assert.All(boxes, r => Assert.True(r.x0 >= layout.BoundsMin.X && r.x1 <= layout.BoundsMax.X && r.z0 >= layout.BoundsMin.Y && r.z1 <= layout.BoundsMax.Y, r.Type + " leaves the bounds"));
        // The ordinal comparison visits each pair of types once and keeps a box from being tested
        // against itself. Since the overlap test uses strict comparisons, buildings may share an
        // edge.
        foreach (var a in boxes)
            foreach (var b in boxes.Where(b => string.CompareOrdinal(a.Type, b.Type) < 0))
                Assert.False(a.x0 < b.x1 && b.x0 < a.x1 && a.z0 < b.z1 && b.z0 < a.z1, a.Type + " overlaps " + b.Type);

        // The money and ware shops carry a wares icon; the others do not.
        string[] collected = ["bakery", "housing", "tailor", "railway", "drugstore", "butcher", "barbershop", "armsdealer", "shoemaker", "fur", "gold", "wood", "cattle"];
        Assert.Equal(collected.Order(), layout.Buildings.Where(b => b.WaresIcon != null).Select(b => b.Type).Order());
        Assert.Equal(new System.Numerics.Vector2(-60, -40), layout.BoundsMin);
        Assert.Equal(new System.Numerics.Vector2(60, 40), layout.BoundsMax);
    }

    /// <summary>
    /// The cases replace exact pieces of this text. Replace returns the text unchanged when it
    /// finds nothing, so after a change of spacing or numbers here a fault case would parse the
    /// good layout and fail for want of its error.
    /// </summary>
    const string Good = """
        { "bounds": { "min": [-10, -10], "max": [10, 10] }, "battlefield": [5, 0, -5],
          "buildings": [ { "type": "main", "position": [0, 2], "turn": 180, "footprint": [4, 3],
                           "collider": { "center": [0, 1, 0], "size": [4, 2, 3] }, "forSaleIcon": [0, 2, 0], "waresIcon": [1, 3, 0] } ],
          "decorations": [ { "id": 1, "position": [3, -3] } ],
          "paths": [ { "id": "walk", "loop": true, "points": [[0, 0], [4, 0], [4, 4]] } ] }
        """;

    /// <summary>
    /// A fault inside a building entry drops that building, leaving 0, while faults in the bounds,
    /// battlefield, decorations or paths leave the building standing. When main is placed twice,
    /// one of the two stays.
    /// </summary>
    public static TheoryData<string, string, string?, int> Cases => new()
    {
        // what, the layout text (or a replacement of the good entry), the fault reported, buildings left
        { "good file", Good, null, 1 },
        { "not JSON", "{ \"buildings\": [", "not a readable layout", 0 },
        { "not an object", "[1, 2]", "must be an object", 0 },
        { "no bounds", Good.Replace("\"bounds\": { \"min\": [-10, -10], \"max\": [10, 10] },", ""), "\"bounds\"", 1 },
        { "no battlefield", Good.Replace("\"battlefield\": [5, 0, -5],", ""), "\"battlefield\"", 1 },
        { "building without type", Good.Replace("\"type\": \"main\",", ""), "\"type\" must be a building type", 0 },
        { "building outside the bounds", Good.Replace("\"position\": [0, 2]", "\"position\": [40, 2]"), "outside the bounds", 0 },
        { "footprint not positive", Good.Replace("\"footprint\": [4, 3]", "\"footprint\": [4, 0]"), "\"footprint\"", 0 },
        { "turn not a number", Good.Replace("\"turn\": 180", "\"turn\": \"south\""), "\"turn\"", 0 },
        { "collider without size", Good.Replace(", \"size\": [4, 2, 3]", ""), "\"collider\"", 0 },
        { "offset of two numbers", Good.Replace("\"forSaleIcon\": [0, 2, 0]", "\"forSaleIcon\": [0, 2]"), "\"forSaleIcon\"", 0 },
        { "building placed twice", Good.Replace("\"buildings\": [ {", "\"buildings\": [ { \"type\": \"main\", \"position\": [1, 1], \"footprint\": [1, 1] }, {"), "placed twice", 1 },
        { "entry not an object", Good.Replace("\"buildings\": [ {", "\"buildings\": [ 7, {"), "is not an object", 1 },
        { "decoration id not whole", Good.Replace("\"id\": 1,", "\"id\": 1.5,"), "\"id\" must be a whole number", 1 },
        { "path of one point", Good.Replace("[[0, 0], [4, 0], [4, 4]]", "[[0, 0]]"), "at least two", 1 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_layout_keeps_what_it_can_read_and_names_each_fault(string what, string json, string? fault, int buildings)
    {
        var layout = TownLayout.Parse(json);
        // The good case must report nothing at all. For a fault it is enough that some error
        // contains the fragment, so further errors may accompany it.
        if (fault == null) Assert.Empty(layout.Errors);
        else Assert.True(layout.Errors.Any(e => e.Contains(fault)), what + ": " + string.Join(" | ", layout.Errors));
        Assert.Equal(buildings, layout.Buildings.Count);
        if (what != "good file") return;

        var main = layout.Buildings[0];
        // The second number of a two-number position is Z: [0, 2] stands at (0, 0, 2), and the
        // decoration's [3, -3] at (3, 0, -3).
        Assert.Equal(new System.Numerics.Vector3(0, 0, 2), main.Position);
        Assert.Equal(180, main.Turn);
        Assert.Equal(new System.Numerics.Vector3(4, 2, 3), main.ColliderSize);
        Assert.Equal(new System.Numerics.Vector3(1, 3, 0), main.WaresIcon);
        Assert.Equal(new System.Numerics.Vector3(5, 0, -5), layout.Battlefield);
        Assert.Equal(new System.Numerics.Vector3(3, 0, -3), Assert.Single(layout.Decorations).Position);
        Assert.True(Assert.Single(layout.Paths).Loop);
    }

    [Fact]
    public void A_missing_file_gives_an_empty_layout_and_one_logged_error()
    {
        // The folder "nowhere" is part of the path, so neither it nor the file is expected to
        // exist. Load must log the failure and still return a layout instead of throwing.
        var layout = TownLayout.Load(Path.Combine(dataFolder, "nowhere", TownLayout.FileName));
        Assert.Empty(layout.Buildings);
        var error = Assert.Single(Errors);
        Assert.Contains("cannot read the file", error);
    }
}
