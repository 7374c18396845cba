using Frontier.Ui;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;

namespace Frontier.Account;

/// <summary>The page that offers to register or to log in; the player cannot leave it.</summary>
public sealed class LoginOrRegister : LeastFullscreenPage
{
    protected override string TitleKey => "registerOrLogin";
    protected override string TitleFallback => "Register or log in";
    protected override bool Closable => false;
}
