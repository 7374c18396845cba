using System.Numerics;
using Frontier.Application;
using Frontier.Engine.Core;
using Frontier.Engine.UI;
using Frontier.Engine.UI.Widgets;
using Frontier.Maps.Outposts;
using Frontier.Model;
using Frontier.Model.Types;
using Frontier.Platform;
using Frontier.Ui;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;

namespace Frontier.Maps;

/// <summary>The outposts window: one tab per trade ware with its transport, sale and buildings (or the hint that unlocks it), and a tab of transport reports.</summary>
public sealed class OutpostsPageController : LeastFullscreenPage, INavigationChangeListener
{
    public const string REPORTS = "reports";
    /// <summary>The tab tags in display order: the four trade wares, then the reports.</summary>
    public static readonly string[] TABS = [.. WareTypes.ILLEGAL, REPORTS];
    /// <summary>The parts of the model the window draws from: user, town, map, wares and all.</summary>
    public const Models.Types MASK = Models.Types.user | Models.Types.town | Models.Types.map | Models.Types.wares | Models.Types.all;

    const float TabsHeight = 56, ContentTop = 68, TradeHeight = 232, BuildingsTop = ContentTop + TradeHeight + 12, SellWidth = 430;

    public NavItemGroup navigation = null!; // the fields up to _currentType are set by Build
    public Node transportAndSell = null!;
    public OutpostSectionTransport transport = null!;
    public OutpostSectionSell sell = null!;
    public OutpostSectionBuildings buildings = null!;
    public OutpostSectionList reports = null!;
    public OutpostSectionHint lockedPane = null!;
    string? _currentType;

    protected override string TitleKey => "outpost.title.reports";
    protected override string TitleFallback => "Outposts";

    /// <summary>The title line.</summary>
    public Engine.UI.Text header => titleText;

    /// <summary>The selected tab: a ware type or "reports"; null before the window first showed. It survives hiding.</summary>
    public string? type => _currentType;

    /// <summary>Selects a ware's tab or the reports; the content follows on the next refresh.</summary>
    public void SetType(string type)
    {
        ArgumentException.ThrowIfNullOrEmpty(type);
        if (Array.IndexOf(TABS, type) < 0) throw new ArgumentException("no such outposts tab (type = " + type + ")", nameof(type));
        _currentType = type;
        navigation.SetCurrent(item => item.Node.Name == type);
    }

    public void OnNavigationChange(NavigationEvent evt)
    {
        _currentType = evt.currentItem.Node.Name;
        Refresh();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (_currentType == null) SetType(Models.map?.GetFirstAssignedOutpostType() ?? WareTypes.ILLEGAL[0]);
        Models.AddListener(MASK, Refresh);
        AdHelper.Changed += Refresh;
    }

    protected override void OnDisable()
    {
        Models.RemoveListener(Refresh);
        AdHelper.Changed -= Refresh;
    }

    /// <summary>Redraws the header and shows the sections of the selected tab.</summary>
    public void Refresh()
    {
        if (_currentType == null) return;
        if (_currentType == REPORTS)
        {
            header.Value = Texts.Get("outpost.title.reports");
            transportAndSell.SetActive(false);
            buildings.Disable();
            lockedPane.Disable();
            reports.Prepare("");
            return;
        }
        var ware = _currentType;
        var map = Models.map;
        header.Value = Header(ware, map);
        transportAndSell.SetActive(true);
        reports.Disable();
        if (map?.IsOutpostAssigned(ware) == true)
        {
            transport.Prepare(ware);
            sell.Prepare(ware);
            buildings.Prepare(ware);
            lockedPane.Disable();
        }
        else
        {
            transportAndSell.SetActive(false);
            buildings.Disable();
            lockedPane.Prepare(ware);
        }
    }

    /// <summary>"Fur outpost at Dry Creek": the ware's outpost and the region it lies in (the next outpost's while none is assigned).</summary>
    public static string Header(string ware, Map? map)
    {
        var outpostID = map != null && map.transports.TryGetValue(ware, out var t) ? t.outpostID : map?.GetNextOutpostID() ?? 0;
        var title = Texts.Get("outpost.title." + ware).Bold().Size(50);
        // With every outpost taken there is no region to name.
        if (outpostID <= 0) return title.Size(40);
        var origin = Texts.Get("map.region." + outpostID).Color("#01ADEF").Bold();
        return Texts.Get("outpost.title", "ware", title, "origin", origin).Size(40);
    }

    protected override void BuildBody(Node body)
    {
        titleText.Settings = titleText.Settings with { MaxSize = 50, RichText = true };
        navigation = PageParts.TabBar(body, "Tabs", 0, TabsHeight, TABS.Select(TabCaption).ToArray());
        for (var i = 0; i < TABS.Length; i++) navigation.navItems[i].Node.Name = TABS[i];
        navigation.Register(this);

        transportAndSell = Area(body, "TransportAndSell", new Vector2(0, ContentTop), new Vector2(0, TradeHeight));
        var transportArea = UiNode.Create(transportAndSell, "TransportArea");
        transportArea.RectTransform().SetInsets(0, 0, SellWidth + 16, 0);
        transport = OutpostSectionTransport.Create(transportArea);
        var sellArea = UiNode.Create(transportAndSell, "SellArea");
        var sellRect = sellArea.RectTransform();
        sellRect.AnchorMin = new Vector2(1, 0);
        sellRect.AnchorMax = new Vector2(1, 1);
        sellRect.Pivot = new Vector2(1, 0);
        sellRect.OffsetMin = new Vector2(-SellWidth, 0);
        sellRect.OffsetMax = Vector2.Zero;
        sell = OutpostSectionSell.Create(sellArea);

        var buildingsArea = Area(body, "BuildingsArea", new Vector2(0, BuildingsTop), new Vector2(0, -1));
        buildings = OutpostSectionBuildings.Create(buildingsArea);
        var reportsArea = Area(body, "ReportsArea", new Vector2(0, ContentTop), new Vector2(0, -1));
        reports = OutpostSectionList.Create(reportsArea);
        var hintArea = Area(body, "HintArea", new Vector2(0, ContentTop), new Vector2(0, -1));
        lockedPane = OutpostSectionHint.Create(hintArea);

        transportAndSell.SetActive(false);
        buildings.Disable();
        reports.Disable();
        lockedPane.Disable();
    }

    static string TabCaption(string tag) => tag == REPORTS ? Texts.Get("outpost.tab.reports") : Texts.Get(tag);

    /// <summary>A full-width area from a top offset, of a height, or down to the bottom for a height below 0.</summary>
    static Node Area(Node parent, string name, Vector2 position, Vector2 size)
    {
        var node = UiNode.Create(parent, name);
        var rect = node.RectTransform();
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = new Vector2(1, size.Y < 0 ? 1 : 0);
        rect.Pivot = Vector2.Zero;
        rect.OffsetMin = position;
        rect.OffsetMax = size.Y < 0 ? Vector2.Zero : new Vector2(0, position.Y + size.Y);
        return node;
    }
}
