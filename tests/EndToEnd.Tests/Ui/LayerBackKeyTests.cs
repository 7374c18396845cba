using Frontier.Application;
using Frontier.Engine.Core;
using Frontier.Engine.Input;
using Frontier.Engine.UI;
using Frontier.Onboarding;
using Frontier.Players;
using Frontier.Towns;
using Frontier.Ui;
using Frontier.Ui.Pages;

namespace Frontier.EndToEnd.Tests.Ui;

/// <summary>The back key and the layers through the real page hosts: what was opened last is in front, and the key acts on it.</summary>
public sealed class LayerBackKeyTests
{
    public sealed record DialogCase(string name, Action<List<string>> open, string[] ran)
    {
        public override string ToString() => name;
    }

    public static TheoryData<DialogCase> DialogCases => new()
    {
        new("yes/no with a cancel: its cancel", ran => Dialog.YesNo("t", "m", () => ran.Add("yes"), () => ran.Add("no"), () => ran.Add("cancel")), ["cancel"]),
        new("yes/no without a cancel: closed, neither answer", ran => Dialog.YesNo("t", "m", () => ran.Add("yes"), () => ran.Add("no"), null), []),
        new("one button: that button", ran => Dialog.Error("m", () => ran.Add("ok")), ["ok"]),
    };

    [Theory]
    [MemberData(nameof(DialogCases))]
    public void A_dialog_over_a_page_takes_the_back_key_and_the_page_stays(DialogCase row)
    {
        using var run = new PageHostRun();
        var dialog = App.instance.dialog;
        var ran = new List<string>();
        Fullscreen.Show<Training>();
        row.open(ran);
        run.client.Host.Step(1);

        run.client.Host.PressKey(Key.Escape);
        // A second press while it slides out is the dialog's too: nothing runs twice and the page stays.
        run.client.Host.PressKey(Key.Escape);

        Assert.Equal(row.ran, ran);
        Assert.True(run.client.Host.RunUntil(() => !dialog.IsVisible, 2));
        Assert.True(Fullscreen.IsShowing<Training>());
        run.client.Host.PressKey(Key.Escape);
        Assert.False(Fullscreen.IsVisible());
        Assert.Equal(row.ran, ran);
    }

    [Fact]
    public void A_window_opened_from_a_page_shows_over_it_goes_first_and_goes_with_the_page()
    {
        using var run = new PageHostRun();
        var window = Window.GetInstance();
        Fullscreen.Show<Quests>();
        Window.Show<MoneyPage>();
        Assert.True(Window.IsInFront());
        Assert.True(Reaches(run, window.closeButton.Node));

        run.client.Host.PressKey(Key.Escape);
        Assert.False(Window.IsVisible());
        Assert.True(Fullscreen.IsShowing<Quests>());

        // Closing the page closes the window it opened: nothing floats over the town afterwards.
        Window.Show<MoneyPage>();
        Fullscreen.Hide();
        Assert.False(Window.IsVisible());
        Window.GetInstance().Validate();

        // The same through the key's own road: the window first, then the page, then nothing is left.
        Fullscreen.Show<Quests>();
        Window.Show<MoneyPage>();
        run.client.Host.PressKey(Key.Escape);
        run.client.Host.PressKey(Key.Escape);
        Assert.False(Window.IsVisible());
        Assert.False(Fullscreen.IsVisible());
        Assert.True(run.WorldOn);
    }

    [Fact]
    public void A_page_opened_from_a_window_shows_on_top_and_back_returns_to_the_window()
    {
        using var run = new PageHostRun();
        var window = Window.GetInstance();
        Window.Show<MoneyPage>();
        Fullscreen.Show<ProfilePageController>();
        var profile = run.host.GetFullscreen<ProfilePageController>();

        Assert.False(Window.IsInFront());
        Assert.True(Reaches(run, profile.backButton.Node));
        Assert.False(Reaches(run, window.closeButton.Node));

        run.client.Host.PressKey(Key.Escape);
        Assert.False(Fullscreen.IsVisible());
        Assert.True(Window.IsInFront());
        Assert.True(Reaches(run, window.closeButton.Node));

        run.client.Host.PressKey(Key.Escape);
        Assert.False(Window.IsVisible());
        Assert.True(run.WorldOn);
    }

    [Fact]
    public void A_page_opened_from_a_window_of_a_page_returns_to_both_in_their_order()
    {
        using var run = new PageHostRun();
        var window = Window.GetInstance();
        Fullscreen.Show<Quests>();
        Window.Show<MoneyPage>();
        Fullscreen.Show<ProfilePageController>();
        Assert.False(Window.IsInFront());
        Assert.False(Reaches(run, window.closeButton.Node));

        // Back to the page below: the window it opened is in front of it again.
        run.client.Host.PressKey(Key.Escape);
        Assert.True(Fullscreen.IsShowing<Quests>());
        Assert.True(Window.IsInFront());
        Assert.True(Reaches(run, window.closeButton.Node));

        run.client.Host.PressKey(Key.Escape);
        Assert.False(Window.IsVisible());
        Assert.True(Fullscreen.IsShowing<Quests>());
        run.client.Host.PressKey(Key.Escape);
        Assert.False(Fullscreen.IsVisible());
    }

    // The node is the topmost element at its centre: the player sees and reaches it.
    static bool Reaches(PageHostRun run, Node node)
    {
        run.client.Host.Step(1);
        var hit = EventSystem.Current.Raycast(node.RectTransform().ScreenRect.Center);
        for (var n = hit; n != null; n = n.Parent) if (n == node) return true;
        return false;
    }
}
