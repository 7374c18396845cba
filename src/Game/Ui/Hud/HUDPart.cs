
namespace Frontier.Ui.Hud;

/// <summary>The parts of the main HUD (its corner panels and widgets), as flags.</summary>
[Flags]
public enum HUDPart
{
    NONE = 0,
    TOP_LEFT = 1,
    TOP_RIGHT = 2,
    MIDDLE_LEFT = 4,
    BOTTOM_LEFT = 8,
    BOTTOM_RIGHT = 16,
    BUILDING_MENU = 32,
    GW_COUNTDOWN = 64,
    GW_STANDINGS = 128,
}
