using Frontier.Engine.Core;

namespace Frontier.Battles;

/// <summary>The attack setup of a battlefield; for now it only holds the target it was opened with.</summary>
public sealed class BattleStartController : Component
{
    protected override bool WantsUpdate => false;

    /// <summary>The opponent being set up against; null until the setup is opened.</summary>
    public BattleTargetModel? target { get; private set; }

    public void SetData(BattleTargetModel battleTarget) => target = battleTarget ?? throw new ArgumentNullException(nameof(battleTarget));
}
