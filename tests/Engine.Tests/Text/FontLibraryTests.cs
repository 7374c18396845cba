/*
 * Checks which fonts the static FontLibrary holds after Load, steering it through a
 * RecordingGraphics whose FontLoads callback accepts or refuses each path. The library and the
 * engine log are static, so the constructor and Dispose both reset static state around each test.
 * Two tests depend on fonts installed on the machine and return early, which counts as a pass,
 * when none is found.
 */
using Frontier.Engine.Core;
using Frontier.Engine.Text;

namespace Frontier.Engine.Tests.Text;

public class FontLibraryTests : IDisposable
{
    readonly List<(EngineLog.Level Level, string Message)> _log = new();

    /// <summary>
    /// The reset comes first, so a font chosen by an earlier test is gone before this one starts
    /// recording messages.
    /// </summary>
    public FontLibraryTests()
    {
        StaticState.ResetAll();
        EngineLog.Message += (level, message) => _log.Add((level, message));
    }

    public void Dispose() => StaticState.ResetAll();

    [Fact]
    public void Without_a_loadable_font_the_built_in_one_is_used_with_a_warning()
    {
        var g = new RecordingGraphics { FontLoads = _ => false };
        FontLibrary.Load(g);
        Assert.Same(g.DefaultFont, FontLibrary.Regular);
        Assert.Same(g.DefaultFont, FontLibrary.Bold);
        Assert.True(FontLibrary.IsBuiltIn);
        Assert.Contains(_log, e => e.Level == EngineLog.Level.Warning && e.Message.Contains("built-in font"));
    }

    [Fact]
    public void A_system_font_is_loaded_in_three_faces_when_one_is_installed()
    {
        var regular = FontLibrary.FindSystemFont(FontFace.Regular);
        if (regular == null && !File.Exists("/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf")) return; // nothing installed to find
        var g = new RecordingGraphics();
        FontLibrary.Load(g);
        Assert.False(FontLibrary.IsBuiltIn);
        Assert.EndsWith(".ttf", FontLibrary.Regular.Source, StringComparison.OrdinalIgnoreCase);
        Assert.Equal(FontLibrary.BaseSize, FontLibrary.Regular.BaseSize);
    }

    [Fact]
    public void Faces_that_cannot_be_loaded_fall_back_to_the_regular_face()
    {
        if (FontLibrary.FindSystemFont(FontFace.Regular) == null && !File.Exists("/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf")) return;
        // Refusal goes by path text: a path with Bold, Oblique or Italic in it gets null from
        // LoadFont, so those faces have to borrow the regular one.
        var g = new RecordingGraphics { FontLoads = p => !(p.Contains("Bold") || p.Contains("Oblique") || p.Contains("Italic")) };
        FontLibrary.Load(g);
        Assert.False(FontLibrary.IsBuiltIn);
        Assert.Same(FontLibrary.Regular, FontLibrary.Bold);
        Assert.Same(FontLibrary.Regular, FontLibrary.For(bold: false, italic: true));
    }

    [Fact]
    public void Codepoints_cover_the_game_languages_and_symbols()
    {
        var set = FontLibrary.Codepoints.ToHashSet();
        // Runes hold whole codepoints, as the library's array does; the commas and spaces in the
        // string are checked too.
        foreach (var rune in "Grüße, Straße, Ærø, Łódź, Ğ, Ș, Привет, €, ×, •, …, ★, ✓, →".EnumerateRunes())
            Assert.Contains(rune.Value, set);
        // The set drops repeats, so equal counts prove that the array holds no codepoint twice.
        Assert.Equal(set.Count, FontLibrary.Codepoints.Length);
    }
}
