using System.Globalization;
using System.Numerics;
using System.Text;

namespace Frontier.Engine.Input;

/// <summary>A script of input to replay at given frames, one action per line: click, drag, wheel, key, typed text, screenshots and waits on what the screen shows.</summary>
/// <remarks>
/// A line is <c>&lt;frame&gt; &lt;action&gt; &lt;values&gt;</c>: <c>click x y</c>, <c>click world:name</c> or <c>click world:kind:name</c>
/// (the tappable world object of that name, found when the click plays), <c>drag x1 y1 x2 y2</c>,
/// <c>wheel delta x y</c>, <c>key name</c> (a <see cref="Input.Key"/> name), <c>text string</c> and
/// <c>screenshot file</c> (both the rest of the line). Frames count from 1, the first frame of the run, and go
/// forward line by line; <c>+N</c> is N frames after the line before. <c>wait condition [max frames]</c> (its frame may be left
/// out) holds the lines below until the condition holds on a frame (<see cref="InputWaitKind"/>); it starts once the lines above
/// have played. The pointer does one thing at a time. Blank lines and lines starting with '#' are comments.
/// </remarks>
public sealed class InputScript
{
    /// <summary>The largest script file read; a bigger one is refused unread, so a wrong path (a device, a huge log) cannot exhaust memory.</summary>
    public const int MaxFileBytes = 4 * 1024 * 1024;

    /// <summary>The characters of a value echoed in an error; the rest is cut, so a bad line of megabytes stays one readable line.</summary>
    public const int MaxShownChars = 60;

    const string Actions = "click, drag, wheel, key, text, screenshot or wait";
    const string Conditions = "scene, idle, page <class>, dialog, no-dialog, element <name> or world <name>";
    const string WorldPrefix = "world:";
    static readonly char[] Blanks = [' ', '\t'];

    InputScript(IReadOnlyList<InputScriptLine> lines) => Lines = lines;

    /// <summary>The lines in frame order, comments left out.</summary>
    public IReadOnlyList<InputScriptLine> Lines { get; }

    /// <summary>Reads and parses a script file; an unreadable or oversized file or a bad line throws <see cref="InputScriptException"/>.</summary>
    public static InputScript Load(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        byte[] bytes;
        try { bytes = ReadAtMost(path, MaxFileBytes); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new InputScriptException(0, $"the file could not be read (path = {Shown(path)}): {e.Message}");
        }
        var bom = Encoding.UTF8.Preamble;
        var start = bytes.AsSpan().StartsWith(bom) ? bom.Length : 0;
        return Parse(Encoding.UTF8.GetString(bytes, start, bytes.Length - start));
    }

    /// <summary>The file's bytes; past the limit it stops reading and throws, since the length of a device or a pipe is not known up front.</summary>
    static byte[] ReadAtMost(string path, int limit)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 1, FileOptions.SequentialScan);
        var buffer = new MemoryStream();
        var chunk = new byte[64 * 1024];
        int read;
        while ((read = stream.Read(chunk, 0, chunk.Length)) > 0)
        {
            if (buffer.Length + read > limit)
                throw new InputScriptException(0, $"the file is larger than {limit / (1024 * 1024)} MiB (path = {Shown(path)})");
            buffer.Write(chunk, 0, read);
        }
        return buffer.ToArray();
    }

    /// <summary>Parses a script; the first bad line throws <see cref="InputScriptException"/> naming it.</summary>
    public static InputScript Parse(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var lines = new List<InputScriptLine>();
        // The frames as written, each wait taken to hold at once: a line that comes before the one above it then always does.
        var timeline = new InputScriptTimeline();
        var previousLine = 0;
        var number = 0;
        foreach (var raw in text.Split('\n'))
        {
            number++;
            var row = raw.Trim();
            if (row.Length == 0 || row[0] == '#') continue;
            var line = ParseLine(number, row);
            var written = timeline.Written(line);
            if (written < 1 && line.Action != InputScriptAction.Wait)
                throw new InputScriptException(number, $"frame must be at least 1 (value = +{line.Frame} after frame {timeline.Previous})");
            if (!line.Relative && line.Frame > 0 && written < timeline.Previous)
                throw new InputScriptException(number, $"frame {written} comes before frame {timeline.Previous} of line {previousLine}; lines go in frame order");
            if (line.Action == InputScriptAction.Wait) timeline.WaitEnded(timeline.WaitStart(line));
            else
            {
                if (line.UsesPointer && timeline.PointerHolder is { } holder && written <= timeline.PointerBusyUntil)
                    throw new InputScriptException(number, $"the pointer is busy until frame {timeline.PointerBusyUntil} with the {Name(holder.Action)} of line {holder.LineNumber}");
                timeline.Place(line);
            }
            previousLine = number;
            lines.Add(line);
        }
        return new InputScript(lines);
    }

    static InputScriptLine ParseLine(int number, string row)
    {
        var head = row.Split(Blanks, 2, StringSplitOptions.RemoveEmptyEntries);
        if (head[0] == "wait") return ParseWait(number, 0, false, head.Length > 1 ? head[1] : "");
        if (head.Length < 2) throw new InputScriptException(number, $"expected a frame and an action ({Actions})");
        var relative = head[0].StartsWith('+');
        if (!int.TryParse(relative ? head[0][1..] : head[0], NumberStyles.None, CultureInfo.InvariantCulture, out var frame) || (frame < 1 && !relative))
            throw new InputScriptException(number, $"frame must be a whole number of at least 1, or +N for N frames after the line before (value = {Shown(head[0])})");
        var tail = head[1].Split(Blanks, 2, StringSplitOptions.RemoveEmptyEntries);
        var action = tail[0];
        var rest = tail.Length > 1 ? tail[1].Trim() : "";
        var values = rest.Split(Blanks, StringSplitOptions.RemoveEmptyEntries);
        var line = new InputScriptLine(number, frame, InputScriptAction.Click, Relative: relative);
        switch (action)
        {
            case "click" when values.Length == 1 && values[0].StartsWith(WorldPrefix, StringComparison.Ordinal):
                var target = values[0][WorldPrefix.Length..];
                var colon = target.IndexOf(':', StringComparison.Ordinal);
                var (kind, name) = colon < 0 ? ("", target) : (target[..colon], target[(colon + 1)..]);
                if (name.Length == 0 || (colon >= 0 && kind.Length == 0))
                    throw new InputScriptException(number, "click world: takes the name of a tappable world object, or its kind and name (world:kind:name)");
                return line with { WorldTarget = name, WorldKind = kind };
            case "click":
                Count(number, "click takes x y", values, 2);
                return line with { Position = Point(number, values, 0, "x", "y") };
            case "drag":
                Count(number, "drag takes x1 y1 x2 y2", values, 4);
                return line with { Action = InputScriptAction.Drag, Position = Point(number, values, 0, "x1", "y1"), End = Point(number, values, 2, "x2", "y2") };
            case "wheel":
                Count(number, "wheel takes delta x y", values, 3);
                if (!float.TryParse(values[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var delta) || !float.IsFinite(delta) || delta == 0)
                    throw new InputScriptException(number, $"delta must be a number other than 0 (value = {Shown(values[0])})");
                return line with { Action = InputScriptAction.Wheel, Position = Point(number, values, 1, "x", "y"), Delta = delta };
            case "key":
                Count(number, "key takes one key name", values, 1);
                return line with { Action = InputScriptAction.Key, Key = KeyNamed(number, values[0]) };
            case "text":
                if (rest.Length == 0) throw new InputScriptException(number, "text takes the text to type");
                return line with { Action = InputScriptAction.Text, Text = rest };
            case "screenshot":
                if (rest.Length == 0) throw new InputScriptException(number, "screenshot takes a file");
                return line with { Action = InputScriptAction.Screenshot, Text = rest };
            case "wait":
                return ParseWait(number, frame, relative, rest);
            default:
                throw new InputScriptException(number, $"unknown action (action = {Shown(action)}); expected {Actions}");
        }
    }

    static InputScriptLine ParseWait(int number, int frame, bool relative, string rest)
    {
        var values = rest.Split(Blanks, StringSplitOptions.RemoveEmptyEntries);
        if (values.Length == 0) throw new InputScriptException(number, $"wait takes a condition ({Conditions}) and at most frames to wait");
        var kind = values[0] switch
        {
            "scene" => InputWaitKind.Scene,
            "idle" => InputWaitKind.Idle,
            "page" => InputWaitKind.Page,
            "dialog" => InputWaitKind.Dialog,
            "no-dialog" => InputWaitKind.NoDialog,
            "element" => InputWaitKind.Element,
            "world" => InputWaitKind.World,
            _ => throw new InputScriptException(number, $"unknown wait condition (condition = {Shown(values[0])}); expected {Conditions}"),
        };
        var named = kind is InputWaitKind.Page or InputWaitKind.Element or InputWaitKind.World;
        var words = named ? 2 : 1;
        if (values.Length < words) throw new InputScriptException(number, $"wait {values[0]} takes a name");
        if (values.Length > words + 1) throw new InputScriptException(number, $"wait {values[0]} takes {(named ? "a name and " : "")}at most frames to wait (got {values.Length - 1} values)");
        var (name, worldKind) = (named ? values[1] : "", "");
        if (kind == InputWaitKind.World && name.IndexOf(':', StringComparison.Ordinal) is var colon and >= 0)
        {
            (worldKind, name) = (name[..colon], name[(colon + 1)..]);
            if (worldKind.Length == 0 || name.Length == 0) throw new InputScriptException(number, "wait world takes a name, or a kind and name (kind:name)");
        }
        var max = InputWait.DefaultMaxFrames;
        if (values.Length > words && (!int.TryParse(values[words], NumberStyles.None, CultureInfo.InvariantCulture, out max) || max < 1))
            throw new InputScriptException(number, $"the frames to wait must be a whole number of at least 1 (value = {Shown(values[words])})");
        var text = Shown(string.Join(' ', values, 0, words));
        return new InputScriptLine(number, frame, InputScriptAction.Wait, Relative: relative, Wait: new InputWait(kind, name, worldKind, max, text));
    }

    /// <summary>A key by its name in any case; numbers and "None" name no key.</summary>
    static Key KeyNamed(int number, string name)
    {
        foreach (var key in Enum.GetValues<Key>())
            if (key != Key.None && string.Equals(key.ToString(), name, StringComparison.OrdinalIgnoreCase)) return key;
        throw new InputScriptException(number, $"unknown key (key = {Shown(name)})");
    }

    static void Count(int number, string usage, string[] values, int expected)
    {
        if (values.Length != expected) throw new InputScriptException(number, $"{usage} (got {values.Length} values)");
    }

    static Vector2 Point(int number, string[] values, int at, string xName, string yName) =>
        new(Pixel(number, values[at], xName), Pixel(number, values[at + 1], yName));

    static int Pixel(int number, string value, string name)
    {
        if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var pixel))
            throw new InputScriptException(number, $"{name} must be a whole number of pixels of at least 0 (value = {Shown(value)})");
        return pixel;
    }

    /// <summary>A value as an error shows it: cut to <see cref="MaxShownChars"/> characters with the length said.</summary>
    internal static string Shown(string value) =>
        value.Length <= MaxShownChars ? value : string.Concat(value.AsSpan(0, MaxShownChars), $"... ({value.Length} characters)");

    static string Name(InputScriptAction action) => action.ToString().ToLowerInvariant();
}
