/*
 * Supplies the quest page's title key and fallback text, leaving the rest to LeastFullscreenPage.
 */
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;

namespace Frontier.Onboarding;

/// <summary>The quest list.</summary>
public sealed class Quests : LeastFullscreenPage
{
    protected override string TitleKey => "quests.title";
    protected override string TitleFallback => "Quests";
}
