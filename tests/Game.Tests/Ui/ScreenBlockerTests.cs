/*
 * Checks the timing of ScreenBlocker in a headless host stepped frame by frame: Show blocks the
 * screen at once, the loading picture follows after half a second, and Hide ends both. Each test
 * starts from a freshly built blocker in its own scene. Sixty steps make one second, so step
 * counts stand for waiting time.
 */
using Frontier.Application;
using Frontier.Engine.Hosts;
using Frontier.Engine.UI;
using Frontier.Game.Tests.Application;
using Frontier.Ui;
using Frontier.Ui.Hud;

namespace Frontier.Game.Tests.Ui;

public sealed class ScreenBlockerTests : AppTest
{
    readonly HeadlessHost _host = new();
    readonly ScreenBlocker _blocker;

    public ScreenBlockerTests()
    {
        var scene = _host.Runtime.Scenes.CreateScene("Game");
        _blocker = ScreenBlocker.Build(scene.CreateRoot("Root"));
        _host.Step(1);
    }

    protected override void Cleanup() => _host.Dispose();

    bool Blocking => _blocker.blockerImage.Node.ActiveSelf;
    bool Loading => _blocker.loadingImage.Node.ActiveInHierarchy;

    [Fact]
    public void The_loading_picture_shows_only_from_half_a_second_of_blocking_on_until_hidden()
    {
        Assert.Same(_blocker, ScreenBlocker.instance);
        Assert.False(Blocking);

        _blocker.Show();
        Assert.True(Blocking);
        _host.Step(27); // 0.45 s
        Assert.False(Loading);
        // Nothing below the blocker can be touched meanwhile.
        Assert.Same(_blocker.blockerImage.Node, EventSystem.Current.Raycast(new System.Numerics.Vector2(640, 360)));
        _host.Step(6); // 0.55 s
        Assert.True(Loading);
        _host.Step(60);
        Assert.True(Loading);

        _blocker.Hide();
        Assert.False(Blocking);
        // ActiveSelf reads the picture's own switch, so an inactive parent cannot mask a picture
        // left on.
        Assert.False(_blocker.loadingImage.Node.ActiveSelf);
    }

    [Fact]
    public void A_blocker_hidden_within_half_a_second_never_shows_the_loading_picture_even_when_shown_again()
    {
        _blocker.Show();
        _host.Step(20);
        _blocker.Hide();
        _host.Step(60);
        Assert.False(_blocker.loadingImage.Node.ActiveSelf);

        // A new showing waits its own half second, not what was left of the first.
        _blocker.Show();
        _host.Step(20);
        // Show on a blocker already showing starts the wait anew: 40 steps (0.67 s) after the
        // first call the picture is still off, and it is on 40 steps after this one.
        _blocker.Show();
        _host.Step(20);
        Assert.False(Loading);
        _host.Step(20);
        Assert.True(Loading);
    }
}
