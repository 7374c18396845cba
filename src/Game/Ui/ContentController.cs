using Frontier.Application;
using Frontier.Engine.Core;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;

namespace Frontier.Ui;

/// <summary>The content layer of the game scene's interface, where the window host sits; the host itself is reached through <see cref="Window"/>.</summary>
public sealed class ContentController : Component
{
    public Window? window;

    protected override bool WantsUpdate => false;
}
