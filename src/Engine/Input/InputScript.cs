using System.Globalization;
using System.Numerics;

namespace Frontier.Engine.Input;

/// <summary>A script of input to replay at given frames, one action per line: click, drag, wheel, key, typed text and screenshots.</summary>
/// <remarks>
/// A line is <c>&lt;frame&gt; &lt;action&gt; &lt;values&gt;</c>: <c>click x y</c>, <c>click world:name</c> (the tappable
/// world object of that name, found when the click plays), <c>drag x1 y1 x2 y2</c>,
/// <c>wheel delta x y</c>, <c>key name</c> (a <see cref="Input.Key"/> name), <c>text string</c> and
/// <c>screenshot file</c> (both the rest of the line). Frames count from 1, the first frame of the run, and go
/// forward line by line; the pointer does one thing at a time. Blank lines and lines starting with '#' are comments.
/// </remarks>
public sealed class InputScript
{
    const string Actions = "click, drag, wheel, key, text or screenshot";
    const string WorldPrefix = "world:";

    InputScript(IReadOnlyList<InputScriptLine> lines) => Lines = lines;

    /// <summary>The action lines in frame order, comments left out.</summary>
    public IReadOnlyList<InputScriptLine> Lines { get; }

    /// <summary>Reads and parses a script file; an unreadable file or a bad line throws <see cref="InputScriptException"/>.</summary>
    public static InputScript Load(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        string text;
        try { text = File.ReadAllText(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new InputScriptException(0, $"the file could not be read (path = {path}): {e.Message}");
        }
        return Parse(text);
    }

    /// <summary>Parses a script; the first bad line throws <see cref="InputScriptException"/> naming it.</summary>
    public static InputScript Parse(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var lines = new List<InputScriptLine>();
        var rows = text.Split('\n');
        InputScriptLine? pointerHolder = null;
        for (var i = 0; i < rows.Length; i++)
        {
            var row = rows[i].TrimEnd('\r').Trim();
            if (row.Length == 0 || row[0] == '#') continue;
            var line = ParseLine(i + 1, row);
            if (lines.Count > 0 && line.Frame < lines[^1].Frame)
                throw new InputScriptException(line.LineNumber, $"frame {line.Frame} comes before frame {lines[^1].Frame} of line {lines[^1].LineNumber}; lines go in frame order");
            if (line.UsesPointer)
            {
                if (pointerHolder != null && line.Frame <= pointerHolder.PointerEndFrame)
                    throw new InputScriptException(line.LineNumber, $"the pointer is busy until frame {pointerHolder.PointerEndFrame} with the {Name(pointerHolder.Action)} of line {pointerHolder.LineNumber}");
                pointerHolder = line;
            }
            lines.Add(line);
        }
        return new InputScript(lines);
    }

    static InputScriptLine ParseLine(int number, string row)
    {
        var parts = row.Split([' ', '\t'], 3, StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length < 2) throw new InputScriptException(number, $"expected a frame and an action ({Actions})");
        if (!int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var frame) || frame < 1)
            throw new InputScriptException(number, $"frame must be a whole number of at least 1 (value = {parts[0]})");
        var rest = parts.Length > 2 ? parts[2].Trim() : "";
        var values = rest.Split([' ', '\t'], StringSplitOptions.RemoveEmptyEntries);
        switch (parts[1])
        {
            case "click" when values.Length == 1 && values[0].StartsWith(WorldPrefix, StringComparison.Ordinal):
                var name = values[0][WorldPrefix.Length..];
                if (name.Length == 0) throw new InputScriptException(number, "click world: takes the name of a tappable world object");
                return new InputScriptLine(number, frame, InputScriptAction.Click, WorldTarget: name);
            case "click":
                Count(number, "click takes x y", values, 2);
                return new InputScriptLine(number, frame, InputScriptAction.Click, Position: Point(number, values, 0, "x", "y"));
            case "drag":
                Count(number, "drag takes x1 y1 x2 y2", values, 4);
                return new InputScriptLine(number, frame, InputScriptAction.Drag, Position: Point(number, values, 0, "x1", "y1"), End: Point(number, values, 2, "x2", "y2"));
            case "wheel":
                Count(number, "wheel takes delta x y", values, 3);
                if (!float.TryParse(values[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var delta) || !float.IsFinite(delta) || delta == 0)
                    throw new InputScriptException(number, $"delta must be a number other than 0 (value = {values[0]})");
                return new InputScriptLine(number, frame, InputScriptAction.Wheel, Position: Point(number, values, 1, "x", "y"), Delta: delta);
            case "key":
                Count(number, "key takes one key name", values, 1);
                return new InputScriptLine(number, frame, InputScriptAction.Key, Key: KeyNamed(number, values[0]));
            case "text":
                if (rest.Length == 0) throw new InputScriptException(number, "text takes the text to type");
                return new InputScriptLine(number, frame, InputScriptAction.Text, Text: rest);
            case "screenshot":
                if (rest.Length == 0) throw new InputScriptException(number, "screenshot takes a file");
                return new InputScriptLine(number, frame, InputScriptAction.Screenshot, Text: rest);
            default:
                throw new InputScriptException(number, $"unknown action (action = {parts[1]}); expected {Actions}");
        }
    }

    /// <summary>A key by its name in any case; numbers and "None" name no key.</summary>
    static Key KeyNamed(int number, string name)
    {
        foreach (var key in Enum.GetValues<Key>())
            if (key != Key.None && string.Equals(key.ToString(), name, StringComparison.OrdinalIgnoreCase)) return key;
        throw new InputScriptException(number, $"unknown key (key = {name})");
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
            throw new InputScriptException(number, $"{name} must be a whole number of pixels of at least 0 (value = {value})");
        return pixel;
    }

    static string Name(InputScriptAction action) => action.ToString().ToLowerInvariant();
}
