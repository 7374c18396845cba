using Frontier.Application;
using Frontier.Battles.Reports;
using Frontier.Engine.Core;
using Frontier.Engine.UI;
using Frontier.Model;
using Frontier.Ui;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;

namespace Frontier.Battles;

/// <summary>The battle reports window: tabs of the own battles, the battles that may still be avenged, and the group war battles.</summary>
/// <remarks>Made once and kept: a later opening shows the tab that was current when it closed, unless the opener selects one.</remarks>
public sealed class BattleReportsPageController : LeastFullscreenPage, INavigationChangeListener
{
    const float TabsHeight = 56, ListTop = 68;

    public NavItemGroup navigation = null!; // the fields below are set by Build
    public NavItem reportsNavItem = null!, revengeNavItem = null!, groupWarNavItem = null!;
    public ReportsPage reportsPage = null!;
    public RevengePage revengePage = null!;
    public GroupWarPage groupWarPage = null!;

    protected override string TitleKey => "battleReports";
    protected override string TitleFallback => "Battle reports";

    /// <summary>The title line, which names the current tab.</summary>
    public Engine.UI.Text title => titleText;

    /// <summary>The shown tab's subpage.</summary>
    public AFullscreenSubpage? currentPage => navigation.current?.GetPayloadAs<AFullscreenSubpage>();

    /// <summary>Selects the own battles' tab.</summary>
    public void ShowReportsPage() => SetPage(reportsNavItem);

    /// <summary>Selects the tab of the battles the player may still avenge.</summary>
    public void ShowRevengePage() => SetPage(revengeNavItem);

    public void SetPage(NavItem item)
    {
        ArgumentNullException.ThrowIfNull(item);
        if (item == navigation.current) return;
        SwitchPage(navigation.current, item);
        navigation.SetCurrent(item);
    }

    public void SwitchPage(NavItem? previous, NavItem current)
    {
        ArgumentNullException.ThrowIfNull(current);
        previous?.GetPayloadAs<AFullscreenSubpage>()?.SetState(false);
        var page = current.GetPayloadAs<AFullscreenSubpage>() ?? throw new InvalidOperationException("a reports tab without its page (tab = " + current.Node.Name + ")");
        page.SetState(true);
        title.Value = page.GetTitle();
    }

    public void OnNavigationChange(NavigationEvent evt)
    {
        ArgumentNullException.ThrowIfNull(evt);
        SwitchPage(evt.previousItem, evt.currentItem);
    }

    // The base sets the window's own title; the current tab names it instead.
    protected override void OnEnable()
    {
        base.OnEnable();
        if (currentPage is { } page) title.Value = page.GetTitle();
    }

    protected override void BuildBody(Node body)
    {
        navigation = PageParts.TabBar(body, "Tabs", 0, TabsHeight, Texts.Get("battleReports"), Texts.Get("battleReports.revenge"), Texts.Get("battleReports.groupWar"));
        (reportsNavItem, revengeNavItem, groupWarNavItem) = (navigation.navItems[0], navigation.navItems[1], navigation.navItems[2]);
        reportsNavItem.Node.Name = "ReportsTab";
        revengeNavItem.Node.Name = "RevengeTab";
        groupWarNavItem.Node.Name = "GroupWarTab";
        navigation.Register(this);

        var sprites = BattleResultSprites.Painted();
        reportsPage = ReportsPage.Create(Area(body, "ReportsPage"), sprites);
        revengePage = RevengePage.Create(Area(body, "RevengePage"));
        groupWarPage = GroupWarPage.Create(Area(body, "GroupWarPage"), sprites);
        reportsNavItem.payload = reportsPage.Node;
        revengeNavItem.payload = revengePage.Node;
        groupWarNavItem.payload = groupWarPage.Node;
        foreach (var item in navigation.navItems) item.GetPayloadAs<AFullscreenSubpage>()!.SetState(false);
        ShowReportsPage();
    }

    static Node Area(Node parent, string name)
    {
        var node = UiNode.Create(parent, name);
        node.RectTransform().SetInsets(0, ListTop, 0, 0);
        return node;
    }
}
