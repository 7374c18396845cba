using System.Numerics;

namespace Frontier.Engine.Input;

/// <summary>One parsed line of an input script: the frame it starts on, its action and the action's values.</summary>
/// <param name="LineNumber">The line in the file, from 1.</param>
/// <param name="Frame">The frame it starts on (the first frame of the run is frame 1), or with <paramref name="Relative"/> the frames after
/// the line before; 0 for a wait that gives none.</param>
/// <param name="Action">What the line does.</param>
/// <param name="Position">Where a click, a drag or a wheel happens (a drag's start), in screen pixels.</param>
/// <param name="End">A drag's end point.</param>
/// <param name="Delta">A wheel's movement; positive is away from the user.</param>
/// <param name="Key">The key of a key line.</param>
/// <param name="Text">The typed text of a text line, or the file of a screenshot line.</param>
/// <param name="WorldTarget">The name of the tappable world object a click goes to instead of <paramref name="Position"/>; empty for none.</param>
/// <param name="Relative">True when <paramref name="Frame"/> was written "+N": N frames after the line before or the end of a wait.</param>
/// <param name="WorldKind">The kind the clicked world object must be of; empty for any.</param>
/// <param name="Wait">A wait line's condition.</param>
public sealed record InputScriptLine(int LineNumber, int Frame, InputScriptAction Action, Vector2 Position = default, Vector2 End = default,
    float Delta = 0, Key Key = Key.None, string Text = "", string WorldTarget = "", bool Relative = false, string WorldKind = "", InputWait? Wait = null)
{
    /// <summary>Frames a drag spends moving from its start to its end; it is released on the frame after.</summary>
    public const int DragMoveFrames = 10;

    /// <summary>The frames after its start on which the line still holds the pointer (a click releases on the frame after it presses).</summary>
    public int PointerFrames => Action switch
    {
        InputScriptAction.Click => 1,
        InputScriptAction.Drag => DragMoveFrames + 1,
        _ => 0,
    };

    /// <summary>The frames after its start on which the line still acts: a click's or a key's release, a drag's moves and release.</summary>
    public int ActingFrames => Action == InputScriptAction.Key ? 1 : PointerFrames;

    /// <summary>True for the lines that move or press the pointer.</summary>
    public bool UsesPointer => Action is InputScriptAction.Click or InputScriptAction.Drag or InputScriptAction.Wheel;
}
