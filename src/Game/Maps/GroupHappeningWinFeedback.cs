using Frontier.Model;
using Frontier.Net.Events;
using Frontier.Ui;
using Frontier.Ui.Art;
using Frontier.Ui.Feedbacks;
using Frontier.Ui.Hud;

namespace Frontier.Maps;

/// <summary>The pop-up of the group's place in a group happening, with the coins won.</summary>
public sealed class GroupHappeningWinFeedback : EventFeedback<GroupHappeningWinEvent>
{
    protected override void Fill(GroupHappeningWinEvent e)
    {
        Show(Texts.Get("feedback.groupHappening.win.title", "pos", Num(e.pos)),
            Texts.Get("happening.winner.player", "coins", Num(e.coins)) + "\n" + Texts.Get("feedback.happening.score", "score", Num(e.score)),
            Icon(ResourceHolder.resourcesNamed, "coin"));
    }
}
