/*
 * Presses the back key over different combinations of pages and windows and checks what remains
 * open. The table test covers one press per row, including the rows where nothing may close and
 * the game asks to go to the background. The history test presses repeatedly and follows the 3D
 * world, which goes off under a covering page and on again once none is left. PageHostRun supplies
 * the client and page host, and the client's log shows whether a press left the game.
 */
using Frontier.Account;
using Frontier.Application;
using Frontier.Engine.Input;
using Frontier.Onboarding;
using Frontier.Players;
using Frontier.Shops;
using Frontier.Towns;
using Frontier.Ui;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;
using Frontier.Ui.Views;

namespace Frontier.EndToEnd.Tests.Ui;

public sealed class BackKeyTests
{
    /// <summary>
    /// The log line that stands for leaving the game. It is compared in full, so a changed wording
    /// would break the rows that expect it.
    /// </summary>
    const string SentBack = "moveTaskToBack: no window to minimise";

    /// <summary>
    /// One row: how to open the scene, then what one press must leave. A null pageAfter means that
    /// no fullscreen page is visible, whatever the window does.
    /// </summary>
    public sealed record Case(string name, Action open, string? pageAfter, bool windowAfter, bool sentBack)
    {
        /// <summary>
        /// Gives the test runner the short name instead of the record's full list of members.
        /// </summary>
        public override string ToString() => name;
    }

    public static TheoryData<Case> Cases => new()
    {
        new("escapable page", () => Fullscreen.Show<Shop>(), null, false, false),
        // The player must finish these pages: the key leaves the game and the page stays.
        new("name page", () => Fullscreen.Show<NameOrLogin>(), nameof(NameOrLogin), false, true),
        new("daily reward", () => Fullscreen.Show<DailyRewardPage>(), nameof(DailyRewardPage), false, true),
        new("window", () => Window.Show<MoneyPage>(), null, false, false),
        // The page in front goes first, the window below waits for the next press.
        new("page over a window", () => { Window.Show<MoneyPage>(); Fullscreen.Show<Quests>(); }, null, true, false),
        new("nothing open", () => { }, null, false, true),
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_back_key_closes_what_is_in_front_or_sends_the_game_to_the_background(Case row)
    {
        using var run = new PageHostRun();
        row.open();
        run.client.Host.Step(1);
        // Taken before the press, so that only lines the press itself adds are counted.
        var sentBefore = run.client.Log.Count(l => l.message == SentBack);

        run.client.Host.PressKey(Key.Escape);
        run.client.Host.Step(1);

        Assert.Equal(row.pageAfter, run.host.Current?.GetType().Name);
        Assert.Equal(row.pageAfter != null, Fullscreen.IsVisible());
        Assert.Equal(row.windowAfter, Window.IsVisible());
        Assert.Equal(row.sentBack ? 1 : 0, run.client.Log.Count(l => l.message == SentBack) - sentBefore);
        // Lets host and window check their own state after the key has changed it.
        run.host.Validate();
        Window.GetInstance().Validate();
    }

    [Fact]
    public void The_back_key_walks_the_page_history_and_the_last_step_switches_the_world_on_again()
    {
        using var run = new PageHostRun();
        var shown = new List<string>();
        // The callback notes each showing, so a page brought back from the history adds a second
        // "profile".
        Fullscreen.Show<ProfilePageController>(_ => shown.Add("profile"));
        Fullscreen.Show<Training>();
        Assert.True(run.WorldOff);

        run.client.Host.PressKey(Key.Escape);
        Assert.True(Fullscreen.IsShowing<ProfilePageController>());
        Assert.Equal(["profile", "profile"], shown);
        // The profile is a covering page too, so stepping back to it must not switch the world on
        // yet.
        Assert.True(run.WorldOff);

        run.client.Host.PressKey(Key.Escape);
        Assert.False(Fullscreen.IsVisible());
        Assert.True(run.WorldOn);
        Assert.True(Fullscreen.IsHistoryEmpty());

        // The menu sits over the live world; a page opened from it switches the world off, and back shows the menu with the world on.
        Fullscreen.Show<MenuPage>();
        Assert.True(run.WorldOn);
        Fullscreen.Show<SettingsPageController>();
        Assert.True(run.WorldOff);
        run.client.Host.PressKey(Key.Escape);
        Assert.True(Fullscreen.IsShowing<MenuPage>());
        Assert.True(run.WorldOn);
        // Each press in this test had a page to close or go back from, so none may have reached
        // the background request.
        Assert.DoesNotContain(run.client.Log, l => l.message == SentBack);
    }
}
