namespace Frontier.Engine.Audio;

/// <summary>What plays sound: the Raylib device, or nothing at all where there is no device.</summary>
public interface IAudioBackend : IDisposable
{
    /// <summary>True when sound is really heard.</summary>
    bool IsAudible { get; }
    /// <summary>A new voice that can play the clip; the caller disposes it.</summary>
    IAudioVoice CreateVoice(AudioClip clip);
    /// <summary>Called once per frame: streamed voices refill their buffers.</summary>
    void Update();
}
