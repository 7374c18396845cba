using System.Numerics;
using Frontier.Account;
using Frontier.Application;
using Frontier.Engine.Audio;
using Frontier.Engine.Core;
using Frontier.Model;
using Frontier.Model.Types;
using Frontier.Net.Logging;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;
using Frontier.Ui.Views;

namespace Frontier.Ui.Audio;

/// <summary>The game scene's player of sound effects, ambience and music by name, switched and turned up or down by the player's audio settings.</summary>
/// <remarks>
/// Every name has its own source, so different effects overlap and a name played again restarts; one
/// ambience and one music play at a time. It also plays the coin sound when the player's coins drop and the
/// message sound when unread messages rise. It lives as long as the game scene. Main thread only.
/// </remarks>
public sealed class SoundController : Component
{
    static SoundController? _instance;
    static readonly HashSet<string> ReportedMissing = new(StringComparer.Ordinal);

    readonly Dictionary<string, AudioSource> _soundByName = new(StringComparer.Ordinal);
    readonly Dictionary<string, AudioSource> _ambientByName = new(StringComparer.Ordinal);
    readonly Dictionary<string, AudioSource> _musicByName = new(StringComparer.Ordinal);
    AudioSource? _currentAmbient, _currentMusic;
    int _prevCoin = -1, _prevUserUnreadMessages = -1;

    /// <summary>The controller of the running game scene, or null before it exists.</summary>
    internal static SoundController? instance => _instance;

    protected override bool WantsUpdate => false;

    protected override void Awake()
    {
        _instance = this;
        SoundClips.PrepareInBackground();
        AddSources("Sounds", SoundClips.Sounds, AudioChannel.Effects, loop: false, _soundByName);
        AddSources("Ambience", SoundClips.Ambience, AudioChannel.Ambience, loop: true, _ambientByName);
        AddSources("Music", SoundClips.Music, AudioChannel.Music, loop: true, _musicByName);
        _currentAmbient = _ambientByName.GetValueOrDefault(AmbientSound.DEFAULT.name);
        _currentMusic = _musicByName.GetValueOrDefault(MusicTrack.DEFAULT.name);
        ChangeEventSource<User>.Changed += OnUserChanged;
        Settings.SOUND.Changed += OnSoundChanged;
        OnSoundChanged(Settings.SOUND.IsEnabled());
        Settings.AMBIENCE.Changed += OnAmbienceChanged;
        OnAmbienceChanged(Settings.AMBIENCE.IsEnabled());
        Settings.MUSIC.Changed += OnMusicChanged;
        OnMusicChanged(Settings.MUSIC.IsEnabled());
    }

    protected override void OnDestroy()
    {
        ChangeEventSource<User>.Changed -= OnUserChanged;
        Settings.SOUND.Changed -= OnSoundChanged;
        Settings.AMBIENCE.Changed -= OnAmbienceChanged;
        Settings.MUSIC.Changed -= OnMusicChanged;
        if (_instance == this) _instance = null;
    }

    // One child per name, each with its own source; the clip is made when the name is first played.
    void AddSources(string group, IReadOnlyDictionary<string, Lazy<AudioClip>> clips, AudioChannel channel, bool loop, Dictionary<string, AudioSource> byName)
    {
        var parent = Node.AddChild(group);
        foreach (var name in clips.Keys)
        {
            var source = parent.AddChild(name).AddComponent<AudioSource>();
            source.Channel = channel;
            source.Loop = loop;
            byName[name] = source;
        }
    }

    // ---------- playing ----------

    /// <summary>Plays the effect when sound is on; before the controller exists nothing plays.</summary>
    public static void PlaySound(Sound sound)
    {
        ArgumentNullException.ThrowIfNull(sound);
        var controller = _instance;
        if (controller == null || !Settings.SOUND.IsEnabled()) return;
        controller.Source(controller._soundByName, SoundClips.Sounds, "sound", sound.name)?.Play();
    }

    /// <summary>Makes the ambience current and plays it when ambience is on, stopping the one before.</summary>
    public static void PlayAmbient(AmbientSound ambient)
    {
        ArgumentNullException.ThrowIfNull(ambient);
        var controller = _instance;
        if (controller == null || !Settings.AMBIENCE.IsEnabled()) return;
        var source = controller.Source(controller._ambientByName, SoundClips.Ambience, "ambience", ambient.name);
        if (source == null) return;
        controller._currentAmbient?.Stop();
        controller._currentAmbient = source;
        source.Play();
    }

    /// <summary>Makes the track current and plays it from <paramref name="offset"/> seconds when music is on, stopping the one before.</summary>
    public static void PlayMusic(MusicTrack track, float offset)
    {
        ArgumentNullException.ThrowIfNull(track);
        var controller = _instance;
        if (controller == null || !Settings.MUSIC.IsEnabled()) return;
        var source = controller.Source(controller._musicByName, SoundClips.Music, "music", track.name);
        if (source == null) return;
        controller._currentMusic?.Stop();
        controller._currentMusic = source;
        source.Time = offset;
        source.Play();
    }

    public static void StopMusic() => _instance?._currentMusic?.Stop();

    /// <summary>Sets a channel's volume from a level of 0 (silent) to 10 (full) on a logarithmic curve.</summary>
    /// <remarks>The level comes from a slider or the device's stored preferences, so one outside 0 to 10 is held to the nearest end.</remarks>
    public static void SetChannelVolume(SoundChannel channel, int volume)
    {
        ArgumentNullException.ThrowIfNull(channel);
        AudioSystem.SetVolumeDb(channel.channel, LogarithmicDbTransform(Math.Clamp(volume, 0, 10) / 10f));
    }

    /// <summary>Decibels of a volume from 0 to 1: -80 at 0 and below, 0 at 1, rising steeply at first so the low steps are still heard.</summary>
    public static float LogarithmicDbTransform(float v) =>
        v <= 0 ? Decibels.Silence : MathF.Log(89 * v + 1) / MathF.Log(90) * 80 - 80;

    /// <summary>Moves the listener's place (the camera's), so positioned sounds are heard from there.</summary>
    public static void Move(Vector3 worldPosition)
    {
        if (_instance != null) _instance.Node.Position = worldPosition;
    }

    /// <summary>Holds all sound where it is.</summary>
    public static void MuteAllAudio() => AudioSystem.Paused = true;

    /// <summary>Lets all sound go on from where it was held.</summary>
    public static void UnMuteAllAudio() => AudioSystem.Paused = false;

    // A name without a clip would be a slip in the code; it stays silent and is reported once, the game goes on.
    AudioSource? Source(Dictionary<string, AudioSource> byName, IReadOnlyDictionary<string, Lazy<AudioClip>> clips, string kind, string name)
    {
        if (!byName.TryGetValue(name, out var source))
        {
            if (ReportedMissing.Add(kind + "/" + name)) Debug.LogWarning($"no {kind} of that name, it stays silent (name = {name})");
            return null;
        }
        source.Clip ??= clips[name].Value;
        return source;
    }

    // ---------- settings ----------

    void OnSoundChanged(bool enabled)
    {
        if (!enabled) StopAll(_soundByName);
        SetChannelVolume(SoundChannel.SFX, SoundSetting.GetVolume());
    }

    void OnAmbienceChanged(bool enabled)
    {
        if (enabled) PlayAmbient(AmbientSound.DEFAULT);
        else
        {
            StopAll(_ambientByName);
            StopAll(_soundByName);
        }
        SetChannelVolume(SoundChannel.AMBIENCE, AmbienceSetting.GetVolume());
    }

    void OnMusicChanged(bool enabled)
    {
        if (enabled) PlayMusic(MusicTrack.DEFAULT, 0);
        else StopAll(_musicByName);
        SetChannelVolume(SoundChannel.MUSIC, MusicSetting.GetVolume());
    }

    static void StopAll(Dictionary<string, AudioSource> sources)
    {
        foreach (var source in sources.Values) source.Stop();
    }

    // ---------- the player's counters ----------

    void OnUserChanged()
    {
        var user = Models.user;
        if (user == null) return;
        if (_prevCoin != -1 && user.coin < _prevCoin) PlaySound(Sound.COINS_SPENT);
        _prevCoin = user.coin;
        if (_prevUserUnreadMessages != -1 && user.numUnreadMessages > _prevUserUnreadMessages) PlaySound(Sound.NEW_MESSAGE);
        _prevUserUnreadMessages = user.numUnreadMessages;
    }

    static SoundController() => StaticState.Register(typeof(SoundController), Reset);

    /// <summary>Back to the start state (no controller, nothing reported yet), for tests.</summary>
    public static void Reset()
    {
        _instance = null;
        ReportedMissing.Clear();
    }
}
