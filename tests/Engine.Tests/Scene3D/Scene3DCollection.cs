using Frontier.Engine.Tests.Core;

namespace Frontier.Engine.Tests.Scene3D;

/// <summary>The 3D tests' shared state: they run a frame loop, so they join the core runtime collection (one at a time).</summary>
public static class Scene3DCollection
{
    /// <summary>The static current runtime is one per process, so every test that runs a frame loop shares one collection.</summary>
    public const string Name = CoreStateCollection.Name;
}
