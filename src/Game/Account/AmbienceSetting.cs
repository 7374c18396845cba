using Frontier.Model.Types;

namespace Frontier.Account;

/// <summary>The ambience volume the player chose on this device, as a level from 0 to 10.</summary>
public static class AmbienceSetting
{
    /// <summary>The stored level; when none is stored, 6 while the ambience switch is on and 0 while it is off.</summary>
    public static int GetVolume() => Settings.AMBIENCE.GetLocalVolume();
}
