namespace Frontier.Engine.Input;

/// <summary>The key that goes back a screen, as a phone's back button would: Escape.</summary>
public static class BackKey
{
    public const Key Key = Input.Key.Escape;

    public static bool WasPressed(IInputSource input) => input.KeyPressed(Key);
}
