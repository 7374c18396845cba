using System.Reflection;
using Frontier.Engine.Core;
using Raylib_cs;

namespace Frontier.Engine.Platform;

/// <summary>Facts about the program and the machine it runs on: version, platform, device, screen, graphics and processor.</summary>
/// <remarks>Screen and graphics facts come from the open window; with none (headless) they are fixed defaults.</remarks>
public static class AppInfo
{
    public const int DefaultScreenWidth = 1280, DefaultScreenHeight = 720;
    public const float DefaultScreenDpi = 96f;

    static string? _version;
    static GraphicsFacts? _graphics;
    static UrlOpener _urlOpener = new();

    /// <summary>The program's version: the entry assembly's informational version without build metadata, unless set.</summary>
    public static string Version
    {
        get => _version ??= ReadVersion();
        set => _version = value ?? throw new ArgumentNullException(nameof(value), "version is null");
    }

    /// <summary>"Linux", "Windows" or "macOS".</summary>
    public static string PlatformName => DeviceFacts.PlatformName;
    public static string OperatingSystem => System.Runtime.InteropServices.RuntimeInformation.OSDescription;
    public static string DeviceName => Environment.MachineName;
    public static string DeviceModel => DeviceFacts.DeviceModel;
    /// <summary>A stable identifier of this machine, derived from (not equal to) the system's machine id.</summary>
    public static string DeviceUniqueIdentifier => DeviceFacts.DeviceUniqueIdentifier;

    /// <summary>Memory the program may use, in whole megabytes (the machine's, or the container's limit).</summary>
    public static int SystemMemoryMB => (int)(GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024));
    /// <summary>Graphics memory in megabytes; 0 where the driver does not say.</summary>
    public static int GraphicsMemoryMB => 0;

    public static string ProcessorType => DeviceFacts.ProcessorType;
    public static int ProcessorCount => Environment.ProcessorCount;

    /// <summary>The drawing area's width in pixels.</summary>
    public static int ScreenWidth => Runtime.CurrentOrNull?.Graphics.ScreenWidth ?? DefaultScreenWidth;
    public static int ScreenHeight => Runtime.CurrentOrNull?.Graphics.ScreenHeight ?? DefaultScreenHeight;

    /// <summary>Dots per inch of the window's monitor, from its physical width; the default where it is not known.</summary>
    public static float ScreenDpi
    {
        get
        {
            if (!WindowOpen) return DefaultScreenDpi;
            var monitor = Raylib.GetCurrentMonitor();
            var widthMm = Raylib.GetMonitorPhysicalWidth(monitor);
            var widthPx = Raylib.GetMonitorWidth(monitor);
            return widthMm > 0 && widthPx > 0 ? MathF.Round(widthPx / (widthMm / 25.4f), 1) : DefaultScreenDpi;
        }
    }

    public static string GraphicsDeviceName => Graphics.Renderer;
    public static string GraphicsDeviceVendor => Graphics.Vendor;
    public static int MaxTextureSize => Graphics.MaxTextureSize;
    public static IReadOnlyList<TextureFormat> TextureFormats => Graphics.Formats;
    public static bool SupportsTextureFormat(TextureFormat format) => Graphics.Formats.Contains(format);

    /// <summary>Starts the system browser; refuses schemes outside <paramref name="allowedSchemes"/> (http and https when none are given).</summary>
    public static bool OpenUrl(string url, params string[] allowedSchemes) => _urlOpener.Open(url, allowedSchemes);

    /// <summary>What <see cref="OpenUrl"/> uses; tests put in one with a fake process starter.</summary>
    public static UrlOpener UrlOpener
    {
        get => _urlOpener;
        set => _urlOpener = value ?? throw new ArgumentNullException(nameof(value), "url opener is null");
    }

    static AppInfo() => StaticState.Register(typeof(AppInfo), Reset);

    /// <summary>Back to the start state: version read again, graphics asked again, the real browser opener.</summary>
    public static void Reset()
    {
        _version = null;
        _graphics = null;
        _urlOpener = new UrlOpener();
    }

    static bool WindowOpen => Runtime.CurrentOrNull?.Graphics.IsHeadless == false && Raylib.IsWindowReady();

    static GraphicsFacts Graphics
    {
        get
        {
            if (_graphics != null) return _graphics;
            if (!WindowOpen) return GraphicsFacts.Headless;
            // Only a read on the window's thread succeeds; until then answer with the defaults and ask again.
            _graphics = GraphicsFacts.TryRead();
            return _graphics ?? new GraphicsFacts("unknown", "OpenGL", 4096, new[] { TextureFormat.Rgba32 });
        }
    }

    static string ReadVersion()
    {
        var assembly = Assembly.GetEntryAssembly();
        var informational = assembly?.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (!string.IsNullOrEmpty(informational))
        {
            var plus = informational.IndexOf('+'); // "1.2.3+commit": the build metadata is not part of the version
            return plus > 0 ? informational[..plus] : informational;
        }
        return assembly?.GetName().Version?.ToString(3) ?? "0.0.0";
    }
}
