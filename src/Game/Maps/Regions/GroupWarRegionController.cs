using Frontier.Engine.Core;
using Frontier.Model;
using Frontier.Model.Profiles;
using Color = Frontier.Engine.Core.Color;

namespace Frontier.Maps.Regions;

/// <summary>The group-war area: one region on the overview, its war sectors in the group-war view.</summary>
public sealed class GroupWarRegionController : ARegionController
{
    /// <summary>The war sector cells by position: the cell at k stands for the war's sector k.</summary>
    public Sector[] sectors = [];

    public void ShowSectors()
    {
        UpdateSectors();
        region.Node.SetActive(false);
        stateIcon?.SetActive(false);
    }

    /// <summary>Colours the war sectors by who holds them; nothing without a group at war.</summary>
    public void UpdateSectors()
    {
        if (Models.user is not { hasGroup: true } || Models.group?.groupWar is not { } war) return;
        for (var k = 0; k < sectors.Length; k++)
        {
            var cell = sectors[k];
            cell.Node.SetActive(true);
            if (k >= war.sectors.Length) continue;
            cell.SetColor(ColorOf(war.sectors[k], Models.group.groupID));
        }
    }

    internal static Color ColorOf(Group.GroupWar.Sector sector, int groupID)
    {
        // Whether the battle's end still lies ahead is not asked: the colour holds until the group part changes.
        if (sector.dtBattleEnd.HasValue) return MapColors.battledSector;
        if (sector.owner is not IUserProfile player) return MapColors.freeSector;
        if (UserHelpers.IsMyUser(player)) return MapColors.conqueredByMe;
        return player.group != null && player.group.groupID == groupID ? MapColors.conqueredByGroup : MapColors.conqueredByOpponent;
    }

    public void HideSectors()
    {
        region.Node.SetActive(true);
        foreach (var s in sectors) s.Node.SetActive(false);
        stateIcon?.SetActive(state != "none");
    }

    public int GetSectorIndex(Node go) => Array.FindIndex(sectors, s => s.Node == go);
}
