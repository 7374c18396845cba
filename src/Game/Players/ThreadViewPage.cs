/*
 * Supplies the title of a single thread's page under its own key, leaving the rest to
 * LeastFullscreenPage.
 */
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;

namespace Frontier.Players;

/// <summary>One message thread.</summary>
public sealed class ThreadViewPage : LeastFullscreenPage
{
    protected override string TitleKey => "thread.title";
    protected override string TitleFallback => "Messages";
}
