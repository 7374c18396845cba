using System.Numerics;
using Frontier.Application;
using Frontier.Engine.Core;
using Frontier.Engine.Hosts;
using Frontier.Engine.Scene3D;
using Newtonsoft.Json.Linq;

namespace Frontier.Game.Tests.Application;

/// <summary>The interface tree's world section: the tappable objects an active camera sees, with their projected rectangles.</summary>
public sealed class UiTreeWorldTests : AppTest
{
    readonly HeadlessHost _host = new(1280, 720);
    readonly Scene _scene;
    readonly Camera _camera;

    public UiTreeWorldTests()
    {
        _scene = _host.Runtime.Scenes.CreateScene("Town");
        _camera = _scene.CreateRoot("Camera").AddComponent<Camera>();
        _camera.Node.LocalPosition = new Vector3(0, 0, -10); // looking along +Z; fov 60 on 720 rows: 623.5 / distance pixels per unit
        _camera.CullingMask = LayerMask.Of("town", "ignoreDuringVisit");
    }

    protected override void Cleanup() => _host.Dispose();

    Node Tappable(string kind, string name, Vector3 at, string layer = "town")
    {
        var node = _scene.CreateRoot(name);
        node.LocalPosition = at;
        node.Layer = layer;
        node.AddComponent(new BoxCollider { Size = new Vector3(4, 2, 1) });
        node.AddComponent(new WorldTappable { Kind = kind, Name = name });
        return node;
    }

    [Fact]
    public void The_tree_lists_what_a_camera_sees_with_the_collider_projected_and_clipped_to_the_screen()
    {
        Tappable("building", "tailor", Vector3.Zero);
        Tappable("building", "saloon", new Vector3(10, 0, 0));                    // half off the right edge
        Tappable("forSaleIcon", "sign", new Vector3(0, 3, 0), "ignoreDuringVisit"); // hidden during a visit
        Tappable("waresIcon", "behind", new Vector3(0, 0, -20));
        Tappable("building", "ruin", new Vector3(-6, 0, 0)).SetActive(false);
        Tappable("building", "map", new Vector3(-6, 0, 0), "map");
        _camera.CullingMask.Remove("ignoreDuringVisit");
        _host.Step();

        var world = UiTreeWriter.Read(_host.Runtime, 1).world;

        // The tailor's near face, 9.5 units away, spans 4 x 2 units of 65.6 pixels around the centre of the screen; the
        // saloon's left edge is its far face's (x 8 at 10.5 units: 640 + 8 * 59.4), its right one is cut at the screen.
        Assert.Equal([("building", "tailor", "509,294,263,131"), ("building", "saloon", "1115,294,165,131")],
            world.Select(w => (w.kind, w.name, string.Join(",", w.rect))));

        _camera.CullingMask.Add("ignoreDuringVisit");
        _camera.Enabled = false;
        Assert.Empty(UiTreeWriter.Read(_host.Runtime, 2).world);
        _camera.Enabled = true;
        var json = JObject.Parse(UiTreeWriter.ToJson(UiTreeWriter.Read(_host.Runtime, 3)));
        var sign = json["world"]!.Cast<JObject>().Single(w => (string?)w["name"] == "sign");
        Assert.Equal(["kind", "name", "rect", "text"], sign.Properties().Select(p => p.Name));
        Assert.Equal("forSaleIcon", (string?)sign["kind"]);
        Assert.Equal("", (string?)sign["text"]);
        Assert.Equal([509, 97, 263, 144], sign["rect"]!.Values<int>());
    }
}
