/*
 * Satisfies the backend and voice interfaces with empty methods, so code that drives sound runs
 * unchanged without a device; RaylibAudioBackend also hands out its voice when it cannot play a
 * clip. Neither class holds state, so one shared instance of each is enough.
 */
namespace Frontier.Engine.Audio;

/// <summary>A backend without a sound device: every voice accepts every command and stays silent.</summary>
public sealed class NullAudioBackend : IAudioBackend
{
    public static readonly NullAudioBackend Instance = new();

    public bool IsAudible => false;
    public IAudioVoice CreateVoice(AudioClip clip) => SilentVoice.Instance;
    public void Update() { }
    public void Dispose() { }

    sealed class SilentVoice : IAudioVoice
    {
        public static readonly SilentVoice Instance = new();
        public void Start(float fromSeconds) { }
        public void Stop() { }
        public void Pause() { }
        public void Resume() { }
        public void Seek(float seconds) { }
        public void SetVolume(float gain) { }
        public void SetPitch(float pitch) { }
        public void SetLoop(bool loop) { }
        public void Dispose() { }
    }
}
