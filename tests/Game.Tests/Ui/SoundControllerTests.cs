/*
 * Checks that SoundController plays, stops and sets the volume of effects, music and ambience as
 * the user's settings say. Send plays the server: it offers a user with switches and counters and
 * fires the update the controller reacts to. A recording audio backend keeps the clips started and
 * those still playing, so nothing has to be heard. Models and audio are static state, which is
 * reset before and after each test, and a test chooses whether the controller starts before or
 * after the first user arrives.
 */
using System.Numerics;
using System.Reflection;
using Frontier.Application;
using Frontier.Engine.Audio;
using Frontier.Engine.Core;
using Frontier.Engine.Hosts;
using Frontier.Engine.Platform;
using Frontier.Engine.Sprites;
using Frontier.Game.Tests.Model;
using Frontier.Model;
using Frontier.Model.Types;
using Frontier.Ui;
using Frontier.Ui.Audio;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;
using Frontier.Ui.Views;

namespace Frontier.Game.Tests.Ui;

public sealed class SoundControllerTests : IDisposable
{
    readonly HeadlessHost _host = new();
    readonly RecordingAudioBackend _device = new();
    readonly List<(EngineLog.Level level, string message)> _log = new();
    int _version;

    public SoundControllerTests()
    {
        StaticState.ResetAll();
        AudioSystem.UseBackend(_device);
        EngineLog.Message += (level, message) => _log.Add((level, message));
    }

    public void Dispose()
    {
        _host.Dispose();
        StaticState.ResetAll();
    }

    void StartController() =>
        _host.Runtime.Scenes.CreateScene("Game").CreateRoot("SoundController").AddComponent<SoundController>();

    /// <summary>A user part from the server with the given counters and the named switches on, applied as an answer applies it.</summary>
    void Send(int coin = 100, int unread = 0, params string[] on)
    {
        // Each user part carries a version one higher than the last. Switches not named are left
        // out of its settings, and the tests count on that meaning off, so a plain Send() turns
        // everything off.
        var user = new User { version = ++_version, coin = coin, numUnreadMessages = unread };
        foreach (var name in on) user.settings[name] = true;
        Models.Offer(user: user);
        Models.FireUpdated();
    }

    IEnumerable<string> Started => _device.Starts.Select(s => s.clip);
    IEnumerable<string> Warnings => _log.Where(l => l.level == EngineLog.Level.Warning).Select(l => l.message);

    /// <summary>
    /// The curve is steep near silence and flat near full: going from level 1 to 2 adds 11.4 dB,
    /// from 9 to 10 only 1.85 dB. Levels outside 0 to 10 are held to the nearer end.
    /// </summary>
    [Theory]
    [InlineData(0, -80)]
    [InlineData(1, -39.24)]
    [InlineData(2, -27.84)]
    [InlineData(3, -20.95)]
    [InlineData(4, -16.00)]
    [InlineData(5, -12.13)]
    [InlineData(6, -8.95)]
    [InlineData(7, -6.26)]
    [InlineData(8, -3.92)]
    [InlineData(9, -1.85)]
    [InlineData(10, 0)]
    [InlineData(11, 0)]   // a stored level beyond the slider is held to full
    [InlineData(-3, -80)]
    public void A_volume_level_sets_its_channel_on_the_logarithmic_curve(int level, double decibels)
    {
        SoundController.SetChannelVolume(SoundChannel.SFX, level);

        Assert.Equal(decibels, AudioSystem.GetVolumeDb(AudioChannel.Effects), 2);
    }

    [Fact]
    public void The_curve_is_exactly_full_at_one_and_silent_at_or_below_zero_and_each_channel_sets_its_own_level()
    {
        Assert.Equal(0f, SoundController.LogarithmicDbTransform(1f));
        Assert.Equal(-80f, SoundController.LogarithmicDbTransform(0f));
        Assert.Equal(-80f, SoundController.LogarithmicDbTransform(-0.5f));

        SoundController.SetChannelVolume(SoundChannel.MUSIC, 10);
        SoundController.SetChannelVolume(SoundChannel.AMBIENCE, 5);

        Assert.Equal(0f, AudioSystem.GetVolumeDb(AudioChannel.Music));
        Assert.Equal(-12.13, AudioSystem.GetVolumeDb(AudioChannel.Ambience), 2);
        Assert.Equal(0f, AudioSystem.GetVolumeDb(AudioChannel.Effects)); // untouched since the reset
        Assert.Equal(["musicVol", "soundVol", "ambientVol"], new[] { SoundChannel.MUSIC.name, SoundChannel.SFX.name, SoundChannel.AMBIENCE.name });
    }

    [Fact]
    public void With_sound_off_nothing_plays_and_with_it_on_at_level_zero_the_effect_plays_silently()
    {
        StartController();
        Send();
        Sound.BUTTON.Play();
        Assert.Empty(_device.Starts);

        // The level is stored on its own, apart from the switch that comes with the user, so sound
        // can be on and still at level zero.
        Settings.SOUND.SaveLocally(0);
        Send(on: "sound");
        Sound.BUTTON.Play();

        Assert.Equal(["sound.buttonClick"], Started);
        Assert.Equal(-80f, AudioSystem.GetVolumeDb(AudioChannel.Effects));
        // By the usual formula -80 dB would leave a gain of 0.0001; the voice is expected at
        // exactly zero, so the bottom of the curve is true silence.
        Assert.Equal(0f, _device.Voices.Single().Gain);

        // Switched off while a window opens: the effect stops at once.
        Settings.SOUND.SaveLocally(4);
        Send(on: "sound");
        Sound.WINDOW_OPEN.Play();
        Send();
        Assert.Empty(_device.Playing);
    }

    [Fact]
    public void Music_on_restarts_the_default_track_from_the_start_and_a_battle_can_start_at_its_riff()
    {
        StartController();
        Send(on: "music");
        Assert.Equal([("music.default", 0f)], _device.Starts);
        Assert.Equal(-8.95, AudioSystem.GetVolumeDb(AudioChannel.Music), 2); // no level stored: 6 while on

        SoundController.PlayMusic(MusicTrack.BATTLE, MusicTrack.BATTLE_RIFF_POSITION);
        Assert.Equal(("music.battle", 12f), _device.Starts[^1]);
        // Starting a track replaces the one before it, so the default track is gone from the
        // playing voices.
        Assert.Equal(["music.battle"], _device.Playing);
        Assert.True(_device.Voices.Single(v => v.Clip.Name == "music.battle").Loop);

        Send();
        Assert.Empty(_device.Playing);
        Assert.Equal(-80f, AudioSystem.GetVolumeDb(AudioChannel.Music));
        // With music off a request starts nothing: the count stays at the two starts from above,
        // default and battle.
        MusicTrack.BATTLE.Play();
        Assert.Equal(2, _device.Starts.Count);

        // Switching music back on begins the default track, not the battle track asked for last.
        Send(on: "music");
        Assert.Equal(("music.default", 0f), _device.Starts[^1]);
        Assert.Equal(["music.default"], _device.Playing);
        SoundController.StopMusic();
        Assert.Empty(_device.Playing);
    }

    [Fact]
    public void Ambience_on_loops_the_default_and_off_stops_it_together_with_the_sound_effects()
    {
        // Here the user arrives before the controller, so the controller has to take up the
        // current settings when it starts instead of waiting for the next update.
        Send(on: ["sound", "ambience"]);
        StartController();
        Assert.Equal(["ambience.default"], _device.Playing);
        Assert.True(_device.Voices.Single().Loop);
        Sound.EXPLOSION.Play();

        // Only ambience goes off, yet the running explosion is cut as well. Sound itself stays on,
        // which the button click below proves.
        Send(on: "sound");

        Assert.Empty(_device.Playing);
        Assert.Equal(-80f, AudioSystem.GetVolumeDb(AudioChannel.Ambience));
        Sound.BUTTON.Play();
        Assert.Equal(["sound.buttonClick"], _device.Playing);
    }

    [Fact]
    public void Coins_spent_and_new_messages_are_heard_only_from_the_second_user_update_on()
    {
        StartController();
        // The first user only sets the values to compare with; its two unread messages are no
        // news.
        Send(coin: 100, unread: 2, on: "sound");
        Assert.Empty(_device.Starts);

        // Coins falling from 100 to 90 give the first sound and unread messages rising from 2 to 3
        // the second. Repeated values, more coins and fewer unread messages stay silent, so five
        // updates make two sounds.
        Send(coin: 90, unread: 2, on: "sound");
        Send(coin: 90, unread: 3, on: "sound");
        Send(coin: 90, unread: 3, on: "sound");
        Send(coin: 120, unread: 1, on: "sound");
        Send(coin: 120, unread: 1, on: "sound");

        Assert.Equal(["sound.coinsSpent", "sound.newMessage"], Started);
    }

    [Fact]
    public void Every_named_sound_track_and_ambience_plays_its_own_clip_and_the_loops_meet_their_start()
    {
        Send(on: ["sound", "music", "ambience"]);
        StartController();
        // Starting the controller has already started the default music and ambience; clearing the
        // list leaves only what the loops below play.
        _device.Starts.Clear();

        foreach (var sound in Constants<Sound>()) sound.Play();
        foreach (var track in Constants<MusicTrack>()) track.Play();
        foreach (var ambient in Constants<AmbientSound>()) ambient.Play();

        // Both the playing and the expected names come from Constants, so they share one order and
        // a newly added sound is covered without a change here.
        string[] expected =
        [
            .. Constants<Sound>().Select(s => "sound." + s.name),
            .. Constants<MusicTrack>().Select(t => "music." + t.name),
            .. Constants<AmbientSound>().Select(a => "ambience." + a.name),
        ];
        Assert.Equal(expected, Started);
        Assert.Empty(Warnings);
        Assert.Equal(10, Constants<Sound>().Count());
        foreach (var voice in _device.Voices)
        {
            var samples = voice.Clip.Samples;
            var peak = samples.Max(MathF.Abs);
            Assert.True(peak is > 0.1f and <= 1f, $"{voice.Clip.Name} peaks at {peak}");
            Assert.All(samples, s => Assert.True(float.IsFinite(s)));
            // A looping clip jumps from its last sample to its first, and a large step between
            // them would be heard as a click.
            if (voice.Loop) Assert.True(MathF.Abs(samples[^1] - samples[0]) < 0.05f, $"{voice.Clip.Name} jumps where it loops");
        }
        var battle = _device.Voices.Single(v => v.Clip.Name == "music.battle").Clip;
        // With the riff at 12 s the clip must last at least 20 s, which leaves 8 s of music after
        // a start at the riff.
        Assert.InRange(battle.LengthSeconds, MusicTrack.BATTLE_RIFF_POSITION + 8, 40);
    }

    [Fact]
    public void A_name_without_a_clip_is_reported_once_and_stays_silent_and_nothing_plays_before_the_controller_exists()
    {
        Sound.BUTTON.Play();
        SoundController.PlayMusic(MusicTrack.DEFAULT, 0);
        SoundController.StopMusic();
        Assert.Empty(_device.Starts);

        Send(on: ["sound", "music"]);
        StartController();
        // Two separate objects with one name give a single warning, so the report is remembered by
        // name and not by object.
        new Sound("cowbell").Play();
        new Sound("cowbell").Play();
        // An unknown track does not replace the running one: the default music is still playing at
        // the end.
        new MusicTrack("polka").Play();

        Assert.Equal(["no sound of that name, it stays silent (name = cowbell)", "no music of that name, it stays silent (name = polka)"], Warnings);
        Assert.Equal(["music.default"], _device.Playing);
    }

    [Fact]
    public void The_game_scene_brings_a_sound_controller_that_follows_the_camera()
    {
        SpriteRegistry.LoadBuiltIn(_host.Graphics);
        GameScene.Register(_host.Runtime);
        // The user is in place before the scene loads, so the music can start along with the
        // scene's controller.
        Send(on: "music");
        var load = _host.Runtime.Scenes.LoadAdditive(SceneController.GAME_SCENE);
        Assert.True(_host.RunUntil(() => load.isDone, 2));

        Assert.Equal(["music.default"], _device.Playing);
        SoundController.Move(new Vector3(3, 40, -25));
        Assert.Equal(new Vector3(3, 40, -25), load.Scene.Roots.Single(r => r.Name == "SoundController").Position);
    }

    /// <summary>
    /// Reads the public static fields whose type is T itself, which leaves out other constants such
    /// as the float BATTLE_RIFF_POSITION in MusicTrack. The fields are static, so no object is
    /// passed to GetValue.
    /// </summary>
    static IEnumerable<T> Constants<T>() =>
        typeof(T).GetFields(BindingFlags.Public | BindingFlags.Static).Where(f => f.FieldType == typeof(T)).Select(f => (T)f.GetValue(null)!);
}
