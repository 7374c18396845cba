namespace Frontier.Model;

/// <summary>The collectable wares waiting in the town (model part `wares`).</summary>
public sealed class Wares : ChangeEventSource<Wares>
{
    public const int DECORATION_MAX_WARES = 1000;

    /// <summary>Wares waiting at each building type.</summary>
    public Dictionary<string, int> buildings = new();
    public Dictionary<int, int> decorations = new();

    public override Models.Types type => Models.Types.wares;
}
