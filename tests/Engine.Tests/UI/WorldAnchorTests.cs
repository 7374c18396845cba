/*
 * Checks that a WorldAnchor keeps an interface element on a world point seen through a camera. The
 * constructor places the camera, and Label builds a target and an element joined by an anchor.
 * Tests change the camera, layer or target, step the host once, and compare the element's
 * rectangle with the camera's own projection of the point. Hidden elements must also vanish from
 * the UI tree and from raycasts.
 */
using System.Numerics;
using Frontier.Engine.Core;
using Frontier.Engine.Scene3D;
using Frontier.Engine.UI;
using Frontier.Engine.UI.Widgets;

namespace Frontier.Engine.Tests.UI;

/// <summary>An interface element following a world point through a camera: placed, sized with distance up to its largest size, hidden when the camera cannot see the point.</summary>
public sealed class WorldAnchorTests : IDisposable
{
    readonly UiTestBed _bed = new();
    readonly Camera _camera;

    public WorldAnchorTests()
    {
        // The 519.6 comes from 600 / (2 * tan 30°), half the field of view being 30 degrees.
        var node = _bed.Scene.CreateRoot("Camera");
        node.LocalPosition = new Vector3(0, 0, -10); // looking along +Z, fov 60 on 600 rows: 519.6 / distance pixels per unit
        _camera = node.AddComponent<Camera>();
        // "map" is left out, so a target on that layer is not seen from the start.
        _camera.CullingMask = LayerMask.Of("town", "ignoreDuringVisit");
    }

    public void Dispose() => _bed.Dispose();

    (WorldAnchor Anchor, Node Target, Node Element) Label(Vector3 at, string layer = "town")
    {
        var target = _bed.Scene.CreateRoot("LevelTextSpot");
        target.LocalPosition = at;
        target.Layer = layer;
        var element = _bed.Root.AddUiChild("Level");
        // The 80 x 40 size sets a 2:1 shape that is kept while the anchor scales the element; the
        // tests expect the width to be twice the height.
        element.RectTransform().Place(Vector2.Zero, new Vector2(80, 40), pivot: new Vector2(0.5f, 1f)); // bottom centre on the point
        element.AddComponent<Image>();
        var anchor = element.AddComponent<WorldAnchor>();
        anchor.Camera = _camera;
        anchor.Target = target;
        // One world unit high: the height in pixels is 519.6 / distance, and the cap of 40 takes
        // over nearer than about 13 units.
        anchor.WorldSize = 1;
        anchor.MaxSize = 40;
        return (anchor, target, element);
    }

    /// <summary>
    /// Names the one circumstance each row changes. The camera stands at z -10, so a target at z
    /// -20 is behind it.
    /// </summary>
    public enum Case { NearClamped, Far, BehindCamera, IgnoredLayer, OtherLayer, TargetInactive }

    [Theory]
    [InlineData(Case.NearClamped, 0f, true, 40f)]     // 52 px measured, the largest size wins
    [InlineData(Case.Far, 20f, true, 17.32f)]         // 30 units away: 519.6 / 30
    [InlineData(Case.BehindCamera, -20f, false, 0f)]
    [InlineData(Case.IgnoredLayer, 0f, false, 0f)]
    [InlineData(Case.OtherLayer, 0f, false, 0f)]
    [InlineData(Case.TargetInactive, 0f, false, 0f)]
    public void The_element_stands_on_its_point_at_its_distance_size_or_hides(Case c, float z, bool shown, float size)
    {
        var (anchor, target, element) = Label(new Vector3(2, 1, z), c switch { Case.IgnoredLayer => "ignoreDuringVisit", Case.OtherLayer => "map", _ => "town" });
        // Taken out of the mask before the only Step, so the element has to be hidden from its
        // first frame.
        if (c == Case.IgnoredLayer) _camera.CullingMask.Remove("ignoreDuringVisit");
        if (c == Case.TargetInactive) target.SetActive(false);
        _bed.Host.Step();

        Assert.Equal(shown, anchor.IsShown);
        var point = _camera.WorldToScreenPoint(target.Position);
        // Two pixels above the point, which is inside the element because its bottom edge rests
        // there.
        var pointer = new Vector2(point.X, point.Y - 2);
        if (!shown)
        {
            Assert.Empty(UiTreeReader.Read(_bed.Host.Runtime, comp => comp is Image ? "image" : null));
            Assert.Null(EventSystem.Current.Raycast(pointer)); // a hidden element lets the pointer through
            return;
        }
        var rect = element.RectTransform().ScreenRect;
        // An integer third argument means decimal places, not a tolerance, so positions must agree
        // to two decimals and sizes to one.
        Assert.Equal(point.X, rect.Center.X, 2);
        Assert.Equal(point.Y, rect.YMax, 2);
        Assert.Equal(size, rect.Height, 1);
        Assert.Equal(size * 2, rect.Width, 1);
        Assert.Same(element, EventSystem.Current.Raycast(pointer));
    }

    [Fact]
    public void The_element_follows_the_camera_in_the_frame_it_moves_and_comes_back_when_the_layer_is_drawn_again()
    {
        var (anchor, target, element) = Label(new Vector3(0, 0, 20), "ignoreDuringVisit");
        anchor.Offset = new Vector3(0, 1, 0);
        _bed.Host.Step();
        var before = element.RectTransform().ScreenRect;

        // The distance drops from 30 to 10, so the expected height goes from 17.32 to the cap of
        // 40.
        _camera.Node.LocalPosition = new Vector3(-3, 0, 10); // to the left and 20 units nearer
        _camera.CullingMask.Remove("ignoreDuringVisit");
        _bed.Host.Step();
        Assert.False(anchor.IsShown);

        _camera.CullingMask.Add("ignoreDuringVisit");
        // A single Step must both show the element again and place it for the camera's new
        // position, with no frame at the old spot.
        _bed.Host.Step();
        Assert.True(anchor.IsShown);
        var after = element.RectTransform().ScreenRect;
        // The offset is added in world space before projection, so the expected point has to
        // include it.
        var point = _camera.WorldToScreenPoint(target.Position + new Vector3(0, 1, 0));
        Assert.Equal(point.X, after.Center.X, 2);
        Assert.Equal(point.Y, after.YMax, 2);
        // The point is now 3 units to the side at distance 10, about 3 * 51.96 = 156 px from the
        // middle of the screen.
        Assert.True(after.Center.X > before.Center.X, "the camera moved left, so the point moved right on screen");
        Assert.Equal(17.32f, before.Height, 1);
        Assert.Equal(40, after.Height, 1);
    }
}
