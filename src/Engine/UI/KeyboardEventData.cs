using Frontier.Engine.Input;
using Frontier.Engine.UI.Widgets;

namespace Frontier.Engine.UI;

/// <summary>The keys pressed and the text typed this frame, handed to the selected element's keyboard handlers.</summary>
public sealed class KeyboardEventData
{
    internal readonly List<Key> pressed = new();

    internal KeyboardEventData(IInputSource input) { Input = input; }

    /// <summary>The input source, for held keys (shift, control) and the clipboard.</summary>
    public IInputSource Input { get; }
    /// <summary>Keys pressed (or repeated) this frame.</summary>
    public IReadOnlyList<Key> PressedKeys => pressed;
    /// <summary>Text typed this frame (empty when none).</summary>
    public string TypedText { get; internal set; } = "";
    public bool Used { get; private set; }

    public bool KeyPressed(Key key) => pressed.Contains(key);
    public void Use() => Used = true;
    internal void Reset() { Used = false; pressed.Clear(); TypedText = ""; }
}
