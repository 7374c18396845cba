/*
 * Fills the quest pop-up in one of three forms: a bare caption when the event has no quest, a
 * reward notice when it is completed, else its objectives. Title and icon come from Models.con,
 * with a text key and no icon as fallback.
 */
using Frontier.Application;
using Frontier.Model;
using Frontier.Net.Events;
using Frontier.Ui;
using Frontier.Ui.Art;
using Frontier.Ui.Feedbacks;
using Frontier.Ui.Hud;

namespace Frontier.Onboarding;

/// <summary>The pop-up of a quest's news: a new quest with its objectives, or a finished one to claim.</summary>
public sealed class QuestFeedback : EventFeedback<QuestEvent>
{
    protected override void Fill(QuestEvent e)
    {
        var quest = e.quest;
        if (quest == null)
        {
            Show(Texts.Get("feedback.quest.title"), "");
            return;
        }
        var con = Models.con?.quests.GetValueOrDefault(quest.questID);
        var title = con?.GetTitle() ?? Texts.Get("quest." + quest.questID);
        var icon = con == null ? null : Icon(ResourceHolder.questsNamed, con.iconID);
        if (quest.completed)
        {
            Show(Texts.Get("questReward.caption"), title.Bold() + "\n" + Texts.Get("get_your_quest_reward"), icon);
            return;
        }
        // The cast drops any fraction, so progress 2.9 of 3 is passed on as 2, not rounded up to
        // look finished.
        var objectives = quest.objectives.Select(o => Texts.Get("questObjective." + o.objectiveID,
            "progress", Num((int)o.progress), "required", Num(o.required)));
        Show(Texts.Get("newQuest_name", "name", title), string.Join("\n", objectives), icon);
    }
}
