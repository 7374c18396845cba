using System.Numerics;

namespace Frontier.Engine.Input;

/// <summary>Where pointer, wheel and key input comes from: the window, or a test's script.</summary>
/// <remarks>Read once per frame after <see cref="Poll"/>; "pressed" and "released" mean "this frame".</remarks>
public interface IInputSource
{
    void Poll();
    /// <summary>Pointers in contact (or the mouse, always pointer 0, down or not).</summary>
    IReadOnlyList<PointerSample> Pointers { get; }
    Vector2 MousePosition { get; }
    bool IsMouseDown { get; }
    bool MousePressed { get; }
    bool MouseReleased { get; }
    /// <summary>Wheel movement this frame; positive is away from the user (zoom in).</summary>
    float WheelDelta { get; }
    bool IsKeyDown(Key key);
    bool KeyPressed(Key key);
    /// <summary>Text typed this frame, as Unicode text (may be several characters).</summary>
    string TypedText { get; }
    /// <summary>The clipboard text, for paste; empty where there is none.</summary>
    string Clipboard { get; set; }
}
