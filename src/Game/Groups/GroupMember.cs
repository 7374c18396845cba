using System.Numerics;
using Frontier.Application;
using Frontier.Engine.Core;
using Frontier.Engine.Sprites;
using Frontier.Engine.Text;
using Frontier.Engine.UI;
using Frontier.Model;
using Frontier.Model.Profiles;
using Frontier.Net;
using Frontier.Net.Calls;
using Frontier.Ui;
using Frontier.Ui.Audio;
using Frontier.Ui.Hud;
using Frontier.Ui.Logos;
using Frontier.Ui.Pages;

namespace Frontier.Groups;

/// <summary>One row of a group's member list: a member with rank badge, online dot and name, or an applicant.</summary>
public sealed class GroupMember : Component
{
    public const float HEIGHT = 64;

    /// <summary>Row status, an index of the member status icons.</summary>
    public const int ONLINE = 0, OFFLINE = 1, APPLICANT = 2;

    /// <summary>What an applicant's row offers, decided when the list is filled.</summary>
    public enum ApplicantDialog { AcceptOrReject, RejectOnly, GroupWar }

    public delegate void ShowMemberEditorDelegate(Group.Member member);

    protected override bool WantsUpdate => false;

    public Image rankIcon = null!, memberStatus = null!, memberActionIcon = null!; // the fields up to viewIcon are set by CreateTemplate
    public Logo userIcon = null!;
    public Engine.UI.Text memberName = null!, memberRank = null!;
    public Button memberAction = null!;
    public Sprite editIcon = null!, viewIcon = null!;
    IUserProfile? _model;

    /// <summary>The row's member or applicant; null before the first fill.</summary>
    public IUserProfile? model => _model;

    /// <summary>A member of a group; with an editor the row opens the member page.</summary>
    public void Init(IGroupProfileable group, Group.Member member, ShowMemberEditorDelegate? editor)
    {
        ArgumentNullException.ThrowIfNull(member);
        Init(group, member, Texts.Get("group.rank." + member.groupRank), member.online ? ONLINE : OFFLINE,
            editor == null ? null : () => editor(member));
    }

    /// <summary>An applicant to the own group; the row's dialog follows the group's state now.</summary>
    public void Init(Group group, Group.Applicant applicant)
    {
        ArgumentNullException.ThrowIfNull(group);
        ArgumentNullException.ThrowIfNull(applicant);
        Init(group, applicant, Texts.Get("group.applicant"), APPLICANT, ApplicantAction(group, applicant));
    }

    /// <summary>Which dialog an applicant's row opens: a full group may only reject, a group at war may do neither.</summary>
    public static ApplicantDialog DialogFor(Group group)
    {
        ArgumentNullException.ThrowIfNull(group);
        if (group.numMembers >= Group.MAX_MEMBERS) return ApplicantDialog.RejectOnly;
        return group.groupWar != null ? ApplicantDialog.GroupWar : ApplicantDialog.AcceptOrReject;
    }

    Action ApplicantAction(Group group, Group.Applicant applicant)
    {
        var name = RichText.Escape(applicant.name);
        var title = Texts.Get("group.application.title", "name", name);
        var text = RichText.Escape(applicant.message);
        void Reject() => new RejectApplication(new ActionButton([memberAction]), applicant.userID).Run();
        void Accept() => new AddMember(new ActionButton([memberAction]), applicant.userID).Run();
        return DialogFor(group) switch
        {
            ApplicantDialog.RejectOnly => () => Dialog.Show(title, text, Texts.Get("group.applicant.reject"), Reject, null, null, null),
            ApplicantDialog.GroupWar => () => Dialog.Ok(title, Texts.Get("group.application.error.groupWar", "name", name)),
            _ => () => Dialog.Show(title, text, Texts.Get("group.applicant.accept"), Accept, Texts.Get("group.applicant.reject"), Reject, null),
        };
    }

    /// <summary>The common set-up of a row; names are the players' own and are shown as written.</summary>
    public void Init(IGroupProfileable group, IUserProfile profile, string rankText, int status, Action? action)
    {
        ArgumentNullException.ThrowIfNull(group);
        ArgumentNullException.ThrowIfNull(profile);
        _model = profile;
        memberName.Value = RichText.Escape(profile.name);
        memberRank.Value = rankText;
        rankIcon.Sprite = Constants.GetRankSprite(profile.rank);
        userIcon.SetData(profile, true);
        var mine = GroupHelpers.IsMyGroup(group);
        var mayManage = false;
        memberStatus.Node.SetActive(mine);
        if (mine)
        {
            var icons = Models.con?.groupMemberStatusIcons;
            if (icons != null && status < icons.Length) memberStatus.Sprite = icons[status];
            mayManage = Models.group!.HasUserRight(Group.Rights.EDIT_MEMBER);
        }
        if (status == APPLICANT)
        {
            memberAction.Node.SetActive(mayManage && action != null);
            memberActionIcon.Sprite = editIcon;
        }
        else
        {
            memberAction.Node.SetActive(mine && action != null);
            memberActionIcon.Sprite = mayManage || UserHelpers.IsMyUser(profile) ? editIcon : viewIcon;
        }
        memberAction.OnClick.RemoveAllListeners();
        memberAction.OnClick.AddListener(() =>
        {
            UiSound.Play(Sound.BUTTON);
            action?.Invoke();
        });
    }

    public void ShowProfile()
    {
        if (_model != null) UserHelpers.DisplayProfile(_model);
    }

    protected override void RemapCopiedReferences(CopyMap map)
    {
        rankIcon = map.Map(rankIcon)!;
        memberStatus = map.Map(memberStatus)!;
        memberActionIcon = map.Map(memberActionIcon)!;
        userIcon = map.Map(userIcon)!;
        memberName = map.Map(memberName)!;
        memberRank = map.Map(memberRank)!;
        memberAction = map.Map(memberAction)!;
        _model = null;
    }

    /// <summary>The row template: rank badge, picture, online dot, name, group rank and the action button.</summary>
    public static GroupMember CreateTemplate(Node parent, float width)
    {
        var node = GroupParts.Box(parent, "MemberRow", 0, 0, width, HEIGHT);
        var card = GroupParts.Area(node, "Card", 0, 2, 0, 2);
        GroupParts.Fill(card, GroupParts.CardColor);
        var row = node.AddComponent<GroupMember>();
        row.rankIcon = GroupParts.Box(node, "RankBadge", 8, 10, 44, 44).Add<Image>(i => { i.PreserveAspect = true; i.RaycastTarget = false; });
        var logoSlot = GroupParts.Box(node, "Picture", 58, 6, 52, 52);
        row.userIcon = Logo.Create(logoSlot, 52);
        row.userIcon.Node.RectTransform().Place(new Vector2(0.5f, 0.5f), new Vector2(52, 52));
        row.memberStatus = GroupParts.Box(node, "OnlineDot", 116, 24, 16, 16).Add<Image>(i => { i.PreserveAspect = true; i.RaycastTarget = false; });
        row.memberName = GroupParts.Text(node, "Name", 140, 6, width - 330, 52, 22, UiFactory.Palette.Ink, TextAnchor.MiddleLeft, bold: true, wrap: false);
        row.memberRank = GroupParts.Text(node, "GroupRank", width - 182, 6, 120, 52, 18, UiFactory.Palette.InkSoft, TextAnchor.MiddleLeft, wrap: false);
        row.memberAction = GroupParts.IconButton(node, "MemberAction", "arrowRight", width - 56, 8, 48);
        row.memberActionIcon = row.memberAction.Node.Children[0].GetComponent<Image>()!;
        row.editIcon = SpriteRegistry.Get(SpriteRegistry.UiSet, "arrowRight");
        row.viewIcon = SpriteRegistry.Get(SpriteRegistry.UiSet, "check");
        return row;
    }
}
