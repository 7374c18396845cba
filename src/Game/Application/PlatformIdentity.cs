using Frontier.Engine.Core;
using Frontier.Engine.Platform;

namespace Frontier.Application;

/// <summary>How this client names its platform to the game server: a code and a name, settings with desktop values.</summary>
public static class PlatformIdentity
{
    public const int DESKTOP_CODE = 20;

    /// <summary>The platform code, sent as decimal text with "initApp".</summary>
    public static int code { get; set; } = DESKTOP_CODE;

    /// <summary>The platform name sent with "initApp" and the log report: "desktop" followed by the system ("desktopLinux").</summary>
    public static string name { get; set; } = DefaultName;

    static string DefaultName => "desktop" + AppInfo.PlatformName;

    static PlatformIdentity() => StaticState.Register(typeof(PlatformIdentity), Reset);

    public static void Reset()
    {
        code = DESKTOP_CODE;
        name = DefaultName;
    }
}
