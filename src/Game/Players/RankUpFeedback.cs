/*
 * Turns a rank-up event into a pop-up whose header names the new rank and whose message names the
 * current user from Models.
 */
using Frontier.Application;
using Frontier.Model;
using Frontier.Net.Events;
using Frontier.Ui;
using Frontier.Ui.Art;
using Frontier.Ui.Feedbacks;
using Frontier.Ui.Hud;

namespace Frontier.Players;

/// <summary>The pop-up of a new rank, with its badge.</summary>
public sealed class RankUpFeedback : EventFeedback<RankUpEvent>
{
    protected override void Fill(RankUpEvent e)
    {
        // newRank picks both the title text, as "rank_" plus its value, and the badge.
        Show(Texts.Get("rankUp.header", "rank", Texts.Get("rank_" + e.newRank)),
            Texts.Get("rankUp.message", "name", Name(Models.user?.name)), Icon(ResourceHolder.ranksNamed, e.newRank));
    }
}
