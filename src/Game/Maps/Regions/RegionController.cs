using System.Numerics;
using Frontier.Application;
using Frontier.Engine.Core;
using Frontier.Engine.Scene3D;
using Frontier.Model;
using Frontier.Ui;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;
using Frontier.Ui.Views;

namespace Frontier.Maps.Regions;

/// <summary>A normal region of the map; its sector cells show only in its close-up.</summary>
/// <remarks>The cells are cut from the region's outline when the map model first holds a different number of sectors.</remarks>
public class RegionController : ARegionController
{
    /// <summary>The close-up's field of view and pan speed.</summary>
    public const float CLOSE_UP_FOV = 33f, CLOSE_UP_SPEED = 1.9f;
    /// <summary>The most sectors a region is cut into.</summary>
    public const int MAX_SECTORS = 10;

    /// <summary>The sector cells by position: the cell at k stands for the map model's sector k.</summary>
    public Sector[] sectors = [];
    /// <summary>The region's outline on the map, as the layout gives it (x right, y up the screen).</summary>
    public IReadOnlyList<Vector2> outline = [];

    public void SetDisplayMode(RegionDisplayMode mode)
    {
        ArgumentNullException.ThrowIfNull(mode);
        region.DoSetColor(mode.color);
    }

    /// <summary>Shows and colours the sector cells by the map model's sectors: fought, liberated or still held.</summary>
    public void UpdateSectors()
    {
        var model = Models.map?.sectors ?? [];
        var count = Math.Min(model.Length, MAX_SECTORS);
        if (model.Length > MAX_SECTORS)
            Net.Logging.Debug.LogWarning("UpdateSectors() - the map holds " + model.Length + " sectors, region " + regionID + " shows " + MAX_SECTORS);
        if (sectors.Length != count) sectors = SectorCells.Build(Node, outline, count, "Sector", SectorCells.SECTOR_TAG);
        for (var k = 0; k < sectors.Length; k++)
        {
            sectors[k].Node.SetActive(true);
            sectors[k].SetColor(ColorOf(model[k]));
        }
    }

    internal static Engine.Core.Color ColorOf(Map.Sector sector) =>
        sector.IsBattleActive() ? MapColors.battledSector : sector.isLiberated ? MapColors.conqueredSector : MapColors.freeSector;

    public void ShowSectors()
    {
        UpdateSectors();
        region.Node.SetActive(false);
        stateIcon?.SetActive(false);
    }

    public void HideSectors()
    {
        region.Node.SetActive(true);
        foreach (var s in sectors) s.Node.SetActive(false);
        stateIcon?.SetActive(state != "none");
    }

    /// <summary>The position of the sector whose object is the given one, or -1.</summary>
    public int GetSectorIndex(Node go) => Array.FindIndex(sectors, s => s.Node == go);

    /// <summary>The camera pose of the region's close-up.</summary>
    /// <remarks>
    /// The map's ground maps onto the camera's local plane negated (the camera looks at the map from its far side), and
    /// the 5 units up the screen leave the region a little below the centre, clear of the header over it.
    /// </remarks>
    public CameraState GetCenter()
    {
        var c = WorldCenter(region.mesh);
        var l = Node.InverseTransformPoint(c);
        return new CameraState(new Vector3(-l.X, -l.Z + 5, 0), MapCameraController.STATE_DEFAULT.rotation, CLOSE_UP_FOV, CLOSE_UP_SPEED, false);
    }

    static Vector3 WorldCenter(MeshRenderer? renderer)
    {
        if (renderer?.Mesh is not { } mesh) return renderer?.Node.Position ?? Vector3.Zero;
        var world = renderer.Node.WorldMatrix;
        Vector3 min = new(float.PositiveInfinity), max = new(float.NegativeInfinity);
        for (var i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? mesh.BoundsMin.X : mesh.BoundsMax.X, (i & 2) == 0 ? mesh.BoundsMin.Y : mesh.BoundsMax.Y, (i & 4) == 0 ? mesh.BoundsMin.Z : mesh.BoundsMax.Z);
            var w = Vector3.Transform(corner, world);
            min = Vector3.Min(min, w);
            max = Vector3.Max(max, w);
        }
        return (min + max) / 2;
    }
}
