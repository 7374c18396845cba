using Frontier.Ui.Hud;
using Frontier.Ui.Pages;

namespace Frontier.Account;

/// <summary>The page that logs in with an e-mail address and password.</summary>
public sealed class LoginWithCredentials : LeastFullscreenPage
{
    protected override string TitleKey => "login";
    protected override string TitleFallback => "Log in";
}
