/*
 * Checks where MenuPlacement.Place puts a building's menu, from a table of building rectangles and
 * expected corners. The table goes through the order of choice: above, below, right, left, and
 * last the top of the free area.
 */
using System.Numerics;
using Frontier.Engine.Rendering;
using Frontier.Towns;
using Frontier.Towns.Menus;

namespace Frontier.Game.Tests.Towns;

public sealed class MenuPlacementTests
{
    static readonly Vector2 Menu = new(360, 124);
    static readonly RectF Free = new(104, 66, 1168, 554);

    [Fact]
    public void The_menu_goes_above_else_below_else_beside_its_building_and_never_leaves_the_free_area()
    {
        // The gap is 10 and the free area ends at 1272 by 620. Above a building at x 540, 200
        // wide, the menu starts at 640 - 180 = 460. With the building's top at 100 it would start
        // at -34, over the limit of 66, so it goes below at 200 + 10.
        var cases = new (string name, RectF building, Vector2 expected)[]
        {
            ("room above: centred over it", new RectF(540, 300, 200, 100), new Vector2(460, 300 - 10 - 124)),
            ("too near the top: below", new RectF(540, 100, 200, 100), new Vector2(460, 210)),
            ("tall: to its right", new RectF(300, 80, 200, 500), new Vector2(510, 80 + 250 - 62)),
            ("tall at the right edge: to its left", new RectF(900, 80, 200, 500), new Vector2(900 - 10 - 360, 268)),
            ("near the left edge: pushed inside", new RectF(60, 400, 100, 100), new Vector2(104, 266)),
            ("filling the screen: kept at the top", new RectF(0, 0, 1280, 720), new Vector2(460, 66)),
        };
        foreach (var (name, building, expected) in cases)
        {
            var spot = MenuPlacement.Place(building, Menu, Free);
            Assert.True(Vector2.Distance(expected, spot) < 0.01f, $"{name}: expected {expected}, got {spot}");
            Assert.InRange(spot.X, Free.X, Free.XMax - Menu.X);
            Assert.InRange(spot.Y, Free.Y, Free.YMax - Menu.Y);
        }
    }
}
