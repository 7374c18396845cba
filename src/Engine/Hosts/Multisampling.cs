using Frontier.Engine.Platform;

namespace Frontier.Engine.Hosts;

/// <summary>Whether the window draws with 4x multisampling: the player's stored choice, else on except where the GL renderer is a software one.</summary>
/// <remarks>
/// The window's buffers are fixed when it opens, before the renderer can be asked, so the renderer of the last run is
/// kept in the preferences and decides the next one; the first run opens without multisampling, asks, and opens once
/// more with it only on a hardware renderer. On a software renderer multisampling costs about half of every frame.
/// </remarks>
public static class Multisampling
{
    /// <summary>The preference key of the player's choice: 1 on, 0 off; absent lets the renderer decide.</summary>
    public const string ChoiceKey = "engine.multisampling";

    /// <summary>The preference key of the GL renderer's name seen by the last window.</summary>
    public const string RendererKey = "engine.glRenderer";

    // Mesa's software rasterisers and the fallback renderers of the desktop systems name themselves so.
    static readonly string[] SoftwareMarks = ["llvmpipe", "softpipe", "swrast", "software", "gdi generic", "basic render"];

    /// <summary>The player's stored choice; null when none was made (the renderer decides).</summary>
    public static bool? Choice
    {
        get => Prefs.GetInt(ChoiceKey, -1) switch { 1 => true, 0 => false, _ => null };
        set
        {
            if (value == null) Prefs.DeleteKey(ChoiceKey);
            else Prefs.SetInt(ChoiceKey, value.Value ? 1 : 0);
        }
    }

    /// <summary>The renderer the last window saw, or null before the first.</summary>
    public static string? LastRenderer
    {
        get
        {
            var name = Prefs.GetString(RendererKey);
            return name.Length > 0 ? name : null;
        }
    }

    /// <summary>True for a renderer that rasterises on the CPU.</summary>
    public static bool IsSoftwareRenderer(string renderer)
    {
        ArgumentNullException.ThrowIfNull(renderer);
        return SoftwareMarks.Any(mark => renderer.Contains(mark, StringComparison.OrdinalIgnoreCase));
    }

    /// <summary>What a window opens with: the option given for this run, else the player's choice, else what suits the last renderer; null when nothing tells yet (the first run).</summary>
    public static bool? Wanted(bool? option) =>
        option ?? Choice ?? (LastRenderer is { } renderer ? !IsSoftwareRenderer(renderer) : null);

    /// <summary>Keeps the renderer a window saw for the next run's decision.</summary>
    internal static void Remember(string renderer)
    {
        if (renderer.Length > 0 && renderer != LastRenderer) Prefs.SetString(RendererKey, renderer);
    }
}
