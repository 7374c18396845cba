namespace Frontier.Engine.Audio;

/// <summary>The three mixer channels every sound plays on, each with its own volume.</summary>
public enum AudioChannel { Music, Effects, Ambience }
