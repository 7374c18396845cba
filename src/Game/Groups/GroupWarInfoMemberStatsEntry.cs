using System.Numerics;
using Frontier.Engine.Core;
using Frontier.Engine.Text;
using Frontier.Engine.UI;
using Frontier.Engine.UI.Widgets;
using Frontier.Model;
using Frontier.Net.Calls;
using Frontier.Towns.Recruit;
using Frontier.Ui;
using Frontier.Ui.Logos;
using Color = Frontier.Engine.Core.Color;

namespace Frontier.Groups;

/// <summary>One member's points in a war on the details page; a member without points is shaded.</summary>
public sealed class GroupWarInfoMemberStatsEntry : Component
{
    public static readonly Vector2 SIZE = new(540, 56);

    public Node shadow = null!; // set by Create
    public Logo logo = null!;
    public Engine.UI.Text memberName = null!, rankName = null!, score = null!;
    public Image rankIcon = null!;

    protected override bool WantsUpdate => false;

    /// <summary>The pool copies the template for each row: each copy's widgets are its own.</summary>
    protected override void RemapCopiedReferences(CopyMap map)
    {
        base.RemapCopiedReferences(map);
        shadow = map.Map(shadow)!;
        logo = map.Map(logo)!;
        memberName = map.Map(memberName)!;
        rankName = map.Map(rankName)!;
        score = map.Map(score)!;
        rankIcon = map.Map(rankIcon)!;
    }

    public void SetData(GetGroupWarInfo.GroupWarMemberStats stats)
    {
        ArgumentNullException.ThrowIfNull(stats);
        if (stats.profile is { } profile)
        {
            logo.Node.SetActive(true);
            logo.SetData(profile, true);
            memberName.Value = RichText.Escape(profile.name);
            rankIcon.Sprite = Constants.GetRankSprite(profile.rank);
            rankName.Value = Texts.Get("rank_" + profile.rank);
        }
        else
        {
            // A row without a profile is bad server data; it stays a blank row rather than breaking the list.
            logo.Node.SetActive(false);
            memberName.Value = "";
            rankName.Value = "";
        }
        var none = stats.points <= 0;
        shadow.SetActive(none);
        score.Value = none ? "" : stats.points.ToString("N0", ModelEnvironment.Culture);
    }

    /// <summary>The row template, placed at the top of the given column and left hidden.</summary>
    public static GroupWarInfoMemberStatsEntry CreateTemplate(Node parent)
    {
        var node = UiNode.Create(parent, "MemberStats");
        node.RectTransform().Place(Vector2.Zero, SIZE, Vector2.Zero, Vector2.Zero);
        RecruitWidgets.Fill(node, new Color(255, 249, 234, 255));
        var row = node.AddComponent<GroupWarInfoMemberStatsEntry>();
        row.logo = Logo.Create(RecruitWidgets.Box(node, "Logo", 4, 4, 48, 48), 48);
        row.memberName = RecruitWidgets.Text(node, "Name", 60, 2, 260, 28, 22, UiFactory.Palette.Ink, bold: true);
        row.rankIcon = RecruitWidgets.Picture(node, "RankIcon", 60, 30, 22);
        row.rankName = RecruitWidgets.Text(node, "RankName", 88, 30, 230, 24, 17, UiFactory.Palette.InkSoft);
        row.score = RecruitWidgets.Text(node, "Score", SIZE.X - 150, 4, 140, 48, 28, UiFactory.Palette.Brick, TextAnchor.MiddleRight, bold: true);
        row.shadow = RecruitWidgets.Box(node, "Shadow", 0, 0, SIZE.X, SIZE.Y);
        RecruitWidgets.Fill(row.shadow, new Color(40, 30, 20, 70));
        node.SetActive(false);
        return row;
    }
}
