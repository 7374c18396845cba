using System.Numerics;

namespace Frontier.Engine.Input;

/// <summary>One parsed line of an input script: the frame it starts on, its action and the action's values.</summary>
/// <param name="LineNumber">The line in the file, from 1.</param>
/// <param name="Frame">The frame it starts on; the first frame of the run is frame 1.</param>
/// <param name="Position">Where a click, a drag or a wheel happens (a drag's start), in screen pixels.</param>
/// <param name="End">A drag's end point.</param>
/// <param name="Delta">A wheel's movement; positive is away from the user.</param>
/// <param name="Key">The key of a key line.</param>
/// <param name="Text">The typed text of a text line, or the file of a screenshot line.</param>
/// <param name="WorldTarget">The name of the tappable world object a click goes to instead of <paramref name="Position"/>; empty for none.</param>
public sealed record InputScriptLine(int LineNumber, int Frame, InputScriptAction Action, Vector2 Position = default, Vector2 End = default,
    float Delta = 0, Key Key = Key.None, string Text = "", string WorldTarget = "")
{
    /// <summary>Frames a drag spends moving from its start to its end; it is released on the frame after.</summary>
    public const int DragMoveFrames = 10;

    /// <summary>The last frame on which the line holds the pointer (a click releases on the frame after it presses).</summary>
    public int PointerEndFrame => Action switch
    {
        InputScriptAction.Click => Frame + 1,
        InputScriptAction.Drag => Frame + DragMoveFrames + 1,
        _ => Frame,
    };

    /// <summary>True for the lines that move or press the pointer.</summary>
    public bool UsesPointer => Action is InputScriptAction.Click or InputScriptAction.Drag or InputScriptAction.Wheel;
}
