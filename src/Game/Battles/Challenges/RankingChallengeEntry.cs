/*
 * Builds and fills one row of the ranking. Create lays the widgets out at fixed offsets and keeps
 * them in the public fields; SetData then writes a profile into them and can be called again to
 * show another player in the same row. SetPosition is separate, so a placing can change without
 * touching the rest. No per-frame update runs, so a row keeps what it was last given.
 */
using Frontier.Application;
using Frontier.Battles.Reports;
using Frontier.Engine.Core;
using Frontier.Engine.Text;
using Frontier.Engine.UI;
using Frontier.Engine.UI.Widgets;
using Frontier.Model;
using Frontier.Model.Profiles;
using Frontier.Model.Types;
using Frontier.Net.Calls;
using Frontier.Towns;
using Frontier.Towns.Recruit;
using Frontier.Towns.Skills;
using Frontier.Ui;
using Frontier.Ui.Art;
using Frontier.Ui.Hud;
using Frontier.Ui.Logos;
using Frontier.Ui.Pages;
using Color = Frontier.Engine.Core.Color;

namespace Frontier.Battles.Challenges;

/// <summary>One player's row of the challenge ranking: placing, picture, name, rank, group, challenge rank and score; the own row is highlighted.</summary>
public sealed class RankingChallengeEntry : Component
{
    public const float WIDTH = 548, HEIGHT = 52;
    /// <summary>
    /// The last number is the alpha: 90 of 255 is about a third, so the plate under it still shows
    /// through.
    /// </summary>
    static readonly Color Highlight = new(1, 173, 239, 90);

    public Image backgroundImage = null!; // set by Create
    public Engine.UI.Text textPosition = null!;
    public Logo logo = null!;
    public Image imgPosition = null!;
    public Image imgChallengeRank = null!;
    public Engine.UI.Text textChallengeRank = null!;
    public Engine.UI.Text textTop = null!;
    public Engine.UI.Text textMiddle = null!;
    public Engine.UI.Text? textBottom;
    public Engine.UI.Text textScore = null!;

    protected override bool WantsUpdate => false;

    public void SetData(GetChallengeOverview.ChallengeRankProfile profile)
    {
        ArgumentNullException.ThrowIfNull(profile);
        var culture = ModelEnvironment.Culture;
        SetPosition(profile.position);
        // "N0" groups thousands and drops decimals, so 12500 reads 12,500 in an English culture.
        textScore.Value = profile.score.ToString("N0", culture);
        // Names are written by players: shown as they are, never read as markup.
        textTop.Value = profile.name.EscapeRichText();
        logo.SetData(profile, true);
        logo.Node.SetActive(true);
        textMiddle.Value = Texts.Get("rank_" + profile.rank);
        // Written for both outcomes, so a reused row loses the highlight when it passes from the
        // own player to another.
        backgroundImage.Enabled = UserHelpers.IsMyUser(profile);
        imgChallengeRank.Node.SetActive(true);
        imgChallengeRank.Sprite = ResourceHolder.challengeRanksNamed[ChallengeRules.IconKey(profile.challengeRank)];
        textChallengeRank.Value = profile.challengeRank.ToString("N0", culture);
        // Escaped like the name, so markup characters in the group text are shown literally.
        if (textBottom != null) textBottom.Value = UserHelpers.GroupText(profile).EscapeRichText();
    }

    public void SetPosition(int position)
    {
        // Zero or less means no placing and shows a dash; 1200 shows as 1,200 in an English
        // culture.
        textPosition.Value = position <= 0 ? "-" : position.ToString("N0", ModelEnvironment.Culture);
        // The sprite lookup gets the raw number, also when it is zero or negative.
        imgPosition.Sprite = Ranking.GetPositionSprite(position);
    }

    /// <summary>A row at a place of its parent, left to right: medal with the placing over it, picture, name over rank and group, challenge rank, score.</summary>
    public static RankingChallengeEntry Create(Node parent, string name, float x, float y)
    {
        var node = RecruitWidgets.Box(parent, name, x, y, WIDTH, HEIGHT);
        var plate = RecruitWidgets.Fill(node, UiFactory.Palette.PaperEdge.WithAlpha(0.45f));
        // The plate takes no part in hit tests, so it does not catch taps itself.
        plate.RaycastTarget = false;
        var row = node.AddComponent<RankingChallengeEntry>();
        var background = RecruitWidgets.Box(node, "Highlight", 0, 0, WIDTH, HEIGHT);
        row.backgroundImage = RecruitWidgets.Fill(background, Highlight);
        // Off until SetData finds that the row is the own player's.
        row.backgroundImage.Enabled = false;

        // The columns follow from x plus width: medal 4 to 52, placing 52 to 98, picture 100 to
        // 144, texts from 152, challenge rank 396 to 478, score 478 to 540. Widening one means
        // shifting those to its right within WIDTH.
        row.imgPosition = RecruitWidgets.Picture(node, "Medal", 4, 2, 48);
        row.textPosition = RecruitWidgets.Text(node, "Position", 52, 0, 46, HEIGHT, 22, UiFactory.Palette.Ink, TextAnchor.MiddleCenter, bold: true);
        var slot = RecruitWidgets.Box(node, "LogoSlot", 100, 4, 44, 44);
        row.logo = Logo.Create(slot, 44);
        row.textTop = RecruitWidgets.Text(node, "Name", 152, 2, 238, 26, 20, UiFactory.Palette.Ink, bold: true);
        row.textMiddle = RecruitWidgets.Text(node, "Rank", 152, 28, 94, 22, 16, UiFactory.Palette.InkSoft);
        // Shares the second line with the rank, which ends at 152 + 94 = 246, leaving a gap of 4.
        row.textBottom = RecruitWidgets.Text(node, "Group", 250, 28, 142, 22, 16, UiFactory.Palette.InkSoft);
        row.imgChallengeRank = RecruitWidgets.Picture(node, "ChallengeRankIcon", 396, 2, 48);
        row.textChallengeRank = RecruitWidgets.Text(node, "ChallengeRank", 444, 0, 34, HEIGHT, 20, UiFactory.Palette.Brick, TextAnchor.MiddleLeft, bold: true);
        row.textScore = RecruitWidgets.Text(node, "Score", 478, 0, 62, HEIGHT, 20, UiFactory.Palette.Ink, TextAnchor.MiddleRight, bold: true);
        return row;
    }
}
