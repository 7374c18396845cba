/*
 * Turns clips into Raylib music streams and keeps them fed. TryOpen is the way to get an instance;
 * CreateVoice then copies a clip's WAV image into unmanaged memory once, opens a stream over it
 * and lists the new voice. Update has to run regularly, since it refills the buffers of the
 * playing streams. Dispose unloads the voices, frees the images they read from and closes the
 * device, in that order.
 */
using System.Runtime.InteropServices;
using Frontier.Engine.Core;
using Raylib_cs;

namespace Frontier.Engine.Audio;

/// <summary>Plays clips through Raylib's audio device, each voice a stream decoded from the clip's WAV image in memory.</summary>
/// <remarks>
/// Streams (rather than fully loaded sounds) give every voice looping, seeking and its own pitch. The WAV
/// image of a clip lives in unmanaged memory because the decoder keeps reading it while the stream plays.
/// Main thread only.
/// </remarks>
public sealed unsafe class RaylibAudioBackend : IAudioBackend
{
    /// <summary>
    /// The native loader expects a C string, hence the explicit terminating zero.
    /// </summary>
    static readonly byte[] WavType = ".wav\0"u8.ToArray();

    /// <summary>
    /// Keyed by clip identity. An image stays until the backend is disposed, so later voices of the
    /// same clip share it and disposing a voice must not free it.
    /// </summary>
    readonly Dictionary<AudioClip, (IntPtr data, int length)> _images = new(ReferenceEqualityComparer.Instance);
    readonly List<Voice> _voices = new();
    bool _open = true;

    RaylibAudioBackend() { }

    /// <summary>Opens the default audio device; null (logged) when there is none, so the caller can fall back to silence.</summary>
    public static RaylibAudioBackend? TryOpen()
    {
        try
        {
            Raylib.InitAudioDevice();
            if (Raylib.IsAudioDeviceReady()) return new RaylibAudioBackend();
            EngineLog.Warning("no audio device: sound is off for this run");
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            EngineLog.Warning($"audio library unavailable: sound is off for this run ({e.Message})");
        }
        return null;
    }

    public bool IsAudible => _open;

    public IAudioVoice CreateVoice(AudioClip clip)
    {
        if (!_open) return NullAudioBackend.Instance.CreateVoice(clip);
        if (!_images.TryGetValue(clip, out var image))
        {
            var wav = clip.ToWav();
            var data = (IntPtr)NativeMemory.Alloc((nuint)wav.Length);
            Marshal.Copy(wav, 0, data, wav.Length);
            _images[clip] = image = (data, wav.Length);
        }
        Music music;
        fixed (byte* type = WavType) music = Raylib.LoadMusicStreamFromMemory((sbyte*)type, (byte*)image.data, image.length);
        // The silent voice returned here is not listed in _voices, while the clip's image stays
        // cached.
        if (!Raylib.IsMusicValid(music))
        {
            EngineLog.Error($"sound could not be loaded, it stays silent (clip = {clip.Name})");
            return NullAudioBackend.Instance.CreateVoice(clip);
        }
        // Raylib loads streams as looping, so this makes playing once the default until SetLoop is
        // called.
        music.Looping = false;
        var voice = new Voice(this, music);
        _voices.Add(voice);
        return voice;
    }

    public void Update()
    {
        foreach (var v in _voices) v.Refill();
    }

    public void Dispose()
    {
        if (!_open) return;
        // Iterates over a copy because each voice removes itself from _voices as it is disposed.
        foreach (var v in _voices.ToArray()) v.Dispose();
        foreach (var (data, _) in _images.Values) NativeMemory.Free((void*)data);
        _images.Clear();
        Raylib.CloseAudioDevice();
        _open = false;
    }

    sealed class Voice(RaylibAudioBackend owner, Music music) : IAudioVoice
    {
        /// <summary>
        /// A struct passed to Raylib by value: SetLoop changes this copy, and the next Refill
        /// passes the new flag on, so the field cannot be readonly.
        /// </summary>
        Music _music = music;
        bool _playing, _paused, _disposed;

        public void Refill()
        {
            if (!_playing || _paused) return;
            Raylib.UpdateMusicStream(_music);
            // A stream that ran out clears the flag, so Refill, Pause and Seek do nothing until
            // the next Start.
            if (!_music.Looping && !Raylib.IsMusicStreamPlaying(_music)) _playing = false;
        }

        public void Start(float fromSeconds)
        {
            if (_disposed) return;
            // Stopping first rewinds the stream, so a restart from 0 needs no seek.
            Raylib.StopMusicStream(_music);
            Raylib.PlayMusicStream(_music);
            if (fromSeconds > 0) Raylib.SeekMusicStream(_music, fromSeconds);
            _playing = true;
            _paused = false;
        }

        public void Stop()
        {
            if (_disposed) return;
            Raylib.StopMusicStream(_music);
            _playing = _paused = false;
        }

        public void Pause()
        {
            if (_disposed || !_playing) return;
            Raylib.PauseMusicStream(_music);
            _paused = true;
        }

        public void Resume()
        {
            if (_disposed || !_paused) return;
            Raylib.ResumeMusicStream(_music);
            _paused = false;
        }

        public void Seek(float seconds) { if (!_disposed && _playing) Raylib.SeekMusicStream(_music, seconds); }
        public void SetVolume(float gain) { if (!_disposed) Raylib.SetMusicVolume(_music, gain); }
        public void SetPitch(float pitch) { if (!_disposed) Raylib.SetMusicPitch(_music, pitch); }
        public void SetLoop(bool loop) => _music.Looping = loop;

        public void Dispose()
        {
            if (_disposed) return;
            _disposed = true;
            Raylib.StopMusicStream(_music);
            Raylib.UnloadMusicStream(_music);
            owner._voices.Remove(this);
        }
    }
}
