using Frontier.Model;
using Frontier.Net.Events;
using Frontier.Ui;

namespace Frontier.Battles;

/// <summary>The pop-up of a new challenge rank, with its badge.</summary>
public sealed class ChallengeRankUpFeedback : EventFeedback<ChallengeRankUpEvent>
{
    protected override void Fill(ChallengeRankUpEvent e)
    {
        Show(Texts.Get("challenge.rankUp"), Texts.Get("challenge.level", "level", Num(e.newRank)), Icon(ResourceHolder.challengeRanksNamed, e.newRank));
    }
}
