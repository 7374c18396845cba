using Frontier.Engine.Audio;

namespace Frontier.Game.Tests.Ui;

/// <summary>A sound device stand-in that notes every start and what each voice was last told, to check what a player would hear.</summary>
public sealed class RecordingAudioBackend : IAudioBackend
{
    public List<Voice> Voices { get; } = new();
    /// <summary>Every start in order: the clip's name and the position it started from.</summary>
    public List<(string clip, float fromSeconds)> Starts { get; } = new();

    public bool IsAudible => true;

    public IAudioVoice CreateVoice(AudioClip clip)
    {
        var voice = new Voice(this, clip);
        Voices.Add(voice);
        return voice;
    }

    /// <summary>The names of the clips heard now.</summary>
    public IEnumerable<string> Playing => Voices.Where(v => v.Playing).Select(v => v.Clip.Name);

    public void Update() { }
    public void Dispose() { }

    public sealed class Voice(RecordingAudioBackend backend, AudioClip clip) : IAudioVoice
    {
        public AudioClip Clip { get; } = clip;
        public bool Playing { get; private set; }
        public float Gain { get; private set; } = 1f;
        public bool Loop { get; private set; }

        public void Start(float fromSeconds)
        {
            Playing = true;
            backend.Starts.Add((Clip.Name, fromSeconds));
        }

        public void Stop() => Playing = false;
        public void Pause() { }
        public void Resume() { }
        public void Seek(float seconds) { }
        public void SetVolume(float gain) => Gain = gain;
        public void SetPitch(float pitch) { }
        public void SetLoop(bool loop) => Loop = loop;
        public void Dispose() => Playing = false;
    }
}
