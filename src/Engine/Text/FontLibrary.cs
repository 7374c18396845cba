using System.Diagnostics;
using Frontier.Engine.Core;
using Frontier.Engine.Rendering;

namespace Frontier.Engine.Text;

/// <summary>The interface font in its regular, bold and italic faces: a system sans font found through fontconfig or a well-known path, else the backend's built-in font.</summary>
public static class FontLibrary
{
    /// <summary>Glyphs are rasterised at this size so large text stays crisp; smaller text is scaled down from it.</summary>
    public const int BaseSize = 48;
    const int FcMatchTimeoutMilliseconds = 2000;

    /// <summary>Stands for the backend's built-in font (both backends keep it under id 0) until <see cref="Load"/> runs.</summary>
    static readonly FontHandle BuiltIn = new(0, "builtin", 10);

    static FontHandle? _regular, _bold, _italic;
    static IGraphics2D? _loadedFor;
    static int[]? _codepoints;

    public static FontHandle Regular => _regular ?? BuiltIn;
    public static FontHandle Bold => _bold ?? Regular;
    public static FontHandle Italic => _italic ?? Regular;
    public static bool IsLoaded => _regular != null;

    /// <summary>True when the font in use is the backend's built-in one, which has ASCII glyphs only.</summary>
    public static bool IsBuiltIn => Regular.Source == "builtin";

    /// <summary>The face for a style; bold wins over italic, as there is no bold-italic face.</summary>
    public static FontHandle For(bool bold, bool italic) => bold ? Bold : italic ? Italic : Regular;

    /// <summary>Candidate files per face, tried in order after fontconfig.</summary>
    static readonly Dictionary<FontFace, string[]> WellKnownPaths = new()
    {
        [FontFace.Regular] =
        [
            "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf", "/usr/share/fonts/TTF/DejaVuSans.ttf",
            "/usr/share/fonts/dejavu/DejaVuSans.ttf", "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf",
            "/usr/share/fonts/liberation/LiberationSans-Regular.ttf", "/usr/share/fonts/truetype/noto/NotoSans-Regular.ttf",
            "/usr/share/fonts/noto/NotoSans-Regular.ttf", "/usr/share/fonts/truetype/freefont/FreeSans.ttf",
        ],
        [FontFace.Bold] =
        [
            "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf", "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
            "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf", "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf",
            "/usr/share/fonts/liberation/LiberationSans-Bold.ttf", "/usr/share/fonts/truetype/noto/NotoSans-Bold.ttf",
            "/usr/share/fonts/noto/NotoSans-Bold.ttf", "/usr/share/fonts/truetype/freefont/FreeSansBold.ttf",
        ],
        [FontFace.Italic] =
        [
            "/usr/share/fonts/truetype/dejavu/DejaVuSans-Oblique.ttf", "/usr/share/fonts/TTF/DejaVuSans-Oblique.ttf",
            "/usr/share/fonts/dejavu/DejaVuSans-Oblique.ttf", "/usr/share/fonts/truetype/liberation/LiberationSans-Italic.ttf",
            "/usr/share/fonts/liberation/LiberationSans-Italic.ttf", "/usr/share/fonts/truetype/noto/NotoSans-Italic.ttf",
            "/usr/share/fonts/noto/NotoSans-Italic.ttf", "/usr/share/fonts/truetype/freefont/FreeSansOblique.ttf",
        ],
    };

    /// <summary>Loads the three faces into the backend (once per backend); without any usable file the built-in font is used and a warning logged.</summary>
    public static void Load(IGraphics2D g)
    {
        ArgumentNullException.ThrowIfNull(g);
        // The backend cannot unload fonts, so a second load for it would only hold a second copy.
        if (ReferenceEquals(_loadedFor, g) && _regular != null) return;
        _loadedFor = g;
        var codepoints = Codepoints;
        // The three lookups each start a process: asked at once, they cost the time of one.
        var lookups = new[] { FontFace.Regular, FontFace.Bold, FontFace.Italic }.ToDictionary(face => face, face => Task.Run(() => FindSystemFont(face)));
        string? Found(FontFace face) => lookups[face].GetAwaiter().GetResult();
        _regular = LoadFace(g, FontFace.Regular, codepoints, Found);
        if (_regular == null)
        {
            EngineLog.Warning("no system font found; using the built-in font (ASCII only)");
            _regular = g.DefaultFont;
            _bold = _italic = null;
            return;
        }
        _bold = LoadFace(g, FontFace.Bold, codepoints, Found, except: _regular.Source);
        _italic = LoadFace(g, FontFace.Italic, codepoints, Found, except: _regular.Source);
    }

    static FontHandle? LoadFace(IGraphics2D g, FontFace face, int[] codepoints, Func<FontFace, string?> found, string? except = null)
    {
        foreach (var path in Candidates(face, found(face)))
        {
            // A missing bold or italic face makes fontconfig answer with the regular file: reuse the loaded one.
            if (path == except) return null;
            var font = g.LoadFont(path, BaseSize, codepoints);
            if (font != null) return font;
            EngineLog.Warning($"font could not be loaded (path = {path})");
        }
        return null;
    }

    static IEnumerable<string> Candidates(FontFace face, string? found)
    {
        if (found != null) yield return found;
        foreach (var p in WellKnownPaths[face])
            if (p != found && File.Exists(p)) yield return p;
    }

    /// <summary>The file of the system's sans-serif font in a face, as fontconfig names it; null when fontconfig is missing or names no TrueType or OpenType file.</summary>
    public static string? FindSystemFont(FontFace face)
    {
        var pattern = face switch
        {
            FontFace.Bold => "sans-serif:bold",
            FontFace.Italic => "sans-serif:italic",
            _ => "sans-serif",
        };
        var path = RunFcMatch(pattern);
        if (string.IsNullOrWhiteSpace(path)) return null;
        path = path.Trim();
        var ext = Path.GetExtension(path).ToLowerInvariant();
        if (ext is not (".ttf" or ".otf") || !File.Exists(path)) return null;
        return path;
    }

    static string? RunFcMatch(string pattern)
    {
        try
        {
            var info = new ProcessStartInfo("fc-match")
            {
                UseShellExecute = false,
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                CreateNoWindow = true,
            };
            info.ArgumentList.Add("-f");
            info.ArgumentList.Add("%{file}");
            info.ArgumentList.Add(pattern);
            using var process = Process.Start(info);
            if (process == null) return null;
            var output = process.StandardOutput.ReadToEndAsync();
            _ = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(FcMatchTimeoutMilliseconds))
            {
                try { process.Kill(); } catch (InvalidOperationException) { }
                EngineLog.Warning($"fc-match did not answer in time (pattern = {pattern})");
                return null;
            }
            return process.ExitCode == 0 && output.Wait(FcMatchTimeoutMilliseconds) ? output.Result : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            // fontconfig not installed: the well-known paths are next.
            return null;
        }
    }

    /// <summary>The characters loaded from the font: ASCII, the Latin supplements and extensions, Cyrillic, punctuation, currency, arrows and a few symbols.</summary>
    public static int[] Codepoints => _codepoints ??= BuildCodepoints();

    static int[] BuildCodepoints()
    {
        var list = new List<int>(1200);
        void Range(int from, int to) { for (var c = from; c <= to; c++) list.Add(c); }
        Range(0x20, 0x7E);     // ASCII
        Range(0xA0, 0xFF);     // Latin-1 supplement (× included)
        Range(0x100, 0x24F);   // Latin Extended-A and B
        Range(0x400, 0x482);   // Cyrillic, without the combining marks (U+0483-0489), which overflow the glyph cells
        Range(0x48A, 0x4FF);
        Range(0x2010, 0x204F); // general punctuation (dashes, quotes, •, …), without the invisible spaces and controls
        Range(0x2051, 0x205E);
        Range(0x20A0, 0x20C0); // currency signs
        Range(0x2190, 0x21FF); // arrows
        list.AddRange([0x2116, 0x2122, 0x2212, 0x221E, 0x2605, 0x2606, 0x2610, 0x2611, 0x2713, 0x2714, 0x2715, 0x2717, 0x2665, 0x26A0, 0xFFFD]);
        return list.ToArray();
    }

    static FontLibrary() => StaticState.Register(typeof(FontLibrary), Reset);

    /// <summary>Forgets the loaded faces (the backend keeps them), for a test that starts from a fresh state.</summary>
    public static void Reset()
    {
        _regular = _bold = _italic = null;
        _loadedFor = null;
    }
}
