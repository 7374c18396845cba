/*
 * Checks the input script language and how its lines play out frame by frame. The first tests give
 * text to InputScript.Parse or Load and compare the parsed lines or the exact error message. The
 * later ones go through Play, which feeds a parsed script to an InputScriptPlayer driving a
 * ScriptedInput and records what a game would read on each frame. Frames count from 1, while the
 * recorded list counts from 0.
 */
using System.Numerics;
using Frontier.Engine.Input;

namespace Frontier.Engine.Tests.Input;

public class InputScriptTests
{
    /// <summary>
    /// The first two numbers of an expected line are its line number and its frame. The cases also
    /// fix the spacing rules: tabs and repeated spaces separate values, key names ignore case, and
    /// text loses its outer blanks and a trailing carriage return but keeps the double space
    /// inside.
    /// </summary>
    public static TheoryData<string, InputScriptLine> GoodLines => new()
    {
        { "10 click 640 360", new InputScriptLine(1, 10, InputScriptAction.Click, Position: new Vector2(640, 360)) },
        { "5\tdrag 10 20  110 20", new InputScriptLine(1, 5, InputScriptAction.Drag, Position: new Vector2(10, 20), End: new Vector2(110, 20)) },
        { "7 wheel -1.5 100 200", new InputScriptLine(1, 7, InputScriptAction.Wheel, Position: new Vector2(100, 200), Delta: -1.5f) },
        { "8 key escape", new InputScriptLine(1, 8, InputScriptAction.Key, Key: Key.Escape) },
        { "8 key D5", new InputScriptLine(1, 8, InputScriptAction.Key, Key: Key.D5) },
        { "9 text  hello  world ", new InputScriptLine(1, 9, InputScriptAction.Text, Text: "hello  world") },
        { "12 screenshot out/shot one.png\r", new InputScriptLine(1, 12, InputScriptAction.Screenshot, Text: "out/shot one.png") },
    };

    [Theory, MemberData(nameof(GoodLines))]
    public void A_good_line_reads_as_its_action(string line, InputScriptLine expected) =>
        Assert.Equal(expected, Assert.Single(InputScript.Parse(line).Lines));

    [Fact]
    public void Blank_lines_and_comments_are_skipped_and_lines_keep_their_numbers()
    {
        var script = InputScript.Parse("# a comment\n\n   \n  # indented\n3 key A\n");
        Assert.Equal(5, Assert.Single(script.Lines).LineNumber);
    }

    /// <summary>
    /// The messages are compared whole, since they are what a script's writer sees. The frame is
    /// checked first, so "click 1 2" complains about the frame and not the action. "+0" on the
    /// first line counts from frame 0 and so falls below 1. Action names are case-sensitive, unlike
    /// key names, and a bare number such as 5 is no key although D5 is. A drag from frame 10 moves
    /// on frames 11 to 20 and releases on 21, so frame 21 is still taken.
    /// </summary>
    [Theory]
    [InlineData("click 1 2", "input line 1: frame must be a whole number of at least 1, or +N for N frames after the line before (value = click)")]
    [InlineData("0 click 1 2", "input line 1: frame must be a whole number of at least 1, or +N for N frames after the line before (value = 0)")]
    [InlineData("+-3 click 1 2", "input line 1: frame must be a whole number of at least 1, or +N for N frames after the line before (value = +-3)")]
    [InlineData("+0 click 1 2", "input line 1: frame must be at least 1 (value = +0 after frame 0)")]
    [InlineData("10", "input line 1: expected a frame and an action (click, drag, wheel, key, text, screenshot or wait)")]
    [InlineData("10 jump 1 2", "input line 1: unknown action (action = jump); expected click, drag, wheel, key, text, screenshot or wait")]
    [InlineData("10 Click 1 2", "input line 1: unknown action (action = Click); expected click, drag, wheel, key, text, screenshot or wait")]
    [InlineData("10 click 1", "input line 1: click takes x y (got 1 values)")]
    [InlineData("10 click 1 2 3", "input line 1: click takes x y (got 3 values)")]
    [InlineData("10 click -1 5", "input line 1: x must be a whole number of pixels of at least 0 (value = -1)")]
    [InlineData("10 click 1 2.5", "input line 1: y must be a whole number of pixels of at least 0 (value = 2.5)")]
    [InlineData("10 drag 1 2 3 y", "input line 1: y2 must be a whole number of pixels of at least 0 (value = y)")]
    [InlineData("10 drag 1 2 3", "input line 1: drag takes x1 y1 x2 y2 (got 3 values)")]
    [InlineData("10 wheel 0 1 2", "input line 1: delta must be a number other than 0 (value = 0)")]
    [InlineData("10 wheel NaN 1 2", "input line 1: delta must be a number other than 0 (value = NaN)")]
    [InlineData("10 wheel 1 2", "input line 1: wheel takes delta x y (got 2 values)")]
    [InlineData("10 key Enterr", "input line 1: unknown key (key = Enterr)")]
    [InlineData("10 key 5", "input line 1: unknown key (key = 5)")]
    [InlineData("10 key None", "input line 1: unknown key (key = None)")]
    [InlineData("10 key A B", "input line 1: key takes one key name (got 2 values)")]
    [InlineData("10 text", "input line 1: text takes the text to type")]
    [InlineData("10 screenshot   ", "input line 1: screenshot takes a file")]
    [InlineData("# ok\n20 key A\n10 key B", "input line 3: frame 10 comes before frame 20 of line 2; lines go in frame order")]
    [InlineData("10 drag 0 0 100 0\n21 click 5 5", "input line 2: the pointer is busy until frame 21 with the drag of line 1")]
    [InlineData("10 click 1 1\n11 wheel 1 2 2", "input line 2: the pointer is busy until frame 11 with the click of line 1")]
    public void A_bad_line_stops_the_script_naming_the_line_and_the_reason(string text, string message) =>
        Assert.Equal(message, Assert.Throws<InputScriptException>(() => InputScript.Parse(text)).Message);

    /// <summary>
    /// Only pointer actions exclude one another. The drag from frame 10 releases on 21, so the
    /// click on 22 is the earliest that fits.
    /// </summary>
    [Fact]
    public void Keys_text_and_screenshots_may_share_frames_with_the_pointer()
    {
        var script = InputScript.Parse("10 drag 0 0 100 0\n12 key A\n12 text x\n22 click 1 1\n22 screenshot a.png");
        Assert.Equal(5, script.Lines.Count);
    }

    /// <summary>
    /// The failure of the file system arrives as an InputScriptException, so a caller handles a
    /// missing file and a bad line in one place.
    /// </summary>
    [Fact]
    public void A_file_that_cannot_be_read_is_an_input_error()
    {
        var e = Assert.Throws<InputScriptException>(() => InputScript.Load("/no/such/folder/script.txt"));
        Assert.StartsWith("input: the file could not be read (path = /no/such/folder/script.txt)", e.Message);
    }

    /// <summary>What the input source reads on each frame while the player plays a script into it.</summary>
    static List<(bool down, bool pressed, bool released, Vector2 mouse, float wheel, string text, bool keyA, bool keyDownA, string shots)> Play(string text, int frames)
    {
        var input = new ScriptedInput();
        var player = new InputScriptPlayer(InputScript.Parse(text), input);
        var seen = new List<(bool, bool, bool, Vector2, float, string, bool, bool, string)>();
        for (var f = 1; f <= frames; f++)
        {
            // BeginFrame has to come before Poll: it queues the frame's actions, and Poll makes
            // them what the input reads. Screenshots do not pass through the input; BeginFrame
            // returns their file names.
            var shots = string.Join(",", player.BeginFrame(f));
            input.Poll();
            seen.Add((input.IsMouseDown, input.MousePressed, input.MouseReleased, input.MousePosition, input.WheelDelta, input.TypedText,
                input.KeyPressed(Key.A), input.IsKeyDown(Key.A), shots));
        }
        return seen;
    }

    [Fact]
    public void A_click_presses_on_its_frame_and_releases_on_the_next_where_it_pressed()
    {
        var frames = Play("2 click 30 40", 4);
        Assert.Equal([false, true, false, false], frames.Select(f => f.down));
        Assert.Equal([false, true, false, false], frames.Select(f => f.pressed));
        Assert.Equal([false, false, true, false], frames.Select(f => f.released));
        // Frame 1 is left out because the pointer has not been placed yet; after the click it
        // rests where it pressed.
        Assert.All(frames.Skip(1), f => Assert.Equal(new Vector2(30, 40), f.mouse));
    }

    [Fact]
    public void A_drag_moves_in_ten_equal_steps_and_releases_at_its_end_on_the_frame_after()
    {
        var frames = Play("1 drag 0 0 100 50", 13);
        Assert.Equal(new Vector2(0, 0), frames[0].mouse);
        Assert.True(frames[0].pressed);
        // Index i is frame i + 1. Frame 1 presses at the start, and step 3, on frame 4, is at (30,
        // 15), three tenths of the way.
        for (var i = 1; i <= 10; i++)
        {
            Assert.Equal(new Vector2(10 * i, 5 * i), frames[i].mouse);
            Assert.True(frames[i].down);
        }
        // The button is still down on the last step and comes up one frame later without moving,
        // so the drop lands on the end point.
        Assert.True(frames[11].released);
        Assert.Equal(new Vector2(100, 50), frames[11].mouse);
        Assert.False(frames[12].down);
        // The last frame counts the release too: 1 for the press, 10 steps and 1 release make 12.
        Assert.Equal(12, new InputScriptPlayer(InputScript.Parse("1 drag 0 0 100 50"), new ScriptedInput()).LastFrame);
    }

    [Fact]
    public void Wheel_key_text_and_screenshots_land_on_their_frames()
    {
        var frames = Play("1 wheel 2 5 6\n2 key A\n3 key A\n3 text hé\n3 text llo\n4 screenshot a.png\n4 screenshot b.png", 5);
        Assert.Equal([2f, 0, 0, 0, 0], frames.Select(f => f.wheel));
        Assert.Equal(new Vector2(5, 6), frames[0].mouse);
        // Key lines on neighbouring frames are two presses: KeyPressed is true on frame 3 as well,
        // which a key merely held down would not give.
        Assert.Equal([false, true, true, false, false], frames.Select(f => f.keyA));
        Assert.Equal([false, true, true, false, false], frames.Select(f => f.keyDownA));
        // Texts on one frame are joined in script order with nothing between them.
        Assert.Equal(["", "", "héllo", "", ""], frames.Select(f => f.text));
        Assert.Equal(["", "", "", "a.png,b.png", ""], frames.Select(f => f.shots));
    }
}
