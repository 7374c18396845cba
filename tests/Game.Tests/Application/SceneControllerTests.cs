/*
 * Drives SceneController through loading and starting the game scene on a headless host, and
 * follows the marker that tells the next start whether a load was cut short. LoadGameScene sets
 * the marker, and finishing the load or quitting normally removes it. A marker found at the start
 * of a load lowers the quality.
 */
using Frontier.Application;
using Frontier.Engine.Core;
using Frontier.Engine.Hosts;
using Frontier.Engine.Platform;
using Frontier.Engine.Promises;
using Frontier.Engine.Sprites;
using Frontier.Engine.UI;
using Frontier.Ui;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;
using Frontier.Ui.Views;

namespace Frontier.Game.Tests.Application;

public sealed class SceneControllerTests : AppTest
{
    readonly HeadlessHost _host = new();
    readonly SceneController _controller;

    public SceneControllerTests()
    {
        // GameController keeps a static instance, so it is cleared before each test as well as
        // after it.
        GameController.Reset();
        SpriteRegistry.LoadBuiltIn(_host.Graphics);
        GameScene.Register(_host.Runtime);
        var scene = _host.Runtime.Scenes.CreateScene("Boot");
        var canvas = UiNode.CreateCanvas(scene, "UI");
        _controller = scene.CreateRoot("SceneController").AddComponent<SceneController>();
        _controller.loadingScreen = BootScreens.Loading(canvas.Node);
    }

    protected override void Cleanup()
    {
        _host.Dispose();
        GameController.Reset();
    }

    [Fact]
    public void Loading_keeps_the_crash_marker_on_disk_while_it_runs_and_removes_it_when_done()
    {
        var loaded = _controller.LoadGameScene();
        Assert.True(_controller.loadingScreen.Node.ActiveSelf);
        // Read from the file and not through Prefs, because only what is on disk survives a crash.
        // No frame has run yet, so the marker must be written within the call.
        Assert.Contains("\"startLoading\"", File.ReadAllText(Path.Combine(dataFolder, "prefs.json")));

        Assert.True(_host.RunUntil(() => loaded.CurState == PromiseState.Resolved, 2));

        Assert.False(Prefs.HasKey(SceneController.START_LOADING_KEY));
        Assert.Contains(Warnings, w => w.StartsWith("XXXX loading scene took ") && w.EndsWith(" ms"));
        Assert.Equal(2, QualityLevels.Current);
        // The game controller stays off until the scene is started.
        Assert.Null(GameController.instance);
        var started = _controller.StartGameScene();
        _host.Step(1);
        Assert.NotNull(GameController.instance);
        Assert.Equal(PromiseState.Resolved, started.CurState);
        // The scene can be started once per load; a second call throws at once.
        Assert.Throws<InvalidOperationException>(() => _controller.StartGameScene());
    }

    [Fact]
    public void A_start_after_one_that_died_while_loading_lowers_the_quality_with_a_warning()
    {
        // Stands for the marker a crashed run would leave behind.
        Prefs.SetInt(SceneController.START_LOADING_KEY, 1);

        _controller.LoadGameScene();

        Assert.Equal(0, QualityLevels.Current);
        Assert.Contains("reducing quality because previous scene loading failed", Warnings);
    }

    [Fact]
    public void A_normal_quit_during_the_load_removes_the_crash_marker()
    {
        _controller.LoadGameScene();
        // Makes sure there is a marker to remove, as otherwise the last assertion would prove
        // nothing.
        Assert.True(Prefs.HasKey(SceneController.START_LOADING_KEY));

        // The load is still pending here, since no frame has run; the quit is then handled by the
        // loop.
        _host.Runtime.RequestQuit();
        _host.RunPaced(1);

        Assert.False(Prefs.HasKey(SceneController.START_LOADING_KEY));
    }
}
