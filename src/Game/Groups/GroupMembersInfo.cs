using System.Globalization;
using System.Numerics;
using Frontier.Application;
using Frontier.Engine.Core;
using Frontier.Engine.UI;
using Frontier.Model;
using Frontier.Model.Profiles;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;

namespace Frontier.Groups;

/// <summary>The member block of a group page: the members by group rank and name, then the applicants by name, one pooled row each.</summary>
public sealed class GroupMembersInfo : Component
{
    protected override bool WantsUpdate => false;

    public GroupMember memberPrefab = null!; // set by Create
    public Node membersContainer = null!;

    /// <summary>The rows in use, in display order.</summary>
    public IReadOnlyList<GroupMember> rows => membersContainer.Children.Where(c => c.ActiveSelf).Select(c => c.GetComponent<GroupMember>()!).ToArray();

    /// <summary>Members by group rank, higher first, equal ranks by name in the culture's order; the sort keeps the given order of equal keys.</summary>
    public static IEnumerable<Group.Member> Order(IEnumerable<Group.Member> members) =>
        members.OrderBy(m => m.groupRank).ThenBy(m => m.name ?? "", StringComparer.Create(CultureInfo.CurrentCulture, false));

    public static IEnumerable<Group.Applicant> Order(IEnumerable<Group.Applicant> applicants) =>
        applicants.OrderBy(a => a.name ?? "", StringComparer.Create(CultureInfo.CurrentCulture, false));

    /// <summary>The own group's members, each opening the member page, then its applicants.</summary>
    public void InitForMyGroup()
    {
        var group = Models.group;
        if (group == null) return;
        Fill(group, member => Fullscreen.Show<GroupMemberPageController>(page => page.Init(member)), group.applicants);
    }

    /// <summary>Another group's members without actions; applicants only of a full group model, which only the own group is.</summary>
    public void InitForOtherGroups(IGroupProfileable group)
    {
        ArgumentNullException.ThrowIfNull(group);
        Fill(group, null, group is Group full ? full.applicants : []);
    }

    void Fill(IGroupProfileable group, GroupMember.ShowMemberEditorDelegate? editor, Group.Applicant[] applicants)
    {
        var index = 0;
        using (var adder = Pool.Adder(memberPrefab))
        {
            foreach (var member in Order(group.members.Values))
            {
                var row = adder.AddTo(membersContainer);
                // One bad member must not break the list: its row stays out.
                try
                {
                    row.Init(group, member, editor);
                    Place(row, index++);
                }
                catch (Exception e) when (e is ArgumentException or InvalidOperationException or KeyNotFoundException or FormatException)
                {
                    EngineLog.Warning("GroupMembersInfo - member " + member.userID + " cannot be shown (" + e.Message + ")");
                    row.Node.SetActive(false);
                }
            }
            if (group is Group own)
                foreach (var applicant in Order(applicants))
                {
                    var row = adder.AddTo(membersContainer);
                    try
                    {
                        row.Init(own, applicant);
                        Place(row, index++);
                    }
                    catch (Exception e) when (e is ArgumentException or InvalidOperationException or KeyNotFoundException or FormatException)
                    {
                        EngineLog.Warning("GroupMembersInfo - applicant " + applicant.userID + " cannot be shown (" + e.Message + ")");
                        row.Node.SetActive(false);
                    }
                }
        }
        var rect = membersContainer.RectTransform();
        rect.SizeDelta = new Vector2(rect.SizeDelta.X, index * GroupMember.HEIGHT);
    }

    static void Place(GroupMember row, int index)
    {
        row.Node.RectTransform().Place(Vector2.Zero, row.Node.RectTransform().SizeDelta, new Vector2(0, index * GroupMember.HEIGHT), Vector2.Zero);
        row.Node.SetAsLastSibling();
    }

    /// <summary>A scrolling member block filling its parent.</summary>
    public static GroupMembersInfo Create(Node parent, float width)
    {
        var (view, content) = GroupParts.ListView(parent, "Members");
        var info = view.AddComponent<GroupMembersInfo>();
        info.membersContainer = content;
        var templates = UiNode.Create(parent, "MemberTemplate");
        templates.SetActive(false);
        info.memberPrefab = GroupMember.CreateTemplate(templates, width);
        return info;
    }
}
