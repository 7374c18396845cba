using Frontier.Engine.Core;
using Frontier.Engine.Scene3D;
using Frontier.Model;
using Frontier.Towns.Skills;

namespace Frontier.Towns.Buildings;

/// <summary>A building whose stock of money is collected by tapping its wares icon.</summary>
public sealed class WareBuildingController : BuildingController
{
    public WaresIcon waresIcon { get; private set; } = null!;

    protected override void AttachWares(Node markers, Camera camera) => waresIcon = WaresIcons.Attach(look, markers, camera);

    /// <summary>Shows the icon while more than a hundredth of an hour's production waits at the building, and sets its spin and colour.</summary>
    public void AdjustWaresIcon(string type)
    {
        var town = Models.town;
        if (town == null || !town.buildings.TryGetValue(type, out var building)) return;
        var res = waresIcon.resource;
        if (res == null)
        {
            EngineLog.Warning("wares icon of " + type + ": the configuration names no known ware for it; the icon stays hidden");
            look.WaresIcon!.SetActive(false);
            return;
        }
        var max = town.maxProduction.GetValueOrDefault(res);
        var wares = building.wares;
        var show = max * 0.01 < wares;
        if (look.WaresIcon!.ActiveSelf != show) EngineLog.Info("wares icon of " + type + (show ? " shown (" + wares + ")" : " hidden"));
        look.WaresIcon.SetActive(show);
        waresIcon.scale = 1;
        waresIcon.AdjustRotation(building);
        waresIcon.AdjustColor(town.wares[res], town.maxWares[res]);
    }
}
