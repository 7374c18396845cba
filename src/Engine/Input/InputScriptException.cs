namespace Frontier.Engine.Input;

/// <summary>An input script that cannot be played: the line it stopped at and why.</summary>
public sealed class InputScriptException(int lineNumber, string reason)
    : Exception(lineNumber > 0 ? $"input line {lineNumber}: {reason}" : $"input: {reason}")
{
    /// <summary>The line from 1; 0 when the file itself could not be read.</summary>
    public int LineNumber { get; } = lineNumber;
    public string Reason { get; } = reason;
}
