
namespace Frontier.Ui.Hud;

/// <summary>Where the main HUD's map/town button leads.</summary>
public enum ToggleMapButtonTarget
{
    MAP = 0,
    TOWN = 1,
}
