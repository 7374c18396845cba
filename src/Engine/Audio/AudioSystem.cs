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

    /// <summary>One world's sound: its backend, clips, levels and what plays; closing it stops every sound and the device.</summary>
    internal sealed class State : IDisposable
    {
        public IAudioBackend Backend = NullAudioBackend.Instance;
        public readonly float[] ChannelDb = new float[3];
        public readonly Dictionary<string, AudioClip> Clips = new(StringComparer.Ordinal);
        public readonly List<Playback> Active = new();
        public readonly HashSet<Playback> ActiveSet = new();
        public readonly List<Playback> OneShots = new();
        public readonly HashSet<string> ReportedMissing = new(StringComparer.Ordinal);
        public readonly AudioFrameHook Hook = new();
        public bool Hooked, Muted, Paused, Suspended, BuiltInsLoaded;

        /// <summary>Stops what plays and closes the backend; on its own fields only, as the world closing it may no longer be the running one.</summary>
        public void Dispose()
        {
            var playing = Active.ToArray();
            Active.Clear();
            ActiveSet.Clear();
            foreach (var p in playing) p.Stop();
            foreach (var p in playing) p.ReleaseVoice();
            foreach (var p in OneShots) p.ReleaseVoice();
            OneShots.Clear();
            var old = Backend;
            Backend = NullAudioBackend.Instance;
            old.Dispose();
        }
    }

    // The running world's sound; the frame loop ticks it from the first use on.
    static State S
    {
        get
        {
            var runtime = Runtime.Current;
            var state = runtime.World<State>();
            if (!state.Hooked)
            {
                state.Hooked = true;
                runtime.AddHook(state.Hook);
            }
            return state;
        }
    }

    public static IAudioBackend Backend => S.Backend;
    /// <summary>True when a sound device plays what is asked; false means every sound is silent.</summary>
    public static bool IsAudible => S.Backend.IsAudible;

    /// <summary>Opens the sound device, or stays silent when there is none.</summary>
    public static void StartDevice() => UseBackend(RaylibAudioBackend.TryOpen() ?? (IAudioBackend)NullAudioBackend.Instance);

    /// <summary>Switches to another backend; what plays goes on in the new one from its current position.</summary>
    public static void UseBackend(IAudioBackend backend)
    {
        ArgumentNullException.ThrowIfNull(backend);
        var s = S;
        if (ReferenceEquals(backend, s.Backend)) return;
        var playing = s.Active.ToArray();
        foreach (var p in playing) p.ReleaseVoice();
        foreach (var p in s.OneShots) p.ReleaseVoice();
        var old = s.Backend;
        s.Backend = backend;
        old.Dispose();
        foreach (var p in playing) if (p.IsPlaying) p.Play(p.Position);
    }

    /// <summary>Stops every sound and closes the device; the silent backend takes over. The world's end does it too.</summary>
    public static void Shutdown() => Runtime.CurrentWorld<State>()?.Dispose();

    // ---------- volumes ----------

    /// <summary>The channel's level in decibels: 0 is full, -80 silent.</summary>
    public static float GetVolumeDb(AudioChannel channel) => S.ChannelDb[Index(channel)];

    public static void SetVolumeDb(AudioChannel channel, float decibels)
    {
        if (float.IsNaN(decibels)) throw new ArgumentOutOfRangeException(nameof(decibels), $"volume is not a number (channel = {channel})");
        S.ChannelDb[Index(channel)] = Math.Clamp(decibels, Decibels.Silence, Decibels.Max);
        RefreshVolumes();
    }

    public static float GetVolumeLinear(AudioChannel channel) => Decibels.ToLinear(GetVolumeDb(channel));
    public static void SetVolumeLinear(AudioChannel channel, float gain) => SetVolumeDb(channel, Decibels.FromLinear(gain));

    /// <summary>Silences everything without changing the channel levels.</summary>
    public static bool Muted
    {
        get => S.Muted;
        set { var s = S; if (s.Muted == value) return; s.Muted = value; RefreshVolumes(); }
    }

    /// <summary>Holds every sound where it is; they go on from there when it is lifted.</summary>
    public static bool Paused
    {
        get => S.Paused;
        set => SetHalt(ref S.Paused, value);
    }

    /// <summary>Set by the window host while the window is minimised; apart from <see cref="Paused"/> so the two do not undo each other.</summary>
    public static bool Suspended
    {
        get => S.Suspended;
        set => SetHalt(ref S.Suspended, value);
    }

    internal static bool IsHalted => S is var s && (s.Paused || s.Suspended);

    internal static float ChannelGain(AudioChannel channel) => S is var s && s.Muted ? 0f : Decibels.ToLinear(S.ChannelDb[Index(channel)]);

    // ---------- clips ----------

    /// <summary>Adds a clip under its name, replacing one of the same name.</summary>
    public static void RegisterClip(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        EnsureBuiltIns().Clips[clip.Name] = clip;
    }

    public static bool TryGetClip(string name, out AudioClip clip)
    {
        return EnsureBuiltIns().Clips.TryGetValue(name, out clip!);
    }

    /// <summary>The clip of that name; a missing one is logged once and gives null.</summary>
    public static AudioClip? FindClip(string name)
    {
        if (TryGetClip(name, out var clip)) return clip;
        if (S.ReportedMissing.Add(name)) EngineLog.Error($"sound not found, it stays silent (name = {name})");
        return null;
    }

    public static IReadOnlyCollection<string> ClipNames => EnsureBuiltIns().Clips.Keys;

    // ---------- playing ----------

    /// <summary>Plays a clip once on a channel without a source of its own; false when no clip has that name.</summary>
    public static bool Play(string name, AudioChannel channel = AudioChannel.Effects, float volume = 1f, float pitch = 1f)
    {
        var clip = FindClip(name);
        if (clip == null) return false;
        var oneShots = S.OneShots;
        Playback? slot = null;
        foreach (var p in oneShots)
            if (!p.IsPlaying && ReferenceEquals(p.Clip, clip)) { slot = p; break; }
        if (slot == null && oneShots.Count < MaxOneShots) oneShots.Add(slot = new Playback { Clip = clip });
        if (slot == null)
        {
            slot = oneShots.Where(p => !p.IsPlaying).FirstOrDefault() ?? oneShots.MinBy(p => p.StartedAt)!;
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
        foreach (var p in S.Active.ToArray()) if (channel == null || p.Channel == channel) p.Stop();
    }

    /// <summary>How many sounds play now (paused ones included).</summary>
    public static int PlayingCount => S.Active.Count;

    /// <summary>True while some sound plays this clip, for tests and diagnostics.</summary>
    public static bool IsPlaying(string clipName)
    {
        foreach (var p in S.Active) if (p.Clip?.Name == clipName) return true;
        return false;
    }

    /// <summary>Moves every playing sound on by a frame; the frame loop calls it (through its hook) after the updates.</summary>
    public static void Tick(float deltaSeconds)
    {
        var s = S;
        var active = s.Active;
        if (!(s.Paused || s.Suspended))
            for (var i = active.Count - 1; i >= 0; i--)
                if (i < active.Count) active[i].Advance(deltaSeconds);
        s.Backend.Update();
    }

    internal static void Track(Playback playback)
    {
        var s = S;
        if (s.ActiveSet.Add(playback)) s.Active.Add(playback);
    }

    // A sound stopped after its world ended has nothing left to leave.
    internal static void Untrack(Playback playback)
    {
        var s = Runtime.CurrentWorld<State>();
        if (s != null && s.ActiveSet.Remove(playback)) s.Active.Remove(playback);
    }

    static State EnsureBuiltIns()
    {
        var s = S;
        if (s.BuiltInsLoaded) return s;
        s.BuiltInsLoaded = true;
        foreach (var clip in BuiltInClips.All) s.Clips.TryAdd(clip.Name, clip);
        return s;
    }

    static void SetHalt(ref bool flag, bool value)
    {
        if (flag == value) return;
        var wasHalted = IsHalted;
        flag = value;
        if (wasHalted == IsHalted) return;
        foreach (var p in S.Active) p.SetHalted(IsHalted);
    }

    static void RefreshVolumes()
    {
        foreach (var p in S.Active) p.ApplyVolume();
    }

    static int Index(AudioChannel channel) =>
        channel is >= AudioChannel.Music and <= AudioChannel.Ambience
            ? (int)channel
            : throw new ArgumentOutOfRangeException(nameof(channel), channel, $"unknown audio channel (channel = {channel})");
}
