/*
 * Shows one member of the player's group and sends the calls that change the member's rank,
 * dismiss the member or leave the group. BuildBody creates the widgets and has to run before Init,
 * which keeps the member and has Refresh draw everything from it and from Models. While the page
 * is enabled it listens for group changes, swaps in the member's fresh entry and draws again. The
 * rank toggles hold the choice not yet saved, and the save button follows them.
 */
using System.Numerics;
using Frontier.Application;
using Frontier.Engine.Core;
using Frontier.Engine.Text;
using Frontier.Engine.UI;
using Frontier.Model;
using Frontier.Model.Profiles;
using Frontier.Net;
using Frontier.Net.Calls;
using Frontier.Players;
using Frontier.Ui;
using Frontier.Ui.Audio;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;
using Color = Frontier.Engine.Core.Color;

namespace Frontier.Groups;

/// <summary>A member of the own group: details, war statistics, the rank toggles, and leaving or dismissing.</summary>
public sealed class GroupMemberPageController : LeastFullscreenPage
{
    /// <summary>The group ranks the toggles stand for, highest first.</summary>
    public static readonly int[] RANKS = [1, 2, 3, 4];

    public Engine.UI.Text groupName = null!, memberName = null!, memberSince = null!, removeText = null!, offensiveUnits = null!, defensiveUnits = null!,
        lastOnline = null!, gwTotal = null!, gwSectors = null!, gwMvp = null!, gwDangerous = null!, gwActive = null!; // the fields up to removeButton are set by Build
    public Image memberRank = null!, memberStatusIcon = null!;
    public ProfileImage memberImage = null!;
    public RankToggle[] rankToggles = [];
    public Button saveButton = null!, removeButton = null!;
    /// <summary>
    /// Replaced whenever a group change brings a fresh entry, so code that runs later, such as a
    /// dialog answer, must keep its own reference.
    /// </summary>
    Group.Member? _member;
    /// <summary>
    /// True while OnGroupChanged is subscribed. It keeps adding and removing in pairs, so repeated
    /// enabling can't subscribe twice and draw the page twice per change.
    /// </summary>
    bool _following;

    protected override string TitleKey => "groupMembers";
    protected override string TitleFallback => "Members";

    /// <summary>The shown member; null before the first.</summary>
    public Group.Member? member => _member;

    public void Init(Group.Member shown)
    {
        ArgumentNullException.ThrowIfNull(shown);
        _member = shown;
        Refresh();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (_following) return;
        _following = true;
        ChangeEventSource<Group>.Changed += OnGroupChanged;
    }

    protected override void OnDisable()
    {
        if (!_following) return;
        _following = false;
        ChangeEventSource<Group>.Changed -= OnGroupChanged;
    }

    /// <summary>Takes the kept member's fresh entry; a member no longer in the group leaves the page as it was.</summary>
    void OnGroupChanged()
    {
        // The hasGroup check comes first because the next line uses Models.group without a null
        // check.
        if (_member == null || Models.user?.hasGroup != true) return;
        if (!Models.group!.members.TryGetValue(_member.userID, out var fresh)) return;
        // The lookup goes by userID since the group may now hold another object for the same
        // member; drawing the kept one would show old values.
        _member = fresh;
        Refresh();
    }

    public void Refresh()
    {
        // Without a member or a group nothing is written, so the widgets keep what they last
        // showed.
        if (_member == null || Models.group == null) return;
        var group = Models.group;
        var culture = ModelEnvironment.Culture;
        var me = UserHelpers.IsMyUser(_member);
        groupName.Value = RichText.Escape(GroupHelpers.GroupText(group));
        memberName.Value = RichText.Escape(_member.name);
        memberRank.Sprite = UserHelpers.RankIcon(_member);
        // A member without a joining date shows no member-since line rather than a made-up date.
        memberSince.Node.SetActive(_member.dtJoin.HasValue);
        if (_member.dtJoin is { } joined) memberSince.Value = Texts.Get("group.member.since", "since", joined.ToLocalTime().ToString("d", culture));
        memberImage.SetData(_member);
        RefreshRankControls();
        // A lower number is a higher rank. A player of rank 2 with the right to manage members
        // sees the button for ranks 2, 3 and 4 but not for 1; on the player's own page it always
        // shows, as the way to leave.
        removeButton.Node.SetActive(me || (group.HasUserRight(Group.Rights.EDIT_MEMBER) && _member.groupRank >= (Models.user?.groupRank ?? 0)));
        removeText.Value = Texts.Get(me ? "group.leave.title" : "removeMember");
        var icons = Models.con?.groupMemberStatusIcons;
        // Index 0 is the online icon and 1 the offline one; with fewer than two icons the sprite
        // stays as it is.
        if (icons is { Length: > 1 }) memberStatusIcon.Sprite = icons[_member.online ? 0 : 1];
        // A member without statistics gets an empty set, so the page shows its default values and
        // needs no null checks below.
        var stats = _member.stats ?? new Group.MemberStats();
        offensiveUnits.Value = stats.offensiveUnits.ToString("N0", culture);
        defensiveUnits.Value = stats.defensiveUnits.ToString("N0", culture);
        // Being online wins over a stored time; the time is used only for an offline member, and
        // without one the error text appears.
        lastOnline.Value = _member.online ? Texts.Get("group.member.stats.onlineNow")
            : stats.lastOnline is { } seen ? Utilities.GetNaturalTime(seen.ToLocalTime(), false)
            : Texts.Get("group.member.stats.onlineError");
        gwTotal.Value = stats.numWars.ToString("N0", culture);
        gwSectors.Value = stats.numSectors.ToString("N0", culture);
        gwMvp.Value = stats.numBest.ToString("N0", culture);
        gwDangerous.Value = stats.numDangerous.ToString("N0", culture);
        gwActive.Value = stats.numActive.ToString("N0", culture);
    }

    /// <summary>Whether the player may change a member's rank: the right to manage members, a member not above the player, and more than one member.</summary>
    public static bool MayChangeRank(Group group, int myRank, Group.Member shown)
    {
        ArgumentNullException.ThrowIfNull(group);
        ArgumentNullException.ThrowIfNull(shown);
        // The comparison includes equal ranks, so players with the right may also pick a lower
        // rank for themselves. For a player of rank 2, a member of rank 3 passes and one of rank 1
        // fails. The sole member of a group can't change rank at all.
        return group.HasUserRight(Group.Rights.EDIT_MEMBER) && shown.groupRank >= myRank && group.numMembers > 1;
    }

    /// <summary>
    /// Sets the toggles back to the member's current rank, so a choice not yet saved is lost
    /// whenever the page refreshes.
    /// </summary>
    public void RefreshRankControls()
    {
        if (_member == null || Models.group == null) return;
        var myRank = Models.user?.groupRank ?? 0;
        var may = MayChangeRank(Models.group, myRank, _member);
        foreach (var toggle in rankToggles)
        {
            toggle.isOn = toggle.rank == _member.groupRank;
            // Nobody can hand out a rank above their own: with rank 2, the toggles for 2, 3 and 4
            // can be used and the one for 1 is locked.
            toggle.interactable = may && toggle.rank >= myRank;
        }
        saveButton.Node.SetActive(may);
        // Runs after the loop because the save button depends on the final selection; inside the
        // loop it would judge a half-updated set of toggles.
        OnToggleSelect();
    }

    /// <summary>
    /// Gives 0 when no toggle is on, which can't be mistaken for a rank because RANKS starts at 1.
    /// </summary>
    public int GetSelectedRank() => rankToggles.FirstOrDefault(t => t.isOn)?.rank ?? 0;

    public void OnToggleSelect() => saveButton.Interactable = _member != null && GetSelectedRank() != _member.groupRank;

    public void OnSaveRankClick()
    {
        UiSound.Play(Sound.BUTTON);
        var rank = GetSelectedRank();
        // A selection of 0 or the rank the member already has ends here, so a call goes out only
        // for a real change.
        if (_member == null || rank <= 0 || rank == _member.groupRank) return;
        new ChangeMemberRank(new ActionButton([saveButton]), _member.userID, rank).Run();
    }

    public void OnDeleteMemberClick()
    {
        UiSound.Play(Sound.BUTTON);
        if (_member == null) return;
        // A group change can replace _member while the dialog is open; the local keeps the answer
        // tied to the member the question named.
        var shown = _member;
        if (UserHelpers.IsMyUser(shown))
        {
            // Rank 1, the highest, gets a leaving text of its own.
            var text = shown.groupRank == 1 ? "group.leaveBoss.text" : "group.leave.text";
            Dialog.YesNo(Texts.Get("group.leave.title"), Texts.Get(text),
                () => new LeaveGroup(new ActionButton([removeButton])).Run(_ => Fullscreen.Hide()), null, null);
            return;
        }
        Dialog.YesNo(Texts.Get("group.dismissMember.title"), Texts.Get("group.dismissMember.text", "name", RichText.Escape(shown.name)), () =>
        {
            // The page returns to the own group at once without waiting for the call, whereas
            // leaving hides the page only from the callback given to Run.
            new RemoveMember(new ActionButton([removeButton]), shown.userID).Run();
            Fullscreen.ShowIgnoringHistory<GroupPageController>(page => page.ShowMyGroup());
        }, null, null);
    }

    protected override void BuildBody(Node body)
    {
        memberImage = ProfileImage.Create(GroupParts.Box(body, "Avatar", 0, 0, 260, 260), "Image", 260);
        memberRank = GroupParts.Box(body, "RankBadge", 276, 0, 56, 56).Add<Image>(i => { i.PreserveAspect = true; i.RaycastTarget = false; });
        memberName = GroupParts.Text(body, "MemberName", 344, 0, 420, 56, 32, UiFactory.Palette.Brick, bold: true, wrap: false);
        memberStatusIcon = GroupParts.Box(body, "OnlineDot", 776, 18, 20, 20).Add<Image>(i => { i.PreserveAspect = true; i.RaycastTarget = false; });
        groupName = GroupParts.Text(body, "GroupName", 276, 62, 520, 32, 22, UiFactory.Palette.Ink, wrap: false);
        memberSince = GroupParts.Text(body, "MemberSince", 276, 96, 520, 30, 20, UiFactory.Palette.InkSoft, wrap: false);
        lastOnline = GroupParts.Text(body, "LastOnline", 276, 128, 520, 30, 20, UiFactory.Palette.InkSoft, wrap: false);

        var stats = GroupParts.Box(body, "Stats", 276, 168, 520, 200);
        GroupParts.Fill(stats, new Color(236, 224, 196));
        // The key names the node and also picks the label text. Column 1 starts at x 268 and its
        // number ends at 510, just inside the box's width of 520.
        Engine.UI.Text Stat(string key, int row, int column)
        {
            var x = 12 + column * 256;
            var y = 10 + row * 36;
            GroupParts.Text(stats, key + "Label", x, y, 170, 32, 18, UiFactory.Palette.InkSoft, wrap: false).Value = Texts.Get("group.member.stats." + key);
            return GroupParts.Text(stats, key, x + 172, y, 70, 32, 20, UiFactory.Palette.Ink, TextAnchor.MiddleRight, bold: true, wrap: false);
        }
        offensiveUnits = Stat("offensiveUnits", 0, 0);
        defensiveUnits = Stat("defensiveUnits", 0, 1);
        gwTotal = Stat("numWars", 1, 0);
        gwSectors = Stat("numSectors", 1, 1);
        gwMvp = Stat("numBest", 2, 0);
        gwDangerous = Stat("numDangerous", 2, 1);
        gwActive = Stat("numActive", 3, 0);

        var ranks = GroupParts.Box(body, "Ranks", 820, 0, 300, 320);
        GroupParts.Text(ranks, "RanksLabel", 0, 0, 300, 30, 20, UiFactory.Palette.InkSoft, wrap: false).Value = Texts.Get("group.member.rank");
        var group = ranks.AddComponent<ToggleGroup>();
        // The toggles are set one at a time, so moving from rank 1 to rank 3 passes through a
        // moment with none on, which the group has to allow.
        group.AllowSwitchOff = true;
        // Four rows start at 36, 92, 148 and 204, and the last ends at 254, just above the save
        // button at 262; a fifth rank would overlap it.
        rankToggles = RANKS.Select((rank, i) => RankRow(ranks, group, rank, 36 + i * 56)).ToArray();
        saveButton = GroupParts.Button(ranks, "SaveRank", Texts.Get("group.rank.save"), 0, 262, 220, 52, new Color(70, 130, 60));
        saveButton.OnClick.AddListener(OnSaveRankClick);
        // The caption starts empty because Refresh writes it, either to leave or to remove,
        // depending on whose page it is.
        removeButton = GroupParts.Button(body, "RemoveMember", "", 820, 340, 300, 56, UiFactory.Palette.Brick);
        removeText = removeButton.Node.Children[0].GetComponent<Engine.UI.Text>()!;
        removeButton.OnClick.AddListener(OnDeleteMemberClick);
    }

    RankToggle RankRow(Node parent, ToggleGroup group, int rank, float y)
    {
        var node = GroupParts.Box(parent, "Rank" + rank, 0, y, 300, 50);
        GroupParts.Fill(node, new Color(0, 0, 0, 0), "white", raycast: true); // the whole row takes the tap
        var box = GroupParts.Box(node, "Box", 0, 6, 38, 38);
        var background = GroupParts.Fill(box, MyInputFieldColor, "button", raycast: true);
        var check = GroupParts.Box(box, "Check", 4, 4, 30, 30);
        var mark = GroupParts.Fill(check, UiFactory.Palette.Brick, "check");
        GroupParts.Text(node, "Caption", 50, 0, 250, 50, 22, UiFactory.Palette.Ink, wrap: false).Value = Texts.Get("group.rank." + rank);
        var toggle = node.AddComponent<Toggle>();
        toggle.TargetGraphic = background;
        toggle.Checkmark = mark;
        toggle.Group = group;
        // Each switch of a toggle re-evaluates the save button, so it can be pressed only while
        // the selection differs from the member's rank.
        toggle.OnValueChanged.AddListener(_ => OnToggleSelect());
        var rankToggle = node.AddComponent<RankToggle>();
        rankToggle.toggle = toggle;
        rankToggle.rank = rank;
        return rankToggle;
    }

    static readonly Color MyInputFieldColor = new(255, 249, 234);
}
