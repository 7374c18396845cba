namespace Frontier.Engine.Input;

/// <summary>Places a script's lines on frames one after another: a "+N" frame counts from the line before or the end of a wait.</summary>
/// <remarks>
/// A line never plays before the line above it, and a pointer line never before the pointer is free, so a frame that a long wait
/// has already passed plays at once, in order. The parser places waits as if each held at once, to check the order of the
/// frames as written; the player places them when they end.
/// </remarks>
sealed class InputScriptTimeline
{
    /// <summary>The frame of the line before, or the end of the last wait; 0 before the first line.</summary>
    public int Previous { get; private set; }

    /// <summary>The line that last took the pointer, or null.</summary>
    public InputScriptLine? PointerHolder { get; private set; }

    /// <summary>The last frame on which the pointer holder holds the pointer.</summary>
    public int PointerBusyUntil { get; private set; }

    /// <summary>The last frame on which a placed line acts (0 before any).</summary>
    public int LastFrame { get; private set; }

    /// <summary>The frame a line asks for: its own, or for "+N" N frames after <see cref="Previous"/>.</summary>
    public int Written(InputScriptLine line) => line.Relative ? Previous + line.Frame : line.Frame;

    /// <summary>Places an action line and returns the frame it plays on.</summary>
    public int Place(InputScriptLine line)
    {
        var frame = Math.Max(Math.Max(Written(line), Previous), 1);
        if (line.UsesPointer)
        {
            frame = Math.Max(frame, PointerBusyUntil + 1);
            PointerHolder = line;
            PointerBusyUntil = frame + line.PointerFrames;
        }
        Previous = frame;
        LastFrame = Math.Max(LastFrame, frame + line.ActingFrames);
        return frame;
    }

    /// <summary>The first frame a wait checks its condition on: its own frame if it gives one, and not before the lines above it have played.</summary>
    public int WaitStart(InputScriptLine wait) => Math.Max(Written(wait), LastFrame + 1);

    /// <summary>The wait held on the frame: the lines below count from there.</summary>
    public void WaitEnded(int frame)
    {
        Previous = frame;
        LastFrame = Math.Max(LastFrame, frame);
    }
}
