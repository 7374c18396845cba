using Frontier.Engine.Platform;

namespace Frontier.Model;

/// <summary>The program's access to the device's stored preferences, and the names of every key it uses.</summary>
public static class DataStore
{
    /// <summary>The player's language code; empty or missing: the system language.</summary>
    public const string LANGUAGE = "language";
    /// <summary>Above 0: the previous start died while loading the game scene.</summary>
    public const string START_LOADING = "startLoading";
    /// <summary>Prefix of a named setting's local value ("settings.music": the volume 0 to 10).</summary>
    public const string SETTINGS_PREFIX = "settings.";
    public const string PATROL_PREFIX = "patrol.";
    public const string RAZZIA_PREFIX = "razzia.";
    /// <summary>Prefix of the games-platform auto-link switch, followed by the platform player id.</summary>
    public const string DISABLE_AUTO_LINK_PREFIX = "disableAutoLink.";
    /// <summary>The identity record of a storage variant that this build never creates.</summary>
    public const string DEVICE_IDENTIFIER = "deviceIdentifier";

    /// <summary>The completed-hint keys of the tutorial; the tutorial reset deletes all of them.</summary>
    public static readonly string[] TUTORIAL_HINTS =
    [
        "groupWarSector.solo", "groupWarSector.grouped", "shop", "energy", "noShootingRange", "training",
        "outpostMenu", "outpostAvailable", "telegraphReady", "groupNoTelegraph", "pvp", "avatar", "profile",
    ];

    public static int GetInt(string key, int defaultValue) => Prefs.GetInt(key, defaultValue);
    public static float GetFloat(string key, float defaultValue) => Prefs.GetFloat(key, defaultValue);
    public static string GetString(string key, string defaultValue) => Prefs.GetString(key, defaultValue);

    public static void SetInt(string key, int value) => Prefs.SetInt(key, value);
    public static void SetFloat(string key, float value) => Prefs.SetFloat(key, value);
    public static void SetString(string key, string value) => Prefs.SetString(key, value);

    public static void DeleteKey(string key) => Prefs.DeleteKey(key);

    /// <summary>Deletes every key of the store.</summary>
    public static void Flush() => Prefs.DeleteAll();
}
