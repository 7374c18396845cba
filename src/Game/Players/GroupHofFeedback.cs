using Frontier.Model;
using Frontier.Net.Events;
using Frontier.Ui;
using Frontier.Ui.Art;
using Frontier.Ui.Feedbacks;
using Frontier.Ui.Hud;

namespace Frontier.Players;

/// <summary>The pop-up of the group's place in the group hall of fame and the coins it won.</summary>
public sealed class GroupHofFeedback : EventFeedback<GroupHofEvent>
{
    protected override void Fill(GroupHofEvent e)
    {
        var pairs = new object[] { "place", Num(e.place), "coins", Num(e.coins) };
        var message = (e.messageID == null ? null : Texts.TryGet(e.messageID, pairs)) ?? Texts.Get("feedback.groupHof.text", pairs);
        Show(Texts.Get("feedback.groupHof.title"), message, Icon(ResourceHolder.resourcesNamed, "coin"));
    }
}
