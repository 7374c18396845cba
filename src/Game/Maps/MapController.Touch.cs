using Frontier.Application;
using Frontier.Battles;
using Frontier.Battles.Reports;
using Frontier.Engine.Core;
using Frontier.Groups;
using Frontier.Maps.Icons;
using Frontier.Maps.Regions;
using Frontier.Model;
using Frontier.Model.Profiles;
using Frontier.Model.Types;
using Frontier.Net.Logging;
using Frontier.Onboarding;
using Frontier.Ui;
using Frontier.Ui.Feedbacks;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;
using Frontier.Ui.Views;

namespace Frontier.Maps;

public sealed partial class MapController
{
    public const string REGION_TAG = "region", SECTOR_TAG = "sector", GROUP_WAR_SECTOR_TAG = "groupWarSector", TRANSPORT_ICON_TAG = "transportIcon",
        HAPPENING_REGION_TAG = "happeningRegion", GROUP_HAPPENING_REGION_TAG = "groupHappeningRegion", CHALLENGE_REGION_TAG = "challengeRegion",
        GROUP_WAR_REGION_TAG = "groupWarRegion";

    /// <summary>A tap on the map that hit a scene object (null: nothing); the camera hands every tap here.</summary>
    /// <remarks>An open close-up takes the tap first: its sectors open, anything else goes back to the overview.</remarks>
    public void ProcessTouch(Node? go)
    {
        EngineLog.Info("map tap on " + (go == null ? "nothing" : go.Path + " (tag = " + go.Tag + ")"));
        if (_iterationRegionShown)
        {
            if (go?.Tag == SECTOR_TAG) ShowSectorDetails(go);
            else Transitions.PanReplace(new DefaultState());
            return;
        }
        if (_groupWarRegionShown)
        {
            if (go?.Tag == GROUP_WAR_SECTOR_TAG) ShowGroupWarSectorDetails(go);
            else Transitions.PanReplace(new DefaultState());
            return;
        }
        var it = Models.user?.iteration ?? 0;
        switch (go?.Tag)
        {
            case TRANSPORT_ICON_TAG:
                if ((go.GetComponent<TransportIcon>() ?? go.Parent?.GetComponent<TransportIcon>()) is { } icon) icon.OnClick();
                else EngineLog.Warning("map tap: the transport icon " + go.Path + " has no TransportIcon");
                break;
            case HAPPENING_REGION_TAG when happeningRegion != null:
                SelectRegion(happeningRegion);
                happeningRegion.HandleClick();
                break;
            case CHALLENGE_REGION_TAG when challengeRegion != null:
                SelectRegion(challengeRegion);
                if (it > Map.ITERATIONS_PER_MAP) challengeRegion.HandleClick();
                break;
            case GROUP_WAR_REGION_TAG when groupWarRegion != null:
                OpenGroupWarRegion();
                break;
            case GROUP_HAPPENING_REGION_TAG when groupHappeningRegion != null:
                SelectRegion(groupHappeningRegion);
                groupHappeningRegion.HandleClick();
                break;
            case REGION_TAG:
                if (go.Parent?.GetComponent<RegionController>() is { } region) OnRegionTap(region, it);
                else EngineLog.Warning("map tap: the region " + go.Path + " has no RegionController above it");
                break;
        }
    }

    void OnRegionTap(RegionController region, int it)
    {
        SelectRegion(region);
        if (region == _iterationRegion)
        {
            Transitions.PanReplace(new IterationState(region));
            return;
        }
        if (region is not OutpostRegionController) return;
        var id = region.regionID;
        if (id < it)
        {
            var map = Models.map;
            if (map?.OutpostSectorOrDefault(id) is { } outpostSector)
            {
                EngineLog.Info("map tap: robbers hold outpost " + outpostSector.GetOutpostID());
                Window.Show<OutpostDetailsPage>(page => page.SetData(outpostSector));
            }
            else if ((map?.TransportOrDefault(id)?.wareType ?? map?.GetFirstUnassignedOutpostType()) is { } ware)
            {
                Fullscreen.Show<OutpostsPageController>(page => page.SetType(ware));
            }
            else
            {
                Fullscreen.Show<OutpostsPageController>();
            }
            return;
        }
        Dialog.Ok(Texts.Get("map.outpost.title"),
            Texts.Get("map.outpost.text2", "regionName", StringExtensions.Bold(StringExtensions.Color(Map.GetRegionName(id), "#01ADEF"))));
    }

    // ---------- sectors ----------

    /// <summary>The sector page of a tapped sector of the close-up; nothing for an object that is none of its sectors.</summary>
    public void ShowSectorDetails(Node go)
    {
        var index = _iterationRegion?.GetSectorIndex(go) ?? -1;
        if (index == -1) return;
        ShowSectorDetails(index);
    }

    /// <summary>The page of the sector at a position of the map model: a notice once it is free, its running battle while one runs.</summary>
    public void ShowSectorDetails(int index)
    {
        var sectors = Models.map?.sectors ?? [];
        if (index < 0 || index >= sectors.Length)
        {
            EngineLog.Warning("ShowSectorDetails(" + index + ") - the map holds " + sectors.Length + " sectors");
            return;
        }
        var sector = sectors[index];
        if (sector.isLiberated)
        {
            // a tap that did nothing would leave the player guessing why
            Dialog.Ok(Map.GetRegionName(_iterationRegion?.regionID ?? Models.user?.iteration ?? 0), Texts.Get("townMap.alreadyLiberated"));
            return;
        }
        if (sector.GetActiveBattle() is { } battle)
        {
            Controllers.battle.ShowBattlePlay(battle.battleID);
            return;
        }
        Window.Show<SectorDetailsPage>(page => page.SetData(index));
    }

    public void ShowGroupWarSectorDetails(Node go)
    {
        var index = groupWarRegion?.GetSectorIndex(go) ?? -1;
        if (index == -1) return;
        ShowGroupWarSectorDetails(index);
    }

    /// <summary>The page of a war sector: the registration without a war, the running battle of the player's own, a notice for another's, else the sector's page.</summary>
    public void ShowGroupWarSectorDetails(int index)
    {
        var war = Models.group?.groupWar;
        if (Models.user?.hasGroup != true || war == null)
        {
            Window.Show<GroupWarRegistrationPage>();
            return;
        }
        if (index < 0 || index >= war.sectors.Length)
        {
            EngineLog.Warning("ShowGroupWarSectorDetails(" + index + ") - the war holds " + war.sectors.Length + " sectors");
            return;
        }
        var sector = war.sectors[index];
        if (sector.GetActiveBattle() is { } battle)
        {
            if (sector.owner is IUserProfile owner && UserHelpers.IsMyUser(owner)) Controllers.battle.ShowBattlePlay(battle.battleID);
            else Dialog.Ok(Texts.Get("groupWar.sectors.ongoingBattle.title"), Texts.Get("groupWarSectorIsUnderAttack"));
            return;
        }
        Window.Show<GroupWarSectorDetailsPage>(page => page.SetData(index));
    }

    /// <summary>The group-war area: its hints, then the registration or, during a war, its sectors.</summary>
    public void OpenGroupWarRegion()
    {
        if (groupWarRegion != null) SelectRegion(groupWarRegion);
        Feedback.AddTutorialStep(Tutorial.GroupWarSectorSoloStep())?.AddTutorialStep(Tutorial.GroupWarSectorGroupedStep()).MaybeShowTutorial();
        if (Models.user?.hasGroup != true) return;
        if (Models.group?.groupWar == null) Window.Show<GroupWarRegistrationPage>();
        else Transitions.PanReplace(new GroupWarState());
    }

    // ---------- close-ups ----------

    /// <summary>The close-up of the current region, from wherever the player is (the starter-quest guide's way onto the map).</summary>
    public void ShowIterationRegion()
    {
        // Shown, the view colours its regions and so knows the current one.
        if (!(IsActive() && Enabled)) GameController.instance?.ToggleMap();
        if (_iterationRegion == null)
        {
            EngineLog.Warning("ShowIterationRegion() - no region is current (iteration = " + Models.user?.iteration + ")");
            return;
        }
        Transitions.PanReplace(new IterationState(_iterationRegion));
    }

    /// <summary>Shows the current region's sectors and its header.</summary>
    public void ShowIterationRegionDetails()
    {
        if (_iterationRegion == null) return;
        _iterationRegion.ShowSectors();
        var it = Models.user?.iteration ?? 0;
        sectorDetails.SetRegion(Map.GetRegionName(_iterationRegion.regionID), RegionLoot(it));
        sectorDetails.Node.SetActive(true);
        _iterationRegionShown = true;
    }

    /// <summary>The configured rewards for freeing a region; none, logged, when the configuration has no entry for it.</summary>
    static Reward[] RegionLoot(int iteration)
    {
        if (Models.con?.townMapLoot.TryGetValue(iteration, out var loot) == true && loot != null) return loot;
        EngineLog.Error("townMapLoot has no rewards for iteration " + iteration);
        return [];
    }

    public void HideIterationRegionDetails()
    {
        if (_iterationRegion != null) HideRegionDetails(_iterationRegion);
        else EngineLog.Error("Hide() _iterationRegion not set - iteration = " + Models.user?.iteration);
    }

    public void HideRegionDetails(RegionController region)
    {
        ArgumentNullException.ThrowIfNull(region);
        region.HideSectors();
        sectorDetails.Node.SetActive(false);
        _iterationRegionShown = false;
    }

    public void ShowGroupWarRegionDetails()
    {
        groupWarRegion?.ShowSectors();
        _groupWarRegionShown = true;
    }

    public void HideGroupWarRegionDetails()
    {
        groupWarRegion?.HideSectors();
        _groupWarRegionShown = false;
    }

    /// <summary>A debug slider of the scene: plays the map at another iteration.</summary>
    public void DBG_SetUserIteration(float value)
    {
        if (Models.user is not { } user) return;
        user.iteration = (int)value;
        ChangeEventSource<User>.MaybeFire();
    }
}
