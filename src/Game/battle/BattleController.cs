using Frontier.Engine.Core;
using Frontier.Net.Calls;
using Frontier.Net.Logging;
using Frontier.Ui;

namespace Frontier.Battles;

/// <summary>The battle dispatcher of the game scene; it has no battle scenes yet, so no battle is ever shown.</summary>
public sealed class BattleController : Component
{
    protected override bool WantsUpdate => false;

    /// <summary>True while a battle scene's start, play or defence view is shown.</summary>
    public bool IsActive() => false;

    /// <summary>The battle last asked to be played back, or null.</summary>
    public int? requestedBattleID { get; private set; }

    /// <summary>Plays a battle back by id; without battle scenes yet only the request is kept.</summary>
    public void ShowBattlePlay(int battleID)
    {
        requestedBattleID = battleID;
        Debug.Log("ShowBattlePlay(" + battleID + "): no battle playback yet");
    }

    /// <summary>The view state of the attack setup for a target, chosen by its sector id.</summary>
    /// <remarks>Least form until the battle scenes come: there is no setup scene to show yet.</remarks>
    public IViewState GetBattleStart(BattleTargetModel target)
    {
        ArgumentNullException.ThrowIfNull(target);
        throw new InvalidOperationException("unkown battle start location for sectorID = " + target.sectorID);
    }

    /// <summary>The view state that replays a battle record, chosen by its sector id.</summary>
    public IViewState GetBattlePlay(GetBattleInfo.Result record)
    {
        ArgumentNullException.ThrowIfNull(record);
        throw new InvalidOperationException("unkown battle play location for sectorID = " + record.sectorID);
    }

    /// <summary>Builds the dispatcher under a parent.</summary>
    public static BattleController Create(Node parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        return parent.AddChild("Battle").AddComponent<BattleController>();
    }
}
