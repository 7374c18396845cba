/*
 * Checks what a battle figure shows and plays when it steps, shoots or dies: sounds, particles,
 * tracer, stain and camera shake. The constructor puts a recording audio device and a field of
 * figures into a headless host; a test then creates its figures, calls the effect methods on their
 * `unitAnim` or fires through `ShootAt`, and advances the host frame by frame. Results are read
 * from the recorded sound starts, the shaker, the camera's position and the particle counts. Sound
 * counts as off until a test calls `SetSound(true)`, so tests that leave it out check the visible
 * effects alone.
 */
using System.Numerics;
using Frontier.Application;
using Frontier.Battles;
using Frontier.Battles.Fields;
using Frontier.Battles.Figures;
using Frontier.Battles.Guide;
using Frontier.Battles.Reports;
using Frontier.Engine.Audio;
using Frontier.Engine.Core;
using Frontier.Engine.Hosts;
using Frontier.Engine.Scene3D;
using Frontier.Game.Tests.Application;
using Frontier.Game.Tests.Ui;
using Frontier.Maps;
using Frontier.Model;
using Frontier.Towns;
using Frontier.Towns.Skills;
using Frontier.Ui;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;
using Frontier.Ui.Rendering;
using Frontier.Ui.Views;
using Kind = Frontier.Battles.ABattleController.UnitPrefabType;

namespace Frontier.Game.Tests.Battles;

public sealed class UnitAnimatorTests : AppTest
{
    readonly HeadlessHost _host = new();
    readonly RecordingAudioBackend _device = new();
    readonly UnitLooksFixture _field;
    /// <summary>
    /// Counts up with each call of `SetSound`, so a later user part is never offered under a
    /// version already used; the first one is 1.
    /// </summary>
    int _userVersion;

    public UnitAnimatorTests()
    {
        // The backend goes in before the fixture and its figures exist, so their sounds reach the
        // recording device from the start.
        AudioSystem.UseBackend(_device);
        _field = new UnitLooksFixture(_host.Runtime);
        _host.Step(1);
    }

    protected override void Cleanup() => _host.Dispose();

    /// <summary>A user part with sound on or off, applied as an answer applies it.</summary>
    void SetSound(bool on)
    {
        var user = new User { version = ++_userVersion };
        user.settings["sound"] = on;
        // Offered first and announced second, so whoever reacts to the update already reads the
        // new setting.
        Models.Offer(user: user);
        Models.FireUpdated();
    }

    /// <summary>
    /// Stands at z = -4 looking onto a field whose other figures the tests put at larger z. It has
    /// no target until `ShootAt` names one.
    /// </summary>
    UnitController Shooter() => _field.Figure("trooper", Kind.ATTACKER, BattlePartyType.OWN, new Vector3(0, 0, -4));

    /// <summary>
    /// Evaluated anew at each use, so it lists the clips started up to that moment, in order, and
    /// not a snapshot.
    /// </summary>
    IEnumerable<string> Heard => _device.Starts.Select(s => s.clip);

    [Fact]
    public void With_sound_off_nothing_plays_no_value_is_drawn_and_the_dead_keep_their_shadow_until_sound_comes_on()
    {
        var unit = Shooter();
        var fx = unit.unitAnim!;
        // A known seed lets the test replay the same draws with a generator of its own below.
        fx.Seed(7);
        fx.Step();
        fx.Shoot();
        fx.Die();
        Assert.Empty(_device.Starts);
        // The blob goes only when a death is played with sound on, as the second death below
        // shows.
        Assert.True(fx.shadowBlob!.ActiveSelf);

        SetSound(true);
        fx.Step();
        // The first values of the seed: nothing was drawn while sound was off.
        var expected = new SeededRandom(7);
        // The order of these calls is part of the check: a step draws pitch first and volume
        // second from one generator. The upper bound is exclusive, so the pitch runs from 900 /
        // 1100 (0.818) to 999 / 1100 (0.908).
        Assert.Equal(expected.Range(900, 1000) / 1100f, fx.unitAudio!.Pitch);
        Assert.Equal(expected.Range(10, 20) / 1000f, fx.unitAudio.Volume);
        Assert.Equal([UnitSounds.STEP], Heard);
        // The device receives 0.4 of the source's volume: a drawn 0.015 arrives as a gain of
        // 0.006.
        Assert.Equal(fx.unitAudio.Volume * 0.4f, _device.Voices.Last().Gain, 5);

        fx.Shoot();
        // Third draw from the same generator; an extra draw anywhere before it would shift this
        // value.
        Assert.Equal(expected.Range(750, 1000) / 1000f, fx.gunAudio!.Volume);
        fx.Die();
        // Death raises the source that a step had left at 0.01 to 0.019 back to full volume.
        Assert.Equal(1f, fx.unitAudio.Volume);
        Assert.Equal([UnitSounds.STEP, UnitSounds.SHOT, UnitSounds.DIE], Heard);
        Assert.False(fx.shadowBlob.ActiveSelf);

        SetSound(false);
        fx.Shoot();
        // Still the three starts from before: switching sound off silences a figure that has
        // already played.
        Assert.Equal(3, _device.Starts.Count);
    }

    [Fact]
    public void Figures_seeded_alike_draw_the_same_sequence_and_another_seed_another()
    {
        SetSound(true);
        // Type, role, party and place all differ between the first two figures, so equal sequences
        // can only come from the equal seed.
        var a = Shooter().unitAnim!;
        var b = _field.Figure("gunner", Kind.DEFENDER, BattlePartyType.OPPONENT, new Vector3(3, 0, 4)).unitAnim!;
        var c = _field.Figure("sniper", Kind.NPC, BattlePartyType.OPPONENT, new Vector3(-3, 0, 4)).unitAnim!;
        a.Seed(4242);
        b.Seed(4242);
        c.Seed(99);
        var sequences = new[] { a, b, c }.Select(fx =>
        {
            var drawn = new List<float>();
            // Four rounds of three values give twelve per figure, in the order pitch, step volume,
            // shot volume.
            for (var i = 0; i < 4; i++)
            {
                fx.Step();
                drawn.Add(fx.unitAudio!.Pitch);
                drawn.Add(fx.unitAudio.Volume);
                fx.Shoot();
                drawn.Add(fx.gunAudio!.Volume);
            }
            return drawn;
        }).ToArray();
        Assert.Equal(sequences[0], sequences[1]);
        Assert.NotEqual(sequences[0], sequences[2]);
        // Indices 0, 3, 6 and 9 hold the pitches.
        Assert.All(sequences[0].Where((_, i) => i % 3 == 0), p => Assert.InRange(p, 900 / 1100f, 999 / 1100f));
    }

    [Fact]
    public void A_shot_during_the_longer_death_shake_neither_restarts_nor_lengthens_it()
    {
        var fx = Shooter().unitAnim!;
        var camera = _field.Camera.Node;
        var rest = camera.LocalPosition;
        fx.Die();
        Assert.True(_field.Shaker.IsShaking);
        var frames = 0;
        var largest = 0f;
        // The cap of 120 frames turns a shake that never ends into a failed range check instead of
        // an endless loop.
        while (_field.Shaker.IsShaking && frames < 120)
        {
            _host.Step(1);
            frames++;
            largest = MathF.Max(largest, (camera.LocalPosition - rest).Length());
            // Past the shot's own 0.2 s: a restart would keep the camera shaking until frame 20 + 12.
            if (frames == 20) fx.Shoot();
        }
        // At 60 steps a second 0.4 s is 24 frames, with up to two more for the frame in which the
        // end is noticed.
        Assert.InRange(frames, 24, 26); // 0.4 s
        Assert.InRange(largest, 0.005f, 0.05f);
        // Exact equality: the shake must hand the camera back where it was, or offsets would add
        // up from shot to shot.
        Assert.Equal(rest, camera.LocalPosition);

        // On its own, a shot shakes lightly for 0.2 s.
        fx.Shoot();
        frames = 0;
        largest = 0;
        while (_field.Shaker.IsShaking && frames < 120)
        {
            _host.Step(1);
            frames++;
            largest = MathF.Max(largest, (camera.LocalPosition - rest).Length());
        }
        Assert.InRange(frames, 12, 14);
        Assert.InRange(largest, 0.0005f, 0.01f);
    }

    [Fact]
    public void The_shake_follows_the_battlefields_clock_and_not_the_frames()
    {
        var stopped = new FixedStepClock { Paused = true };
        _field.Shaker.Clock = stopped;
        Shooter().unitAnim!.Die();
        // A full second of frames, well beyond the 0.4 s of a death shake, passes without ending
        // it because the shaker's clock is paused.
        _host.Step(60);
        Assert.True(_field.Shaker.IsShaking);
        stopped.Paused = false;
        // 26 steps are about 0.43 s, just enough to finish the shake on its own clock.
        for (var i = 0; i < 26; i++) stopped.Advance(FixedStepClock.StepSeconds);
        Assert.False(_field.Shaker.IsShaking);
    }

    [Fact]
    public void A_reseeded_shaker_moves_the_camera_the_same_way_again()
    {
        var fx = Shooter().unitAnim!;
        // Plays one whole death shake and returns the camera's position after each frame. It ends
        // only when the shaker stops, so the shaker's clock must be running.
        List<Vector3> Shake()
        {
            var path = new List<Vector3>();
            fx.Die();
            while (_field.Shaker.IsShaking) { _host.Step(1); path.Add(_field.Camera.Node.LocalPosition); }
            return path;
        }
        _field.Shaker.Seed = 5;
        var first = Shake();
        // Without a new seed the shaker goes on from where the first shake left its random
        // sequence, so the path differs.
        var unseeded = Shake();
        _field.Shaker.Seed = 5;
        Assert.Equal(first, Shake());
        Assert.NotEqual(first, unseeded);
    }

    [Fact]
    public void A_shot_flashes_smokes_and_sends_a_tracer_to_its_target_where_a_puff_bursts_on_arrival()
    {
        var shooter = Shooter();
        // Off to the side by 1 and 10 ahead, so the line to it can be told from the line straight
        // ahead.
        var target = _field.Figure("sniper", Kind.DEFENDER, BattlePartyType.OPPONENT, new Vector3(1, 0, 6));
        // A figure standing straight ahead in the line of fire is not what it aims at.
        _field.Figure("engineer", Kind.NPC, BattlePartyType.OPPONENT, new Vector3(0.1f, 0, 1));
        UnitLooksFixture.Face(shooter, target);
        var fx = shooter.unitAnim!;
        var shot = shooter.ShootAt(target, 2.5f);
        // The shot clip aims and fires; its event plays the effects.
        Assert.True(_host.RunUntil(() => fx.muzzleFlash!.IsPlaying, 1f));

        Assert.True(fx.muzzle!.IsPlaying && fx.muzzleSmoke!.IsPlaying);
        Assert.NotNull(fx.muzzleProjectile);
        Assert.True(fx.muzzleProjectile.IsShowing);
        // Shots are aimed 1.1 above the target's node position, not at its feet.
        var aim = target.Node.Position + new Vector3(0, 1.1f, 0);
        var band = fx.muzzleProjectile.Band()!.Value;
        // From the barrel as it went off; the recoil has moved it a little since.
        Assert.True(Vector3.Distance(fx.muzzlePoint!.Position, band.Tail) < 0.15f);
        // A dot product above 0.9999 allows less than one degree between the tracer and the line
        // to the aim point.
        Assert.True(Vector3.Dot(Vector3.Normalize(band.Head - band.Tail), Vector3.Normalize(aim - band.Tail)) > 0.9999f);
        // Armed but without particles: the puff waits for the tracer to arrive.
        Assert.True(fx.hitPuff!.IsArmed);
        Assert.Equal(0, fx.hitPuff.puff!.ParticleCount);

        var smokeStart = fx.muzzleSmoke.GetParticle(0).Position.Y;
        var flight = Vector3.Distance(band.Tail, aim) / fx.muzzleProjectile.Speed;
        // Rounded up, because arrival is noticed only on a whole step: a flight of 0.11 s is 6.6
        // steps and takes 7, so the loop below may count 6 or 7.
        var steps = (int)MathF.Ceiling(flight / FixedStepClock.StepSeconds);
        var waited = 0;
        while (fx.hitPuff.IsArmed && waited < 60) { _host.Step(1); waited++; }
        // The step the shot went off in counts towards the flight.
        Assert.InRange(waited, steps - 1, steps);
        Assert.True(fx.hitPuff.puff.ParticleCount > 0);
        Assert.True(Vector3.Distance(aim, fx.hitPuff.Node.Position) < 1e-4f);

        _host.Step(40);
        // Gunsmoke drifts up.
        Assert.True(fx.muzzleSmoke.GetParticle(0).Position.Y > smokeStart + 0.3f);
        // The shot may still be pending here; only a failure is ruled out.
        Assert.NotEqual(Engine.Promises.PromiseState.Rejected, shot.CurState);
    }

    [Fact]
    public void A_shot_before_the_figure_has_a_target_still_flashes_but_sends_no_tracer()
    {
        var fx = Shooter().unitAnim!;
        _field.Figure("gunner", Kind.DEFENDER, BattlePartyType.OPPONENT, new Vector3(0, 0, 4));
        // Called directly rather than through `ShootAt`, so no target was ever set; the gunner
        // straight ahead must not be picked in its place.
        fx.Shoot();
        Assert.True(fx.muzzleFlash!.IsPlaying);
        Assert.False(fx.muzzleProjectile!.IsShowing);
        Assert.False(fx.hitPuff!.IsArmed);
    }

    [Fact]
    public void A_step_raises_dust_and_a_death_flashes_and_spreads_a_stain_that_stays()
    {
        var fx = Shooter().unitAnim!;
        fx.Step();
        Assert.True(fx.walkingDust!.ParticleCount > 0);
        Assert.False(fx.splatter!.IsShown);
        fx.Die();
        Assert.True(fx.dieFlash!.IsPlaying);
        Assert.True(fx.splatter.IsShown);
        // The stain starts at less than half its size and has grown to full size within the 60
        // frames below.
        Assert.True(fx.splatter.stain!.LocalScale.X < 0.5f);
        _host.Step(60);
        Assert.Equal(1f, fx.splatter.stain.LocalScale.X, 4);
        Assert.True(fx.splatter.IsShown);
    }

    [Fact]
    public void Without_a_shaker_on_the_main_camera_the_figure_fails_when_it_wakes_and_still_plays_its_effects_and_sounds()
    {
        // Has to happen before the figure is created, since the figure looks for its shaker on
        // waking.
        _field.Shaker.DestroyComponent();
        var fx = Shooter().unitAnim!;
        // The failure ends up in the log and does not reach the test as an exception.
        Assert.Contains(Log, l => l.level == EngineLog.Level.Exception && l.message.Contains(UnitAnimator.NO_SHAKER_MESSAGE));
        SetSound(true);
        fx.Shoot();
        fx.Die();
        Assert.True(fx.muzzleFlash!.IsPlaying && fx.dieFlash!.IsPlaying);
        Assert.Equal([UnitSounds.SHOT, UnitSounds.DIE], Heard);
    }

    [Fact]
    public void Of_two_live_main_cameras_the_one_drawing_the_figure_shakes()
    {
        var other = _field.Root.AddChild("OtherViewCamera");
        other.Tag = Camera.MainCameraTag;
        // Both cameras are tagged as main; only their culling masks tell which one draws the
        // battle layer.
        other.AddComponent<Camera>().CullingMask = LayerMask.Of("Town");
        var otherShaker = other.AddComponent<CameraShaker>();
        _field.Camera.CullingMask = LayerMask.Of("Battle");
        // Switched on again, the field's camera comes after the other: the first main camera is no longer the one drawing the figure.
        _field.Camera.Enabled = false;
        _field.Camera.Enabled = true;
        Assert.NotSame(_field.Camera, Camera.Main);
        // Set before the figure is created, because the shaker is chosen by the layer the figure
        // is on when it wakes.
        _field.Units.Layer = "Battle";
        var fx = Shooter().unitAnim!;
        Assert.Same(_field.Shaker, fx.cameraShaker);
        fx.Die();
        Assert.True(_field.Shaker.IsShaking);
        Assert.False(otherShaker.IsShaking);
    }

    [Fact]
    public void Every_view_camera_carries_a_shaker()
    {
        var root = _host.Runtime.Scenes.CreateScene("Views").CreateRoot("View");
        var cameras = new ACameraController[]
        {
            ACameraController.Create<GenericTownCameraController>(root.AddChild("Scene"), "SceneCamera", Color.Black, "Default"),
            ACameraController.Create<MapCameraController>(root.AddChild("Map"), "MapCamera", Color.Black, "Default"),
            TownCameraController.Create(root.AddChild("Town"), Color.Black, "Default"),
        };
        // A figure that wakes without a shaker on its camera logs an exception, so each of these
        // ways to build a view has to supply one.
        foreach (var camera in cameras) Assert.NotNull(camera.camera.Node.GetComponent<CameraShaker>());
    }
}
