namespace Frontier.Engine.Rendering;

/// <summary>A loaded font: a handle the backend that loaded it measures and draws by.</summary>
public sealed class FontHandle(int id, string source, int baseSize)
{
    public int Id { get; } = id;
    /// <summary>Where the font came from: a file path, or "builtin".</summary>
    public string Source { get; } = source;
    public int BaseSize { get; } = baseSize;
}
