using System.Numerics;

namespace Frontier.Engine.Input;

/// <summary>Input that a test scripts: pointer moves, presses and releases, wheel, keys and text, consumed frame by frame.</summary>
public sealed class ScriptedInput : IInputSource
{
    readonly Queue<Action> _script = new();
    readonly HashSet<Key> _down = new();
    readonly HashSet<Key> _pressed = new();
    readonly List<PointerSample> _pointers = new();
    Vector2 _mouse;
    bool _mouseDown, _wasMouseDown;
    float _wheel;
    string _typed = "";
    readonly Dictionary<int, (Vector2 pos, bool down)> _extraPointers = new();

    public IReadOnlyList<PointerSample> Pointers => _pointers;
    public Vector2 MousePosition => _mouse;
    public bool IsMouseDown => _mouseDown;
    public bool MousePressed { get; private set; }
    public bool MouseReleased { get; private set; }
    public float WheelDelta => _wheel;
    public string TypedText => _typed;
    public string Clipboard { get; set; } = "";

    /// <summary>True while script steps are waiting for coming frames.</summary>
    public bool HasPendingSteps => _script.Count > 0;

    /// <summary>Adds a step that takes effect at the next poll; each step is one frame.</summary>
    public ScriptedInput Then(Action step) { _script.Enqueue(step); return this; }

    public ScriptedInput MoveTo(Vector2 position) => Then(() => _mouse = position);
    public ScriptedInput Press(Vector2 position) => Then(() => { _mouse = position; _mouseDown = true; });
    public ScriptedInput Release() => Then(() => _mouseDown = false);
    public ScriptedInput Wheel(float delta) => Then(() => _wheel = delta);
    public ScriptedInput Key(Key key) => Then(() => { _down.Add(key); _pressed.Add(key); }).Then(() => _down.Remove(key));
    public ScriptedInput Type(string text) => Then(() => _typed = text);
    /// <summary>Puts a second finger down (id 1 and up), for pinch scripts.</summary>
    public ScriptedInput Finger(int id, Vector2 position, bool down) => Then(() => _extraPointers[id] = (position, down));
    /// <summary>
    /// Two fingers (ids 1 and 2) put down side by side around a centre, moved apart or together over some
    /// frames, then lifted: a pinch from the start distance to the end distance in pixels.
    /// </summary>
    public ScriptedInput Pinch(Vector2 center, float startDistance, float endDistance, int moveFrames = 10)
    {
        void Place(float distance, bool down)
        {
            var half = new Vector2(distance * 0.5f, 0);
            _extraPointers[1] = (center - half, down);
            _extraPointers[2] = (center + half, down);
        }
        Then(() => Place(startDistance, true));
        for (var i = 1; i <= moveFrames; i++)
        {
            var distance = startDistance + (endDistance - startDistance) * i / moveFrames;
            Then(() => Place(distance, true));
        }
        return Then(() => Place(endDistance, false));
    }

    /// <summary>An empty frame.</summary>
    public ScriptedInput Idle(int frames = 1) { for (var i = 0; i < frames; i++) Then(() => { }); return this; }

    /// <summary>Sets the state at once, without waiting for a frame (for setting up a test).</summary>
    public void SetMouse(Vector2 position, bool down) { _mouse = position; _mouseDown = down; }
    public void HoldKey(Key key, bool down) { if (down) { _down.Add(key); _pressed.Add(key); } else _down.Remove(key); }
    /// <summary>Sets this frame's wheel movement; for use inside a step, which runs after the poll cleared the last frame's.</summary>
    public void SetWheel(float delta) => _wheel = delta;
    /// <summary>Sets this frame's typed text; for use inside a step, like <see cref="SetWheel"/>.</summary>
    public void SetTypedText(string text) => _typed = text ?? throw new ArgumentNullException(nameof(text));

    public void Poll()
    {
        _wheel = 0;
        _typed = "";
        _wasMouseDown = _mouseDown;
        if (_script.Count > 0) _script.Dequeue()();
        MousePressed = _mouseDown && !_wasMouseDown;
        MouseReleased = !_mouseDown && _wasMouseDown;
        _pointers.Clear();
        _pointers.Add(new PointerSample(0, _mouse, _mouseDown));
        foreach (var (id, p) in _extraPointers) if (p.down) _pointers.Add(new PointerSample(id, p.pos, true));
        _pressedThisFrame.Clear();
        _pressedThisFrame.UnionWith(_pressed);
        _pressed.Clear();
    }

    readonly HashSet<Key> _pressedThisFrame = new();

    public bool IsKeyDown(Key key) => _down.Contains(key);
    public bool KeyPressed(Key key) => _pressedThisFrame.Contains(key);
}
