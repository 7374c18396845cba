/*
 * Pins down how RichText turns tagged strings into runs of text and style, how it treats markup it
 * can't accept, and how Escape makes typed text harmless to the parser. Parse returns the styled
 * runs, while Strip returns the visible text alone, and the two must agree on what is shown.
 * Expected runs are compared as whole values, so a wrong style or an extra split fails a test just
 * as wrong text does.
 */
using Frontier.Engine.Core;
using Frontier.Engine.Text;

namespace Frontier.Engine.Tests.Text;

public class RichTextTests
{
    /// <summary>
    /// A tag with an unknown name or a bad value stays in the text as typed, while a recognised tag
    /// disappears even when it is unclosed or closes nothing. In "&lt;&lt;b&gt;&gt;" the inner
    /// &lt;b&gt; is taken as a tag, which leaves the outer "&lt;" and "&gt;".
    /// </summary>
    [Theory]
    [InlineData("<b>bold <i>both</b> italic</i>", "bold both italic")]
    [InlineData("</b>stray close", "stray close")]
    [InlineData("<b><i>left open", "left open")]
    [InlineData("<foo>unknown</foo>", "<foo>unknown</foo>")]
    [InlineData("a < b > c", "a < b > c")]
    [InlineData("<<b>>", "<>")]
    [InlineData("<", "<")]
    [InlineData("<b", "<b")]
    [InlineData("x<b\n>y", "x<b\n>y")]
    [InlineData("<size=abc>x", "<size=abc>x")]
    [InlineData("<size=-5>x", "<size=-5>x")]
    [InlineData("<size=1e30>x", "<size=1e30>x")]
    [InlineData("<color=#zzzzzz>x", "<color=#zzzzzz>x")]
    [InlineData("<color=#ff000>x", "<color=#ff000>x")]
    [InlineData("<color=>x", "<color=>x")]
    [InlineData("<b=1>x</b=1>", "<b=1>x</b=1>")]
    [InlineData("<color=#f00>red</color></color></size>", "red")]
    [InlineData("<i></i><b></b>", "")]
    [InlineData("", "")]
    [InlineData(null, "")]
    public void Bad_markup_never_throws_and_shows_sensible_text(string? input, string shown)
    {
        Assert.Equal(shown, RichText.Strip(input));
        // Joining the runs must give the same text as Strip, so the two methods cannot drift
        // apart.
        Assert.Equal(shown, string.Concat(RichText.Parse(input).Select(r => r.Text)));
    }

    [Fact]
    public void Huge_piles_of_tags_parse_without_blowing_up()
    {
        Assert.Equal(new string('<', 5000), RichText.Strip(new string('<', 5000)));
        // Opens 4000 tags that are not closed, then closes an italic tag 2000 times though none is
        // open; the single x must still come out as one bold run.
        var deep = string.Concat(Enumerable.Repeat("<b><color=#ff0000>", 2000)) + "x" + string.Concat(Enumerable.Repeat("</i>", 2000));
        var run = Assert.Single(RichText.Parse(deep));
        Assert.Equal("x", run.Text);
        Assert.True(run.Style.Bold);
    }

    [Fact]
    public void Closing_an_outer_tag_keeps_the_inner_one_open()
    {
        // The tags overlap instead of nesting: </b> ends bold though <i> was opened after it, so "
        // italic" keeps italic alone.
        var runs = RichText.Parse("<b>bold <i>both</b> italic</i> plain");
        Assert.Equal(
            [
                new TextRun("bold ", new TextStyle(Bold: true)),
                new TextRun("both", new TextStyle(Bold: true, Italic: true)),
                new TextRun(" italic", new TextStyle(Italic: true)),
                new TextRun(" plain", TextStyle.Plain),
            ],
            runs);
    }

    [Fact]
    public void Size_and_colour_nest_and_restore()
    {
        // Closing the inner colour must bring back the outer one, not the default. The outer
        // colour's last two hex digits are its alpha: 80 is 128.
        var runs = RichText.Parse("<size=30>big <color=#ff000080>red <color=#00FF00>green</color> red</color></size> small");
        Assert.Equal(
            [
                new TextRun("big ", new TextStyle(Size: 30)),
                new TextRun("red ", new TextStyle(Size: 30, Color: new Color(255, 0, 0, 128))),
                new TextRun("green", new TextStyle(Size: 30, Color: new Color(0, 255, 0))),
                new TextRun(" red", new TextStyle(Size: 30, Color: new Color(255, 0, 0, 128))),
                new TextRun(" small", TextStyle.Plain),
            ],
            runs);
    }

    /// <summary>
    /// Names, upper-case tags, quoted values and short hex are accepted. In the short form each
    /// digit is doubled, so #f008 reads as ff0000 with alpha 88, which is 136.
    /// </summary>
    [Theory]
    [InlineData("<color=red>x", 255, 0, 0, 255)]
    [InlineData("<COLOR=#00FF00>x</COLOR>", 0, 255, 0, 255)]
    [InlineData("<color=\"#0000ff\">x", 0, 0, 255, 255)]
    [InlineData("<color=#f008>x", 255, 0, 0, 136)]
    public void Colour_values_in_their_accepted_spellings(string input, int r, int g, int b, int a)
    {
        var run = Assert.Single(RichText.Parse(input));
        Assert.Equal(new Color((byte)r, (byte)g, (byte)b, (byte)a), run.Style.Color);
    }

    [Theory]
    [InlineData("<b>hi</b>")]
    [InlineData("</noparse><b>x")]
    [InlineData("<color=#f00>red")]
    [InlineData("<lt>")]
    [InlineData("<<lt>>")]
    [InlineData("a<b")]
    [InlineData("<size=99>huge</size>")]
    [InlineData("plain")]
    public void Escaped_player_text_shows_literally(string typed)
    {
        // A single plain run shows that no piece of the typed text was taken as a tag, including
        // text that looks like an escape or a closing noparse.
        var runs = RichText.Parse(RichText.Escape(typed));
        var run = Assert.Single(runs);
        Assert.Equal(typed, run.Text);
        Assert.Equal(TextStyle.Plain, run.Style);
    }

    [Fact]
    public void Escaped_player_text_inside_game_markup_takes_its_style_only()
    {
        // The typed </b> must not end the surrounding bold, and its colour tag must not start one;
        // the real </b> after it still works.
        var runs = RichText.Parse("<b>" + RichText.Escape("</b><color=#f00>Bob") + "</b> joined");
        Assert.Equal([new TextRun("</b><color=#f00>Bob", new TextStyle(Bold: true)), new TextRun(" joined", TextStyle.Plain)], runs);
    }
}
