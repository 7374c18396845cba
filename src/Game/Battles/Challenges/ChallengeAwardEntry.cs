/*
 * Draws one reward of a challenge level as an icon beside its amount. CreateTemplate builds a
 * hidden row, Challenge.SetLevel takes rows for it from the pool, and SetData fills them.
 */
using Frontier.Application;
using Frontier.Battles.Reports;
using Frontier.Engine.Core;
using Frontier.Engine.Text;
using Frontier.Engine.UI;
using Frontier.Model.Types;
using Frontier.Towns;
using Frontier.Towns.Recruit;
using Frontier.Towns.Skills;
using Frontier.Ui;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;

namespace Frontier.Battles.Challenges;

/// <summary>One reward row of a challenge level: the reward's icon and amount, "?" for an amount not known in advance.</summary>
public sealed class ChallengeAwardEntry : Component
{
    public const float WIDTH = 132, HEIGHT = 60, ICON = 52;

    public Image iconImage = null!; // set by CreateTemplate
    public Engine.UI.Text amountText = null!;

    protected override bool WantsUpdate => false;

    public void SetData(Reward reward)
    {
        ArgumentNullException.ThrowIfNull(reward);
        // An amount of -1 means unknown and is caught before formatting; 0 is still formatted as a
        // number.
        amountText.Value = reward.amount == -1 ? "?" : reward.GetFormattedAmount();
        iconImage.Sprite = reward.GetSprite();
    }

    /// <summary>
    /// Points a copied row at its own icon and text; otherwise SetData on the copy would write into
    /// the row it was copied from.
    /// </summary>
    protected override void RemapCopiedReferences(CopyMap map)
    {
        iconImage = map.Map(iconImage)!;
        amountText = map.Map(amountText)!;
    }

    /// <summary>The hidden row template the rewards list is filled from.</summary>
    public static ChallengeAwardEntry CreateTemplate(Node parent)
    {
        var node = RecruitWidgets.Box(parent, "AwardTemplate", 0, 0, WIDTH, HEIGHT);
        RecruitWidgets.Fill(node, UiFactory.Palette.PaperEdge);
        var entry = node.AddComponent<ChallengeAwardEntry>();
        entry.iconImage = RecruitWidgets.Picture(node, "Icon", 4, (HEIGHT - ICON) / 2, ICON);
        // The text starts at 60 and is 132 - 52 - 14 = 66 wide, leaving 6 free at the right edge.
        entry.amountText = RecruitWidgets.Text(node, "Amount", ICON + 8, 0, WIDTH - ICON - 14, HEIGHT, 24, UiFactory.Palette.Ink, TextAnchor.MiddleLeft, bold: true);
        node.SetActive(false);
        return entry;
    }
}
