using Frontier.Application;
using Frontier.Engine.Core;
using Frontier.Engine.Text;
using Frontier.Engine.UI;
using Frontier.Model;
using Frontier.Towns;
using Frontier.Towns.Recruit;
using Frontier.Towns.Skills;
using Frontier.Ui;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;

namespace Frontier.Battles.Challenges;

/// <summary>One unit type of a challenge level's army: its icon, tinted by the amount against the level's average, and the amount.</summary>
public sealed class ChallengeUnit : Component
{
    public const float WIDTH = 84, HEIGHT = 112, ICON = 68;

    public Engine.UI.Text unitNumText = null!; // set by Create
    public Image unitIconImage = null!;

    protected override bool WantsUpdate => false;

    public void SetData(int num, float avg)
    {
        unitNumText.Value = num.ToString("N0", ModelEnvironment.Culture);
        unitIconImage.Color = ChallengeRules.UnitColor(num, avg);
    }

    /// <summary>A cell at a place of its parent: a dark plate with the icon and the amount below it.</summary>
    public static ChallengeUnit Create(Node parent, string name, float x, float y)
    {
        var node = RecruitWidgets.Box(parent, name, x, y, WIDTH, HEIGHT);
        var plate = RecruitWidgets.Box(node, "Plate", (WIDTH - ICON - 8) / 2, 0, ICON + 8, ICON + 8);
        RecruitWidgets.Fill(plate, UiFactory.Palette.Timber);
        var unit = node.AddComponent<ChallengeUnit>();
        unit.unitIconImage = RecruitWidgets.Picture(plate, "Icon", 4, 4, ICON);
        unit.unitNumText = RecruitWidgets.Text(node, "Num", 0, ICON + 10, WIDTH, 30, 24, UiFactory.Palette.Ink, TextAnchor.MiddleCenter, bold: true);
        return unit;
    }
}
