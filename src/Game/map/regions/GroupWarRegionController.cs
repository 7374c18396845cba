using Frontier.Engine.Core;

namespace Frontier.Maps;

/// <summary>The group-war area: one region on the overview, its war sectors in the group-war view.</summary>
public sealed class GroupWarRegionController : ARegionController
{
    public Sector[] sectors = [];

    public void ShowSectors() => UpdateSectors();

    /// <summary>Colours the war sectors by who holds them; nothing without a group at war.</summary>
    public void UpdateSectors() { }

    public void HideSectors() { }

    public int GetSectorIndex(Node go) => Array.FindIndex(sectors, s => s.Node == go);
}
