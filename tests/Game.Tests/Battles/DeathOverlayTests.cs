/*
 * Tests the flash shown on a camera at a death: its intensity curve, its timing, its textures and
 * its clean-up. Each test gets a headless host with one scene holding a camera, the overlay on it
 * and a TimerPump. Run starts the flash, and every host step then advances the shared promise
 * timer through the pump, which moves the intensity along the curve until it ends. Frame counts
 * are therefore exact, and an empty timer at the end shows that no fade was left running.
 */
using Frontier.Application;
using Frontier.Battles;
using Frontier.Battles.Figures;
using Frontier.Battles.Guide;
using Frontier.Battles.Reports;
using Frontier.Engine.Core;
using Frontier.Engine.Hosts;
using Frontier.Engine.Promises;
using Frontier.Engine.Scene3D;
using Frontier.Game.Tests.Application;
using Frontier.Towns;
using Frontier.Ui;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;
using Frontier.Ui.Views;

namespace Frontier.Game.Tests.Battles;

public sealed class DeathOverlayTests : AppTest, IDisposable
{
    const int FramesToEnd = 71; // 1.17 s at 60 frames a second, rounded up to the frame that reaches it

    readonly HeadlessHost _host = new();
    readonly DeathOverlay _death;

    public DeathOverlayTests()
    {
        var scene = _host.Runtime.Scenes.CreateScene("Battle");
        scene.CreateRoot("Timer").AddComponent<TimerPump>();
        var camera = scene.CreateRoot("BattleCamera").AddComponent<Camera>();
        _death = DeathOverlay.Create(camera);
        _host.Step(1);
    }

    /// <summary>
    /// Implementing the interface again makes a call through IDisposable, as xUnit's is, land here.
    /// The host goes first, then the base class's own clean-up runs.
    /// </summary>
    void IDisposable.Dispose()
    {
        _host.Dispose();
        Dispose();
    }

    [Theory]
    [InlineData(0f, 1.6f)]
    [InlineData(0.15f, 1.93f)]
    [InlineData(1.17f, 0f)]
    [InlineData(1.5f, 0f)]
    [InlineData(30f, 0f)]
    public void The_curve_passes_its_keys_and_stays_0_after(float seconds, float expected) =>
        Assert.Equal(expected, DeathOverlay.fadeOutCurve.Evaluate(seconds), 4);

    /// <summary>
    /// The peak lies before 0.15 s and above the 1.93 found there, so checking a few fixed times
    /// would miss it; the curve is sampled every millisecond instead.
    /// </summary>
    [Fact]
    public void The_curve_peaks_near_2_early_and_never_dips_below_0()
    {
        var (peakTime, peak) = (0f, float.MinValue);
        for (var t = 0f; t <= 1.17f; t += 0.001f)
        {
            var v = DeathOverlay.fadeOutCurve.Evaluate(t);
            Assert.True(v >= 0f, $"intensity {v} below 0 at {t} s");
            if (v > peak) (peakTime, peak) = (t, v);
        }
        Assert.InRange(peak, 1.98f, 2.01f);
        Assert.InRange(peakTime, 0.11f, 0.13f);
    }

    [Fact]
    public void At_rest_the_overlay_is_off_and_carries_the_painted_vignette()
    {
        Assert.False(_death.IsFlashing);
        Assert.NotNull(_death.overlay.Texture);
        Assert.False(_death.overlay.Texture!.IsReleased);
    }

    [Fact]
    public void A_flash_follows_the_curve_and_switches_off_once_it_reaches_0()
    {
        _death.Run();
        Assert.True(_death.IsFlashing);
        // Run sets the first intensity itself: no frame has passed, yet the curve's value at 0 s
        // is already there.
        Assert.Equal(1.6f, _death.overlay.Intensity, 4);
        _host.Step(7);
        Assert.Equal(DeathOverlay.fadeOutCurve.Evaluate(7 / 60f), _death.overlay.Intensity, 3);
        Assert.True(_death.overlay.Intensity > 1.9f);
        // 7 + 63 = 70 frames make 1.167 s, just short of 1.17, so the flash is still on; frame 71
        // reaches 1.183 s and switches it off.
        _host.Step(FramesToEnd - 8);
        Assert.True(_death.IsFlashing);
        _host.Step(1);
        Assert.False(_death.IsFlashing);
        Assert.Equal(0, ((PromiseTimer)App.promiseTimer).PendingCount);
    }

    [Fact]
    public void A_second_death_restarts_the_flash_which_ends_1_17_s_after_it()
    {
        _death.Run();
        _host.Step(30);
        _death.Run();
        Assert.Equal(1.6f, _death.overlay.Intensity, 4);
        _host.Step(1);
        Assert.Equal(DeathOverlay.fadeOutCurve.Evaluate(1 / 60f), _death.overlay.Intensity, 3);
        // The first flash would have ended here; the restarted one is still strong.
        _host.Step(41);
        Assert.True(_death.IsFlashing);
        // 1 + 41 + 28 = 70 frames since the second Run, so one more must end it. Had the first
        // fade kept running, it would have ended the flash 72 frames after its own start or
        // earlier.
        _host.Step(FramesToEnd - 43);
        Assert.True(_death.IsFlashing);
        _host.Step(1);
        Assert.False(_death.IsFlashing);
        Assert.Equal(0, ((PromiseTimer)App.promiseTimer).PendingCount);
        Assert.DoesNotContain(Log, l => l.level is EngineLog.Level.Error or EngineLog.Level.Warning);
    }

    [Fact]
    public void An_alternative_texture_holds_until_reset()
    {
        var standard = _death.overlay.Texture;
        // Four bytes for each of the 4x4 pixels.
        var seasonal = _host.Graphics.CreateTexture(4, 4, new byte[4 * 4 * 4]);
        _death.SetAlternativeTexture(seasonal);
        _death.Run();
        Assert.Same(seasonal, _death.overlay.Texture);
        _host.Step(FramesToEnd);
        // The alternative outlasts a whole flash, so only the reset brings the painted vignette
        // back. It has to be the same instance, and null is refused rather than taken as a reset.
        _death.ResetTexture();
        _death.Run();
        Assert.Same(standard, _death.overlay.Texture);
        Assert.Throws<ArgumentNullException>(() => _death.SetAlternativeTexture(null!));
    }

    [Fact]
    public void Destroying_the_camera_mid_flash_stops_the_fade_and_frees_the_vignette()
    {
        // Taken before the node is destroyed, so its release can still be checked afterwards.
        var texture = _death.overlay.Texture!;
        _death.Run();
        _host.Step(5);
        _death.Node.DestroyImmediate();
        // Steps past the point where the flash would have ended, so a fade still attached to the
        // destroyed overlay would show up as a logged error or a pending promise.
        _host.Step(FramesToEnd);
        Assert.True(texture.IsReleased);
        Assert.Equal(0, ((PromiseTimer)App.promiseTimer).PendingCount);
        Assert.DoesNotContain(Log, l => l.level is EngineLog.Level.Error);
    }

    [Fact]
    public void Every_view_camera_carries_a_flash_switched_off()
    {
        var root = _host.Runtime.Scenes.CreateScene("Views").CreateRoot("View");
        var generic = ACameraController.Create<GenericTownCameraController>(root, "SceneCamera", Color.Black, "Default");
        var town = TownCameraController.Create(root.AddChild("Town"), Color.Black, "Default");
        foreach (var camera in new[] { generic.camera, town.camera })
            Assert.False(camera.Node.GetComponent<DeathOverlay>()!.IsFlashing);
    }

    // The application root advances the shared timer every frame; these tests have no application root.
    sealed class TimerPump : Component
    {
        protected override void Update() => App.promiseTimer.Update(Time.deltaTime);
    }
}
