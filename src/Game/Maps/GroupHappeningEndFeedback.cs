using Frontier.Application;
using Frontier.Model;
using Frontier.Net.Events;
using Frontier.Ui;
using Frontier.Ui.Feedbacks;
using Frontier.Ui.Hud;

namespace Frontier.Maps;

/// <summary>The pop-up of a group happening that ended, with the winning group.</summary>
public sealed class GroupHappeningEndFeedback : EventFeedback<GroupHappeningEndEvent>
{
    protected override void Fill(GroupHappeningEndEvent e)
    {
        var winner = e.winner == null ? "" : "[" + e.winner.tag + "] " + e.winner.name;
        Show(Texts.Get("groupHappening.titlePrefix") + " " + Texts.Get("happening.hasEnded"),
            Texts.Get("happening.winner", "winner", Name(winner).Bold(), "points", Num(e.winnerScore)));
    }
}
