using Frontier.Ui.Hud;
using Frontier.Ui.Pages;

namespace Frontier.Ui;

/// <summary>A tap on another tab, handed to the bar's listener before the change; the listener may cancel it.</summary>
public sealed class NavigationEvent(NavItem? previousItem, NavItem currentItem)
{
    public readonly NavItem? previousItem = previousItem;
    public readonly NavItem currentItem = currentItem;

    public bool wasCancelled { get; private set; }

    /// <summary>Keeps the previous tab pressed.</summary>
    public void Cancel() => wasCancelled = true;
}
