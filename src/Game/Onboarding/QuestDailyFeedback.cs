/*
 * Fills the daily quest pop-up from the event's quest ID, with title and icon looked up in
 * Models.con.
 */
using Frontier.Model;
using Frontier.Net.Events;
using Frontier.Ui;
using Frontier.Ui.Art;
using Frontier.Ui.Feedbacks;
using Frontier.Ui.Hud;

namespace Frontier.Onboarding;

/// <summary>The pop-up of a new daily quest.</summary>
public sealed class QuestDailyFeedback : EventFeedback<QuestDailyEvent>
{
    protected override void Fill(QuestDailyEvent e)
    {
        // Without a quest the ID is 0; if Models.con lacks it, the title uses "quest.0" and no
        // icon shows.
        var questID = e.quest?.questID ?? 0;
        var con = Models.con?.quests.GetValueOrDefault(questID);
        Show(Texts.Get("dailyQuest"), con?.GetTitle() ?? Texts.Get("quest." + questID), con == null ? null : Icon(ResourceHolder.questsNamed, con.iconID));
    }
}
