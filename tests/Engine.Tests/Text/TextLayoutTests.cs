using System.Globalization;
using System.Numerics;
using Frontier.Engine.Core;
using Frontier.Engine.Rendering;
using Frontier.Engine.Text;

namespace Frontier.Engine.Tests.Text;

/// <summary>Layout under the headless metric: a character is half the font size wide, a line is the font size tall.</summary>
public class TextLayoutTests
{
    readonly RecordingGraphics _g = new();

    /// <summary>
    /// Clears fonts loaded by earlier tests. Tests that need the faces of FontLibrary call Load
    /// themselves.
    /// </summary>
    public TextLayoutTests() => StaticState.ResetAll();

    /// <summary>
    /// Both limits default to infinity, so a test that gives no box gets lines broken by newlines
    /// alone.
    /// </summary>
    TextBlock Build(string text, TextSettings s, float width = float.PositiveInfinity, float height = float.PositiveInfinity) =>
        TextLayout.Build(_g, text, s, new Vector2(width, height));

    static TextSettings Size10 => new() { FontSize = 10 };

    /// <summary>
    /// "aaaa bbbb" is 9 characters, so 45 wide: it stays on one line at exactly 45 and breaks at
    /// 44. Spaces at a wrap are dropped, while typed leading spaces and spaces before a newline
    /// stay. A word too long for the line is cut, 4 characters to a width of 22, and a zero width
    /// still gives each line one character.
    /// </summary>
    [Theory]
    [InlineData("aaaa bbbb cccc", 50f, "aaaa bbbb\ncccc")]
    [InlineData("aaaa bbbb cccc", 45f, "aaaa bbbb\ncccc")]
    [InlineData("aaaa bbbb cccc", 44f, "aaaa\nbbbb\ncccc")]
    [InlineData("abcdefghij", 22f, "abcd\nefgh\nij")]
    [InlineData("ab abcdefghij", 22f, "ab\nabcd\nefgh\nij")]
    [InlineData("  indented   words", 1000f, "  indented   words")]
    [InlineData("one\n\nthree\n", 1000f, "one\n\nthree\n")]
    [InlineData("wrap   here", 30f, "wrap\nhere")]
    [InlineData("typed  \nmore ", 1000f, "typed  \nmore ")]
    [InlineData("abcd   ", 22f, "abcd")]
    [InlineData("abc", 0f, "a\nb\nc")]
    [InlineData("abcdef gh", 20f, "abcd\nef\ngh")]
    public void Wraps_on_spaces_and_breaks_words_that_cannot_fit(string text, float width, string shown)
    {
        var block = Build(text, Size10, width);
        Assert.Equal(shown, block.VisibleText);
        // A trailing newline counts as one more, empty line, as Split also sees it.
        Assert.Equal(shown.Split('\n').Length, block.LineCount);
        Assert.Equal(10f * block.LineCount, block.Size.Y);
    }

    [Fact]
    public void Without_wrap_a_line_runs_past_the_box()
    {
        var block = Build("aaaa bbbb cccc", Size10 with { Wrap = false }, 30);
        Assert.Equal(1, block.LineCount);
        // All 14 characters at 5 each; the box width of 30 has no effect.
        Assert.Equal(70f, block.Size.X);
    }

    /// <summary>
    /// "ab" measures 10 by 10 in a box of 100 by 50, which leaves 90 and 40 free. Centre and middle
    /// take half of that, 45 and 20; right and lower take all of it.
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0, 0)]
    [InlineData(TextAnchor.UpperCenter, 45, 0)]
    [InlineData(TextAnchor.UpperRight, 90, 0)]
    [InlineData(TextAnchor.MiddleLeft, 0, 20)]
    [InlineData(TextAnchor.MiddleCenter, 45, 20)]
    [InlineData(TextAnchor.MiddleRight, 90, 20)]
    [InlineData(TextAnchor.LowerLeft, 0, 40)]
    [InlineData(TextAnchor.LowerCenter, 45, 40)]
    [InlineData(TextAnchor.LowerRight, 90, 40)]
    public void Aligns_in_nine_anchors(TextAnchor anchor, float x, float y)
    {
        var block = Build("ab", Size10 with { Alignment = anchor }, 100, 50);
        block.Draw(_g, new RectF(10, 20, 100, 50), Color.White, 1);
        var drawn = Assert.Single(_g.Texts);
        Assert.Equal(new Vector2(10 + x, 20 + y), drawn.Position);
    }

    [Fact]
    public void Centred_lines_are_aligned_one_by_one()
    {
        // The text is wrapped for a width of 20 but drawn in a rect 40 wide, and alignment follows
        // the rect. The 20 wide line starts at (40 - 20) / 2 = 10, the 10 wide one at 15.
        Build("aaaa bb", Size10 with { Alignment = TextAnchor.UpperCenter }, 20).Draw(_g, new RectF(0, 0, 40, 40), Color.White, 1);
        Assert.Equal([new Vector2(10, 0), new Vector2(15, 10)], _g.Texts.Select(t => t.Position));
    }

    /// <summary>
    /// At size 20 the 9 characters are 90 wide. In the 40 by 100 box each word is exactly 40 wide
    /// at 20; size 21 would need the words cut, and though the cut lines would fit the height, that
    /// does not count as fitting.
    /// </summary>
    [Theory]
    [InlineData(90f, 20f, 20f)]   // one line at 20
    [InlineData(40f, 100f, 20f)]  // two lines at 20: wrapping lets it grow
    [InlineData(1000f, 1000f, 40f)] // the maximum fits
    [InlineData(5f, 5f, 8f)]      // nothing fits: the minimum
    [InlineData(1000f, 9.5f, 9f)] // largest whole size below the fit
    public void Auto_size_picks_the_largest_size_that_fits(float width, float height, float expected)
    {
        var s = new TextSettings { AutoSize = true, MinSize = 8, MaxSize = 40 };
        Assert.Equal(expected, Build("aaaa bbbb", s, width, height).FontSizeUsed);
    }

    [Fact]
    public void Auto_size_scales_tagged_sizes_with_the_text()
    {
        // The picked size is 10, half of FontSize, so the tagged 40 is halved to 20 as well.
        // MaxSize limits the base size and not the tagged one.
        var s = new TextSettings { FontSize = 20, AutoSize = true, MinSize = 5, MaxSize = 10 };
        var block = Build("a<size=40>b</size>", s, 1000, 1000);
        block.Draw(_g, new RectF(0, 0, 1000, 1000), Color.White, 1);
        Assert.Equal([10f, 20f], _g.Texts.Select(t => t.FontSize));
    }

    [Fact]
    public void Scale_multiplies_every_size_tags_included()
    {
        // Scale applies to the spacing too: "a" is 10 wide at size 20 and the gap after it is 1 *
        // 2, so "b" starts at 12.
        var block = Build("a<size=20>b</size>", Size10 with { Spacing = 1, Scale = 2 });
        Assert.Equal(20f, block.FontSizeUsed);
        block.Draw(_g, new RectF(0, 0, 1000, 1000), Color.White, 1);
        Assert.Equal([(20f, 0f), (40f, 12f)], _g.Texts.Select(t => (t.FontSize, t.Position.X)));
    }

    [Fact]
    public void Line_spacing_and_character_spacing_change_the_size()
    {
        var block = Build("abc\nd", Size10 with { LineSpacing = 1.5f, Spacing = 2 });
        // Three characters have two gaps between them, 15 + 4 = 19 wide. Line spacing stretches
        // the step from one line to the next, 15, but the last line adds its plain 10.
        Assert.Equal(new Vector2(15 + 2 * 2, 15 + 10), block.Size);
        block.Draw(_g, new RectF(0, 0, 100, 100), Color.White, 1);
        Assert.Equal(15f, _g.Texts[1].Position.Y);
    }

    /// <summary>
    /// The box holds two lines of 10 in its height of 25. The ellipsis is part of the width: "cccc
    /// dd..." is 10 characters and exactly 50 wide, so two letters give way to the dots.
    /// </summary>
    [Theory]
    [InlineData(TextOverflow.Overflow, 3, "aaaa bbbb\ncccc dddd\neeee")]
    [InlineData(TextOverflow.Truncate, 2, "aaaa bbbb\ncccc dddd")]
    [InlineData(TextOverflow.Ellipsis, 2, "aaaa bbbb\ncccc dd...")]
    public void Overflow_drops_lines_below_the_box(TextOverflow overflow, int lines, string shown)
    {
        var block = Build("aaaa bbbb cccc dddd eeee", Size10 with { Overflow = overflow }, 50, 25);
        Assert.Equal(lines, block.LineCount);
        Assert.Equal(shown, block.VisibleText);
        Assert.Equal(overflow != TextOverflow.Overflow, block.Truncated);
    }

    [Fact]
    public void Ellipsis_cuts_a_long_unwrapped_line_to_the_width()
    {
        var block = Build("abcdefghij", Size10 with { Wrap = false, Overflow = TextOverflow.Ellipsis }, 40);
        // A width of 40 holds 8 characters: five letters and three dots.
        Assert.Equal("abcde...", block.VisibleText);
        Assert.True(block.Size.X <= 40);
    }

    [Fact]
    public void Ellipsis_uses_the_single_character_when_the_font_has_it()
    {
        // Without this call the ellipsis is three dots, as in the test above; with the loaded font
        // it takes one character, so seven letters fit instead of five.
        FontLibrary.Load(_g);
        var block = Build("abcdefghij", Size10 with { Wrap = false, Overflow = TextOverflow.Ellipsis }, 40);
        Assert.Equal("abcdefg\u2026", block.VisibleText);
    }

    [Fact]
    public void Upper_case_is_culture_invariant_and_keeps_tags()
    {
        var culture = CultureInfo.CurrentCulture;
        try
        {
            // Turkish casing turns i into a dotted capital, so upper-casing by the current culture
            // would fail here. The finally block puts the old culture back for whatever runs next
            // on this thread.
            CultureInfo.CurrentCulture = new CultureInfo("tr-TR");
            var block = Build("<b>istanbul</b> <color=#00ff00>grüße</color>", Size10 with { UpperCase = true });
            Assert.Equal("ISTANBUL GRÜßE", block.VisibleText);
            block.Draw(_g, new RectF(0, 0, 500, 50), Color.White, 1);
            Assert.Equal(new Color(0, 255, 0), _g.Texts.Single(t => t.Text == "GRÜßE").Color);
        }
        finally { CultureInfo.CurrentCulture = culture; }
    }

    [Fact]
    public void Mixed_runs_share_a_baseline_and_draw_in_their_fonts()
    {
        FontLibrary.Load(_g);
        var block = Build("<size=20>A</size><b>b</b><i>c</i>", Size10);
        Assert.Equal(new Vector2(20, 20), block.Size);
        block.Draw(_g, new RectF(0, 0, 100, 100), Color.White, 1);
        // The small runs start at 8, not at 0 or 10, because baselines are lined up rather than
        // tops or bottoms. The numbers match a baseline at 0.8 of the font size: 16 for the large
        // A and 8 for the others, a difference of 8.
        Assert.Equal(
            [("A", 0f, 0f, FontLibrary.Regular), ("b", 10f, 8f, FontLibrary.Bold), ("c", 15f, 8f, FontLibrary.Italic)],
            _g.Texts.Select(t => (t.Text, t.Position.X, t.Position.Y, t.Font)));
    }

    [Fact]
    public void Draw_fades_every_run_by_the_colour_alpha_times_alpha()
    {
        Build("a<color=#FF000080>b", Size10).Draw(_g, new RectF(0, 0, 100, 100), new Color(10, 20, 30, 200), 0.5f);
        // Untagged text takes the draw colour with its alpha halved, 200 to 100. Tagged text keeps
        // its own red, and its alpha is 128 * 200 / 255 * 0.5, about 50.
        Assert.Equal([new Color(10, 20, 30, 100), new Color(255, 0, 0, 50)], _g.Texts.Select(t => t.Color));
    }

    [Fact]
    public void Same_style_pieces_draw_as_one_string()
    {
        // The empty bold pair must not split the text into two draw calls.
        Build("one two <b></b>three", Size10).Draw(_g, new RectF(0, 0, 500, 50), Color.White, 1);
        Assert.Equal("one two three", Assert.Single(_g.Texts).Text);
    }

    [Fact]
    public void Preferred_size_wraps_only_at_the_given_width()
    {
        Assert.Equal(new Vector2(45, 10), TextLayout.PreferredSize(_g, "aaaa bbbb", Size10));
        // Each word is 20 wide and both together are 45, so a width of 30 gives two lines.
        Assert.Equal(new Vector2(20, 20), TextLayout.PreferredSize(_g, "aaaa bbbb", Size10, 30));
    }

    [Theory]
    [InlineData(float.NaN, float.NaN)]
    [InlineData(-5f, -5f)]
    [InlineData(0f, 0f)]
    public void Odd_boxes_and_empty_text_do_not_throw(float width, float height)
    {
        var s = Size10 with { AutoSize = true, Overflow = TextOverflow.Ellipsis };
        Assert.True(Build("some words here", s, width, height).LineCount >= 1);
        // Empty text gives the shared Empty block whatever the box is, and drawing that block
        // makes no text call.
        Assert.Same(TextBlock.Empty, Build("", s, width, height));
        TextBlock.Empty.Draw(_g, new RectF(0, 0, 10, 10), Color.White, 1);
        Assert.Empty(_g.Texts);
    }
}
