using Frontier.Ui.Hud;
using Frontier.Ui.Pages;

namespace Frontier.Maps;

/// <summary>The Easter event.</summary>
public sealed class EasterEventPage : LeastWindowPage
{
    protected override string TitleKey => "easterEvent.pageTitle";
    protected override string TitleFallback => "Easter";
}
