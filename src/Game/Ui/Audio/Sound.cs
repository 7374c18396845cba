/*
 * Pairs each effect with a name that SoundController looks up, case-sensitively, to find its audio
 * source. Play does nothing while sound is off or no controller exists.
 */
using Frontier.Application;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;

namespace Frontier.Ui.Audio;

/// <summary>A named sound effect; screens play one by calling <see cref="Play"/> on a constant.</summary>
public class Sound
{
    /// <summary>
    /// SoundClips.Sounds takes its keys from these constants' names; a new constant also needs an
    /// entry there, or playing it only logs one warning.
    /// </summary>
    public static readonly Sound BUTTON = new("buttonClick");
    public static readonly Sound WINDOW_OPEN = new("windowOpen");
    public static readonly Sound WINDOW_CLOSE = new("windowClose");
    public static readonly Sound TRANSFER_WARES = new("transferWares");
    public static readonly Sound COINS_SPENT = new("coinsSpent");
    public static readonly Sound NEW_MESSAGE = new("newMessage");
    public static readonly Sound FEEDBACK = new("feedback");
    public static readonly Sound VICTORY = new("victory");
    public static readonly Sound DEFEAT = new("defeat");
    public static readonly Sound EXPLOSION = new("explosion");

    public readonly string name;

    public Sound(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        this.name = name;
    }

    public virtual void Play() => SoundController.PlaySound(this);

    public override string ToString() => name;
}
