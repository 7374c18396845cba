using Frontier.Engine.Core;
using Frontier.Engine.Scene3D;
using Color = Frontier.Engine.Core.Color;

namespace Frontier.Maps.Regions;

/// <summary>A sector cell of a region or of the group-war area: a coloured mesh shown in the close-up.</summary>
public sealed class Sector : Component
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
