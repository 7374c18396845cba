/*
 * Measures the same strings with the window's graphics and with the headless ones and demands
 * identical results. The headless faces are loaded from the source, base size and codepoints of
 * the window's faces, so the library must be loaded into the window first.
 */
using System.Diagnostics;
using Frontier.Engine.Core;
using Frontier.Engine.Hosts;
using Frontier.Engine.Rendering;
using Frontier.Engine.Tests.Scene3D;
using Frontier.Engine.Text;
using Xunit.Abstractions;

namespace Frontier.Engine.Tests.Window;

public sealed class HeadlessFontMetricsTests(ITestOutputHelper output)
{
    /// <summary>
    /// Covers accents, Cyrillic, symbols, a tab, double spaces, a line break, a character meant to
    /// have no glyph, and empty text.
    /// </summary>
    static readonly string[] Samples =
    [
        "a", "Frontier town", "Café Zürich, Łódź, Ærø", "Гостиница «Заря»", "1 234 567 $", "WWW iii ...", "tab\tand  spaces",
        "two\nlines", "unknown glyph \u4E16 here", "→ ★ ✓ …", "",
    ];

    [DisplayFact]
    public void Headless_text_measures_exactly_as_in_the_window_for_every_face()
    {
        StaticState.ResetAll();
        var window = NoWindowException.Open(() => new WindowHost("Frontier font metrics test", 640, 360));
        using (window)
        {
            FontLibrary.Load(window.Graphics);
            if (FontLibrary.IsBuiltIn) { output.WriteLine("skipped: no system font installed"); return; }
            var windowFaces = new[] { FontLibrary.Regular, FontLibrary.Bold, FontLibrary.Italic };
            var headless = new HeadlessGraphics();
            var clock = Stopwatch.StartNew();
            // The ! only quiets the compiler; a face that failed to load is caught by the NotNull
            // check in the loop.
            var headlessFaces = windowFaces.Select(f => headless.LoadFont(f.Source, f.BaseSize, FontLibrary.Codepoints)!).ToArray();
            output.WriteLine($"headless metrics of {windowFaces.Length} faces read in {clock.ElapsedMilliseconds} ms");
            for (var face = 0; face < windowFaces.Length; face++)
            {
                Assert.NotNull(headlessFaces[face]);
                foreach (var text in Samples)
                    foreach (var (size, spacing) in new[] { (100f, 0f), (20f, 0f), (13.5f, 1f), (48f, 2.5f) })
                    {
                        // Three faces, 11 samples and four size and spacing pairs give 132
                        // comparisons, each made with == and no tolerance.
                        var expected = window.Graphics.MeasureText(windowFaces[face], text, size, spacing);
                        Assert.True(expected == headless.MeasureText(headlessFaces[face], text, size, spacing),
                            $"face {windowFaces[face].Source}, text \"{text}\", size {size}, spacing {spacing}: window {expected}, headless {headless.MeasureText(headlessFaces[face], text, size, spacing)}");
                    }
            }
        }
    }
}
