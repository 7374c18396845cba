using Frontier.Engine.Core;

namespace Frontier.Maps;

/// <summary>The marker of one outpost ware's transport on its route; its picture tells out, back or blocked.</summary>
public sealed class TransportIcon : Component
{
    /// <summary>The ware type ("fur", "gold", "wood" or "cattle").</summary>
    public string type = "";

    protected override bool WantsUpdate => false;

    public void SetTransporting() { }

    public void SetReturning() { }

    public void SetBlocked() { }

    /// <summary>A tap on the icon: the road-block page or the outposts window on this ware.</summary>
    public void OnClick() { }
}
