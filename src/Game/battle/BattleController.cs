using Frontier.Engine.Core;

namespace Frontier.Battle;

/// <summary>The battle dispatcher of the game scene; it has no battle scenes yet, so no battle is ever shown.</summary>
public sealed class BattleController : Component
{
    protected override bool WantsUpdate => false;

    /// <summary>True while a battle scene's start, play or defence view is shown.</summary>
    public bool IsActive() => false;

    /// <summary>Builds the dispatcher under a parent.</summary>
    public static BattleController Create(Node parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        return parent.AddChild("Battle").AddComponent<BattleController>();
    }
}
