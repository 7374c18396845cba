namespace Frontier.Engine.Text;

/// <summary>What happens to lines that do not fit the box's height (and, without wrapping, its width).</summary>
public enum TextOverflow
{
    /// <summary>Everything is laid out; the text may spill out of the box.</summary>
    Overflow,
    /// <summary>Lines below the box are dropped.</summary>
    Truncate,
    /// <summary>Lines below the box are dropped and the last kept line ends with an ellipsis; too-long unwrapped lines are cut with one.</summary>
    Ellipsis,
}
