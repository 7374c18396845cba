using Frontier.Engine.Core;
using Frontier.Engine.Scene3D;
using Color = Frontier.Engine.Core.Color;

namespace Frontier.Maps.Regions;

/// <summary>The coloured mesh of a region; its colour is set per object, never on the shared material.</summary>
public sealed class Region : Component
{
    public MeshRenderer? mesh;

    protected override bool WantsUpdate => false;

    /// <summary>The colour last set.</summary>
    public Color color { get; private set; } = Color.White;

    public void SetColor(Color color) => DoSetColor(color);

    public void DoSetColor(Color color)
    {
        this.color = color;
        if (mesh != null) mesh.Tint = color;
    }
}
