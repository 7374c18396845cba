using Frontier.Application;
using Frontier.Ui;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;

namespace Frontier.Account;

/// <summary>The page that asks a new player for a name or to log in; the player cannot leave it.</summary>
public sealed class NameOrLogin : LeastFullscreenPage
{
    protected override string TitleKey => "nameOrLogin.title";
    protected override string TitleFallback => "Name your town";
    protected override bool Closable => false;
}
