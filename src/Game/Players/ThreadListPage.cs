/*
 * Supplies the title of the thread list; its fallback text, "Messages", is also the one
 * ThreadViewPage uses.
 */
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;

namespace Frontier.Players;

/// <summary>The list of message threads.</summary>
public sealed class ThreadListPage : LeastFullscreenPage
{
    protected override string TitleKey => "messages.threads.user.title";
    protected override string TitleFallback => "Messages";
}
