/*
 * Builds a label with a win count to its right: Create lays out both texts, and Init, called
 * afterwards for a group, writes only the number.
 */
using Frontier.Engine.Core;
using Frontier.Engine.Text;
using Frontier.Model;
using Frontier.Model.Profiles;
using Frontier.Towns.Recruit;
using Frontier.Ui;

namespace Frontier.Groups;

/// <summary>The number of group happenings a group has won.</summary>
public sealed class GroupHappeningWins : Component
{
    public Engine.UI.Text ghWins = null!; // set by Create

    protected override bool WantsUpdate => false;

    public void Init(IGroupProfileable group)
    {
        ArgumentNullException.ThrowIfNull(group);
        ghWins.Value = group.happeningWins.ToString("N0", ModelEnvironment.Culture);
    }

    public static GroupHappeningWins Create(Node parent, string name, float x, float y, float width)
    {
        // The rightmost 100 units belong to the number and the label gets the rest, so a width of
        // 300 leaves 200 for the label; the width must therefore exceed 100.
        var node = RecruitWidgets.Box(parent, name, x, y, width, 40);
        var wins = node.AddComponent<GroupHappeningWins>();
        RecruitWidgets.Text(node, "Label", 0, 0, width - 100, 40, 20, UiFactory.Palette.InkSoft).Value =
            Texts.TryGet("groupHappening.wins") ?? "Group happenings won";
        wins.ghWins = RecruitWidgets.Text(node, "Wins", width - 100, 0, 100, 40, 24, UiFactory.Palette.Ink, TextAnchor.MiddleRight, bold: true);
        return wins;
    }
}
