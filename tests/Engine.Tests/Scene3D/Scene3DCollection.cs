namespace Frontier.Engine.Tests.Scene3D;

/// <summary>Tests that use the 3D layer's static registries (cameras, drawables, colliders, lighting) run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class Scene3DCollection
{
    public const string Name = "Scene3D static state";

    /// <summary>Clears the 3D registries, for a test that starts from a fresh process state.</summary>
    public static void ResetStatics()
    {
        Frontier.Engine.Scene3D.Camera.Reset();
        Frontier.Engine.Scene3D.RenderRegistry.Reset();
        Frontier.Engine.Scene3D.Physics.Reset();
        Frontier.Engine.Scene3D.Lighting.Reset();
    }
}
