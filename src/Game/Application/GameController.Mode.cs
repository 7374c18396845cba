using Frontier.Ui.Hud;
using Frontier.Ui.Pages;

namespace Frontier.Application;

public sealed partial class GameController
{
    /// <summary>Whether a new view state goes on top of the stack or takes the top's place.</summary>
    public enum Mode
    {
        ADD = 0,
        REPLACE = 1,
    }
}
