/*
 * Asks the OpenGL driver for its names, texture size limit and supported compressed formats,
 * without a binding library. TryRead loads the system's GL library, looks up the entry points by
 * name and calls them through function pointers, then turns extension names and the version into a
 * format list. It must run on the thread where the window's context is current, and gives null
 * when the window, library, entry points or context are missing. Headless holds fixed values that
 * need no driver.
 */
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Frontier.Engine.Platform;

/// <summary>What the graphics driver says about itself, read once from OpenGL while a window's context is current.</summary>
internal sealed record GraphicsFacts(string Vendor, string Renderer, int MaxTextureSize, IReadOnlyList<TextureFormat> Formats)
{
    public static readonly GraphicsFacts Headless = new("none", "headless", 8192, new[] { TextureFormat.Rgba32 });

    const int GlVendor = 0x1F00, GlRenderer = 0x1F01, GlVersion = 0x1F02, GlExtensions = 0x1F03;
    const int GlMaxTextureSize = 0x0D33, GlNumExtensions = 0x821D;

    /// <summary>Reads the facts when a window is open on this thread; null when the driver cannot be asked.</summary>
    public static unsafe GraphicsFacts? TryRead()
    {
        if (!Raylib.IsWindowReady()) return null;
        try
        {
            var gl = LoadGl();
            if (gl == IntPtr.Zero
                || !NativeLibrary.TryGetExport(gl, "glGetString", out var getStringPtr)
                || !NativeLibrary.TryGetExport(gl, "glGetIntegerv", out var getIntegerPtr)) return null;
            var getString = (delegate* unmanaged<int, byte*>)getStringPtr;
            var getInteger = (delegate* unmanaged<int, int*, void>)getIntegerPtr;
            // A null pointer from the driver becomes an empty string, which is what the renderer
            // check below relies on.
            string Text(int name) => Marshal.PtrToStringUTF8((IntPtr)getString(name)) ?? "";

            var renderer = Text(GlRenderer);
            if (renderer.Length == 0) return null; // no context current on this thread
            // Both start at zero, so a query the driver rejects leaves zero: no extensions are
            // listed and the size falls back to 2048.
            int maxTexture = 0, extensionCount = 0;
            getInteger(GlMaxTextureSize, &maxTexture);
            getInteger(GlNumExtensions, &extensionCount);

            var extensions = new HashSet<string>(StringComparer.Ordinal);
            // Without this export the set stays empty, and only Rgba32 and, from version 4.3,
            // Etc2Rgba8 can be reported.
            if (NativeLibrary.TryGetExport(gl, "glGetStringi", out var getStringiPtr))
            {
                var getStringi = (delegate* unmanaged<int, uint, byte*>)getStringiPtr;
                for (uint i = 0; i < extensionCount; i++)
                {
                    var name = Marshal.PtrToStringUTF8((IntPtr)getStringi(GlExtensions, i));
                    if (name != null) extensions.Add(name);
                }
            }

            var formats = new List<TextureFormat> { TextureFormat.Rgba32 };
            if (extensions.Contains("GL_EXT_texture_compression_s3tc")) formats.Add(TextureFormat.Dxt5);
            // ETC2 became a core feature in OpenGL 4.3, so either the extension or that version is
            // enough.
            if (extensions.Contains("GL_ARB_ES3_compatibility") || VersionAtLeast(Text(GlVersion), 4, 3)) formats.Add(TextureFormat.Etc2Rgba8);
            if (extensions.Contains("GL_KHR_texture_compression_astc_ldr")) formats.Add(TextureFormat.AstcRgba6x6);
            return new GraphicsFacts(Text(GlVendor), renderer, maxTexture > 0 ? maxTexture : 2048, formats);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            return null;
        }
    }

    static IntPtr LoadGl()
    {
        string[] candidates = OperatingSystem.IsWindows() ? ["opengl32.dll"]
            : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
            : ["libGL.so.1", "libGL.so", "libOpenGL.so.0"];
        // Names are tried in order and the first that loads wins; a zero handle tells TryRead to
        // give up.
        foreach (var name in candidates)
            if (NativeLibrary.TryLoad(name, out var handle)) return handle;
        return IntPtr.Zero;
    }

    internal static bool VersionAtLeast(string version, int major, int minor)
    {
        // "4.6.0 NVIDIA 550.1" or "4.5 (Core Profile) Mesa 24.0": the leading "major.minor" counts.
        var parts = version.Split(' ', 2)[0].Split('.');
        // For 4.3, "4.6.0 NVIDIA 550.1" splits into 4, 6 and 0 and passes since 6 >= 3, while
        // "3.3" fails on the major number. Text that doesn't start with a number pair, such as
        // "OpenGL ES 3.2" or an empty string, counts as too old.
        return parts.Length >= 2 && int.TryParse(parts[0], out var ma) && int.TryParse(parts[1], out var mi)
            && (ma > major || (ma == major && mi >= minor));
    }
}
