namespace Frontier.Engine.Text;

/// <summary>A piece of text drawn in one style (it may hold line breaks).</summary>
public readonly record struct TextRun(string Text, TextStyle Style);
