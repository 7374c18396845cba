using Frontier.Engine.Core;

namespace Frontier.Engine.Audio;

/// <summary>The engine's sound: the backend, named clips, three channel volumes in decibels, a master mute, a global pause, and fire-and-forget sounds by name.</summary>
/// <remarks>
/// Without a device (tests, servers, a failed start) the silent backend stands in and every call still
/// works, positions included. Main thread only.
/// </remarks>
public static class AudioSystem
{
    /// <summary>How many fire-and-forget sounds may play at once; the oldest gives way to a new one.</summary>
    public const int MaxOneShots = 24;

    static IAudioBackend _backend = NullAudioBackend.Instance;
    static readonly float[] ChannelDb = new float[3];
    static readonly Dictionary<string, AudioClip> Clips = new(StringComparer.Ordinal);
    static readonly List<Playback> Active = new();
    static readonly HashSet<Playback> ActiveSet = new();
    static readonly List<Playback> OneShots = new();
    static readonly HashSet<string> ReportedMissing = new(StringComparer.Ordinal);
    static readonly AudioFrameHook Hook = new();
    static Runtime? _hookedRuntime;
    static bool _muted, _paused, _suspended, _builtInsLoaded;

    public static IAudioBackend Backend => _backend;
    /// <summary>True when a sound device plays what is asked; false means every sound is silent.</summary>
    public static bool IsAudible => _backend.IsAudible;

    /// <summary>Opens the sound device, or stays silent when there is none.</summary>
    public static void StartDevice() => UseBackend(RaylibAudioBackend.TryOpen() ?? (IAudioBackend)NullAudioBackend.Instance);

    /// <summary>Switches to another backend; what plays goes on in the new one from its current position.</summary>
    public static void UseBackend(IAudioBackend backend)
    {
        ArgumentNullException.ThrowIfNull(backend);
        if (ReferenceEquals(backend, _backend)) return;
        var playing = Active.ToArray();
        foreach (var p in playing) p.ReleaseVoice();
        foreach (var p in OneShots) p.ReleaseVoice();
        var old = _backend;
        _backend = backend;
        old.Dispose();
        foreach (var p in playing) if (p.IsPlaying) p.Play(p.Position);
    }

    /// <summary>Stops every sound and closes the device; the silent backend takes over.</summary>
    public static void Shutdown()
    {
        foreach (var p in Active.ToArray()) p.Stop();
        foreach (var p in OneShots) p.ReleaseVoice();
        OneShots.Clear();
        UseBackend(NullAudioBackend.Instance);
    }

    static AudioSystem() => StaticState.Register(typeof(AudioSystem), Reset);

    /// <summary>Back to the start state (silent backend, 0 dB, not muted or paused, built-in clips only), for tests.</summary>
    public static void Reset()
    {
        Shutdown();
        Active.Clear(); ActiveSet.Clear();
        Array.Clear(ChannelDb);
        _muted = _paused = _suspended = false;
        Clips.Clear();
        _builtInsLoaded = false;
        ReportedMissing.Clear();
        _hookedRuntime = null;
    }

    // ---------- volumes ----------

    /// <summary>The channel's level in decibels: 0 is full, -80 silent.</summary>
    public static float GetVolumeDb(AudioChannel channel) => ChannelDb[Index(channel)];

    public static void SetVolumeDb(AudioChannel channel, float decibels)
    {
        if (float.IsNaN(decibels)) throw new ArgumentOutOfRangeException(nameof(decibels), $"volume is not a number (channel = {channel})");
        ChannelDb[Index(channel)] = Math.Clamp(decibels, Decibels.Silence, Decibels.Max);
        RefreshVolumes();
    }

    public static float GetVolumeLinear(AudioChannel channel) => Decibels.ToLinear(GetVolumeDb(channel));
    public static void SetVolumeLinear(AudioChannel channel, float gain) => SetVolumeDb(channel, Decibels.FromLinear(gain));

    /// <summary>Silences everything without changing the channel levels.</summary>
    public static bool Muted
    {
        get => _muted;
        set { if (_muted == value) return; _muted = value; RefreshVolumes(); }
    }

    /// <summary>Holds every sound where it is; they go on from there when it is lifted.</summary>
    public static bool Paused
    {
        get => _paused;
        set => SetHalt(ref _paused, value);
    }

    /// <summary>Set by the window host while the window is minimised; apart from <see cref="Paused"/> so the two do not undo each other.</summary>
    public static bool Suspended
    {
        get => _suspended;
        set => SetHalt(ref _suspended, value);
    }

    internal static bool IsHalted => _paused || _suspended;

    internal static float ChannelGain(AudioChannel channel) => _muted ? 0f : Decibels.ToLinear(ChannelDb[Index(channel)]);

    // ---------- clips ----------

    /// <summary>Adds a clip under its name, replacing one of the same name.</summary>
    public static void RegisterClip(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        EnsureBuiltIns();
        Clips[clip.Name] = clip;
    }

    public static bool TryGetClip(string name, out AudioClip clip)
    {
        EnsureBuiltIns();
        return Clips.TryGetValue(name, out clip!);
    }

    /// <summary>The clip of that name; a missing one is logged once and gives null.</summary>
    public static AudioClip? FindClip(string name)
    {
        if (TryGetClip(name, out var clip)) return clip;
        if (ReportedMissing.Add(name)) EngineLog.Error($"sound not found, it stays silent (name = {name})");
        return null;
    }

    public static IReadOnlyCollection<string> ClipNames { get { EnsureBuiltIns(); return Clips.Keys; } }

    // ---------- playing ----------

    /// <summary>Plays a clip once on a channel without a source of its own; false when no clip has that name.</summary>
    public static bool Play(string name, AudioChannel channel = AudioChannel.Effects, float volume = 1f, float pitch = 1f)
    {
        var clip = FindClip(name);
        if (clip == null) return false;
        EnsureHooked();
        Playback? slot = null;
        foreach (var p in OneShots)
            if (!p.IsPlaying && ReferenceEquals(p.Clip, clip)) { slot = p; break; }
        if (slot == null && OneShots.Count < MaxOneShots) OneShots.Add(slot = new Playback { Clip = clip });
        if (slot == null)
        {
            slot = OneShots.Where(p => !p.IsPlaying).FirstOrDefault() ?? OneShots.MinBy(p => p.StartedAt)!;
            slot.Clip = clip;
        }
        slot.Channel = channel;
        slot.Loop = false;
        slot.Pitch = pitch;
        slot.Volume = volume;
        slot.Play(0);
        return true;
    }

    /// <summary>Stops what plays on a channel, or everything.</summary>
    public static void StopAll(AudioChannel? channel = null)
    {
        foreach (var p in Active.ToArray()) if (channel == null || p.Channel == channel) p.Stop();
    }

    /// <summary>How many sounds play now (paused ones included).</summary>
    public static int PlayingCount => Active.Count;

    /// <summary>True while some sound plays this clip, for tests and diagnostics.</summary>
    public static bool IsPlaying(string clipName)
    {
        foreach (var p in Active) if (p.Clip?.Name == clipName) return true;
        return false;
    }

    /// <summary>Moves every playing sound on by a frame; the frame loop calls it (through its hook) after the updates.</summary>
    public static void Tick(float deltaSeconds)
    {
        if (!IsHalted)
            for (var i = Active.Count - 1; i >= 0; i--)
                if (i < Active.Count) Active[i].Advance(deltaSeconds);
        _backend.Update();
    }

    internal static void Track(Playback playback)
    {
        EnsureHooked();
        if (ActiveSet.Add(playback)) Active.Add(playback);
    }

    internal static void Untrack(Playback playback)
    {
        if (ActiveSet.Remove(playback)) Active.Remove(playback);
    }

    static void EnsureHooked()
    {
        var runtime = Runtime.CurrentOrNull;
        if (runtime == null || runtime == _hookedRuntime) return;
        runtime.AddHook(Hook);
        _hookedRuntime = runtime;
    }

    static void EnsureBuiltIns()
    {
        if (_builtInsLoaded) return;
        _builtInsLoaded = true;
        foreach (var clip in BuiltInClips.All) Clips.TryAdd(clip.Name, clip);
    }

    static void SetHalt(ref bool flag, bool value)
    {
        if (flag == value) return;
        var wasHalted = IsHalted;
        flag = value;
        if (wasHalted == IsHalted) return;
        foreach (var p in Active) p.SetHalted(IsHalted);
    }

    static void RefreshVolumes()
    {
        foreach (var p in Active) p.ApplyVolume();
    }

    static int Index(AudioChannel channel) =>
        channel is >= AudioChannel.Music and <= AudioChannel.Ambience
            ? (int)channel
            : throw new ArgumentOutOfRangeException(nameof(channel), channel, $"unknown audio channel (channel = {channel})");
}
