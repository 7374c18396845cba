using System.Numerics;
using Frontier.Application;
using Frontier.Engine.Core;
using Frontier.Engine.UI;
using Frontier.Model;
using Frontier.Net.Logging;
using Frontier.Ui;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;

namespace Frontier.Shops;

/// <summary>The shop, one tab per kind of goods, each addressed by its tag; its goods come with the store.</summary>
public sealed class Shop : LeastFullscreenPage, INavigationChangeListener
{
    public const string COINS_TAB = "shop_coins";
    /// <summary>The tab tags in display order; the tag is also the text-table key of the tab's caption.</summary>
    public static readonly string[] TABS = [COINS_TAB, "shop_items", "shop_durationItems", "shop_skins"];

    public NavItemGroup tabs = null!; // set by Build

    protected override string TitleKey => "shop.title";
    protected override string TitleFallback => "Shop";

    /// <summary>The tag of the shown tab, or null before any was shown.</summary>
    public string? currentTag => tabs.current?.Node.Name;

    protected override void BuildBody(Node body)
    {
        tabs = PageParts.TabBar(body, "Tabs", 0, 56, TABS.Select(tag => Texts.Get(tag)).ToArray());
        for (var i = 0; i < TABS.Length; i++)
        {
            var item = tabs.navItems[i];
            item.Node.Name = TABS[i];
            var payload = UiNode.Create(body, TABS[i] + "Goods");
            payload.RectTransform().SetInsets(0, 72, 0, 0);
            payload.SetActive(false);
            item.payload = payload;
        }
        tabs.Register(this);
    }

    /// <summary>Shows the tab with the tag; an unknown tag shows the first tab.</summary>
    public void ShowPage(string pageTag)
    {
        var item = tabs.navItems.FirstOrDefault(i => i.Node.Name == pageTag);
        if (item == null)
        {
            Debug.LogWarning("shop tab not found (tag = " + pageTag + ") - using fallback");
            item = tabs.navItems[0];
        }
        Select(item);
    }

    /// <summary>Shows the first tab unless a tab is already shown.</summary>
    public void ShowCurrent()
    {
        if (tabs.current == null) Select(tabs.navItems[0]);
    }

    public void OnNavigationChange(NavigationEvent evt) => ShowPayload(evt.previousItem, evt.currentItem);

    void Select(NavItem item)
    {
        ShowPayload(tabs.current, item);
        tabs.SetCurrent(item);
    }

    static void ShowPayload(NavItem? previous, NavItem next)
    {
        previous?.payload?.SetActive(false);
        next.payload?.SetActive(true);
    }
}
