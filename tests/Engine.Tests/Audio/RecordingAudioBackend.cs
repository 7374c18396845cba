/*
 * Stands in for an audio device by storing the last value given to each voice setting. CreateVoice
 * adds each voice to Voices before returning it, so a test can reach voices that the code under
 * test made for itself. Nothing advances with time: Update is empty, and Playing changes only
 * through Start and Stop.
 */
using Frontier.Engine.Audio;

namespace Frontier.Engine.Tests.Audio;

/// <summary>A backend that remembers what its voices were told, to check what a device would have heard.</summary>
public sealed class RecordingAudioBackend : IAudioBackend
{
    public List<RecordingVoice> Voices { get; } = new();
    public bool Disposed { get; private set; }
    public bool IsAudible => true;

    public IAudioVoice CreateVoice(AudioClip clip)
    {
        var voice = new RecordingVoice(clip);
        // Voices stay listed after they are disposed, so their final state can still be checked.
        Voices.Add(voice);
        return voice;
    }

    public void Update() { }
    public void Dispose() => Disposed = true;

    public sealed class RecordingVoice(AudioClip clip) : IAudioVoice
    {
        public AudioClip Clip { get; } = clip;
        public bool Playing { get; private set; }
        public bool Paused { get; private set; }
        public float Gain { get; private set; } = 1f;
        public float Pitch { get; private set; } = 1f;
        public bool Loop { get; private set; }
        /// <summary>
        /// Holds -1 until the first Start or Seek; both overwrite it, so it is the latest position
        /// asked for.
        /// </summary>
        public float StartedFrom { get; private set; } = -1f;
        public bool Disposed { get; private set; }

        public void Start(float fromSeconds) { Playing = true; Paused = false; StartedFrom = fromSeconds; }
        public void Stop() => Playing = Paused = false;
        /// <summary>
        /// Playing stays true while paused; only Stop clears both flags.
        /// </summary>
        public void Pause() => Paused = true;
        public void Resume() => Paused = false;
        public void Seek(float seconds) => StartedFrom = seconds;
        public void SetVolume(float gain) => Gain = gain;
        public void SetPitch(float pitch) => Pitch = pitch;
        public void SetLoop(bool loop) => Loop = loop;
        public void Dispose() => Disposed = true;
    }
}
