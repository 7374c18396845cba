/*
 * Checks how a map layout is read and how its field is divided into cells. Load takes the shipped
 * layout and Parse takes any text; both hand back a layout whose Errors list holds the faults
 * found. The geometry tests then divide polygons: Cell returns the part of a polygon that belongs
 * to one seed among several, and SpreadSeeds chooses seeds for an even division.
 */
using System.Numerics;
using Frontier.Maps;
using Frontier.Maps.Regions;

namespace Frontier.Game.Tests.Maps;

/// <summary>Reading the map's layout file: the shipped one whole, broken ones down to what can be used, and the plane geometry of its cells.</summary>
public sealed class MapLayoutTests
{
    [Fact]
    public void The_shipped_layout_places_every_region_once_inside_its_field_with_routes_for_its_outposts()
    {
        var layout = MapLayout.Load();
        Assert.Empty(layout.Errors);
        // Comparing whole sequences catches a missing, repeated or misplaced number at once.
        Assert.Equal(Enumerable.Range(1, 24), layout.Regions.Select(r => r.Id));
        Assert.Equal([25, 26, 27, 28], new[] { layout.Challenge, layout.Happening, layout.GroupHappening, layout.GroupWar }.Select(s => s!.Value.Id));
        // The special regions' seeds must be in the list too, because the shape of a cell depends
        // on all the seeds around it.
        var seeds = layout.Regions.Select(r => r.At).Concat(new[] { layout.Challenge!.Value.At, layout.Happening!.Value.At, layout.GroupHappening!.Value.At, layout.GroupWar!.Value.At }).ToArray();
        var total = 0f;
        for (var i = 0; i < seeds.Length; i++)
        {
            var cell = MapGeometry.Cell(layout.Field, seeds, i);
            Assert.True(cell.Count >= 3, $"seed {seeds[i]} has no cell");
            // The area is signed, so this also demands a positive winding of each cell. The
            // field's own winding is left open by taking its absolute value.
            Assert.True(MapGeometry.SignedArea(cell) > 300, $"the cell of {seeds[i]} is a sliver");
            total += MapGeometry.SignedArea(cell);
        }
        // The cells tile the field.
        Assert.Equal(MathF.Abs(MapGeometry.SignedArea(layout.Field)), total, 0);
        Assert.All(layout.Outposts, id => Assert.True(layout.Routes[id].Count >= 2));
        Assert.Equal(10, layout.GroupWarSectors);
    }

    /// <summary>
    /// Each row pairs a text with part of the line it must produce. In the field row, the point (5,
    /// 2) dents the outline inwards, so it is not convex.
    /// </summary>
    [Theory]
    [InlineData("not json", "not a readable layout")]
    [InlineData("[]", "must be an object")]
    [InlineData("""{ "field": [[0, 0], [10, 0], [5, 2], [10, 10], [0, 10]] }""", "\"field\" must be a convex polygon")]
    [InlineData("""{ "regions": [{ "id": 30, "seed": [0, 0] }] }""", "regions[0]: a region number runs from 1 to 24")]
    [InlineData("""{ "regions": [{ "id": 2, "seed": [0, 0] }, { "id": 2, "seed": [5, 5] }] }""", "region 2 is placed twice")]
    [InlineData("""{ "regions": [{ "id": 2, "seed": "here" }] }""", "\"seed\" must be [x, y]")]
    [InlineData("""{ "regions": [], "outposts": [9] }""", "outposts: 9 is no placed region")]
    [InlineData("""{ "regions": [{ "id": 1, "seed": [0, 0] }], "outposts": [1] }""", "routes.1 must be two or more")]
    [InlineData("""{ "special": { "groupWar": { "id": 28, "seed": [0, 0], "sectors": 0 } } }""", "special.groupWar.sectors must be a whole number")]
    public void A_broken_layout_is_read_as_far_as_it_goes_with_a_line_for_each_fault(string json, string error)
    {
        var layout = MapLayout.Parse(json);
        // Looks for one matching line among possibly several, as a text may have further faults.
        Assert.Contains(layout.Errors, e => e.Contains(error, StringComparison.Ordinal));
        Assert.True(layout.Field.Count >= 3, "a default field stands in");
    }

    [Fact]
    public void Spread_seeds_cut_a_region_into_cells_of_like_size_that_tile_it()
    {
        Vector2[] region = [new(0, 0), new(30, 0), new(34, 20), new(4, 26)];
        foreach (var n in new[] { 1, 5, 10 })
        {
            var seeds = MapGeometry.SpreadSeeds(region, n);
            var areas = Enumerable.Range(0, n).Select(k => MapGeometry.SignedArea(MapGeometry.Cell(region, seeds, k))).ToArray();
            Assert.Equal(MapGeometry.SignedArea(region), areas.Sum(), 1);
            // The region measures 702, so ten cells average about 70. The smallest must exceed a
            // third of the largest, which is trivially true for one cell.
            Assert.True(areas.Min() > areas.Max() / 3, $"{n} cells: {string.Join(", ", areas)}");
        }
    }
}
