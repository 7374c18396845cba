using Frontier.Model;
using Frontier.Net.Events;
using Frontier.Ui;
using Frontier.Ui.Art;
using Frontier.Ui.Feedbacks;
using Frontier.Ui.Hud;

namespace Frontier.Players;

/// <summary>The pop-up of the player's place in the hall of fame and the coins it won.</summary>
public sealed class UserHofFeedback : EventFeedback<UserHofEvent>
{
    protected override void Fill(UserHofEvent e)
    {
        var pairs = new object[] { "place", Num(e.place), "coins", Num(e.coins) };
        // The server names the message's key; one the table lacks falls back to the plain text.
        var message = (e.messageID == null ? null : Texts.TryGet(e.messageID, pairs)) ?? Texts.Get("feedback.hof.text", pairs);
        Show(Texts.Get("feedback.hof.title"), message, Icon(ResourceHolder.resourcesNamed, "coin"));
    }
}
