using Frontier.Ui.Hud;
using Frontier.Ui.Pages;

namespace Frontier.Maps;

/// <summary>The Halloween boss sector.</summary>
public sealed class HalloweenBossDetailsPage : LeastWindowPage
{
    protected override string TitleKey => "HalloweenEvent.bossSector.title";
    protected override string TitleFallback => "Halloween boss";
}
