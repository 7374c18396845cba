using Color = Frontier.Engine.Core.Color;

namespace Frontier.Engine.Scene3D;

/// <summary>How a renderer slot colours its submesh: a colour that multiplies the vertex colours, shared by reference.</summary>
/// <remarks>Two materials are the same material only when they are the same object, so renderers group by reference.</remarks>
public sealed class Material(string name, Color color)
{
    /// <summary>The one material of every renderer that names none.</summary>
    public static readonly Material Default = new("Default", Color.White);

    public string Name { get; } = name ?? throw new ArgumentNullException(nameof(name));
    public Color Color { get; } = color;

    public override string ToString() => Name;
}
