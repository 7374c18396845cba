/*
 * Checks script lines that wait for a condition in the game and lines whose frame is relative. The
 * first tests compare parsed waits and error messages. The others use Play, which runs a script
 * with a fake condition check: a table gives the frame from which a kind of wait holds, and the
 * frames on which the player asked are recorded. Together with the list of input events this fixes
 * when a wait starts, when it ends and where the lines below it fall.
 */
using Frontier.Engine.Input;

namespace Frontier.Engine.Tests.Input;

/// <summary>Wait lines and "+N" frames: how they read, where the lines after a wait fall, and a wait that runs out.</summary>
public class InputWaitTests
{
    /// <summary>
    /// The expected values are the kind, the name, the kind of world object, the most frames to
    /// wait and the text used in messages. A number at the end is the limit and stays out of that
    /// text. A number in front is the frame of the line and is no part of the wait.
    /// </summary>
    public static TheoryData<string, InputWait> GoodWaits => new()
    {
        { "wait scene", new InputWait(InputWaitKind.Scene, "", "", InputWait.DefaultMaxFrames, "scene") },
        { "wait idle 600", new InputWait(InputWaitKind.Idle, "", "", 600, "idle") },
        { "wait page MenuPage", new InputWait(InputWaitKind.Page, "MenuPage", "", InputWait.DefaultMaxFrames, "page MenuPage") },
        { "  wait\tdialog 5", new InputWait(InputWaitKind.Dialog, "", "", 5, "dialog") },
        { "wait no-dialog", new InputWait(InputWaitKind.NoDialog, "", "", InputWait.DefaultMaxFrames, "no-dialog") },
        { "wait element Close 90", new InputWait(InputWaitKind.Element, "Close", "", 90, "element Close") },
        { "wait world tailor", new InputWait(InputWaitKind.World, "tailor", "", InputWait.DefaultMaxFrames, "world tailor") },
        { "wait world forSaleIcon:tailor 30", new InputWait(InputWaitKind.World, "tailor", "forSaleIcon", 30, "world forSaleIcon:tailor") },
        { "40 wait idle", new InputWait(InputWaitKind.Idle, "", "", InputWait.DefaultMaxFrames, "idle") },
    };

    [Theory, MemberData(nameof(GoodWaits))]
    public void A_wait_line_reads_as_its_condition(string line, InputWait expected)
    {
        var parsed = Assert.Single(InputScript.Parse(line).Lines);
        Assert.Equal((InputScriptAction.Wait, expected), (parsed.Action, parsed.Wait));
    }

    /// <summary>
    /// The last two cases rest on the earliest frame a wait can hold. After a click on frame 10,
    /// released on 11, that is frame 12, so an absolute 11 is too early. A wait on the first line
    /// counts as frame 1, so "+0 click" presses on 1 and releases on 2, just where "+1 click" would
    /// press.
    /// </summary>
    [Theory]
    [InlineData("wait", "input line 1: wait takes a condition (scene, idle, page <class>, dialog, no-dialog, element <name> or world <name>) and at most frames to wait")]
    [InlineData("wait sceen", "input line 1: unknown wait condition (condition = sceen); expected scene, idle, page <class>, dialog, no-dialog, element <name> or world <name>")]
    [InlineData("5 wait Idle", "input line 1: unknown wait condition (condition = Idle); expected scene, idle, page <class>, dialog, no-dialog, element <name> or world <name>")]
    [InlineData("wait page", "input line 1: wait page takes a name")]
    [InlineData("wait idle 0", "input line 1: the frames to wait must be a whole number of at least 1 (value = 0)")]
    [InlineData("wait scene soon", "input line 1: the frames to wait must be a whole number of at least 1 (value = soon)")]
    [InlineData("wait element Close 5 6", "input line 1: wait element takes a name and at most frames to wait (got 3 values)")]
    [InlineData("wait world :tailor", "input line 1: wait world takes a name, or a kind and name (kind:name)")]
    [InlineData("10 click 1 1\nwait idle\n11 key A", "input line 3: frame 11 comes before frame 12 of line 2; lines go in frame order")]
    [InlineData("wait idle\n+0 click 1 1\n+1 click 2 2", "input line 3: the pointer is busy until frame 2 with the click of line 2")]
    public void A_bad_wait_or_relative_line_stops_the_script_naming_the_line(string text, string message) =>
        Assert.Equal(message, Assert.Throws<InputScriptException>(() => InputScript.Parse(text)).Message);

    /// <summary>Plays the script until it is done or fails, with the wait kinds that hold from a frame on; what the input read on each frame.</summary>
    static (List<string> Seen, List<(int Frame, InputWaitKind Kind)> Asked, InputScriptPlayer Player, int Frames) Play(string text, Dictionary<InputWaitKind, int> holdsFrom, int limit = 100)
    {
        var input = new ScriptedInput();
        // Declared outside the loop because the condition check below captures it and needs the
        // frame being played.
        var frame = 0;
        var asked = new List<(int, InputWaitKind)>();
        var player = new InputScriptPlayer(InputScript.Parse(text), input, holds: w =>
        {
            asked.Add((frame, w.Kind));
            // A kind missing from the table never holds, which is how a test makes a wait run out.
            return holdsFrom.TryGetValue(w.Kind, out var from) && frame >= from;
        });
        var seen = new List<string>();
        for (frame = 1; frame <= limit; frame++)
        {
            var shots = player.BeginFrame(frame);
            // Checked before Poll, so the frame on which the script fails adds no events.
            if (player.Failure != null) break;
            input.Poll();
            var events = new List<string>();
            if (input.MousePressed) events.Add($"press {input.MousePosition.X}");
            if (input.MouseReleased) events.Add("release");
            foreach (var key in new[] { Key.A, Key.B }) if (input.KeyPressed(key)) events.Add("key " + key);
            if (input.TypedText.Length > 0) events.Add("text " + input.TypedText);
            events.AddRange(shots.Select(s => "shot " + s));
            if (events.Count > 0) seen.Add(frame + ": " + string.Join(", ", events));
            if (player.IsDoneAfter(frame)) break;
        }
        // The frame returned is the one the loop stopped on, or limit + 1 if the script neither
        // ended nor failed.
        return (seen, asked, player, frame);
    }

    [Fact]
    public void A_wait_starts_once_the_lines_above_have_played_and_plus_n_counts_from_where_it_held()
    {
        // Idle holds on frame 10, so "+0" is 10 and "+3" is 13. "+2" then counts from the click's
        // own frame and not from its release, which gives 15.
        var (seen, asked, player, frames) = Play("2 click 7 7\nwait idle\n+0 key A\n+3 click 9 9\n+2 key B\nwait scene\n+1 text done",
            new() { [InputWaitKind.Idle] = 10, [InputWaitKind.Scene] = 1 });

        Assert.Equal(["2: press 7", "3: release", "10: key A", "13: press 9", "14: release", "15: key B", "18: text done"], seen);
        // The click is released on frame 3, so the wait first looks on frame 4; the second wait once key B is up again, on 17.
        Assert.Equal(Enumerable.Range(4, 7).Select(f => (f, InputWaitKind.Idle)).Append((17, InputWaitKind.Scene)), asked);
        Assert.Null(player.Failure);
        Assert.Equal(19, frames); // the frame after the last line
    }

    [Fact]
    public void Absolute_frames_a_long_wait_has_passed_play_at_once_in_order_with_the_pointer_free_between_them()
    {
        // The wait ends on frame 20, past frames 5, 6 and 7. The first click and the key play on
        // 20, but the second click needs the pointer, which releases on 21, so it moves to 22.
        // Frame 30 is still ahead and keeps its place.
        var (seen, _, _, _) = Play("wait idle\n5 click 1 1\n6 key A\n7 click 2 2\n30 key B", new() { [InputWaitKind.Idle] = 20 });
        Assert.Equal(["20: press 1, key A", "21: release", "22: press 2", "23: release", "30: key B"], seen);
    }

    [Fact]
    public void A_wait_that_never_holds_fails_the_script_after_its_frames_and_plays_nothing_below_it()
    {
        var (seen, asked, player, frames) = Play("1 key A\nwait page Shop 5\n+0 key B", []);
        Assert.Equal("input line 2: waited 5 frames for page Shop", player.Failure);
        Assert.Equal(["1: key A"], seen);
        Assert.Equal(8, frames); // looked on frames 3 to 8: five frames ran while it waited
        Assert.Equal(6, asked.Count);
        // A failed script is not a finished one, however many frames go by, so a caller has to
        // look at Failure as well.
        Assert.False(player.IsDoneAfter(100));
    }

    /// <summary>
    /// The missing check is refused when the player is built, before any frame is played.
    /// </summary>
    [Fact]
    public void A_script_that_waits_needs_something_that_tells_when_its_conditions_hold() =>
        Assert.Throws<ArgumentException>(() => new InputScriptPlayer(InputScript.Parse("wait idle"), new ScriptedInput()));
}
