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
/// </remarks>
public sealed class InputScriptPlayer
{
    readonly ScriptedInput _input;
    readonly Dictionary<int, List<Action>> _releases = new();
    readonly Dictionary<int, List<Action>> _presses = new();
    readonly Dictionary<int, List<string>> _screenshots = new();
    readonly Dictionary<int, string> _typed = new();
    readonly Dictionary<int, float> _wheel = new();
    readonly Func<string, Vector2?> _worldPoint;

    /// <param name="script">The script to play.</param>
    /// <param name="input">The input source the host runs on.</param>
    /// <param name="worldPoint">Finds the screen point that taps a world object by name, or null when none is visible; by default the
    /// visible <see cref="WorldTappable"/> of that name where no interface element covers it.</param>
    public InputScriptPlayer(InputScript script, ScriptedInput input, Func<string, Vector2?>? worldPoint = null)
    {
        ArgumentNullException.ThrowIfNull(script);
        _input = input ?? throw new ArgumentNullException(nameof(input));
        _worldPoint = worldPoint ?? DefaultWorldPoint;
        foreach (var line in script.Lines) Add(line);
    }

    /// <summary>The last frame on which the script does something (0 when it does nothing).</summary>
    public int LastFrame { get; private set; }

    /// <summary>Queues the frame's input; returns the files to save the frame's picture to once it is drawn.</summary>
    public IReadOnlyList<string> BeginFrame(int frame)
    {
        var releases = _releases.GetValueOrDefault(frame);
        var presses = _presses.GetValueOrDefault(frame);
        var hasWheel = _wheel.TryGetValue(frame, out var wheel);
        var hasText = _typed.TryGetValue(frame, out var text);
        if (releases != null || presses != null || hasWheel || hasText)
        {
            _input.Then(() =>
            {
                // Releases first, so a key pressed again on the frame it lets go of is down.
                if (releases != null) foreach (var a in releases) a();
                if (presses != null) foreach (var a in presses) a();
                if (hasWheel) _input.SetWheel(wheel);
                if (hasText) _input.SetTypedText(text!);
            });
        }
        return _screenshots.TryGetValue(frame, out var files) ? files : [];
    }

    void Add(InputScriptLine line)
    {
        var f = line.Frame;
        switch (line.Action)
        {
            case InputScriptAction.Click when line.WorldTarget.Length > 0:
                // Found when the click plays, as the object moves on screen with the camera; the release goes where the press went.
                Vector2? point = null;
                At(_presses, f, () =>
                {
                    point = _worldPoint(line.WorldTarget);
                    if (point is { } p) _input.SetMouse(p, true);
                    else EngineLog.Warning($"input line {line.LineNumber}: no tappable world object of that name is on screen, the click is skipped (name = {line.WorldTarget})");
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
                Note(f);
                break;
            case InputScriptAction.Key:
                At(_presses, f, () => _input.HoldKey(line.Key, true));
                At(_releases, f + 1, () => _input.HoldKey(line.Key, false));
                break;
            case InputScriptAction.Text:
                _typed[f] = _typed.GetValueOrDefault(f, "") + line.Text;
                Note(f);
                break;
            case InputScriptAction.Screenshot:
                if (!_screenshots.TryGetValue(f, out var files)) _screenshots[f] = files = new List<string>();
                files.Add(line.Text);
                Note(f);
                break;
        }
    }

    static Vector2? DefaultWorldPoint(string name) =>
        WorldTappable.TapPoint(name, p => Canvas.All.Count > 0 && EventSystem.Current.Raycast(p) != null);

    void At(Dictionary<int, List<Action>> table, int frame, Action action)
    {
        if (!table.TryGetValue(frame, out var list)) table[frame] = list = new List<Action>();
        list.Add(action);
        Note(frame);
    }

    void Note(int frame) => LastFrame = Math.Max(LastFrame, frame);
}
