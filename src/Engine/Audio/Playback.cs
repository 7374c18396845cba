namespace Frontier.Engine.Audio;

/// <summary>The state of one clip being played (position, pitch, volume, looping) and the backend voice that makes it heard.</summary>
/// <remarks>The position is kept here, by game frames, so it is the same with or without a sound device.</remarks>
internal sealed class Playback
{
    public const float MinPitch = 0.05f, MaxPitch = 4f;

    IAudioVoice? _voice;
    IAudioBackend? _voiceBackend;
    AudioClip? _clip;
    float _volume = 1f, _pitch = 1f;
    bool _loop;

    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value)) return;
            Stop();
            ReleaseVoice();
            _clip = value;
        }
    }

    public AudioChannel Channel { get; set; } = AudioChannel.Effects;
    public bool IsPlaying { get; private set; }
    public bool IsPaused { get; private set; }
    public float Position { get; private set; }
    /// <summary>When it last started, in real seconds, so the oldest one-shot can be replaced first.</summary>
    public double StartedAt { get; private set; }

    public float Volume
    {
        get => _volume;
        set { _volume = float.IsFinite(value) ? Math.Max(0f, value) : 1f; ApplyVolume(); }
    }

    public float Pitch
    {
        get => _pitch;
        set { _pitch = float.IsFinite(value) ? Math.Clamp(value, MinPitch, MaxPitch) : 1f; _voice?.SetPitch(_pitch); }
    }

    public bool Loop
    {
        get => _loop;
        set { _loop = value; _voice?.SetLoop(value); }
    }

    public void Play(float fromSeconds)
    {
        if (_clip == null) return;
        Position = Math.Clamp(fromSeconds, 0f, _clip.LengthSeconds);
        if (_voiceBackend != AudioSystem.Backend) ReleaseVoice(); // made by a backend that has since been replaced
        var voice = _voice ??= AudioSystem.Backend.CreateVoice(_clip);
        _voiceBackend = AudioSystem.Backend;
        voice.SetLoop(_loop);
        voice.SetPitch(_pitch);
        IsPlaying = true;
        IsPaused = false;
        StartedAt = Frontier.Engine.Core.Time.realtimeSinceStartup;
        AudioSystem.Track(this);
        ApplyVolume();
        voice.Start(Position);
        if (AudioSystem.IsHalted) voice.Pause();
    }

    public void Stop()
    {
        if (!IsPlaying) { Position = 0; return; }
        IsPlaying = IsPaused = false;
        Position = 0;
        _voice?.Stop();
        AudioSystem.Untrack(this);
    }

    public void Pause()
    {
        if (!IsPlaying || IsPaused) return;
        IsPaused = true;
        _voice?.Pause();
    }

    public void Resume()
    {
        if (!IsPaused) return;
        IsPaused = false;
        if (!AudioSystem.IsHalted) _voice?.Resume();
    }

    public void Seek(float seconds)
    {
        if (_clip == null) return;
        Position = Math.Clamp(seconds, 0f, _clip.LengthSeconds);
        if (IsPlaying) _voice?.Seek(Position);
    }

    /// <summary>Moves the position on by a frame of real time; a clip that is not looping stops at its end.</summary>
    public void Advance(float deltaSeconds)
    {
        if (!IsPlaying || IsPaused || _clip == null) return;
        Position += deltaSeconds * _pitch;
        var length = _clip.LengthSeconds;
        if (Position < length) return;
        if (_loop) Position %= length;
        else Stop();
    }

    /// <summary>Follows a halt or restart of all sound (global pause, minimised window).</summary>
    public void SetHalted(bool halted)
    {
        if (!IsPlaying || IsPaused) return;
        if (halted) _voice?.Pause(); else _voice?.Resume();
    }

    public void ApplyVolume() => _voice?.SetVolume(_volume * AudioSystem.ChannelGain(Channel));

    /// <summary>Gives the voice back to the backend (backend change, source destroyed); the next play makes a new one.</summary>
    public void ReleaseVoice()
    {
        _voice?.Dispose();
        _voice = null;
        _voiceBackend = null;
    }
}
