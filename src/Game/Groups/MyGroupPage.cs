/*
 * Draws the player's own group from the shared models and holds the switch that opens or closes
 * the group to applications. Create lays out the left column and the member block beside it, and
 * Refresh fills them, either on a change of the group while the component is enabled or when
 * called directly. A click on the switch changes no widget: it asks the player, sends ModifyGroup,
 * and the page shows the new state at the next Refresh.
 */
using Frontier.Application;
using Frontier.Engine.Core;
using Frontier.Engine.Text;
using Frontier.Engine.UI;
using Frontier.Model;
using Frontier.Model.Profiles;
using Frontier.Net;
using Frontier.Net.Calls;
using Frontier.Ui;
using Frontier.Ui.Audio;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;
using Color = Frontier.Engine.Core.Color;

namespace Frontier.Groups;

/// <summary>The own group's tab: header, message of the day, war record, achievements, members and applicants, and whether it takes applications.</summary>
public sealed class MyGroupPage : AFullscreenSubpage
{
    public const float LEFT_WIDTH = 540;

    public GroupPageController parent = null!; // the fields below are set by Create
    public GroupProfileInfo profileInfo = null!;
    public GroupMembersInfo membersInfo = null!;
    public GroupRecordInfo groupWarInfo = null!;
    public GroupAchievementsInfo achievementsInfo = null!;
    public Engine.UI.Text? motd;
    public Button searchingButton = null!;
    public Node searchingYes = null!, searchingNo = null!, noMemberHint = null!;

    public override string GetTitle() => Models.group is { } group && Models.user?.hasGroup == true ? RichText.Escape(GroupHelpers.GroupText(group)) : "";

    protected override void OnEnable() => ChangeEventSource<Group>.Changed += Refresh;

    /// <summary>
    /// The event is static and would otherwise go on holding the page and calling Refresh on it
    /// after it was switched off.
    /// </summary>
    protected override void OnDisable() => ChangeEventSource<Group>.Changed -= Refresh;

    /// <summary>Draws the own group; without one the window goes to its search tab and nothing is drawn from the empty part.</summary>
    public void Refresh()
    {
        var group = Models.group;
        if (Models.user?.hasGroup != true || group == null)
        {
            // If the window is already showing, its tab is switched directly. Otherwise Fullscreen
            // opens it first, and the search tab is picked in the callback on the page it hands
            // over.
            if (Fullscreen.IsShowing<GroupPageController>()) parent.ShowSearch();
            else Fullscreen.ShowIgnoringHistory<GroupPageController>(page => page.ShowSearch());
            return;
        }
        profileInfo.Init(group);
        membersInfo.InitForMyGroup();
        groupWarInfo.Init(group);
        achievementsInfo.Init(group);
        // The group's own message is escaped so that markup typed into it shows as plain
        // characters. A null or empty message gives way to the italic default text, which is not
        // escaped.
        if (motd != null)
            motd.Value = string.IsNullOrEmpty(group.motd) ? GroupParts.Italic(Texts.Get("group.motd")) : RichText.Escape(group.motd);
        // The button sits on the box that holds both pictures, so players who may not edit the
        // group do not see the searching state here either.
        searchingButton.Node.SetActive(GroupHelpers.CanEditGroup(group));
        searchingYes.SetActive(group.searching);
        searchingNo.SetActive(!group.searching);
        // The button's graphic has to follow the visible picture, or its visual feedback would go
        // to the hidden one.
        searchingButton.TargetGraphic = (group.searching ? searchingYes : searchingNo).GetComponent<Image>();
        // One member and no applicants shows the hint; one member with one applicant hides it.
        noMemberHint.SetActive(group.members.Count == 1 && group.applicants.Length == 0);
    }

    /// <summary>
    /// Yes and No set the state rather than flip it. Each checks the model when the answer is
    /// given, so Yes for a group that is already searching, or any answer after the group is gone,
    /// sends nothing.
    /// </summary>
    public void OnSetSearchingClick()
    {
        UiSound.Play(Sound.BUTTON);
        Dialog.YesNo(Texts.Get("group.searching.title"), Texts.Get("group.searching.text"),
            () => { if (Models.group is { searching: false }) new ModifyGroup(new ActionButton([searchingButton]), "searching", "1").Run(); },
            () => { if (Models.group is { searching: true }) new ModifyGroup(new ActionButton([searchingButton]), "searching", "0").Run(); },
            null);
    }

    public static MyGroupPage Create(Node node, GroupPageController window)
    {
        var page = node.AddComponent<MyGroupPage>();
        page.parent = window;
        // The left column is stacked by fixed offsets. With H as the profile's height, the message
        // spans H + 8 to H + 52, the war record starts at H + 56, the achievements at H + 122 and
        // the switch at H + 190. A taller block means moving those below it.
        page.profileInfo = GroupProfileInfo.Create(node, 0, 0, LEFT_WIDTH);
        page.motd = GroupParts.Text(node, "Motd", 0, GroupProfileInfo.HEIGHT + 8, LEFT_WIDTH, 44, 20, UiFactory.Palette.Timber);
        page.groupWarInfo = GroupRecordInfo.Create(node, 0, GroupProfileInfo.HEIGHT + 56, LEFT_WIDTH);
        page.achievementsInfo = GroupAchievementsInfo.Create(node, 0, GroupProfileInfo.HEIGHT + 122, LEFT_WIDTH);

        var searching = GroupParts.Box(node, "Searching", 0, GroupProfileInfo.HEIGHT + 190, 300, 52);
        page.searchingYes = GroupParts.Area(searching, "SearchingYes", 0, 0, 0, 0);
        GroupParts.Fill(page.searchingYes, new Color(70, 130, 60), "button", raycast: true);
        UiFactory.FitLine(GroupParts.Area(page.searchingYes, "Caption", 8, 4, 8, 4), 22, 12, TextAnchor.MiddleCenter, UiFactory.Palette.Paper).Value = Texts.Get("group.searching.on");
        page.searchingNo = GroupParts.Area(searching, "SearchingNo", 0, 0, 0, 0);
        GroupParts.Fill(page.searchingNo, new Color(130, 70, 60), "button", raycast: true);
        UiFactory.FitLine(GroupParts.Area(page.searchingNo, "Caption", 8, 4, 8, 4), 22, 12, TextAnchor.MiddleCenter, UiFactory.Palette.Paper).Value = Texts.Get("group.searching.off");
        page.searchingButton = searching.AddComponent<Button>();
        page.searchingButton.OnClick.AddListener(page.OnSetSearchingClick);

        var members = GroupParts.Area(node, "MemberBlock", LEFT_WIDTH + 24, 0, 0, 0);
        page.membersInfo = GroupMembersInfo.Create(members, GroupPageController.RIGHT_WIDTH);
        page.noMemberHint = GroupParts.Box(node, "NoMemberHint", LEFT_WIDTH + 24, 80, GroupPageController.RIGHT_WIDTH, 120);
        GroupParts.Text(page.noMemberHint, "Text", 12, 0, GroupPageController.RIGHT_WIDTH - 24, 120, 22, UiFactory.Palette.InkSoft, TextAnchor.MiddleCenter).Value =
            Texts.Get("group.noMemberHint");
        page.noMemberHint.SetActive(false);
        return page;
    }
}
