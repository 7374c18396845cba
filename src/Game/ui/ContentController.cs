using Frontier.Engine.Core;

namespace Frontier.Ui;

/// <summary>The content layer of the game scene's interface, where the window host sits; the host itself is reached through <see cref="Window"/>.</summary>
public sealed class ContentController : Component
{
    public Window? window;

    protected override bool WantsUpdate => false;
}
