/*
 * Fills the pop-up from the achievement's configuration, looked up by the event's achievement id.
 * The stage selects the title, description and score text, shown as three lines beside the icon.
 */
using Frontier.Model;
using Frontier.Net.Events;
using Frontier.Ui;
using Frontier.Ui.Art;
using Frontier.Ui.Feedbacks;
using Frontier.Ui.Hud;

namespace Frontier.Players;

/// <summary>The pop-up of a reached achievement stage: its title, what it took and the points it gives.</summary>
public sealed class AchievementFeedback : EventFeedback<AchievementEvent>
{
    protected override void Fill(AchievementEvent e)
    {
        var achievement = e.achievement;
        var con = achievement == null ? null : Models.con?.achievements.GetValueOrDefault(achievement.acvID);
        if (achievement == null || con == null)
        {
            // Reached when the event has no achievement or its id has no configuration; a missing
            // achievement gives the key "acv_0_title".
            Show(Texts.Get("feedback.achievement.title"), Texts.Get("acv_" + (achievement?.acvID ?? 0) + "_title"));
            return;
        }
        Show(Texts.Get("feedback.achievement.title"),
            con.GetTitle(achievement.stage).Bold() + "\n" + con.GetDescription(achievement.stage) + "\n" + con.GetScoreText(achievement.stage),
            Icon(ResourceHolder.achievementsNamed, achievement.acvID));
    }
}
