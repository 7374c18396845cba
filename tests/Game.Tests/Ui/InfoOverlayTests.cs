/*
 * Checks the info overlay without a window: which sections its switch button cycles through, and
 * how chat lines fill its rows. Each test applies a user made by Chatty, whose settings turn on
 * global chat and quest tracking, and then reads the overlay or the static Section and Chat state
 * that goes with it.
 */
using Frontier.Application;
using Frontier.Engine.Text;
using Frontier.Model;
using Frontier.Ui;
using Frontier.Ui.Hud;

namespace Frontier.Game.Tests.Ui;

public sealed class InfoOverlayTests : HudFixture
{
    InfoOverlay overlay => ui.infoOverlay;

    /// <summary>
    /// The user's one open quest has id 1, so a trackedQuestID of 7 names none of them even though
    /// quest tracking is switched on.
    /// </summary>
    static User Chatty(int trackedQuestID)
    {
        var user = UserWith(0, infoOverlay: true);
        user.settings["chat_global"] = true;
        user.settings["questTracking"] = true;
        user.quests = [new User.UserQuest { questID = 1, objectives = [new User.UserQuest.QuestObjective { objectiveID = 1, required = 3 }] }];
        user.trackedQuestID = trackedQuestID;
        return user;
    }

    [Fact]
    public void A_tracked_id_that_names_no_open_quest_leaves_the_tracker_out_of_the_ring()
    {
        Apply(user: Chatty(trackedQuestID: 7));
        Assert.False(InfoOverlay.Section.questTracking.enabled);

        // With the tracker left out, two sections remain, so two calls to Next lead back to the
        // start.
        Assert.Equal(InfoOverlay.Section.langChat, InfoOverlay.Section.GetActive());
        InfoOverlay.Section.GetActive().Next(overlay);
        Assert.Equal(InfoOverlay.Section.globalChat, InfoOverlay.Section.GetActive());
        InfoOverlay.Section.GetActive().Next(overlay);

        Assert.Equal(InfoOverlay.Section.langChat, InfoOverlay.Section.GetActive());
        Assert.False(overlay.questTracker.Node.ActiveSelf);
    }

    [Fact]
    public void A_line_without_a_writer_shows_its_text_without_a_picture_and_the_other_rows_stay()
    {
        // Chat is reached through static members, so it is initialised before the user is applied
        // and messages arrive.
        Chat.Init();
        Apply(user: Chatty(trackedQuestID: 0));
        overlay.SwitchToChannel(Chat.Channel.global);

        Chat.HandleMessage(new Message { chatType = Chat.Channel.global, messageID = 1, message = "first", writer = new Frontier.Model.Profiles.UserProfile { name = "Doc", image = "1.3.1.4.0.0.0.0.0" } });
        Chat.HandleMessage(new Message { chatType = Chat.Channel.global, messageID = 2, message = "nobody wrote this" });

        var rows = overlay.chatDisplay.messages;
        // Markup is stripped so that only the visible text is compared. Rows fill in order of
        // arrival, and the third stays hidden because only two messages came.
        Assert.Equal("Doc: first", RichText.Strip(rows[0].msg.Value));
        Assert.True(rows[0].logo.Node.ActiveSelf);
        Assert.Equal("nobody wrote this", RichText.Strip(rows[1].msg.Value));
        Assert.False(rows[1].logo.Node.ActiveSelf);
        Assert.False(rows[2].Node.ActiveSelf);
    }
}
