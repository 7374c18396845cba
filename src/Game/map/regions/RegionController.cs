using Frontier.Ui;

namespace Frontier.Maps;

/// <summary>A normal region of the map; its sector cells show only in its close-up.</summary>
public class RegionController : ARegionController
{
    public Sector[] sectors = [];

    public void SetDisplayMode(RegionDisplayMode mode)
    {
        ArgumentNullException.ThrowIfNull(mode);
        region.DoSetColor(mode.color);
    }

    /// <summary>Colours the sector cells by the map model's sectors.</summary>
    public void UpdateSectors() { }

    public void ShowSectors() => UpdateSectors();

    public void HideSectors() { }

    /// <summary>The position of the sector whose object is the given one, or -1.</summary>
    public int GetSectorIndex(Frontier.Engine.Core.Node go) => Array.FindIndex(sectors, s => s.Node == go);

    /// <summary>The camera pose of the region's close-up.</summary>
    public CameraState GetCenter() => MapCameraController.STATE_DEFAULT;
}
