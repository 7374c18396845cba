using System.Collections;
using Frontier.Application;
using Frontier.Engine.Core;
using Frontier.Engine.Scene3D;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;

namespace Frontier.Ui.Rendering;

/// <summary>Merges the meshes of a list of scene objects into a few draw calls, a while after the scene starts.</summary>
/// <remarks>The wait lets the scene finish placing its objects first; the merge is the engine's <see cref="MeshCombiner"/> with this node as its root.</remarks>
public sealed class StaticBatching : Component
{
    public const float DelaySeconds = 5f;

    /// <summary>The scene objects to batch.</summary>
    public List<Node> gos = new();

    protected override bool WantsUpdate => false;

    /// <summary>The combiner that holds the merge, once it was made.</summary>
    public MeshCombiner? Combiner { get; private set; }

    protected override Component CloneForCopy()
    {
        var copy = (StaticBatching)base.CloneForCopy();
        copy.gos = new List<Node>(gos);
        copy.Combiner = null;
        return copy;
    }

    protected override void Start() => StartRoutine(BatchLater());

    IEnumerator BatchLater()
    {
        yield return new WaitForSeconds(DelaySeconds);
        EngineLog.Info("batching " + gos.Count + " game objects for " + Node.Name + " now");
        var renderers = new List<MeshRenderer>();
        foreach (var go in gos)
        {
            // A scene object destroyed in the meantime simply drops out of the batch.
            if (go == null || go.IsDestroyed) continue;
            renderers.AddRange(go.GetComponentsInChildren<MeshRenderer>(includeInactive: true));
        }
        var gatherer = (MeshGatherer)Node.AddComponent(new MeshGatherer { Renderers = renderers.ToArray() });
        Combiner = (MeshCombiner)Node.AddComponent(new MeshCombiner { CombineOnStart = false, Gatherer = gatherer });
        Combiner.Combine();
    }
}
