using Frontier.Engine.Core;

namespace Frontier.Engine.Scene3D;

/// <summary>A list of mesh renderers prepared in the scene that a <see cref="MeshCombiner"/> merges instead of the ones below it.</summary>
public sealed class MeshGatherer : Component
{
    MeshRenderer[] _renderers = Array.Empty<MeshRenderer>();

    public MeshRenderer[] Renderers
    {
        get => _renderers;
        set => _renderers = value ?? throw new ArgumentNullException(nameof(value), "renderers = null");
    }

    protected internal override bool WantsUpdate => false;

    protected internal override Component CloneForCopy()
    {
        var copy = (MeshGatherer)base.CloneForCopy();
        copy._renderers = (MeshRenderer[])_renderers.Clone();
        return copy;
    }

    /// <summary>Renderers inside the copied tree point at their copies; ones outside it stay as they are.</summary>
    protected internal override void RemapCopiedReferences(CopyMap map)
    {
        for (var i = 0; i < _renderers.Length; i++) _renderers[i] = map.Map(_renderers[i])!;
    }
}
