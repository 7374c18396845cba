using Frontier.Engine.Core;
using Frontier.Engine.UI;

namespace Frontier.Battles;

/// <summary>The booster bar of a battle setup: the boosters the player switches on for the next battle.</summary>
/// <remarks>The bar carries no booster buttons yet, so no booster is ever active and nothing is unsaved.</remarks>
public sealed class BoosterController : Component
{
    protected override bool WantsUpdate => false;

    /// <summary>Whether the active boosters differ from the ones the town has saved.</summary>
    public bool dirty => false;

    /// <summary>Ties the bar's buttons to the configured boosters.</summary>
    public void Init() { }

    /// <summary>Redraws the buttons from the player's charges.</summary>
    public void Refresh() { }

    /// <summary>The booster types switched on, in button order.</summary>
    public string[] GetActiveBoosters() => [];

    /// <summary>Builds an empty bar under a parent, anchored to its bottom edge.</summary>
    public static BoosterController Create(Node parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var node = UiNode.Create(parent, "Booster");
        node.RectTransform().Place(new System.Numerics.Vector2(0.5f, 1), new System.Numerics.Vector2(360, 84), new System.Numerics.Vector2(-120, -24), new System.Numerics.Vector2(0.5f, 1));
        return node.AddComponent<BoosterController>();
    }
}
