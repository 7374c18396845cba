namespace Frontier.Engine.Input;

/// <summary>The keys the game and the interface read.</summary>
public enum Key
{
    None, Escape, Enter, Backspace, Delete, Tab, Left, Right, Up, Down, Home, End, PageUp, PageDown,
    LeftShift, RightShift, LeftControl, RightControl, Space,
    A, C, V, X, Z, F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
}
