/*
 * Supplies a title key and its fallback text; LeastFullscreenPage provides the page itself.
 */
using Frontier.Ui;

namespace Frontier.Battles;

/// <summary>The illustrated battle guide.</summary>
public sealed class BattleGuide : LeastFullscreenPage
{
    protected override string TitleKey => "battleGuide.title";
    protected override string TitleFallback => "Battle guide";
}
