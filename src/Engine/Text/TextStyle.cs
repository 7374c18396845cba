using Frontier.Engine.Core;

namespace Frontier.Engine.Text;

/// <summary>How one run of rich text is drawn: weight, slant, an absolute size and a colour, each unset meaning "as the text's settings say".</summary>
public readonly record struct TextStyle(bool Bold = false, bool Italic = false, float? Size = null, Color? Color = null)
{
    public static readonly TextStyle Plain = new();
}
