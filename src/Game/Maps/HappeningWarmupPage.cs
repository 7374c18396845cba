using Frontier.Ui.Hud;
using Frontier.Ui.Pages;

namespace Frontier.Maps;

/// <summary>The warm-up of a happening.</summary>
public sealed class HappeningWarmupPage : LeastWindowPage
{
    protected override string TitleKey => "happening.titlePrefix";
    protected override string TitleFallback => "Happening";
}
