namespace Frontier.Engine.Text;

/// <summary>How a text is laid out: size, weight, alignment, wrapping, rich text, upper-casing, auto-size and overflow.</summary>
/// <remarks>A record, so a caller keeps a copy (<c>settings with { }</c>) of what it last built with and rebuilds only when
/// <c>Equals</c> says something changed.</remarks>
public sealed record TextSettings
{
    /// <summary>Font size in pixels (the line height at line spacing 1).</summary>
    public float FontSize { get; set; } = 20f;
    public bool Bold { get; set; }
    public bool Italic { get; set; }
    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;
    /// <summary>Wrap on spaces at the box's width (a word longer than the width is broken).</summary>
    public bool Wrap { get; set; } = true;
    /// <summary>Read <c>&lt;b&gt;</c>, <c>&lt;i&gt;</c>, <c>&lt;size=n&gt;</c> and <c>&lt;color=...&gt;</c> tags; off shows the text as typed.</summary>
    public bool RichText { get; set; } = true;
    /// <summary>Show the text in capitals (culture-invariant; tags are kept as they are).</summary>
    public bool UpperCase { get; set; }
    /// <summary>Use the largest size between <see cref="MinSize"/> and <see cref="MaxSize"/> at which the text fits the box.</summary>
    public bool AutoSize { get; set; }
    public float MinSize { get; set; } = 10f;
    public float MaxSize { get; set; } = 40f;
    /// <summary>Distance between baselines as a multiple of the line's height.</summary>
    public float LineSpacing { get; set; } = 1f;
    /// <summary>Extra pixels between characters.</summary>
    public float Spacing { get; set; }
    public TextOverflow Overflow { get; set; } = TextOverflow.Overflow;
    /// <summary>Multiplies every size the text uses (font, tags, auto-size bounds, spacing), for a canvas drawn at a scale.</summary>
    public float Scale { get; set; } = 1f;
}
