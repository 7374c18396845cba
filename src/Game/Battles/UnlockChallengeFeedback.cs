/*
 * Fills the pop-up for an unlock event with the localised title and text and an icon picked with 0
 * from the challenge rank images, then plays the victory sound as it appears.
 */
using Frontier.Application;
using Frontier.Battles.Reports;
using Frontier.Model;
using Frontier.Net.Events;
using Frontier.Ui.Art;
using Frontier.Ui.Audio;
using Frontier.Ui.Feedbacks;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;

namespace Frontier.Battles;

/// <summary>The pop-up that the challenge ladder is open to the player.</summary>
public sealed class UnlockChallengeFeedback : EventFeedback<UnlockChallengeEvent>
{
    protected override void Fill(UnlockChallengeEvent e)
    {
        Show(Texts.Get("feedback.unlockChallenge.title"), Texts.Get("feedback.unlockChallenge.text"), Icon(ResourceHolder.challengeRanksNamed, 0));
        UiSound.Play(Sound.VICTORY);
    }
}
