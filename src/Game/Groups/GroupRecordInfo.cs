/*
 * Shows a group's war and happening counts as two stacked lines, which Create builds once and each
 * Init rewrites.
 */
using Frontier.Application;
using Frontier.Engine.Core;
using Frontier.Engine.UI;
using Frontier.Model;
using Frontier.Model.Profiles;
using Frontier.Ui;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;

namespace Frontier.Groups;

/// <summary>A group's war record in one line: wars, won, lost, and its happening wins.</summary>
public sealed class GroupRecordInfo : Component
{
    protected override bool WantsUpdate => false;

    public Engine.UI.Text wars = null!, happenings = null!; // set by Create

    public void Init(IGroupProfileable group)
    {
        ArgumentNullException.ThrowIfNull(group);
        var culture = ModelEnvironment.Culture;
        var total = Math.Max(0, group.groupWarsTotal);
        // Keeps the three figures consistent: a total of 10 with 12 won shows 10 won and 0 lost,
        // never a negative loss. Raising the total to at least 0 first also matters to Math.Clamp,
        // which throws when its maximum is below its minimum.
        var won = Math.Clamp(group.groupWarsWon, 0, total);
        wars.Value = Texts.Get("group.record.wars", "total", total.ToString("N0", culture), "won", won.ToString("N0", culture),
            "lost", (total - won).ToString("N0", culture));
        happenings.Value = Texts.Get("group.record.happenings", "wins", group.happeningWins.ToString("N0", culture));
    }

    public static GroupRecordInfo Create(Node parent, float x, float y, float width)
    {
        // The height of 60 holds the two lines of 30; a further line needs a taller box and more
        // room below it.
        var node = GroupParts.Box(parent, "Record", x, y, width, 60);
        var info = node.AddComponent<GroupRecordInfo>();
        info.wars = GroupParts.Text(node, "Wars", 0, 0, width, 30, 20, UiFactory.Palette.Ink, wrap: false);
        info.happenings = GroupParts.Text(node, "Happenings", 0, 30, width, 30, 20, UiFactory.Palette.InkSoft, wrap: false);
        return info;
    }
}
