/*
 * Names the medals page through a title key and fallback text, and inherits the rest from
 * LeastFullscreenPage.
 */
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;

namespace Frontier.Players;

/// <summary>The medals of a player.</summary>
public sealed class MedalsPageController : LeastFullscreenPage
{
    protected override string TitleKey => "medals.title";
    protected override string TitleFallback => "Medals";
}
