using Frontier.Ui.Hud;
using Frontier.Ui.Pages;

namespace Frontier.Maps;

/// <summary>The Halloween event.</summary>
public sealed class HalloweenEventPage : LeastWindowPage
{
    protected override string TitleKey => "HalloweenEvent.pageTitle";
    protected override string TitleFallback => "Halloween";
}
