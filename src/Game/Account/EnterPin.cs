using Frontier.Ui;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;

namespace Frontier.Account;

/// <summary>The page that asks for the PIN of an account protected by one.</summary>
public sealed class EnterPin : LeastFullscreenPage
{
    protected override string TitleKey => "enterPin.title";
    protected override string TitleFallback => "Enter your PIN";
}
