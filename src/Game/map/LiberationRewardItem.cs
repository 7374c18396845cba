/*
 * Builds a reward row as an inactive template and fills a row from a Reward. CreateTemplate sets
 * the icon and amount references, so it, or a copy of its row, must come before Init. Init can run
 * again on the same row, overwriting both values.
 */
using Frontier.Engine.Core;
using Frontier.Engine.Text;
using Frontier.Engine.UI;
using Frontier.Model;
using Frontier.Model.Types;
using Frontier.Towns;
using Frontier.Ui;

namespace Frontier.Maps;

/// <summary>One reward row of the liberation window: the reward's icon and amount.</summary>
public sealed class LiberationRewardItem : Component
{
    public const float WIDTH = 176, HEIGHT = 72;

    public Image icon = null!; // set by CreateTemplate
    public Engine.UI.Text amount = null!;

    protected override bool WantsUpdate => false;

    /// <summary>
    /// Points a copied row at its own icon and text; otherwise Init on the copy would write into
    /// the row it was copied from.
    /// </summary>
    protected override void RemapCopiedReferences(CopyMap map)
    {
        icon = map.Map(icon)!;
        amount = map.Map(amount)!;
    }

    public void Init(Reward reward)
    {
        ArgumentNullException.ThrowIfNull(reward);
        icon.Sprite = reward.GetSprite();
        amount.Value = reward.amount.ToString("N0", ModelEnvironment.Culture);
    }

    /// <summary>The hidden row template under a parent.</summary>
    internal static LiberationRewardItem CreateTemplate(Node parent)
    {
        var node = RecruitWidgets.Box(parent, nameof(LiberationRewardItem), 0, 0, WIDTH, HEIGHT);
        node.SetActive(false);
        RecruitWidgets.Fill(node, UiFactory.Palette.PaperEdge);
        var row = node.AddComponent<LiberationRewardItem>();
        row.icon = RecruitWidgets.Picture(node, "Icon", 8, 6, HEIGHT - 12);
        // Starts at 76, past the 60-wide icon ending at 68, and is 92 wide, leaving 8 free at the
        // right.
        row.amount = RecruitWidgets.Text(node, "Amount", HEIGHT + 4, 0, WIDTH - HEIGHT - 12, HEIGHT, 30, UiFactory.Palette.Ink, TextAnchor.MiddleLeft, bold: true);
        return row;
    }
}
