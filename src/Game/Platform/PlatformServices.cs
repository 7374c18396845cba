using Frontier.Engine.Core;

namespace Frontier.Platform;

/// <summary>The platform services in use; the desktop's unless a test puts in others.</summary>
public static class PlatformServices
{
    public static IPlatformServices Current { get; set; } = new DesktopPlatformServices();

    static PlatformServices() => StaticState.Register(typeof(PlatformServices), Reset);

    public static void Reset() => Current = new DesktopPlatformServices();
}
