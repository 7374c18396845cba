/*
 * Shows one reward as an icon beside its amount. CreateTemplate builds a switched-off row with
 * both widgets set, and Init fills a row from a reward. A copied row gets its own widget
 * references through RemapCopiedReferences.
 */
using Frontier.Engine.Core;
using Frontier.Engine.Text;
using Frontier.Engine.UI;
using Frontier.Model;
using Frontier.Model.Types;
using Frontier.Towns;
using Frontier.Ui;

namespace Frontier.Maps;

/// <summary>One reward row of the region header: the reward's icon and amount.</summary>
public sealed class SectorDetailLoot : Component
{
    public const float WIDTH = 130, HEIGHT = 40;

    public Image iconImage = null!; // set by CreateTemplate
    public Engine.UI.Text amountText = null!;

    protected override bool WantsUpdate => false;

    /// <summary>
    /// Without this remapping a copy would keep the template's widgets, and Init would write into
    /// those.
    /// </summary>
    protected override void RemapCopiedReferences(CopyMap map)
    {
        iconImage = map.Map(iconImage)!;
        amountText = map.Map(amountText)!;
    }

    public void Init(Reward reward)
    {
        ArgumentNullException.ThrowIfNull(reward);
        iconImage.Sprite = reward.GetSprite();
        amountText.Value = reward.amount.ToString("N0", ModelEnvironment.Culture);
    }

    /// <summary>The hidden row template under a parent.</summary>
    internal static SectorDetailLoot CreateTemplate(Node parent)
    {
        var node = RecruitWidgets.Box(parent, nameof(SectorDetailLoot), 0, 0, WIDTH, HEIGHT);
        node.SetActive(false);
        var row = node.AddComponent<SectorDetailLoot>();
        row.iconImage = RecruitWidgets.Picture(node, "Icon", 0, 2, HEIGHT - 4);
        // The text starts at 40 + 4 = 44 and is 130 - 40 - 4 = 86 wide, so it ends at the row's
        // right edge.
        row.amountText = RecruitWidgets.Text(node, "Amount", HEIGHT + 4, 0, WIDTH - HEIGHT - 4, HEIGHT, 24, UiFactory.Palette.Paper, TextAnchor.MiddleLeft, bold: true);
        return row;
    }
}
