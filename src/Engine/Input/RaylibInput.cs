/*
 * Reads the Raylib window's mouse, keyboard and text as an input source. Poll copies the mouse,
 * wheel and typed characters into properties, which then hold still until the next Poll. Key
 * queries and the clipboard skip that copy and ask Raylib at the moment of the call, translating
 * keys through one static table.
 */
using System.Numerics;
using System.Text;
using Raylib_cs;

namespace Frontier.Engine.Input;

/// <summary>Mouse, wheel, keyboard and typed text from the Raylib window.</summary>
public sealed class RaylibInput : IInputSource
{
    /// <summary>
    /// A key with no entry, such as Key.None, reads as neither down nor pressed, because both key
    /// queries look it up here first.
    /// </summary>
    static readonly Dictionary<Key, KeyboardKey> Map = new()
    {
        [Key.Escape] = KeyboardKey.Escape,
        [Key.Enter] = KeyboardKey.Enter,
        [Key.Backspace] = KeyboardKey.Backspace,
        [Key.Delete] = KeyboardKey.Delete,
        [Key.Tab] = KeyboardKey.Tab,
        [Key.Left] = KeyboardKey.Left,
        [Key.Right] = KeyboardKey.Right,
        [Key.Up] = KeyboardKey.Up,
        [Key.Down] = KeyboardKey.Down,
        [Key.Home] = KeyboardKey.Home,
        [Key.End] = KeyboardKey.End,
        [Key.PageUp] = KeyboardKey.PageUp,
        [Key.PageDown] = KeyboardKey.PageDown,
        [Key.LeftShift] = KeyboardKey.LeftShift,
        [Key.RightShift] = KeyboardKey.RightShift,
        [Key.LeftControl] = KeyboardKey.LeftControl,
        [Key.RightControl] = KeyboardKey.RightControl,
        [Key.Space] = KeyboardKey.Space,
        [Key.LeftAlt] = KeyboardKey.LeftAlt,
        [Key.RightAlt] = KeyboardKey.RightAlt,
        [Key.F1] = KeyboardKey.F1,
        [Key.F2] = KeyboardKey.F2,
        [Key.F3] = KeyboardKey.F3,
        [Key.F4] = KeyboardKey.F4,
        [Key.F5] = KeyboardKey.F5,
        [Key.F6] = KeyboardKey.F6,
        [Key.F7] = KeyboardKey.F7,
        [Key.F8] = KeyboardKey.F8,
        [Key.F9] = KeyboardKey.F9,
        [Key.F10] = KeyboardKey.F10,
        [Key.F11] = KeyboardKey.F11,
        [Key.F12] = KeyboardKey.F12,
    };

    /// <summary>
    /// Static field initializers run before this body, so Map already holds the named keys when the
    /// ranges are added.
    /// </summary>
    static RaylibInput()
    {
        for (var k = Key.A; k <= Key.Z; k++) Map[k] = KeyboardKey.A + (k - Key.A);
        for (var k = Key.D0; k <= Key.D9; k++) Map[k] = KeyboardKey.Zero + (k - Key.D0);
    }

    /// <summary>
    /// Refilled in place by each Poll, so a caller that keeps Pointers sees its contents change.
    /// </summary>
    readonly List<PointerSample> _pointers = new();
    readonly System.Text.StringBuilder _typed = new();

    public IReadOnlyList<PointerSample> Pointers => _pointers;
    public Vector2 MousePosition { get; private set; }
    public bool IsMouseDown { get; private set; }
    public bool MousePressed { get; private set; }
    public bool MouseReleased { get; private set; }
    public float WheelDelta { get; private set; }
    public string TypedText { get; private set; } = "";

    public string Clipboard
    {
        get => Raylib.GetClipboardText_() ?? "";
        set => Raylib.SetClipboardText(value);
    }

    public void Poll()
    {
        MousePosition = Raylib.GetMousePosition();
        IsMouseDown = Raylib.IsMouseButtonDown(MouseButton.Left);
        MousePressed = Raylib.IsMouseButtonPressed(MouseButton.Left);
        MouseReleased = Raylib.IsMouseButtonReleased(MouseButton.Left);
        WheelDelta = Raylib.GetMouseWheelMove();
        _pointers.Clear();
        // The mouse is listed as id 0 even while its button is up, so readers must check Down. As
        // the sole pointer, it leaves PinchGesture only the wheel to pinch with.
        _pointers.Add(new PointerSample(0, MousePosition, IsMouseDown));
        _typed.Clear();
        // Each call takes one code point off Raylib's queue, and 0 means it is empty; a second
        // Poll in the same frame would therefore replace the text with "". Control codes below 32
        // and surrogates such as 0xD800 are dropped, while 0x1F600 is appended as two chars.
        for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
            if (c >= 32 && Rune.IsValid(c)) _typed.Append(new Rune(c).ToString());
        TypedText = _typed.ToString();
    }

    public bool IsKeyDown(Key key) => Map.TryGetValue(key, out var k) && Raylib.IsKeyDown(k);
    /// <summary>
    /// Key repeats count as presses, so a held Backspace reports again with each repeat.
    /// </summary>
    public bool KeyPressed(Key key) => Map.TryGetValue(key, out var k) && (Raylib.IsKeyPressed(k) || Raylib.IsKeyPressedRepeat(k));
}
