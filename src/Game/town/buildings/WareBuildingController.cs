using Frontier.Engine.Core;
using Frontier.Engine.Scene3D;
using Frontier.Model;

namespace Frontier.Towns;

/// <summary>A building whose stock of money is collected by tapping its wares icon.</summary>
public sealed class WareBuildingController : BuildingController
{
    public WaresIcon waresIcon { get; private set; } = null!;

    protected override void AttachWares(Node markers, Camera camera) => waresIcon = WaresIcons.Attach(look);

    /// <summary>Shows the icon while the built building holds money to collect.</summary>
    public void AdjustWaresIcon(string type)
    {
        var wares = Models.wares?.buildings.GetValueOrDefault(type) ?? 0;
        var level = Models.town?.buildings.GetValueOrDefault(type)?.level ?? 0;
        var show = wares > 0 && level > 0;
        if (look.WaresIcon!.ActiveSelf != show) EngineLog.Info("wares icon of " + type + (show ? " shown (" + wares + ")" : " hidden"));
        look.WaresIcon.SetActive(show);
    }
}
