using Frontier.Application;
using Frontier.Engine.Core;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;
namespace Frontier.Ui.Audio;

/// <summary>Plays the interface's sound effects and tells listeners which one played, so screens can be checked without audio.</summary>
public static class UiSound
{
    /// <summary>Raised before each sound is handed to the sound controller.</summary>
    public static event Action<Sound>? Played;

    public static void Play(Sound sound)
    {
        ArgumentNullException.ThrowIfNull(sound);
        Played?.Invoke(sound);
        sound.Play();
    }

    static UiSound() => StaticState.Register(typeof(UiSound), Reset);

    /// <summary>Forgets every listener, for tests.</summary>
    public static void Reset() => Played = null;
}
