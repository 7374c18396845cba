using Frontier.Application;
using Frontier.Model;
using Frontier.Net.Events;
using Frontier.Ui;
using Frontier.Ui.Feedbacks;
using Frontier.Ui.Hud;

namespace Frontier.Players;

/// <summary>The pop-up of a friend from the social network who started playing, with the name they play under.</summary>
public sealed class NewFacebookFriendFeedback : EventFeedback<NewFacebookFriendEvent>
{
    protected override void Fill(NewFacebookFriendEvent e)
    {
        var socialName = string.Join(" ", new[] { e.firstName, e.lastName }.Where(n => !string.IsNullOrEmpty(n)));
        Show(Texts.Get("feedback.newFacebookFriend.title"),
            Texts.Get("feedback.newFacebookFriend.text", "facebookName", Name(socialName), "ingameName", Name(e.profile?.name).Bold()));
    }
}
