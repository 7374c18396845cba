using Frontier.Engine.Core;
using Frontier.Engine.Scene3D;
using Frontier.Model;
using Frontier.Towns.Skills;
using Frontier.Ui;
using Frontier.Ui.Hud;
using Frontier.Ui.Views;

namespace Frontier.Towns.Buildings;

/// <summary>A ware shop that receives the transports of its ware; its wares icon stands for the running transport.</summary>
public sealed class TransportBuildingController : BuildingController
{
    public WaresIcon waresIcon { get; private set; } = null!;

    protected override void AttachWares(Node markers, Camera camera) => waresIcon = WaresIcons.Attach(look, markers, camera);

    /// <summary>Shows the icon while the ware's transport waits to be unloaded, coloured by the town's storage of that ware.</summary>
    public void AdjustTransportIcon(Map.Transport? transport)
    {
        var show = transport != null && transport.IsUnloading();
        if (look.WaresIcon!.ActiveSelf != show) EngineLog.Info("transport icon of " + type + (show ? " shown" : " hidden"));
        look.WaresIcon.SetActive(show);
        if (transport == null) return;
        waresIcon.scale = 1;
        var town = Models.town;
        var ware = transport.wareType;
        if (town == null || Array.IndexOf(MainHudTopRightController.WARES, ware) < 0)
        {
            if (show) EngineLog.Warning("transport icon of " + type + ": no town or an unknown ware \"" + ware + "\"; its colour stays");
            return;
        }
        waresIcon.AdjustColor(town.wares[ware], town.maxWares[ware]);
    }
}
