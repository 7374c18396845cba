/*
 * Turns each object that WorldTappable.Visible yields into a plain record for the interface tree,
 * passing all four numbers of its screen rectangle through one rounding helper.
 */
using Frontier.Engine.Core;
using Frontier.Engine.Scene3D;

namespace Frontier.Application;

public static partial class UiTreeWriter
{
    /// <summary>The tappable objects of the 3D world with their projected screen rectangles.</summary>
    static UiTree.WorldObject[] ReadWorld(Runtime runtime) =>
        WorldTappable.Visible().Select(v => new UiTree.WorldObject
        {
            kind = v.Tappable.Kind,
            name = v.Tappable.Name,
            rect = [WorldPixel(v.Rect.X), WorldPixel(v.Rect.Y), WorldPixel(v.Rect.Width), WorldPixel(v.Rect.Height)],
        }).ToArray();

    /// <summary>
    /// Halves go away from zero: 2.5 becomes 3 and -2.5 becomes -3, where default rounding gives 2
    /// and -2.
    /// </summary>
    static int WorldPixel(float v) => (int)MathF.Round(v, MidpointRounding.AwayFromZero);
}
