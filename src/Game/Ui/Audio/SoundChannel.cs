using Frontier.Application;
using Frontier.Engine.Audio;
using Frontier.Ui.Hud;

namespace Frontier.Ui.Audio;

/// <summary>One of the mixer's three volume controls, named as the settings know it.</summary>
public sealed class SoundChannel
{
    public static readonly SoundChannel AMBIENCE = new("ambientVol", AudioChannel.Ambience);
    public static readonly SoundChannel SFX = new("soundVol", AudioChannel.Effects);
    public static readonly SoundChannel MUSIC = new("musicVol", AudioChannel.Music);

    SoundChannel(string name, AudioChannel channel)
    {
        this.name = name;
        this.channel = channel;
    }

    /// <summary>The mixer's name of the volume.</summary>
    public string name { get; }

    /// <summary>The engine channel whose level this volume sets.</summary>
    public AudioChannel channel { get; }

    public override string ToString() => name;
}
