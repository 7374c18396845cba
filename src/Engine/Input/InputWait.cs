namespace Frontier.Engine.Input;

/// <summary>The condition of a script's wait line: what it waits for, the name it needs and how many frames it waits at most.</summary>
/// <param name="Kind">What it waits for.</param>
/// <param name="Name">The page's class, the element's node name or the world object's name; empty for the others.</param>
/// <param name="WorldKind">The kind a world object must be of (a name may be shared by kinds); empty for any.</param>
/// <param name="MaxFrames">The frames it waits before the run fails.</param>
/// <param name="Text">The condition as written, for messages.</param>
public sealed record InputWait(InputWaitKind Kind, string Name, string WorldKind, int MaxFrames, string Text)
{
    /// <summary>The frames a wait holds at most when its line gives no number.</summary>
    public const int DefaultMaxFrames = 1800;
}
