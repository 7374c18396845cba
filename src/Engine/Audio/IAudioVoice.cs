namespace Frontier.Engine.Audio;

/// <summary>One playing instance of a clip inside a backend; the engine keeps the playing position itself.</summary>
public interface IAudioVoice : IDisposable
{
    void Start(float fromSeconds);
    void Stop();
    void Pause();
    void Resume();
    void Seek(float seconds);
    /// <summary>Linear gain, 0 to 1 or a little above.</summary>
    void SetVolume(float gain);
    void SetPitch(float pitch);
    void SetLoop(bool loop);
}
