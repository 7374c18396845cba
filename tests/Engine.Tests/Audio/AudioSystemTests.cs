/*
 * Checks playback, mixing and voice lifetime of the static AudioSystem on a headless host, where
 * time moves only as frames are stepped. Tests about position run without a device and read the
 * source itself; tests about gain, pausing and voices install a RecordingAudioBackend and read
 * what reached it. Because the audio state is static, it is reset around each test, and sixty
 * steps count as about one second of sound.
 */
using Frontier.Engine.Audio;
using Frontier.Engine.Core;
using Frontier.Engine.Hosts;
using Frontier.Engine.Tests.Platform;

namespace Frontier.Engine.Tests.Audio;

public sealed class AudioSystemTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so host and log are not shared
    /// between tests.
    /// </summary>
    readonly HeadlessHost _host = new();
    readonly List<(EngineLog.Level level, string text)> _log = new();

    public AudioSystemTests()
    {
        // The field initialisers have already created the host by now; the reset comes before the
        // log handler is attached.
        StaticState.ResetAll();
        EngineLog.Message += (level, text) => _log.Add((level, text));
    }

    public void Dispose()
    {
        _host.Dispose();
        StaticState.ResetAll();
    }

    /// <summary>
    /// Returns a source that is set up but not yet playing, on a node in a newly created scene.
    /// </summary>
    AudioSource NewSource(string clip, bool loop = false)
    {
        var node = _host.Runtime.Scenes.CreateScene("Sound").CreateRoot("Speaker");
        var source = node.AddComponent<AudioSource>();
        source.ClipName = clip;
        source.Loop = loop;
        return source;
    }

    [Fact]
    public void Without_a_device_everything_runs_silently()
    {
        Assert.False(AudioSystem.IsAudible);
        var music = NewSource(BuiltInClips.MusicPhrase, loop: true);
        music.Channel = AudioChannel.Music;

        music.Play();
        music.Pitch = 1.5f;
        music.Time = 2f;
        music.Pause();
        music.UnPause();
        // Play returns true for a known clip even when there is no device to sound it.
        foreach (var name in AudioSystem.ClipNames) Assert.True(AudioSystem.Play(name, AudioChannel.Effects, 0.5f, 2f));
        AudioSystem.Paused = true;
        AudioSystem.Muted = true;
        AudioSystem.SetVolumeDb(AudioChannel.Ambience, -20);
        _host.Step(30);
        AudioSystem.Paused = false;
        _host.Step(30);

        // The looping source outlives the pause and still counts as playing; only Shutdown ends
        // it.
        Assert.True(music.IsPlaying);
        AudioSystem.Shutdown();
        Assert.False(music.IsPlaying);
        Assert.DoesNotContain(_log, l => l.level is EngineLog.Level.Error or EngineLog.Level.Exception);
    }

    [Fact]
    public void A_sound_that_does_not_loop_ends_and_a_loop_wraps_round()
    {
        var click = NewSource(BuiltInClips.Click);
        var wind = NewSource(BuiltInClips.WindAndBirds, loop: true);
        click.Play();
        wind.Play();

        _host.Step(60);

        Assert.False(click.IsPlaying);
        // Reaching the end also puts the position back to the start.
        Assert.Equal(0f, click.Time);
        Assert.True(wind.IsPlaying);
        Assert.InRange(wind.Time, 0.95f, 1.05f);
        // Half a second before the end plus one second of frames passes the end and lands about
        // 0.5 seconds into the next round.
        wind.Time = wind.Clip!.LengthSeconds - 0.5f;
        _host.Step(60);
        Assert.InRange(wind.Time, 0.45f, 0.55f);
    }

    [Fact]
    public void Seek_before_play_pitch_and_replay_set_the_position()
    {
        var music = NewSource(BuiltInClips.MusicPhrase);
        music.Time = 3f;
        music.Play();
        Assert.Equal(3f, music.Time);
        music.Pitch = 2f;
        // Thirty frames are half a second, and at pitch 2 the clip advances one second, from 3 to
        // about 4.
        _host.Step(30);
        Assert.InRange(music.Time, 3.95f, 4.05f);

        // Play on a source that is already playing starts it again from 0; only a position set
        // while it was stopped is kept.
        music.Play();
        Assert.Equal(0f, music.Time);
        music.Stop();
        music.Play();
        Assert.Equal(0f, music.Time);
    }

    [Fact]
    public void Channel_levels_and_mute_reach_the_device_as_gain()
    {
        var device = new RecordingAudioBackend();
        AudioSystem.UseBackend(device);
        var music = NewSource(BuiltInClips.MusicPhrase);
        music.Channel = AudioChannel.Music;
        music.Volume = 0.5f;
        music.Play();
        var voice = Assert.Single(device.Voices);

        // -6.0206 dB is a factor of 10^(-6.0206/20) = 0.5, and with the source's own volume of 0.5
        // the gain is 0.25.
        AudioSystem.SetVolumeDb(AudioChannel.Music, -6.0206f);
        Assert.Equal(0.25f, voice.Gain, 3);
        // The voice belongs to the music channel, so the effects level must not touch it.
        AudioSystem.SetVolumeDb(AudioChannel.Effects, -80);
        Assert.Equal(0.25f, voice.Gain, 3);
        AudioSystem.Muted = true;
        Assert.Equal(0f, voice.Gain);
        AudioSystem.Muted = false;
        // The plain formula would give a factor of 0.0001 at -80 dB, yet the gain must be exactly
        // 0: this level counts as silence.
        AudioSystem.SetVolumeDb(AudioChannel.Music, -80);
        Assert.Equal(0f, voice.Gain);
        AudioSystem.SetVolumeLinear(AudioChannel.Music, 1f);
        Assert.Equal(0f, AudioSystem.GetVolumeDb(AudioChannel.Music), 4);
        Assert.Throws<ArgumentOutOfRangeException>(() => AudioSystem.SetVolumeDb(AudioChannel.Music, float.NaN));
    }

    [Fact]
    public void Pause_and_a_minimised_window_hold_every_sound_until_both_are_lifted()
    {
        var device = new RecordingAudioBackend();
        AudioSystem.UseBackend(device);
        var music = NewSource(BuiltInClips.MusicPhrase);
        music.Play();
        var voice = device.Voices[0];

        // Paused and Suspended are separate holds. Lifting one while the other stands must not
        // restart the voice, and the position stays at 0 throughout.
        AudioSystem.Paused = true;
        AudioSystem.Suspended = true;
        _host.Step(60);
        Assert.True(voice.Paused);
        Assert.Equal(0f, music.Time);
        AudioSystem.Paused = false;
        Assert.True(voice.Paused);
        AudioSystem.Suspended = false;
        Assert.False(voice.Paused);
        _host.Step(60);
        Assert.InRange(music.Time, 0.95f, 1.05f);
    }

    [Fact]
    public void Disabling_the_node_stops_its_sound_and_destroying_frees_the_voice()
    {
        var device = new RecordingAudioBackend();
        AudioSystem.UseBackend(device);
        var source = NewSource(BuiltInClips.Hammer, loop: true);
        source.Play();

        source.Node.SetActive(false);
        Assert.False(source.IsPlaying);
        Assert.False(device.Voices[0].Playing);
        // The node is active again before it is destroyed, so freeing the voice is tested apart
        // from the stop caused by disabling.
        source.Node.SetActive(true);
        source.Node.DestroyImmediate();
        Assert.True(device.Voices[0].Disposed);
    }

    [Fact]
    public void A_new_device_takes_over_what_plays()
    {
        var music = NewSource(BuiltInClips.MusicPhrase, loop: true);
        music.Play();
        // One second passes with no device, yet the position advances; the new device's voice must
        // start from there and not from 0.
        _host.Step(60);
        var device = new RecordingAudioBackend();
        AudioSystem.UseBackend(device);

        var voice = Assert.Single(device.Voices);
        Assert.True(voice.Playing);
        Assert.True(voice.Loop);
        Assert.InRange(voice.StartedFrom, 0.95f, 1.05f);
        AudioSystem.Shutdown();
        Assert.True(device.Disposed);
    }

    [Fact]
    public void An_unknown_name_is_logged_once_and_plays_nothing()
    {
        Assert.False(AudioSystem.Play("no-such-sound"));
        Assert.False(AudioSystem.Play("no-such-sound"));
        var source = NewSource("no-such-sound");
        source.Play();
        // Two direct plays and one source share the unknown name, and together they leave a single
        // log line.
        Assert.Equal(1, _log.Count(l => l.text.Contains("no-such-sound")));
        Assert.Null(source.Clip);
        Assert.Equal(0, AudioSystem.PlayingCount);
    }

    [Fact]
    public void Fire_and_forget_sounds_overlap_up_to_a_limit()
    {
        // Ten more sounds than the limit are requested, alternating two clips, and the count must
        // stop at the limit.
        for (var i = 0; i < AudioSystem.MaxOneShots + 10; i++) AudioSystem.Play(i % 2 == 0 ? BuiltInClips.Coins : BuiltInClips.Chime);
        Assert.Equal(AudioSystem.MaxOneShots, AudioSystem.PlayingCount);
        Assert.True(AudioSystem.IsPlaying(BuiltInClips.Coins));
        // Two seconds are enough for both clips to run out and give their places back.
        _host.Step(120);
        Assert.Equal(0, AudioSystem.PlayingCount);
    }

    [Fact]
    public void Registered_clips_are_found_by_name_in_their_world_only()
    {
        AudioSystem.RegisterClip(new AudioClip("victory", ClipSynth.Tone(440, 0.5f)));
        Assert.True(AudioSystem.Play("victory"));
        Assert.True(AudioSystem.TryGetClip(BuiltInClips.Click, out _));
        // Creating a second host starts a new world for the static audio system: the registered
        // clip and the playing sound are gone, while the built-in clips remain.
        using var next = new HeadlessHost();
        Assert.False(AudioSystem.TryGetClip("victory", out _));
        Assert.True(AudioSystem.TryGetClip(BuiltInClips.Click, out _));
        Assert.Equal(0, AudioSystem.PlayingCount);
    }
}
