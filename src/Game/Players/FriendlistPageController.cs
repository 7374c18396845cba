using Frontier.Ui.Hud;
using Frontier.Ui.Pages;

namespace Frontier.Players;

/// <summary>The friend list and player search.</summary>
public sealed class FriendlistPageController : LeastFullscreenPage
{
    protected override string TitleKey => "friendlist";
    protected override string TitleFallback => "Friend list";
}
