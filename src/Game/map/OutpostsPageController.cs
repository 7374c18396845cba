using Frontier.Ui;

namespace Frontier.Maps;

/// <summary>The outposts and their transports, one tab per trade ware; opened without a type it shows its first tab.</summary>
public sealed class OutpostsPageController : LeastFullscreenPage
{
    protected override string TitleKey => "outpost.title";
    protected override string TitleFallback => "Outpost";

    /// <summary>The trade ware type whose tab shows ("cattle", "gold", "fur" or "wood"), or null for the default tab.</summary>
    public string? type { get; private set; }

    public void SetType(string type)
    {
        ArgumentException.ThrowIfNullOrEmpty(type);
        this.type = type;
    }
}
