/*
 * Checks that oversized input scripts cost little to refuse, to report and to play. The file tests
 * go through InputScript.Load and its byte limit, the long-line test through Parse and its error
 * text, and the last test through the player and ScriptedInput. Files are written to a temporary
 * folder that Dispose deletes with its contents.
 */
using Frontier.Engine.Input;

namespace Frontier.Engine.Tests.Input;

/// <summary>Scripts far larger than a person writes: refused unread, echoed short, and many texts on one frame joined in one pass.</summary>
public sealed class InputScriptLimitTests : IDisposable
{
    readonly string _folder = Directory.CreateTempSubdirectory("frontier-script-").FullName;

    public void Dispose() => Directory.Delete(_folder, true);

    [Theory]
    [InlineData(InputScript.MaxFileBytes + 1, "the file is larger than 4 MiB")]
    [InlineData(InputScript.MaxFileBytes, null)]
    public void A_file_over_the_limit_is_refused_and_one_at_the_limit_is_read(int bytes, string? refusal)
    {
        var path = Path.Combine(_folder, "big.txt");
        var line = "1 key A\n";
        // The line is 8 ASCII bytes, so whole lines fill the size and a comment of # signs takes
        // up the remainder. WriteAllText adds no byte order mark, so the file has exactly the
        // wanted number of bytes.
        var text = string.Concat(Enumerable.Repeat(line, bytes / line.Length)) + new string('#', bytes % line.Length);
        File.WriteAllText(path, text);
        if (refusal == null) Assert.Equal(bytes / line.Length, InputScript.Load(path).Lines.Count);
        else Assert.StartsWith("input: " + refusal, Assert.Throws<InputScriptException>(() => InputScript.Load(path)).Message);
    }

    /// <summary>
    /// A device gives no useful length up front, so the limit has to hold on the bytes actually
    /// read.
    /// </summary>
    [Fact]
    public void An_endless_device_is_refused_after_the_limit_not_read_to_its_end()
    {
        if (!File.Exists("/dev/zero")) return; // only where such a device exists
        var e = Assert.Throws<InputScriptException>(() => InputScript.Load("/dev/zero"));
        Assert.Equal("input: the file is larger than 4 MiB (path = /dev/zero)", e.Message);
    }

    /// <summary>
    /// Each form puts the huge word in another place, so that another check of the parser has to
    /// report it.
    /// </summary>
    [Theory]
    [InlineData("10 {0}")]
    [InlineData("{0} click 1 2")]
    [InlineData("10 click {0} 2")]
    [InlineData("10 key {0}")]
    [InlineData("wait {0}")]
    [InlineData("wait idle {0}")]
    public void A_bad_line_of_a_megabyte_is_echoed_cut_to_a_readable_length(string form)
    {
        // The leading x makes the word invalid as a number and marks the start of the echo; with
        // the million y's it is 1,000,001 characters long.
        var huge = "x" + new string('y', 1_000_000);
        var message = Assert.Throws<InputScriptException>(() => InputScript.Parse(string.Format(System.Globalization.CultureInfo.InvariantCulture, form, huge))).Message;
        Assert.True(message.Length < 300, $"a message of {message.Length} characters");
        Assert.Contains("xyyy", message);
        Assert.Contains("(1000001 characters)", message);
    }

    [Fact]
    public void Many_texts_on_one_frame_are_joined_in_one_pass()
    {
        const int lines = 100_000;
        var script = InputScript.Parse(string.Concat(Enumerable.Repeat("1 text ab\n", lines)));
        var input = new ScriptedInput();
        // Allocation, not time, tells the one pass: joining them one by one would copy about lines² characters (tens of gigabytes).
        var before = GC.GetAllocatedBytesForCurrentThread();
        // Parsing is done before the count starts, so only building the player and playing the
        // frame are measured. The counter covers this thread alone, so tests running in parallel
        // do not disturb it.
        var player = new InputScriptPlayer(script, input);
        player.BeginFrame(1);
        input.Poll();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(2 * lines, input.TypedText.Length);
        // The joined text is 200,000 characters, about 400 KB, so 64 MiB leaves ample room for
        // growing buffers but none for repeated copying.
        Assert.True(allocated < 64L << 20, $"{allocated >> 20} MiB allocated to play {lines} texts");
    }
}
