/*
 * Shows one group by handing the same model to the profile, member, record, application and
 * achievement parts. BuildBody creates these parts, so it must run before Init fills them. While
 * the page is enabled, OnGroupChanged listens for changes of the player's own group and opens
 * GroupPageController when that group is the one shown here.
 */
using Frontier.Application;
using Frontier.Engine.Core;
using Frontier.Engine.Text;
using Frontier.Model;
using Frontier.Model.Profiles;
using Frontier.Ui;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;

namespace Frontier.Groups;

/// <summary>The page of another group, filled from its profile; it gives way to the own group's tab once the player belongs to it.</summary>
public sealed class GroupViewPageController : LeastFullscreenPage
{
    public GroupProfileInfo profileInfo = null!; // the fields below are set by Build
    public GroupMembersInfo membersInfo = null!;
    public GroupRecordInfo groupWarInfo = null!;
    public GroupApplicationHandler applicationHandler = null!;
    public GroupAchievementsInfo achievementsInfo = null!;
    /// <summary>
    /// Id of the shown group, 0 until Init. The test for an own id above 0 in OnGroupChanged keeps
    /// an unfilled page from matching.
    /// </summary>
    int _groupID;
    bool _following;

    protected override string TitleKey => "groupView.title";
    protected override string TitleFallback => "Group";

    public IGroupProfileable? group { get; private set; }

    /// <summary>
    /// Before Init there is no group, so the base title stands in.
    /// </summary>
    public override string GetTitle() => group != null ? RichText.Escape(GroupHelpers.GroupText(group)) : base.GetTitle();

    public void Init(IGroupProfileable shown)
    {
        ArgumentNullException.ThrowIfNull(shown);
        group = shown;
        _groupID = shown.groupID;
        titleText.Value = GetTitle();
        profileInfo.Init(shown);
        membersInfo.InitForOtherGroups(shown);
        groupWarInfo.Init(shown);
        applicationHandler.Init(shown);
        achievementsInfo.Init(shown);
    }

    // Followed from the showing on, after the opening action filled the page, so a switch to the own tab lands on top.
    protected override void OnEnable()
    {
        base.OnEnable();
        if (group != null) titleText.Value = GetTitle();
        if (_following) return;
        _following = true;
        ChangeEventSource<Group>.Changed += OnGroupChanged;
    }

    public void OnGroupChanged()
    {
        // With group 7 shown, an own group whose id becomes 7 opens the group window; a change to
        // any other group leaves this page as it is.
        if (Models.group is { groupID: > 0 } own && own.groupID == _groupID)
            Fullscreen.ShowIgnoringHistory<GroupPageController>(page => page.ShowMyGroup());
    }

    protected override void OnDisable()
    {
        if (!_following) return;
        _following = false;
        // The event is static and would hold this page and go on calling it after closing if the
        // handler stayed attached.
        ChangeEventSource<Group>.Changed -= OnGroupChanged;
    }

    protected override void BuildBody(Node body)
    {
        // The left column is stacked by fixed offsets: the record starts at 238 and ends at 298,
        // achievements follow at 304 and the application block at 370. A change in one block's
        // height means moving those below it.
        profileInfo = GroupProfileInfo.Create(body, 0, 0, MyGroupPage.LEFT_WIDTH);
        groupWarInfo = GroupRecordInfo.Create(body, 0, GroupProfileInfo.HEIGHT + 8, MyGroupPage.LEFT_WIDTH);
        achievementsInfo = GroupAchievementsInfo.Create(body, 0, GroupProfileInfo.HEIGHT + 74, MyGroupPage.LEFT_WIDTH);
        applicationHandler = GroupApplicationHandler.Create(body, 0, GroupProfileInfo.HEIGHT + 140, MyGroupPage.LEFT_WIDTH);
        var members = GroupParts.Area(body, "MemberBlock", MyGroupPage.LEFT_WIDTH + 24, 0, 0, 0);
        membersInfo = GroupMembersInfo.Create(members, GroupPageController.RIGHT_WIDTH);
    }
}
