namespace Frontier.Engine.Platform;

/// <summary>Texture formats whose support the game asks about when it picks atlas sizes.</summary>
public enum TextureFormat
{
    Rgba32,
    /// <summary>S3TC / DXT block compression.</summary>
    Dxt5,
    Etc2Rgba8,
    AstcRgba6x6,
}
