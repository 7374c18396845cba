/*
 * Gives each 3D test a fresh host and scene, resetting static state before the host is created and
 * again after it is disposed, so nothing registered by one test reaches the next.
 */
using Frontier.Engine.Core;
using Frontier.Engine.Hosts;

namespace Frontier.Engine.Tests.Scene3D;

/// <summary>A headless host with one active scene and clean 3D registries.</summary>
public sealed class Scene3DFixture : IDisposable
{
    public Scene3DFixture(int width = 1280, int height = 720)
    {
        StaticState.ResetAll();
        Host = new HeadlessHost(width, height);
        Scene = Host.Runtime.Scenes.CreateScene("Test");
    }

    public HeadlessHost Host { get; }
    public Scene Scene { get; }

    public Node Root(string name = "Root") => Scene.CreateRoot(name);

    public void Dispose()
    {
        Host.Dispose();
        StaticState.ResetAll();
    }
}
