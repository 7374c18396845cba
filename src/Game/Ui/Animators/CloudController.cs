using System.Numerics;
using Frontier.Engine.Core;
using Frontier.Engine.Scene3D;
using Frontier.Net.Logging;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;

namespace Frontier.Ui.Animators;

/// <summary>Drifts the texture of a cloud layer diagonally with the game clock, slower along its second axis.</summary>
public sealed class CloudController : Component
{
    public float scrollSpeed = 0.02f;
    public MeshRenderer? rend;

    protected override void Start()
    {
        rend = Node.GetComponent<MeshRenderer>();
        if (rend == null) Debug.LogWarning("cloud layer has no mesh renderer, nothing drifts (node = " + Node.Path + ")");
    }

    protected override void Update()
    {
        if (rend == null) return;
        var t = Time.timeAsDouble;
        rend.TextureOffset = new Vector2((float)(t * scrollSpeed), (float)(t * scrollSpeed * 0.3));
    }
}
