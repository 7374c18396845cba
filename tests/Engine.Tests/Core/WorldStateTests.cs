/*
 * Checks that the engine's static registries belong to the running host's world and not to the
 * process. Populate fills a world with one entry per registry, and Registries reads the counts
 * back through the static members, without naming a host. Which world they show therefore depends
 * on the order in which hosts are created and disposed.
 */
using System.Numerics;
using Frontier.Engine.Audio;
using Frontier.Engine.Core;
using Frontier.Engine.Hosts;
using Frontier.Engine.Scene3D;
using Frontier.Engine.Sprites;
using Frontier.Engine.Tests.Audio;
using Frontier.Engine.UI;

namespace Frontier.Engine.Tests.Core;

public sealed class WorldStateTests
{
    // One of everything a world keeps a registry of.
    static void Populate(HeadlessHost host)
    {
        var scene = host.Runtime.Scenes.CreateScene("World");
        var eye = scene.CreateRoot("Eye");
        eye.AddComponent<Camera>();
        var box = scene.CreateRoot("Box");
        box.LocalPosition = new Vector3(0, 0, 5);
        box.AddComponent(new BoxCollider { Size = Vector3.One });
        var cube = new MeshBuilder();
        cube.AddBox(Vector3.Zero, Vector3.One, Color.White);
        box.AddComponent(new MeshRenderer { Mesh = Mesh.FromSubMeshes("cube", cube.Build()) });
        box.AddComponent(new WorldTappable { Kind = "building", Name = "box" });
        UiNode.CreateCanvas(scene, "Hud");
        SpriteRegistry.AddSet("extra", []);
        AudioSystem.RegisterClip(new AudioClip("victory", ClipSynth.Tone(440, 0.5f)));
        host.Step();
    }

    /// <summary>
    /// Takes no host: the answer is for the world that is current at the call, so the place of the
    /// call in a test matters.
    /// </summary>
    static (int Cameras, int Canvases, int Colliders, int Drawables, int Tappables, bool Sprites, bool Clip) Registries() =>
        (Camera.AllCameras.Count, Canvas.All.Count, Physics.ColliderCount, RenderRegistry.Count, WorldTappable.Visible().Count,
            SpriteRegistry.HasSet("extra"), AudioSystem.TryGetClip("victory", out _));

    [Fact]
    public void A_new_host_starts_an_empty_world_and_the_old_one_keeps_its_own()
    {
        using var first = new HeadlessHost();
        Populate(first);
        Assert.Equal((1, 1, 1, 1, 1, true, true), Registries());

        using (var second = new HeadlessHost())
        {
            Assert.Equal((0, 0, 0, 0, 0, false, false), Registries());
            // The first world has a box at z = 5 on this very ray, so a collider leaking into the
            // second world would be hit.
            Assert.False(Physics.Raycast(new Ray(Vector3.Zero, Vector3.UnitZ), out _));
            Populate(second);
            // Ones and not twos show that the second world did not add to the first one's entries.
            Assert.Equal((1, 1, 1, 1, 1, true, true), Registries());
        }

        // Nothing runs now: the registries read empty instead of failing.
        Assert.Equal(0, Camera.AllCameras.Count + Canvas.All.Count + Physics.ColliderCount + RenderRegistry.Count);
        Assert.Empty(WorldTappable.Visible());
        Assert.Null(Camera.Main);
    }

    [Fact]
    public void Ending_a_world_closes_its_sound_device_even_when_another_world_runs()
    {
        var first = new HeadlessHost();
        var device = new RecordingAudioBackend();
        // Must come before the second host is created, since UseBackend acts on the world current
        // at the call; this ties the device to the first world.
        AudioSystem.UseBackend(device);
        using var second = new HeadlessHost();
        var other = new RecordingAudioBackend();
        AudioSystem.UseBackend(other);

        first.Dispose();

        Assert.True(device.Disposed);
        Assert.False(other.Disposed);
        Assert.Same(other, AudioSystem.Backend);
    }
}
