using Frontier.Ui.Hud;
using Frontier.Ui.Pages;

namespace Frontier.Maps;

/// <summary>The Christmas event.</summary>
public sealed class XmasEventPage : LeastWindowPage
{
    protected override string TitleKey => "xmasEvent.pageTitle";
    protected override string TitleFallback => "Christmas";
}
