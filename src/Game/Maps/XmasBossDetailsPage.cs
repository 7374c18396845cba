using Frontier.Ui.Hud;
using Frontier.Ui.Pages;

namespace Frontier.Maps;

/// <summary>The Christmas boss sector.</summary>
public sealed class XmasBossDetailsPage : LeastWindowPage
{
    protected override string TitleKey => "XmasEvent.bossSector.title";
    protected override string TitleFallback => "Christmas boss";
}
