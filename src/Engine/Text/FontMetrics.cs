using System.Numerics;
using Frontier.Engine.Core;
using Raylib_cs;

namespace Frontier.Engine.Text;

/// <summary>A font file's glyph advances read on the CPU, without a window: text measures exactly as the window measures the same file.</summary>
/// <remarks>
/// The window rasterises the file with the graphics library and measures with its glyph table; this reads the same
/// table with the library's CPU-side loader and measures through the library's own function, so both backends lay
/// text out alike. The table is kept for the process (files do not change under a run), one per file and size.
/// </remarks>
public sealed unsafe class FontMetrics
{
    static readonly Dictionary<(string path, int size, int codepoints), FontMetrics?> Cache = new();
    static readonly object Gate = new();

    // Glyphs and rectangles only: the measuring function reads nothing else. The texture id is a marker, never a
    // texture, so the font reads as loaded while a window is open elsewhere in the process.
    Font _font;

    FontMetrics(Font font) => _font = font;

    public int GlyphCount => _font.GlyphCount;

    /// <summary>The metrics of a font file at a base size for the codepoints; null when the file cannot be read as a font.</summary>
    public static FontMetrics? Load(string path, int baseSize, int[] codepoints)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(codepoints);
        if (baseSize <= 0) throw new ArgumentOutOfRangeException(nameof(baseSize), baseSize, $"base size must be positive (baseSize = {baseSize})");
        var key = (Path.GetFullPath(path), baseSize, codepoints.Length);
        lock (Gate)
        {
            if (Cache.TryGetValue(key, out var known)) return known;
            var loaded = Read(key.Item1, baseSize, codepoints);
            Cache[key] = loaded;
            return loaded;
        }
    }

    static FontMetrics? Read(string path, int baseSize, int[] codepoints)
    {
        byte[] data;
        try { data = File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.Warning($"font file could not be read (path = {path}): {e.Message}");
            return null;
        }
        if (data.Length == 0 || codepoints.Length == 0) return null;
        try
        {
            GlyphInfo* glyphs;
            fixed (byte* file = data)
            fixed (int* cps = codepoints)
                glyphs = Raylib.LoadFontData(file, data.Length, baseSize, cps, codepoints.Length, FontType.Default);
            if (glyphs == null) return null;
            var recs = (Rectangle*)Raylib.MemAlloc((uint)(sizeof(Rectangle) * codepoints.Length));
            for (var i = 0; i < codepoints.Length; i++)
            {
                // The window's atlas gives each glyph a rectangle the size of its picture; the picture itself is not needed.
                recs[i] = new Rectangle(0, 0, glyphs[i].Image.Width, glyphs[i].Image.Height);
                Raylib.UnloadImage(glyphs[i].Image);
                glyphs[i].Image = default;
            }
            var font = new Font
            {
                BaseSize = baseSize,
                GlyphCount = codepoints.Length,
                GlyphPadding = 0,
                Glyphs = glyphs,
                Recs = recs,
            };
            font.Texture.Id = uint.MaxValue;
            return new FontMetrics(font);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            EngineLog.Warning($"font metrics need the graphics library, which could not be loaded: {e.Message}");
            return null;
        }
    }

    /// <summary>The size of a line of text at a font size with extra spacing between characters, as the window measures it.</summary>
    public Vector2 Measure(string text, float fontSize, float spacing)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (text.Length == 0) return new Vector2(0, 0);
        return Raylib.MeasureTextEx(_font, text, fontSize, spacing);
    }

    static FontMetrics() => StaticState.Register(typeof(FontMetrics), Reset);

    /// <summary>Keeps the tables: they are what the files say, the same in every test and run; nothing else to reset.</summary>
    public static void Reset() { }
}
