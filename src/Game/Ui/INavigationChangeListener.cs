using Frontier.Ui.Hud;

namespace Frontier.Ui;

/// <summary>The owner of a tab bar, asked before every change made by a tap; it may cancel the change.</summary>
public interface INavigationChangeListener
{
    void OnNavigationChange(NavigationEvent evt);
}
