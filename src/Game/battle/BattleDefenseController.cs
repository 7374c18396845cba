using Frontier.Engine.Core;

namespace Frontier.Battles;

/// <summary>The town's defense setup on its battlefield; for now only the flag that it is shown.</summary>
public sealed class BattleDefenseController : Component
{
    protected override bool WantsUpdate => false;
}
