using Frontier.Engine.Core;

namespace Frontier.Engine.Audio;

/// <summary>A component that plays one clip on a channel: play, stop, pause, loop, seek, pitch and volume.</summary>
/// <remarks>Disabling the component or its node stops it, as a sound of a closed screen should not go on.</remarks>
public sealed class AudioSource : Component
{
    readonly Playback _playback = new();

    public AudioClip? Clip
    {
        get => _playback.Clip;
        set => _playback.Clip = value;
    }

    /// <summary>Sets the clip by its registered name; an unknown name is logged and leaves no clip.</summary>
    public string? ClipName
    {
        get => _playback.Clip?.Name;
        set => _playback.Clip = value == null ? null : AudioSystem.FindClip(value);
    }

    public AudioChannel Channel
    {
        get => _playback.Channel;
        set { _playback.Channel = value; _playback.ApplyVolume(); }
    }

    /// <summary>Linear gain of this source, on top of its channel's level.</summary>
    public float Volume { get => _playback.Volume; set => _playback.Volume = value; }
    /// <summary>Playback speed and pitch together; 1 is as recorded.</summary>
    public float Pitch { get => _playback.Pitch; set => _playback.Pitch = value; }
    public bool Loop { get => _playback.Loop; set => _playback.Loop = value; }

    public bool IsPlaying => _playback.IsPlaying && !_playback.IsPaused;
    public bool IsPaused => _playback.IsPaused;

    /// <summary>The playing position in seconds; setting it seeks, or sets where the next <see cref="Play"/> starts.</summary>
    public float Time
    {
        get => _pendingStart ?? _playback.Position;
        set
        {
            if (_playback.IsPlaying) _playback.Seek(value);
            else _pendingStart = Math.Max(0f, value);
        }
    }

    float? _pendingStart;

    /// <summary>Plays from the position set while stopped (else the start); playing again restarts from the start.</summary>
    public void Play()
    {
        if (IsDestroyed) return;
        if (_playback.Clip == null)
        {
            EngineLog.Warning($"sound source has no clip (node = {Node.Path})");
            return;
        }
        var from = _playback.IsPlaying ? 0f : _pendingStart ?? 0f;
        _pendingStart = null;
        _playback.Play(from);
    }

    public void Stop()
    {
        _pendingStart = null;
        _playback.Stop();
    }

    public void Pause() => _playback.Pause();
    public void UnPause() => _playback.Resume();

    protected internal override bool WantsUpdate => false;

    protected override void OnDisable() => Stop();
    protected override void OnDestroy()
    {
        Stop();
        _playback.ReleaseVoice();
    }
}
