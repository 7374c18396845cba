using System.Globalization;
using Frontier.Engine.Core;

namespace Frontier.Model;

/// <summary>What the model needs of the application root, set by it at start: the server clock, the app culture and version, and the component that runs the model's routines.</summary>
/// <remarks>Defaults serve tests and tools: the device's clock, the thread's culture and version "1.0.0".</remarks>
public static class ModelEnvironment
{
    /// <summary>The device's one clock: the server time, the local day and the link's timestamps are all read from it; tests put a fake one in.</summary>
    public static TimeProvider clock { get; set; } = TimeProvider.System;

    static readonly Func<DateTime> DeviceUtcNow = () => clock.GetUtcNow().UtcDateTime;
    static readonly Func<DateTime> DeviceLocalNow = () => clock.GetLocalNow().DateTime;


    /// <summary>The current server time (UTC); the application root points it at its measured server clock.</summary>
    public static Func<DateTime> serverNow { get; set; } = DeviceUtcNow;

    /// <summary>The device's local time, which decides what "today" is on screen; tests fix it.</summary>
    public static Func<DateTime> localNow { get; set; } = DeviceLocalNow;

    /// <summary>The culture chosen from the stored language; null = the current thread culture.</summary>
    public static CultureInfo? culture { get; set; }

    /// <summary>The application's version, part of the cache file names.</summary>
    public static string appVersion { get; set; } = "1.0.0";

    /// <summary>The component on the application root that runs the timer routine; set before the first timer is registered.</summary>
    public static Component? routineHost { get; set; }

    public static DateTime ServerNow => serverNow();

    /// <summary>The device's local date.</summary>
    public static DateTime LocalToday => localNow().Date;

    public static CultureInfo Culture => culture ?? CultureInfo.CurrentCulture;

    /// <summary>The app culture's two-letter language code ("en", "de").</summary>
    public static string Language => Culture.TwoLetterISOLanguageName;

    static ModelEnvironment() => StaticState.Register(typeof(ModelEnvironment), Reset);

    public static void Reset()
    {
        clock = TimeProvider.System;
        serverNow = DeviceUtcNow;
        localNow = DeviceLocalNow;
        culture = null;
        appVersion = "1.0.0";
        routineHost = null;
    }
}
