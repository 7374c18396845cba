
namespace Frontier.Engine.UI;

/// <summary>Gets the frame's key presses and typed text while its element is selected.</summary>
public interface IKeyboardHandler
{
    void OnKeyboard(KeyboardEventData e);
}
