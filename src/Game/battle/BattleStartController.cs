using Frontier.Engine.Core;

namespace Frontier.Battles;

/// <summary>The attack setup of a battlefield.</summary>
public sealed class BattleStartController : Component
{
    /// <summary>The battlefield this setup belongs to.</summary>
    public ABattleController battleController = null!;
    /// <summary>Element i stands for the configuration's attack position i.</summary>
    public StartPositionController[] attackerPositions = [];
    /// <summary>Element i stands for the configuration's defense position i.</summary>
    public PositionController[] defenderPositions = [];
    public UnitUiTemplate unitUiAttackerPrefab = null!;
    public UnitUiTemplate unitUiDefenderPrefab = null!;

    protected override bool WantsUpdate => false;

    /// <summary>The opponent being set up against; null until the setup is opened.</summary>
    public BattleTargetModel? target { get; private set; }

    /// <summary>Builds the view's own parts once the battlefield has set its markers and templates.</summary>
    public void Init(ABattleController field) => battleController = field ?? throw new ArgumentNullException(nameof(field));

    public void SetData(BattleTargetModel battleTarget) => target = battleTarget ?? throw new ArgumentNullException(nameof(battleTarget));
}
