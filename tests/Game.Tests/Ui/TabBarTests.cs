/*
 * Checks a tab bar of three tabs: which one is pressed, who is asked before a change and when the
 * click sounds. The test class registers itself as the bar's navigation listener, notes each
 * question as tab indexes and can refuse by cancelling the event. Taps go through the headless
 * host's pointer and take this path, while SetCurrent changes the tab directly. The sounds are
 * collected from the static UiSound event, which Cleanup resets so no handler reaches the next
 * test.
 */
using Frontier.Application;
using Frontier.Engine.Hosts;
using Frontier.Engine.Sprites;
using Frontier.Engine.UI;
using Frontier.Game.Tests.Application;
using Frontier.Ui;
using Frontier.Ui.Audio;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;
using Frontier.Ui.Views;

namespace Frontier.Game.Tests.Ui;

public sealed class TabBarTests : AppTest, INavigationChangeListener
{
    readonly HeadlessHost _host = new();
    readonly NavItemGroup _bar;
    readonly List<string> _sounds = new();
    readonly List<(int previous, int current, int currentDuringCall)> _asked = new();
    bool _refuse;

    public TabBarTests()
    {
        SpriteRegistry.LoadBuiltIn(_host.Graphics);
        var canvas = UiNode.CreateCanvas(_host.Runtime.Scenes.CreateScene("Game"), "UI");
        _bar = PageParts.TabBar(canvas.Node, "Tabs", 40, 56, "One", "Two", "Three");
        _bar.Register(this);
        _bar.SetCurrent(_bar.navItems[0]);
        UiSound.Played += s => _sounds.Add(s.name);
    }

    protected override void Cleanup()
    {
        UiSound.Reset();
        _host.Dispose();
    }

    /// <summary>
    /// A missing item counts as -1, the same value IndexOf gives for an item not in the bar.
    /// </summary>
    int IndexOf(NavItem? item) => item == null ? -1 : _bar.navItems.ToList().IndexOf(item);

    void INavigationChangeListener.OnNavigationChange(NavigationEvent evt)
    {
        // The bar's current tab is read during the call, which shows whether the listener is asked
        // before or after the change.
        _asked.Add((IndexOf(evt.previousItem), IndexOf(evt.currentItem), IndexOf(_bar.current)));
        if (_refuse) evt.Cancel();
    }

    /// <summary>
    /// Lists the index of each tab that looks pressed; comparing it with a single index proves that
    /// the old tab was released.
    /// </summary>
    int[] Pressed => _bar.navItems.Select((item, i) => item.IsPressed() ? i : -1).Where(i => i >= 0).ToArray();

    [Theory]
    [InlineData(0, false, 0, new string[0], 0)] // the pressed tab: no sound, nobody asked
    [InlineData(2, false, 2, new[] { "buttonClick" }, 1)]
    [InlineData(2, true, 0, new[] { "buttonClick" }, 1)] // refused: the sound has played, the old tab stays
    public void A_tap_asks_the_owner_first_and_a_refusal_keeps_the_pressed_tab(int tapped, bool refuse, int pressedAfter, string[] sounds, int asked)
    {
        _refuse = refuse;

        Assert.True(_host.Click(_bar.navItems[tapped].Node));

        Assert.Equal(sounds, _sounds);
        Assert.Equal(asked, _asked.Count);
        if (asked > 0) Assert.Equal((0, tapped, 0), _asked[0]); // asked before the change
        Assert.Equal(pressedAfter, IndexOf(_bar.current));
        Assert.Equal([pressedAfter], Pressed);
        _bar.AwakeDebug();
    }

    [Fact]
    public void SetCurrent_presses_without_sound_or_asking_and_a_selector_takes_the_first_match()
    {
        // Tab1 and Tab2 both match, and the first of them wins.
        _bar.SetCurrent(item => item.Node.Name != "Tab0");

        Assert.Equal(1, IndexOf(_bar.current));
        Assert.Equal([1], Pressed);
        // A selector without a match leaves the current tab as it is.
        _bar.SetCurrent(item => false);
        Assert.Equal(1, IndexOf(_bar.current));
        Assert.Empty(_sounds);
        Assert.Empty(_asked);
        // The debug variant insists on one match and throws with the count, here 2.
        Assert.Equal("numMatching = 2", Assert.Throws<InvalidOperationException>(() => _bar.SetCurrentDebug(item => item.Node.Name != "Tab0")).Message);
    }

    [Fact]
    public void Released_tabs_brighten_under_the_pointer_and_fade_back_after_it_leaves()
    {
        var tab = _bar.navItems[1];
        _host.Input.MoveTo(tab.Node.RectTransform().ScreenRect.Center);
        _host.Step(2);
        Assert.Equal(NavItem.HOVER_ALPHA, tab.disabledState.Alpha);

        // This point lies off the tab, so the pointer leaves it and the alpha has two frames to
        // fall back.
        _host.Input.MoveTo(new System.Numerics.Vector2(640, 600));
        _host.Step(2);
        Assert.Equal(NavItem.RELEASED_ALPHA, tab.disabledState.Alpha);
        Assert.False(_bar.navItems[0].disabledState.Node.ActiveSelf); // the pressed tab shows its other face
    }
}
