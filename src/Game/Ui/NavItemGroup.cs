using Frontier.Application;
using Frontier.Engine.Core;
using Frontier.Ui.Audio;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;

namespace Frontier.Ui;

/// <summary>A tab bar: a row of tabs of which one is pressed; the owning page is asked before every change made by a tap.</summary>
public sealed class NavItemGroup : Component
{
    NavItem[] _navItems = [];
    INavigationChangeListener? _listener;

    protected override bool WantsUpdate => false;

    /// <summary>The tabs in display order.</summary>
    public IReadOnlyList<NavItem> navItems => _navItems;

    /// <summary>The pressed tab; none at first.</summary>
    public NavItem? current { get; set; }

    /// <summary>Sets the tabs, in display order, and registers the bar with each.</summary>
    public void SetItems(params NavItem[] items)
    {
        ArgumentNullException.ThrowIfNull(items);
        _navItems = items;
        foreach (var item in items) item.Register(this);
    }

    public void Register(INavigationChangeListener listener) => _listener = listener;

    /// <summary>Presses the tab without a sound and without asking the listener.</summary>
    public void SetCurrent(NavItem item)
    {
        ArgumentNullException.ThrowIfNull(item);
        if (item == current) return;
        current?.SetPressed(false);
        current = item;
        item.SetPressed(true);
    }

    /// <summary>Presses the first tab, in display order, that the selector accepts; nothing when none does.</summary>
    public void SetCurrent(Func<NavItem, bool> selector)
    {
        ArgumentNullException.ThrowIfNull(selector);
        var item = _navItems.FirstOrDefault(selector);
        if (item != null) SetCurrent(item);
    }

    /// <summary>A tap on a tab: the click sound, then the listener decides; a cancelled change keeps the pressed tab.</summary>
    public void OnNavItemClick(NavItem item)
    {
        if (item == current) return;
        UiSound.Play(Sound.BUTTON);
        var evt = new NavigationEvent(current, item);
        _listener?.OnNavigationChange(evt);
        if (evt.wasCancelled) return;
        SetCurrent(item);
    }

    /// <summary>Throws when a tab other than the current one shows as pressed.</summary>
    public void AwakeDebug()
    {
        var count = _navItems.Count(i => i != current && i.IsPressed());
        if (count > 0) throw new InvalidOperationException("numNonCurrentPressed = " + count);
    }

    /// <summary>Throws unless exactly one tab matches, then presses it.</summary>
    public void SetCurrentDebug(Func<NavItem, bool> selector)
    {
        var count = _navItems.Count(selector);
        if (count != 1) throw new InvalidOperationException("numMatching = " + count);
        SetCurrent(selector);
    }
}
