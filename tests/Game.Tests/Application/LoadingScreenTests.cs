/*
 * Checks the loading bar by stepping a headless host, 60 steps to the second. Show resets the bar
 * to zero, each step then lets it creep towards the end by a share of what is left, and
 * SetProgress lifts it to a reported value that is ahead. Hide stops the creep.
 */
using Frontier.Application;
using Frontier.Engine.Core;
using Frontier.Engine.Hosts;
using Frontier.Engine.Sprites;
using Frontier.Engine.UI;

namespace Frontier.Game.Tests.Application;

public sealed class LoadingScreenTests : AppTest
{
    readonly HeadlessHost _host = new();
    readonly LoadingScreen _screen;

    public LoadingScreenTests()
    {
        SpriteRegistry.LoadBuiltIn(_host.Graphics);
        var canvas = UiNode.CreateCanvas(_host.Runtime.Scenes.CreateScene("Boot"), "UI");
        _screen = BootScreens.Loading(canvas.Node);
        _screen.Show();
    }

    [Fact]
    public void With_nothing_reported_the_bar_covers_30_percent_of_the_rest_per_second_and_stops_at_99()
    {
        Assert.Equal(0f, _screen.slider.Value);

        _host.Step(60);
        // 60 steps of 1/60 s: 1 - (1 - 0.3/60)^60.
        Assert.Equal(1 - MathF.Pow(1 - 0.3f / 60, 60), _screen.slider.Value, 4);
        // The value is about 0.2598, so the text is rounded; cutting it off would show 25 %.
        Assert.Equal("26 %", _screen.txtProgress.Value);

        // After another 3600 steps the formula alone would be practically at 1, so it is the cap
        // that holds the bar at 99 %.
        _host.Step(60 * 60);
        Assert.Equal(LoadingScreen.MAX_FAKE_PROGRESS, _screen.slider.Value);
        Assert.Equal("99 %", _screen.txtProgress.Value);
    }

    [Fact]
    public void A_reported_progress_ahead_of_the_bar_moves_it_there_at_once()
    {
        _host.Step(10);
        _screen.SetProgress(0.9f);

        _host.Step(1);

        // One step of creep from 0.9 adds at most 0.1 * 0.3 / 60 = 0.0005, hence the narrow range.
        Assert.InRange(_screen.slider.Value, 0.9f, 0.91f);
        Assert.Equal("90 %", _screen.txtProgress.Value);
    }

    [Fact]
    public void Show_starts_from_zero_and_hide_stops_the_creep()
    {
        _host.Step(120);
        _screen.Hide();
        var hiddenAt = _screen.slider.Value;
        _host.Step(60);
        Assert.Equal(hiddenAt, _screen.slider.Value);

        _screen.Show();
        Assert.True(_screen.Node.ActiveSelf);
        Assert.Equal(0f, _screen.slider.Value);
        Assert.Equal("0 %", _screen.txtProgress.Value);
    }

    protected override void Cleanup() => _host.Dispose();
}
