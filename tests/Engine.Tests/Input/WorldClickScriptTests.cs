/*
 * Checks script clicks aimed at a named object of the 3D world in place of a pixel. The first
 * tests cover parsing and a player given its own function from name to screen position. The last
 * two build a small scene and let the player find the objects itself, while the host's Step
 * carries the input through to click and scroll handlers. Recorder components write what arrives
 * into one shared list, which gives the order of events across objects.
 */
using System.Numerics;
using Frontier.Engine.Core;
using Frontier.Engine.Input;
using Frontier.Engine.Scene3D;
using Frontier.Engine.Tests.Scene3D;
using Frontier.Engine.UI;

namespace Frontier.Engine.Tests.Input;

/// <summary>Input scripts that click a tappable world object by name and turn the wheel over the world.</summary>
public sealed class WorldClickScriptTests
{
    [Fact]
    public void A_world_click_line_names_its_object_and_an_empty_name_is_an_error()
    {
        Assert.Equal(new InputScriptLine(1, 3, InputScriptAction.Click, WorldTarget: "tailor"), Assert.Single(InputScript.Parse("3 click world:tailor").Lines));
        Assert.Equal("input line 1: click world: takes the name of a tappable world object, or its kind and name (world:kind:name)",
            Assert.Throws<InputScriptException>(() => InputScript.Parse("3 click world:")).Message);
        // The target's position is unknown while parsing, but the click still holds the pointer on
        // frames 3 and 4 like a click on a pixel.
        Assert.Equal("input line 2: the pointer is busy until frame 4 with the click of line 1",
            Assert.Throws<InputScriptException>(() => InputScript.Parse("3 click world:tailor\n4 click 1 1")).Message);
    }

    [Fact]
    public void A_world_click_presses_where_the_object_is_when_it_plays_and_an_object_not_on_screen_is_skipped()
    {
        var input = new ScriptedInput();
        var where = new Dictionary<string, Vector2> { ["tailor"] = new(300, 200) };
        // The function returns null for a name it does not know, here "bank", and the player then
        // leaves the pointer alone.
        var player = new InputScriptPlayer(InputScript.Parse("1 click world:tailor\n4 click world:bank"), input,
            (_, name) => where.TryGetValue(name, out var p) ? p : null);
        var seen = new List<(bool Down, Vector2 At)>();
        for (var frame = 1; frame <= 6; frame++)
        {
            // The position is looked up once, for the press on frame 1. A second lookup on frame 2
            // would release at (999, 999), and a press and release so far apart would be no click.
            if (frame == 2) where["tailor"] = new Vector2(999, 999); // the release stays where the press went
            player.BeginFrame(frame);
            input.Poll();
            seen.Add((input.IsMouseDown, input.MousePosition));
        }
        Assert.Equal([true, false, false, false, false, false], seen.Select(s => s.Down));
        // Holds on frames 4 to 6 too: the skipped click neither presses nor moves the pointer.
        Assert.All(seen, s => Assert.Equal(new Vector2(300, 200), s.At));
    }

    [Fact]
    public void A_script_clicks_the_tailor_beside_the_button_over_its_centre_and_zooms_with_the_wheel_over_the_ground()
    {
        using var f = new Scene3DFixture();
        var camera = f.Root("Camera").AddComponent<Camera>();
        camera.Node.LocalPosition = new Vector3(0, 0, -10);
        camera.CullingMask = LayerMask.Of("town");
        var ground = f.Root("Ground");
        ground.Layer = "town";
        // Behind the tailor as seen from the camera at z = -10, so a ray through the tailor meets
        // the tailor first, and one beside it meets the ground.
        ground.LocalPosition = new Vector3(0, 0, 5);
        ground.AddComponent(new BoxCollider { Size = new Vector3(40, 40, 0.1f) });
        var events = new List<string>();
        ground.AddComponent<Recorder>().Events = events;
        // The script finds the object by the name in its WorldTappable, while Recorder writes the
        // name of the node. That is why "click world:tailor" shows up as "click Collider".
        var tailor = f.Root("tailor").AddChild("Collider");
        tailor.Layer = "town";
        tailor.AddComponent(new BoxCollider { Size = new Vector3(4, 2, 1) });
        tailor.AddComponent(new WorldTappable { Kind = "building", Name = "tailor" });
        tailor.AddComponent<Recorder>().Events = events;
        // A button over the middle of the tailor: the click must find a part of it that is not covered.
        var canvas = UiNode.CreateCanvas(f.Scene, "Hud");
        var button = canvas.Node.AddUiChild("Badge");
        button.RectTransform().Place(Vector2.Zero, new Vector2(60, 40), new Vector2(610, 340));
        button.AddComponent<Image>();
        var buttonClicks = 0;
        button.AddComponent<Button>().OnClick.AddListener(() => buttonClicks++);

        var player = new InputScriptPlayer(InputScript.Parse("# tap the tailor, then zoom in\n3 click world:tailor\n6 wheel 2 100 100"), f.Host.Input);
        for (var frame = 1; frame <= 8; frame++)
        {
            // Has to run before Step, so that the host's frame already sees this frame's script
            // input.
            player.BeginFrame(frame);
            f.Host.Step();
        }

        Assert.Equal(["click Collider", "scroll Ground 2"], events);
        // The recorded click shows that the tailor was hit; this shows that the button over it was
        // not.
        Assert.Equal(0, buttonClicks);
    }

    [Fact]
    public void A_world_click_by_kind_and_name_taps_that_kind_where_a_name_is_shared()
    {
        Assert.Equal(new InputScriptLine(1, 3, InputScriptAction.Click, WorldTarget: "tailor", WorldKind: "icon"),
            Assert.Single(InputScript.Parse("3 click world:icon:tailor").Lines));
        using var f = new Scene3DFixture();
        var camera = f.Root("Camera").AddComponent<Camera>();
        camera.Node.LocalPosition = new Vector3(0, 0, -10);
        camera.CullingMask = LayerMask.Of("town");
        var events = new List<string>();
        // Both objects share the name "tailor" and their nodes are named after the kind, so the
        // recorded name tells which was hit. The boxes span x from -4 to -2 and from 2 to 4, so a
        // click on one cannot land on the other.
        foreach (var (kind, x) in new[] { ("building", -3f), ("icon", 3f) })
        {
            var node = f.Root(kind);
            node.Layer = "town";
            node.LocalPosition = new Vector3(x, 0, 0);
            node.AddComponent(new BoxCollider { Size = new Vector3(2, 2, 1) });
            node.AddComponent(new WorldTappable { Kind = kind, Name = "tailor" });
            node.AddComponent<Recorder>().Events = events;
        }

        var player = new InputScriptPlayer(InputScript.Parse("1 click world:icon:tailor\n4 click world:building:tailor\n7 click world:tailor"), f.Host.Input);
        // Runs to frame 9 because the last click presses on 7 and is released on 8.
        for (var frame = 1; frame <= 9; frame++)
        {
            player.BeginFrame(frame);
            f.Host.Step();
        }

        // Without a kind the first of the name, in the order they were enabled.
        Assert.Equal(["click icon", "click building", "click building"], events);
    }

    sealed class Recorder : Component, IPointerClickHandler, IScrollHandler
    {
        /// <summary>
        /// Set by the test right after the component is added, and it must be set before the first
        /// event arrives.
        /// </summary>
        public List<string> Events = null!;
        protected internal override bool WantsUpdate => false;
        public void OnPointerClick(PointerEventData e) => Events.Add("click " + Node.Name);
        public void OnScroll(PointerEventData e) => Events.Add($"scroll {Node.Name} {e.ScrollDelta.Y}");
    }
}
