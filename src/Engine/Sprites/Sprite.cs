using System.Numerics;
using Frontier.Engine.Rendering;

namespace Frontier.Engine.Sprites;

/// <summary>A named rectangle of an atlas texture, with the border widths that 9-slice drawing keeps unstretched.</summary>
public sealed class Sprite
{
    /// <summary>The sprite that draws nothing: what a missing key resolves to.</summary>
    public static readonly Sprite Empty = new("empty", null, default, Vector4.Zero);

    public Sprite(string name, TextureHandle? texture, RectF source, Vector4 border)
    {
        Name = name;
        Texture = texture;
        Source = source;
        Border = border;
    }

    public string Name { get; }
    public TextureHandle? Texture { get; }
    /// <summary>Where the sprite lies in its texture, in texture pixels.</summary>
    public RectF Source { get; }
    /// <summary>Left, top, right and bottom border in sprite pixels; zero for a sprite that simply stretches.</summary>
    public Vector4 Border { get; }
    public float Width => Source.Width;
    public float Height => Source.Height;
    public bool HasBorder => Border != Vector4.Zero;
    public bool IsEmpty => Texture == null || Source.Width <= 0 || Source.Height <= 0;

    public override string ToString() => $"Sprite({Name}, {Width}x{Height})";
}
