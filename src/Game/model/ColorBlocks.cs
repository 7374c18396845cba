using Frontier.Engine.Core;
using Frontier.Engine.UI;

namespace Frontier.Model;

/// <summary>Button colour sets built from one normal colour.</summary>
public static class ColorBlocks
{
    const float FadeSeconds = 0.15f;

    /// <summary>A colour block whose missing colours equal the normal one, with a 0.15 s fade.</summary>
    public static ColorBlock SimpleColorBlock(Color normal, Color? highlighted = null, Color? pressed = null, Color? disabled = null) =>
        new(normal, highlighted ?? normal, pressed ?? normal, disabled ?? normal, FadeSeconds);
}
