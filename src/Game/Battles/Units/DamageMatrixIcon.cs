using System.Globalization;
using Frontier.Application;
using Frontier.Engine.Core;
using Frontier.Engine.Text;
using Frontier.Engine.UI;
using Frontier.Engine.UI.Widgets;
using Frontier.Towns;
using Frontier.Towns.Recruit;
using Frontier.Towns.Skills;
using Frontier.Ui;
using Frontier.Ui.Art;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;
using Color = Frontier.Engine.Core.Color;

namespace Frontier.Battles.Units;

/// <summary>One opponent type of a damage matrix: its icon tinted from weak over even to strong, and the strength ratio as text.</summary>
public sealed class DamageMatrixIcon : Component
{
    public static readonly Color WEAK = Color.FromFloats(1, 0, 0);
    public static readonly Color EVEN = Color.FromFloats(1, 0.92156863f, 0.015686275f);
    public static readonly Color STRONG = Color.FromFloats(0, 1, 0);

    /// <summary>The battle unit type this icon stands for, whichever side the matrix shows.</summary>
    public string unitType = "";
    public Image unitIcon = null!;
    public Engine.UI.Text ratioText = null!;

    protected override bool WantsUpdate => false;

    /// <summary>An icon of the given size with its ratio line below it, placed from the parent's top-left corner.</summary>
    public static DamageMatrixIcon Create(Node parent, string unitType, float x, float y, float size)
    {
        var node = RecruitWidgets.Box(parent, unitType, x, y, size, size + 30);
        var icon = node.AddComponent<DamageMatrixIcon>();
        icon.unitType = unitType;
        icon.unitIcon = RecruitWidgets.Picture(node, "Icon", 0, 0, size);
        icon.unitIcon.Sprite = ResourceHolder.unitIconsNamed.ContainsKey(unitType) ? ResourceHolder.unitIconsNamed[unitType] : null;
        var plate = RecruitWidgets.Box(node, "Plate", -6, size + 2, size + 12, 28);
        RecruitWidgets.Fill(plate, UiFactory.Palette.Timber);
        icon.ratioText = RecruitWidgets.Text(plate, "Ratio", 0, 0, size + 12, 28, 20, Color.White, TextAnchor.MiddleCenter, bold: true);
        icon.SetRatio(1, 1, 1);
        return icon;
    }

    /// <summary>Shows one ratio against the smallest and largest ratio of the matrix (min at most 1, max at least 1).</summary>
    public void SetRatio(float ratio, float min, float max)
    {
        var culture = CultureInfo.CurrentCulture;
        if (ratio < 1)
        {
            // The plain difference, not scaled by 1 - min: only the weakest type reaches full red.
            unitIcon.Color = Color.Lerp(WEAK, EVEN, ratio - min);
            ratioText.Value = "1 : " + (1 / ratio).ToString("N1", culture);
        }
        else if (ratio > 1)
        {
            unitIcon.Color = Color.Lerp(EVEN, STRONG, (ratio - 1) / (max - 1));
            ratioText.Value = ratio.ToString("N1", culture) + " : 1";
        }
        else
        {
            unitIcon.Color = Color.White;
            ratioText.Value = "1 : 1";
        }
    }
}
