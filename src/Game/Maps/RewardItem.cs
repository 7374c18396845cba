using Frontier.Application;
using Frontier.Engine.Core;
using Frontier.Engine.Text;
using Frontier.Engine.UI;
using Frontier.Model;
using Frontier.Model.Types;
using Frontier.Towns;
using Frontier.Towns.Recruit;
using Frontier.Towns.Skills;
using Frontier.Towns.Upgrade;
using Frontier.Ui;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;
using Color = Frontier.Engine.Core.Color;

namespace Frontier.Maps;

/// <summary>One reward row of the region header or the liberation window: the reward's icon and amount.</summary>
public sealed class RewardItem : Component
{
    /// <summary>How a row is sized and drawn where it stands.</summary>
    public sealed record Style(float width, float height, float iconInset, float fontSize, Color textColor, Color? fill);

    /// <summary>A row of the region header: small, light text on the dark plate.</summary>
    public static readonly Style Header = new(130, 40, 2, 24, UiFactory.Palette.Paper, null);
    /// <summary>A row of the liberation window: large, dark text on a paper cell.</summary>
    public static readonly Style Liberation = new(176, 72, 6, 30, UiFactory.Palette.Ink, UiFactory.Palette.PaperEdge);

    public Image icon = null!; // set by CreateTemplate
    public Engine.UI.Text amount = null!;

    protected override bool WantsUpdate => false;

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

    /// <summary>The hidden row template under a parent, in the given style.</summary>
    internal static RewardItem CreateTemplate(Node parent, Style style)
    {
        ArgumentNullException.ThrowIfNull(style);
        var node = RecruitWidgets.Box(parent, nameof(RewardItem), 0, 0, style.width, style.height);
        node.SetActive(false);
        if (style.fill is { } fill) RecruitWidgets.Fill(node, fill);
        var row = node.AddComponent<RewardItem>();
        var inset = style.iconInset;
        row.icon = RecruitWidgets.Picture(node, "Icon", style.fill == null ? 0 : inset + 2, inset, style.height - 2 * inset);
        row.amount = RecruitWidgets.Text(node, "Amount", style.height + 4, 0, style.width - style.height - (style.fill == null ? 4 : 12), style.height,
            style.fontSize, style.textColor, TextAnchor.MiddleLeft, bold: true);
        return row;
    }
}
