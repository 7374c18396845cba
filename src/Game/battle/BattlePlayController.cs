using Frontier.Engine.Core;
using Frontier.Net.Calls;

namespace Frontier.Battles;

/// <summary>The replay of a battle on a battlefield.</summary>
public sealed class BattlePlayController : Component
{
    /// <summary>The three stage markers of one position number, for stage 0 (the start), 1 and 2.</summary>
    public sealed class StagePositions
    {
        public PositionController[] stages = [];
    }

    /// <summary>The battlefield this replay belongs to.</summary>
    public ABattleController battleController = null!;
    /// <summary>The attacking side's stage markers by position number.</summary>
    public List<StagePositions> battlePositions = new();
    /// <summary>The defending side's stage markers by position number.</summary>
    public List<StagePositions> defensePositions = new();
    public UnitUiTemplate unitUiAttackerPrefab = null!;
    public UnitUiTemplate unitUiDefenderPrefab = null!;

    protected override bool WantsUpdate => false;

    /// <summary>The battle being replayed; null until the replay is opened.</summary>
    public GetBattleInfo.Result? result { get; private set; }

    /// <summary>Builds the view's own parts once the battlefield has set its markers and templates.</summary>
    public void Init(ABattleController field) => battleController = field ?? throw new ArgumentNullException(nameof(field));

    public void SetData(GetBattleInfo.Result record) => result = record ?? throw new ArgumentNullException(nameof(record));
}
