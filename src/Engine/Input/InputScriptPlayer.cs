using System.Numerics;
using Frontier.Engine.Core;
using Frontier.Engine.Scene3D;
using Frontier.Engine.UI;
using Frontier.Engine.UI.Widgets;

namespace Frontier.Engine.Input;

/// <summary>Plays an input script into a scripted input source, frame by frame, for the host that runs the frames.</summary>
/// <remarks>
/// The host calls <see cref="BeginFrame"/> with each frame's number (the first frame of the run is 1) before it
/// runs the frame; that frame's input is then what the script says. A click presses on its frame and releases on
/// the next; a drag presses on its frame, moves in equal steps over the next <see cref="InputScriptLine.DragMoveFrames"/>
/// and releases on the frame after; a key is down for one frame. Between actions the pointer stays where it was, up.
/// A wait is checked at the start of each frame from the one after the lines above it have played, on what the frames
/// before drew; the lines below it are placed when it holds, so "+N" counts from there. A wait that does not hold within
/// its frames ends the script with <see cref="Failure"/>.
/// </remarks>
public sealed class InputScriptPlayer
{
    readonly IReadOnlyList<InputScriptLine> _lines;
    readonly ScriptedInput _input;
    readonly Dictionary<int, List<Action>> _releases = new();
    readonly Dictionary<int, List<Action>> _presses = new();
    readonly Dictionary<int, List<string>> _screenshots = new();
    // Joined when their frame plays, so many lines on one frame cost their length once.
    readonly Dictionary<int, List<string>> _typed = new();
    readonly Dictionary<int, float> _wheel = new();
    readonly Func<string, string, Vector2?> _worldPoint;
    readonly Func<InputWait, bool>? _holds;
    readonly InputScriptTimeline _timeline = new();
    int _next;

    /// <param name="script">The script to play.</param>
    /// <param name="input">The input source the host runs on.</param>
    /// <param name="worldPoint">Finds the screen point that taps a world object by kind (empty for any) and name, or null when none is visible;
    /// by default the visible <see cref="WorldTappable"/> of that kind and name where no interface element covers it.</param>
    /// <param name="holds">Tells whether a wait's condition holds now; needed when the script waits.</param>
    public InputScriptPlayer(InputScript script, ScriptedInput input, Func<string, string, Vector2?>? worldPoint = null, Func<InputWait, bool>? holds = null)
    {
        ArgumentNullException.ThrowIfNull(script);
        _input = input ?? throw new ArgumentNullException(nameof(input));
        _lines = script.Lines;
        _worldPoint = worldPoint ?? DefaultWorldPoint;
        _holds = holds;
        if (holds == null && _lines.FirstOrDefault(l => l.Wait != null) is { } wait)
            throw new ArgumentException($"the script waits (line {wait.LineNumber}) but nothing tells when its conditions hold", nameof(holds));
        Advance(0);
    }

    /// <summary>The last frame on which the lines placed so far do something (0 when none does).</summary>
    public int LastFrame => _timeline.LastFrame;

    /// <summary>Why the script stopped before its end ("input line N: waited M frames for ..."), or null.</summary>
    public string? Failure { get; private set; }

    /// <summary>True once the run may stop after the frame: every line has played and the frame after the last one ran.</summary>
    public bool IsDoneAfter(int frame) => _next == _lines.Count && frame > LastFrame;

    /// <summary>Queues the frame's input; returns the files to save the frame's picture to once it is drawn.</summary>
    public IReadOnlyList<string> BeginFrame(int frame)
    {
        if (Failure == null) Advance(frame);
        var releases = _releases.GetValueOrDefault(frame);
        var presses = _presses.GetValueOrDefault(frame);
        var hasWheel = _wheel.TryGetValue(frame, out var wheel);
        var text = _typed.TryGetValue(frame, out var typed) ? string.Concat(typed) : null;
        if (releases != null || presses != null || hasWheel || text != null)
        {
            _input.Then(() =>
            {
                // Releases first, so a key pressed again on the frame it lets go of is down.
                if (releases != null) foreach (var a in releases) a();
                if (presses != null) foreach (var a in presses) a();
                if (hasWheel) _input.SetWheel(wheel);
                if (text != null) _input.SetTypedText(text);
            });
        }
        return _screenshots.TryGetValue(frame, out var files) ? files : [];
    }

    /// <summary>Places the lines up to the next wait that does not hold yet on this frame.</summary>
    void Advance(int frame)
    {
        while (_next < _lines.Count)
        {
            var line = _lines[_next];
            if (line.Wait is not { } wait)
            {
                Add(line, _timeline.Place(line));
                _next++;
                continue;
            }
            var start = _timeline.WaitStart(line);
            if (frame < start) return;
            if (_holds!(wait))
            {
                _timeline.WaitEnded(frame);
                _next++;
                continue;
            }
            if (frame - start >= wait.MaxFrames)
                Failure = new InputScriptException(line.LineNumber, $"waited {frame - start} frames for {wait.Text}").Message;
            return;
        }
    }

    void Add(InputScriptLine line, int f)
    {
        switch (line.Action)
        {
            case InputScriptAction.Click when line.WorldTarget.Length > 0:
                // Found when the click plays, as the object moves on screen with the camera; the release goes where the press went.
                Vector2? point = null;
                At(_presses, f, () =>
                {
                    point = _worldPoint(line.WorldKind, line.WorldTarget);
                    if (point is { } p) _input.SetMouse(p, true);
                    else EngineLog.Warning($"input line {line.LineNumber}: no tappable world object of that name is on screen, the click is skipped (name = {line.WorldTarget}{(line.WorldKind.Length > 0 ? ", kind = " + line.WorldKind : "")})");
                });
                At(_presses, f + 1, () => { if (point is { } p) _input.SetMouse(p, false); });
                break;
            case InputScriptAction.Click:
                At(_presses, f, () => _input.SetMouse(line.Position, true));
                At(_presses, f + 1, () => _input.SetMouse(line.Position, false));
                break;
            case InputScriptAction.Drag:
                At(_presses, f, () => _input.SetMouse(line.Position, true));
                for (var i = 1; i <= InputScriptLine.DragMoveFrames; i++)
                {
                    var p = line.Position + (line.End - line.Position) * i / InputScriptLine.DragMoveFrames;
                    At(_presses, f + i, () => _input.SetMouse(p, true));
                }
                At(_presses, f + InputScriptLine.DragMoveFrames + 1, () => _input.SetMouse(line.End, false));
                break;
            case InputScriptAction.Wheel:
                At(_presses, f, () => _input.SetMouse(line.Position, false));
                _wheel[f] = _wheel.GetValueOrDefault(f) + line.Delta;
                break;
            case InputScriptAction.Key:
                At(_presses, f, () => _input.HoldKey(line.Key, true));
                At(_releases, f + 1, () => _input.HoldKey(line.Key, false));
                break;
            case InputScriptAction.Text:
                At(_typed, f, line.Text);
                break;
            case InputScriptAction.Screenshot:
                At(_screenshots, f, line.Text);
                break;
        }
    }

    static Vector2? DefaultWorldPoint(string kind, string name) =>
        WorldTappable.TapPoint(name, p => Canvas.All.Count > 0 && EventSystem.Current.Raycast(p) != null, kind);

    static void At<T>(Dictionary<int, List<T>> table, int frame, T item)
    {
        if (!table.TryGetValue(frame, out var list)) table[frame] = list = new List<T>();
        list.Add(item);
    }
}
