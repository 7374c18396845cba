/*
 * Tests how pointer input reaches 3D colliders, both through the event system and by calling
 * WorldRaycaster directly. The constructor sets a camera 10 units in front of the origin. Tests
 * place buildings or a ground plate, turn world points into pixels with ScreenOf, and feed mouse
 * input to the host, which handles it during a frame. Recorder and Surface are the receiving
 * components: they write down the events they get, and the tests compare those records.
 */
using System.Numerics;
using Frontier.Engine.Core;
using Frontier.Engine.Input;
using Frontier.Engine.Scene3D;
using Frontier.Engine.UI;
using Frontier.Engine.UI.Widgets;

namespace Frontier.Engine.Tests.Scene3D;

/// <summary>Pointer events on 3D colliders through the frame's event system, and the screen-point hit test behind them.</summary>
public sealed class WorldPointerTests : IDisposable
{
    readonly Scene3DFixture _f = new();
    readonly Camera _camera;
    readonly List<string> _log = new();

    public WorldPointerTests()
    {
        var node = _f.Root("Camera");
        node.LocalPosition = new Vector3(0, 0, -10); // looking along +Z at the origin
        _camera = node.AddComponent<Camera>();
        // Layers left out of this mask, such as "map" below, are neither drawn by the camera nor
        // hit through it.
        _camera.CullingMask = LayerMask.Of("town", "ignoreDuringVisit");
    }

    public void Dispose() => _f.Dispose();

    /// <summary>A building: a parent node with a recorder and, directly under it, its collider of one unit.</summary>
    Node Building(string name, Vector3 position, string layer = "town")
    {
        var building = _f.Root(name);
        building.LocalPosition = position;
        // The recorder sits on the parent and the collider on the child, so an event is logged
        // only if it climbs from the collider that was hit to the handler above it.
        building.AddComponent<Recorder>().Log = _log;
        var collider = building.AddChild("Collider");
        collider.Layer = layer;
        collider.AddComponent<BoxCollider>();
        return building;
    }

    /// <summary>
    /// Rounds to whole pixels, so a ray through the result may miss the given world point by a
    /// fraction of a pixel.
    /// </summary>
    Vector2 ScreenOf(Vector3 world)
    {
        var s = _camera.WorldToScreenPoint(world);
        return new Vector2(MathF.Round(s.X), MathF.Round(s.Y));
    }

    /// <summary>
    /// The move takes effect in the frame that follows, so the two belong together.
    /// </summary>
    void MoveTo(Vector2 p)
    {
        _f.Host.Input.MoveTo(p);
        _f.Host.Step();
    }

    [Fact]
    public void The_pointer_enters_clicks_and_leaves_a_building_through_its_collider()
    {
        Building("Bank", Vector3.Zero);
        _f.Host.Step();

        MoveTo(ScreenOf(Vector3.Zero));
        _f.Host.ClickAt(ScreenOf(Vector3.Zero));
        MoveTo(new Vector2(5, 5));
        // A second move over empty space must not log another exit.
        MoveTo(new Vector2(6, 6));

        // The unit box is centred on the origin, so the ray from Z -10 meets its front face at Z
        // -0.5. The handler is Bank, while the pressed object stays the collider itself.
        Assert.Equal(["enter Bank", "down Bank pressed Collider", "click Bank pressed Collider at (0, 0, -0.5)", "exit Bank"], _log);
    }

    public enum Cover { None, UiOnTop, NearOnIgnoredLayer, NearOnOtherLayer }

    [Theory]
    [InlineData(Cover.None, "Near")]
    [InlineData(Cover.NearOnIgnoredLayer, "Far")]
    [InlineData(Cover.NearOnOtherLayer, "Far")]
    [InlineData(Cover.UiOnTop, "")]
    public void A_tap_goes_to_the_nearest_collider_the_camera_draws_unless_the_interface_is_on_top(Cover cover, string expected)
    {
        Building("Far", new Vector3(0, 0, 5));
        Building("Near", Vector3.Zero, cover switch { Cover.NearOnIgnoredLayer => "ignoreDuringVisit", Cover.NearOnOtherLayer => "map", _ => "town" });
        // Near's layer starts out in the mask and is taken away, whereas "map" was never in it.
        // Both ways the ray must pass through Near to Far, 5 units behind.
        if (cover == Cover.NearOnIgnoredLayer) _camera.CullingMask.Remove("ignoreDuringVisit");
        var buttonClicks = 0;
        if (cover == Cover.UiOnTop)
        {
            var canvas = UiNode.CreateCanvas(_f.Scene, "Hud");
            var button = canvas.Node.AddUiChild("Button");
            button.AddComponent<Image>();
            button.AddComponent<Button>().OnClick.AddListener(() => buttonClicks++);
        }
        _f.Host.Step();

        _f.Host.ClickAt(ScreenOf(Vector3.Zero));

        // A log line reads "click Near pressed ...", so the second word is the name of the
        // building.
        var clicked = _log.Where(l => l.StartsWith("click", StringComparison.Ordinal)).Select(l => l.Split(' ')[1]).ToArray();
        Assert.Equal(expected.Length == 0 ? [] : [expected], clicked);
        Assert.Equal(cover == Cover.UiOnTop ? 1 : 0, buttonClicks);
        // The expected name is empty in this case, so there is no collider to compare below.
        if (cover == Cover.UiOnTop) return;
        Assert.True(WorldRaycaster.Raycast(ScreenOf(Vector3.Zero), out var hit, out var through));
        Assert.Equal(expected, hit.Node.Parent!.Name);
        Assert.Same(_camera, through);
    }

    [Fact]
    public void The_hit_test_stops_at_a_camera_that_paints_over_the_cameras_below_it()
    {
        Building("Bank", Vector3.Zero);
        var top = _f.Root("Overlay camera").AddComponent<Camera>();
        top.Node.LocalPosition = new Vector3(0, 0, -10);
        // No collider is on this layer, so the upper camera itself hits nothing; what differs
        // between the two checks is its clear mode alone.
        top.CullingMask = LayerMask.Of("overlay");
        top.Depth = 5;
        var point = ScreenOf(Vector3.Zero);

        top.ClearFlags = Frontier.Engine.Rendering.CameraClear.DepthOnly;
        Assert.True(WorldRaycaster.Raycast(point, out _, out var through));
        Assert.Same(_camera, through);

        // A solid background hides what the lower camera drew, so the bank behind it must no
        // longer be hit.
        top.ClearFlags = Frontier.Engine.Rendering.CameraClear.SolidColor;
        Assert.False(WorldRaycaster.Raycast(point, out _, out _));
    }

    [Fact]
    public void The_hit_test_the_event_system_runs_every_frame_allocates_nothing()
    {
        for (var i = 0; i < 20; i++) Building("Shop" + i, new Vector3(i - 10, 0, i));
        var point = ScreenOf(Vector3.Zero);
        // A first call outside the measurement keeps one-time allocations out of the count.
        WorldRaycaster.Raycast(point, out _, out _);

        // The counter belongs to the current thread, so work on other threads does not disturb it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 20; i++) WorldRaycaster.Raycast(point, out _, out _);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void A_drag_and_the_wheel_on_a_world_surface_carry_the_world_point_under_the_pointer()
    {
        var ground = _f.Root("Ground");
        ground.Layer = "town";
        // The plate is 0.1 thick, so its front face is at Z -0.05, 9.95 units from the camera.
        ground.AddComponent(new BoxCollider { Size = new Vector3(20, 20, 0.1f) });
        var surface = ground.AddComponent<Surface>();
        _f.Host.Step();

        _f.Host.Drag(ScreenOf(Vector3.Zero), new Vector2(100, 0));
        var wheelAt = ScreenOf(new Vector3(2, 1, 0));
        // Position and wheel are set in one callback, so the scroll is raised at the new place.
        _f.Host.Input.Then(() => { _f.Host.Input.SetMouse(wheelAt, false); _f.Host.Input.SetWheel(-1); });
        _f.Host.Step();

        // Distinct keeps the order of first appearance and folds repeated drag events into one.
        Assert.Equal(["begin", "drag", "end", "scroll"], surface.Events.Distinct());
        // 100 pixels at 9.95 units from the camera (fov 60 on 720 rows) are 1.6 units; the drag begins at the 10-pixel threshold.
        Assert.Equal(0.16, surface.Points[0].X, 2);
        // The scroll added the last point, so the one before it comes from the end of the drag.
        Assert.Equal(1.6, surface.Points[^2].X, 1);
        Assert.Equal(-1, surface.Scroll);
        // The pixel was computed for Z 0, but the ray stops at the front face, at about X 1.99 and
        // Y 0.995. One decimal allows for that.
        Assert.Equal(2, surface.Points[^1].X, 1);
        Assert.Equal(1, surface.Points[^1].Y, 1);
    }

    sealed class Recorder : Component, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerClickHandler
    {
        public List<string> Log = null!;
        protected internal override bool WantsUpdate => false;
        public void OnPointerEnter(PointerEventData e) => Log.Add("enter " + Node.Name);
        public void OnPointerExit(PointerEventData e) => Log.Add("exit " + Node.Name);
        public void OnPointerDown(PointerEventData e) => Log.Add($"down {Node.Name} pressed {e.PointerPressRaycast?.Name}");
        public void OnPointerClick(PointerEventData e)
        {
            // Throws if the click carries no world hit, which fails the test that caused it.
            var p = e.WorldRaycast!.Value.Point;
            Log.Add($"click {Node.Name} pressed {e.PointerPressRaycast?.Name} at ({MathF.Round(p.X, 2)}, {MathF.Round(p.Y, 2)}, {MathF.Round(p.Z, 2)})");
        }
    }

    sealed class Surface : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
    {
        public readonly List<string> Events = new();
        public readonly List<Vector3> Points = new();
        public float Scroll;
        protected internal override bool WantsUpdate => false;
        void Note(string what, PointerEventData e)
        {
            Events.Add(what);
            // An event without a world hit is still listed in Events but adds no point, so the two
            // lists can differ in length.
            if (e.WorldRaycast is { } hit) Points.Add(hit.Point);
        }
        public void OnBeginDrag(PointerEventData e) => Note("begin", e);
        public void OnDrag(PointerEventData e) => Note("drag", e);
        public void OnEndDrag(PointerEventData e) => Note("end", e);
        public void OnScroll(PointerEventData e)
        {
            Scroll += e.ScrollDelta.Y;
            Note("scroll", e);
        }
    }
}
