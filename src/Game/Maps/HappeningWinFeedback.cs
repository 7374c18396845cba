using Frontier.Model;
using Frontier.Net.Events;
using Frontier.Ui;
using Frontier.Ui.Art;
using Frontier.Ui.Feedbacks;
using Frontier.Ui.Hud;

namespace Frontier.Maps;

/// <summary>The pop-up of the player's place in a happening, with the coins won.</summary>
public sealed class HappeningWinFeedback : EventFeedback<HappeningWinEvent>
{
    protected override void Fill(HappeningWinEvent e)
    {
        Show(Texts.Get("feedback.happening.win.title", "pos", Num(e.pos)),
            Texts.Get("happening.winner.player", "coins", Num(e.coins)) + "\n" + Texts.Get("feedback.happening.score", "score", Num(e.score)),
            Icon(ResourceHolder.resourcesNamed, "coin"));
    }
}
