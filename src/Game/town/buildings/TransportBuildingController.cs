using Frontier.Engine.Core;
using Frontier.Engine.Scene3D;
using Frontier.Model;

namespace Frontier.Towns;

/// <summary>A ware shop that receives the transports of its ware; its wares icon stands for the running transport.</summary>
public sealed class TransportBuildingController : BuildingController
{
    public WaresIcon waresIcon { get; private set; } = null!;

    protected override void AttachWares(Node markers, Camera camera) => waresIcon = WaresIcons.Attach(look);

    /// <summary>Shows the icon while the ware has a transport, hides it otherwise.</summary>
    public void AdjustTransportIcon(Map.Transport? transport)
    {
        var show = transport != null;
        if (look.WaresIcon!.ActiveSelf != show) EngineLog.Info("transport icon of " + type + (show ? " shown" : " hidden"));
        look.WaresIcon.SetActive(show);
    }
}
