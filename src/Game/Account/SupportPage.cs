/*
 * Supplies just a title key and its fallback text; everything else is inherited from
 * LeastWindowPage.
 */
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;

namespace Frontier.Account;

/// <summary>The support request form.</summary>
public sealed class SupportPage : LeastWindowPage
{
    protected override string TitleKey => "support.page.title";
    protected override string TitleFallback => "Support";
}
