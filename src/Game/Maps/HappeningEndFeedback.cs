using Frontier.Application;
using Frontier.Model;
using Frontier.Net.Events;
using Frontier.Ui;
using Frontier.Ui.Feedbacks;
using Frontier.Ui.Hud;

namespace Frontier.Maps;

/// <summary>The pop-up of a happening that ended, with its winner.</summary>
public sealed class HappeningEndFeedback : EventFeedback<HappeningEndEvent>
{
    protected override void Fill(HappeningEndEvent e)
    {
        Show(Texts.Get("happening.titlePrefix") + " " + Texts.Get("happening.hasEnded"),
            Texts.Get("happening.winner", "winner", Name(e.winner?.name).Bold(), "points", Num(e.winnerScore)));
    }
}
