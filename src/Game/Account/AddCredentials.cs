using Frontier.Ui;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;

namespace Frontier.Account;

/// <summary>The page that links an e-mail address and password to the account.</summary>
public sealed class AddCredentials : LeastFullscreenPage
{
    protected override string TitleKey => "setting_webAccount";
    protected override string TitleFallback => "E-mail login";
}
