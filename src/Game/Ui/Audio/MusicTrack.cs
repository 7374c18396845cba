using Frontier.Application;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;

namespace Frontier.Ui.Audio;

/// <summary>A named music track; one plays at a time.</summary>
public class MusicTrack
{
    public static readonly MusicTrack DEFAULT = new("default");
    public static readonly MusicTrack BATTLE = new("battle");

    /// <summary>Seconds into the battle track where its riff begins; a battle replay starts its music there, or earlier by its units' run-in.</summary>
    public const float BATTLE_RIFF_POSITION = 12.0f;

    public readonly string name;

    public MusicTrack(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        this.name = name;
    }

    /// <summary>Plays the track from its start.</summary>
    public virtual void Play() => SoundController.PlayMusic(this, 0);

    public override string ToString() => name;
}
