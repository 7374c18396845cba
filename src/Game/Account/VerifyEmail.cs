using Frontier.Ui;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;

namespace Frontier.Account;

/// <summary>The page that waits for the player to confirm the e-mail address.</summary>
public sealed class VerifyEmail : LeastFullscreenPage
{
    protected override string TitleKey => "verifyEmail.title";
    protected override string TitleFallback => "Confirm your e-mail";
}
