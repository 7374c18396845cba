using Frontier.Ui;

namespace Frontier.Account;

/// <summary>The main menu, shown over the live town.</summary>
public sealed class MenuPage : LeastFullscreenPage
{
    protected override string TitleKey => "menu.title";
    protected override string TitleFallback => "Menu";
    protected override bool CoversWorld => false;
}
