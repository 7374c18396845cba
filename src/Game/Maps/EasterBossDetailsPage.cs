using Frontier.Ui.Hud;
using Frontier.Ui.Pages;

namespace Frontier.Maps;

/// <summary>The Easter boss sector.</summary>
public sealed class EasterBossDetailsPage : LeastWindowPage
{
    protected override string TitleKey => "easterEvent.bossSector.title";
    protected override string TitleFallback => "Easter boss";
}
