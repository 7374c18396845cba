using System.Globalization;
using Frontier.Engine.Core;
using Frontier.Engine.Sprites;
using Frontier.Engine.Text;
using Frontier.Engine.UI;
using Frontier.Model;
using Frontier.Ui;
using Color = Frontier.Engine.Core.Color;

namespace Frontier.Towns;

/// <summary>One cell of a recruitment's price: an icon and a money amount (in the warning colour when the town lacks it) or a duration.</summary>
public sealed class RecruitCostCell : Component
{
    public static readonly Color WARNING = new(195, 95, 95, 255);

    public Image icon = null!; // set by Create
    public Engine.UI.Text value = null!;

    protected override bool WantsUpdate => false;

    /// <summary>The price against what the town holds.</summary>
    public void SetValues(int price, int have)
    {
        value.Value = price.ToString("N0", CultureInfo.CurrentCulture);
        value.Color = price > have ? WARNING : UiFactory.Palette.Ink;
    }

    public void SetTime(int seconds)
    {
        value.Value = Utilities.FormatTime(seconds);
        value.Color = UiFactory.Palette.Ink;
    }

    internal static RecruitCostCell Create(Node parent, string name, float x, float y, float width, Sprite? sprite)
    {
        var node = RecruitWidgets.Box(parent, name, x, y, width, 64);
        RecruitWidgets.Fill(node, UiFactory.Palette.PaperEdge);
        var cell = node.AddComponent<RecruitCostCell>();
        cell.icon = RecruitWidgets.Picture(node, "Icon", 8, 6, 52);
        if (sprite != null) cell.icon.Sprite = sprite;
        cell.value = RecruitWidgets.Text(node, "Value", 68, 6, width - 76, 52, 28, UiFactory.Palette.Ink, TextAnchor.MiddleLeft, bold: true);
        return cell;
    }
}
