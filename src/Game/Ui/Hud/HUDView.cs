using Frontier.Ui.Pages;

namespace Frontier.Ui.Hud;

/// <summary>The groups of the head-up display that the view states switch on and off, as flags.</summary>
[Flags]
public enum HUDView
{
    NONE = 0,
    MAIN = 1,
    PLAY = 2,
    START = 4,
    DEFENSE = 8,
    MAP = 16,
    EXIT_TOWN = 32,
    INTRO = 64,
}
