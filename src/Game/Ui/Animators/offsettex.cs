using System.Numerics;
using Frontier.Application;
using Frontier.Engine.Core;
using Frontier.Engine.Scene3D;
using Frontier.Net.Logging;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;

namespace Frontier.Ui.Animators;

/// <summary>Scrolls the texture of its renderer evenly along both axes with the game clock (water, a moving sky).</summary>
#pragma warning disable CS8981 // the scenes name the component so
public sealed class offsettex : Component
#pragma warning restore CS8981
{
    public float scrollSpeed = 0.1f;
    public MeshRenderer? rend;

    protected override void Start()
    {
        rend = Node.GetComponent<MeshRenderer>();
        if (rend == null) Debug.LogWarning("scrolling texture has no mesh renderer, nothing moves (node = " + Node.Path + ")");
    }

    protected override void Update()
    {
        if (rend == null) return;
        var offset = (float)(Time.timeAsDouble * scrollSpeed);
        rend.TextureOffset = new Vector2(offset, offset);
    }
}
