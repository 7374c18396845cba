using Frontier.Engine.Core;

namespace Frontier.Model.Types;

/// <summary>One of the player's named switches: mirrors the user part's `settings` entry and asks the server to change it.</summary>
/// <remarks>The mirrored value follows only the server's answer, never the request.</remarks>
public sealed class Settings
{
    public delegate void ChangedHandler(bool value);

    public static readonly Dictionary<string, Settings> instance = new();

    public static readonly Settings MUSIC = new("music");
    public static readonly Settings SOUND = new("sound");
    public static readonly Settings AMBIENCE = new("ambience");
    public static readonly Settings BUILDING_LEVEL = new("buildingLevel");
    public static readonly Settings PUSH_MESSAGES = new("pushMessages");
    public static readonly Settings FRIENDLIST = new("friendlist");
    public static readonly Settings INFO_OVERLAY = new("info");
    public static readonly Settings CHAT_GLOBAL = new("chat_global");
    public static readonly Settings QUEST_TRACKING = new("questTracking");

    static readonly Settings[] All = [MUSIC, SOUND, AMBIENCE, BUILDING_LEVEL, PUSH_MESSAGES, FRIENDLIST, INFO_OVERLAY, CHAT_GLOBAL, QUEST_TRACKING];

    readonly string _name;
    bool _value;

    Settings(string name)
    {
        _name = name;
        instance[name] = this;
        ChangeEventSource<User>.Changed += UserChanged;
    }

    /// <summary>Raised with the new value when a user part brings a different one.</summary>
    public event ChangedHandler? Changed;

    public bool IsEnabled() => _value;

    /// <summary>The mirrored value, as <see cref="IsEnabled"/>.</summary>
    public bool value => _value;

    /// <summary>Asks the server to set the switch; nothing is sent when it already has the value.</summary>
    public void SetValue(bool value)
    {
        if (Models.user == null) throw new InvalidOperationException("user model not available");
        if (value == _value) return;
        ModelCalls.modifyUser(_name, value ? "1" : "0");
    }

    public void ToggleValue() => SetValue(!_value);

    /// <summary>The key of the switch's local value in the stored preferences.</summary>
    public string dataStoreName => DataStore.SETTINGS_PREFIX + _name;

    public void SaveLocally(bool val) => DataStore.SetInt(dataStoreName, val ? 1 : 0);

    /// <summary>Stores the audio volume (0 to 10).</summary>
    public void SaveLocally(int val) => DataStore.SetInt(dataStoreName, val);

    /// <summary>The audio volume kept on the device (0 to 10); never written: 6 while the switch is on, 0 while it is off.</summary>
    public int GetLocalVolume() => DataStore.GetInt(dataStoreName, _value ? 6 : 0);

    public override string ToString() => _name;

    void UserChanged()
    {
        var v = Models.user?.settings.GetValueOrDefault(_name) ?? false;
        if (v == _value) return;
        _value = v;
        Changed?.Invoke(v);
    }

    // After the user part's reset, which drops the subscriptions that this reset makes again.
    static Settings() => StaticState.Register(typeof(Settings), Reset, ResetStage.Resubscribe);

    /// <summary>Every switch back to false with no subscribers, subscribed again to the user part (tests; after <see cref="Models.Reset"/>).</summary>
    public static void Reset()
    {
        foreach (var setting in All)
        {
            setting._value = false;
            setting.Changed = null;
            ChangeEventSource<User>.Changed -= setting.UserChanged;
            ChangeEventSource<User>.Changed += setting.UserChanged;
        }
    }
}
