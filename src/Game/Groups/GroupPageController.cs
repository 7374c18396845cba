/*
 * Ties five tab items to five sub-pages through each item's payload and keeps the sub-page of the
 * current tab visible. Code changes the tab through SetPage, while the navigation bar reports a
 * change to OnNavigationChange, which may cancel it; both lead to SwitchPage, which hides the old
 * page, shows the new one and sets the title. Refresh decides which tabs are active, on enabling
 * and on user or group model changes while the page is enabled. BuildBody must run first, because
 * it sets the fields that the other methods read.
 */
using Frontier.Application;
using Frontier.Engine.Core;
using Frontier.Model;
using Frontier.Model.Profiles;
using Frontier.Onboarding;
using Frontier.Ui;
using Frontier.Ui.Audio;
using Frontier.Ui.Feedbacks;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;

namespace Frontier.Groups;

/// <summary>The group window: tabs of the own group, its wars, editing, the search and founding a group; which tabs show follows the player's group.</summary>
/// <remarks>Made once and kept: the current tab survives closing, and a refresh corrects it when its tab went away.</remarks>
public sealed class GroupPageController : LeastFullscreenPage, INavigationChangeListener
{
    /// <summary>
    /// The tab bar starts at 0 and is 52 high, so a PAGE_TOP of 64 leaves a gap of 12 above the
    /// sub-pages.
    /// </summary>
    public const float TABS_HEIGHT = 52, PAGE_TOP = 64, RIGHT_WIDTH = 596;

    public NavItemGroup navigation = null!; // the fields below are set by Build
    public NavItem myGroupButton = null!, groupWarsButton = null!, editButton = null!, searchButton = null!, createButton = null!;
    public MyGroupPage myGroupPage = null!;
    public GroupWarsPage groupWarsPage = null!;
    public GroupEditPage editPage = null!;
    public GroupSearchPage searchPage = null!;
    public GroupCreatePage createPage = null!;
    /// <summary>
    /// True from adding the model listener in OnEnable until OnDisable removes it, so a repeated
    /// call neither adds Refresh twice nor removes it twice.
    /// </summary>
    bool _listening;

    protected override string TitleKey => "group.title";
    protected override string TitleFallback => "Group";

    /// <summary>The shown tab's sub-page.</summary>
    public AFullscreenSubpage? currentPage => navigation.current?.GetPayloadAs<AFullscreenSubpage>();

    public void ShowMyGroup() => SetPage(myGroupButton);

    public void ShowSearch() => SetPage(searchButton);

    /// <summary>
    /// Choosing the current tab again does nothing, so its page is not hidden and shown anew.
    /// SwitchPage comes before SetCurrent because navigation.current must still hold the previous
    /// item.
    /// </summary>
    public void SetPage(NavItem item)
    {
        ArgumentNullException.ThrowIfNull(item);
        if (item == navigation.current) return;
        SwitchPage(navigation.current, item);
        navigation.SetCurrent(item);
    }

    void SwitchPage(NavItem? previous, NavItem current)
    {
        previous?.GetPayloadAs<AFullscreenSubpage>()?.SetState(false);
        var page = current.GetPayloadAs<AFullscreenSubpage>() ?? throw new InvalidOperationException("a group tab without its page (tab = " + current.Node.Name + ")");
        page.SetState(true);
        titleText.Value = page.GetTitle();
    }

    public void OnNavigationChange(NavigationEvent evt)
    {
        ArgumentNullException.ThrowIfNull(evt);
        // Comparing with true also refuses the tab when there is no user model. The refusal
        // returns before SwitchPage, so the previous page stays visible.
        if (evt.currentItem == createButton && Models.user?.CanCreateGroup() != true)
        {
            Feedback.AddFeedbackMessage(Texts.Get("tutorial.step.groupNoTelegraph"), Sound.NEW_MESSAGE)?.Show();
            evt.Cancel();
            return;
        }
        SwitchPage(evt.previousItem, evt.currentItem);
    }

    /// <summary>Which tabs exist follows the player's group and rank; a current tab that went away gives way to my group or the search.</summary>
    public void Refresh()
    {
        // A missing user counts as having no group. The search tab is not switched here, so it can
        // serve as the fallback when the group tabs are gone.
        var hasGroup = Models.user?.hasGroup == true;
        myGroupButton.Node.SetActive(hasGroup);
        groupWarsButton.Node.SetActive(hasGroup);
        editButton.Node.SetActive(hasGroup && GroupHelpers.CanEditGroup(Models.group!));
        createButton.Node.SetActive(!hasGroup);
        // Must follow the SetActive calls, since only active tabs share the width: a member who
        // may not edit sees three tabs, each a third of the bar.
        GroupParts.LayoutTabs(navigation);
        // A player on the create tab who gains a group has just had that tab deactivated, so
        // SetPage moves to my group. Otherwise only the title is read again, as it may depend on
        // the changed model.
        if (navigation.current == null || !navigation.current.Node.ActiveSelf) SetPage(hasGroup ? myGroupButton : searchButton);
        else titleText.Value = currentPage?.GetTitle() ?? "";
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (navigation.current == null) SetPage(Models.user?.hasGroup == true ? myGroupButton : searchButton);
        if (!_listening)
        {
            _listening = true;
            Models.AddListener(Models.Types.user | Models.Types.group, Refresh);
        }
        // Changes made while the page was disabled were not heard, so the tabs are brought up to
        // date here.
        Refresh();
    }

    protected override void OnDisable()
    {
        if (!_listening) return;
        _listening = false;
        Models.RemoveListener(Refresh);
    }

    protected override void BuildBody(Node body)
    {
        // The order of the captions fixes the indexes 0 to 4 by which the items are picked below;
        // a new tab has to fit both.
        navigation = PageParts.TabBar(body, "Tabs", 0, TABS_HEIGHT, Texts.Get("group.tab.myGroup"), Texts.Get("group.tab.wars"), Texts.Get("group.tab.edit"),
            Texts.Get("group.tab.search"), Texts.Get("groupCreate"));
        (myGroupButton, groupWarsButton, editButton, searchButton, createButton) =
            (navigation.navItems[0], navigation.navItems[1], navigation.navItems[2], navigation.navItems[3], navigation.navItems[4]);
        myGroupButton.Node.Name = "MyGroupTab";
        groupWarsButton.Node.Name = "GroupWarsTab";
        editButton.Node.Name = "EditTab";
        searchButton.Node.Name = "SearchTab";
        createButton.Node.Name = "CreateTab";
        GroupBubble.Create(myGroupButton.Node);
        navigation.Register(this);

        myGroupPage = MyGroupPage.Create(Area(body, "MyGroupPage"), this);
        groupWarsPage = GroupWarsPage.Create(Area(body, "GroupWarsPage"));
        editPage = GroupEditPage.Create(Area(body, "EditPage"), this);
        searchPage = GroupSearchPage.Create(Area(body, "SearchPage"), this);
        createPage = GroupCreatePage.Create(Area(body, "CreatePage"), this);
        myGroupButton.payload = myGroupPage.Node;
        groupWarsButton.payload = groupWarsPage.Node;
        editButton.payload = editPage.Node;
        searchButton.payload = searchPage.Node;
        createButton.payload = createPage.Node;
        // Needs the payloads set above. Each page starts hidden because SwitchPage hides only the
        // previous one.
        foreach (var item in navigation.navItems) item.GetPayloadAs<AFullscreenSubpage>()!.SetState(false);
    }

    static Node Area(Node parent, string name) => GroupParts.Area(parent, name, 0, PAGE_TOP, 0, 0);
}
