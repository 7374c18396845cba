/*
 * Carries the name by which SoundController finds a looping source; with ambience on and the name
 * known, Play stops the current loop and starts this one.
 */
using Frontier.Application;
using Frontier.Ui.Hud;

namespace Frontier.Ui.Audio;

/// <summary>A named ambience loop; one plays at a time.</summary>
public class AmbientSound
{
    public static readonly AmbientSound DEFAULT = new("default");

    public readonly string name;

    public AmbientSound(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        this.name = name;
    }

    public virtual void Play() => SoundController.PlayAmbient(this);

    public override string ToString() => name;
}
