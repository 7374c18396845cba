using Frontier.Engine.Core;
using Frontier.Net.Calls;

namespace Frontier.Battles;

/// <summary>The replay of a battle on a battlefield; for now it only holds the record it was opened with.</summary>
public sealed class BattlePlayController : Component
{
    protected override bool WantsUpdate => false;

    /// <summary>The battle being replayed; null until the replay is opened.</summary>
    public GetBattleInfo.Result? result { get; private set; }

    public void SetData(GetBattleInfo.Result record) => result = record ?? throw new ArgumentNullException(nameof(record));
}
