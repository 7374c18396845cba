using System.Globalization;
using System.Numerics;
using Frontier.Application;
using Frontier.Battles.Challenges;
using Frontier.Battles.Reports;
using Frontier.Engine.Core;
using Frontier.Engine.Text;
using Frontier.Engine.UI;
using Frontier.Engine.UI.Widgets;
using Frontier.Model;
using Frontier.Net.Events;
using Frontier.Towns;
using Frontier.Towns.Recruit;
using Frontier.Towns.Skills;
using Frontier.Ui;
using Frontier.Ui.Art;
using Frontier.Ui.Audio;
using Frontier.Ui.Feedbacks;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;

namespace Frontier.Battles;

/// <summary>The pop-up of a new challenge rank: the rank's medal, the rank in large figures and the bonus it brings.</summary>
public sealed class ChallengeRankUpFeedback : EventFeedback<ChallengeRankUpEvent>
{
    const float TextLeft = 196, TextWidth = 424;

    /// <summary>The panel's parts under the view's names; the rank's figure is added to the panel on the first fill of each shown copy.</summary>
    public Image rankIcon => panel.icon;
    public Engine.UI.Text titleText => panel.title;
    public Engine.UI.Text bonusText => panel.message;
    public Engine.UI.Text? rankText;

    protected override void Fill(ChallengeRankUpEvent e) => SetData(e.newRank);

    public void SetData(int newRank)
    {
        Show(Texts.Get("challenge.rankUp"), Texts.Get("challenge.rankBonus", "bonus", newRank.ToString(CultureInfo.CurrentCulture)),
            ResourceHolder.challengeRanksNamed[ChallengeRules.IconKey(newRank)]);
        if (rankText == null)
        {
            rankText = RecruitWidgets.Text(panel.title.Node.Parent!, "RankText", TextLeft, 112, TextWidth, 72, 60, UiFactory.Palette.Brick, TextAnchor.MiddleLeft, bold: true);
            // The bonus reads below the figure, beside the medal.
            var rect = bonusText.Node.RectTransform();
            rect.OffsetMin = new Vector2(TextLeft, 192);
            rect.OffsetMax = new Vector2(-40, 264);
        }
        rankText.Value = newRank.ToString(CultureInfo.InvariantCulture);
        UiSound.Play(Sound.FEEDBACK);
    }
}
