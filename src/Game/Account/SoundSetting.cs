using Frontier.Model.Types;

namespace Frontier.Account;

/// <summary>The sound-effects volume the player chose on this device, as a level from 0 to 10.</summary>
public static class SoundSetting
{
    /// <summary>The stored level; when none is stored, 6 while the sound-effects switch is on and 0 while it is off.</summary>
    public static int GetVolume() => Settings.SOUND.GetLocalVolume();
}
