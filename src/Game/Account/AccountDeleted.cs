using Frontier.Application;
using Frontier.Ui;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;

namespace Frontier.Account;

/// <summary>The page shown after the account was deleted; the player cannot leave it.</summary>
public sealed class AccountDeleted : LeastFullscreenPage
{
    protected override string TitleKey => "accountDeleted.title";
    protected override string TitleFallback => "Account deleted";
    protected override bool Closable => false;
}
