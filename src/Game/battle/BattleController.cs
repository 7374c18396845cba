using Frontier.Engine.Core;
using Frontier.Net.Logging;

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

    /// <summary>Builds the dispatcher under a parent.</summary>
    public static BattleController Create(Node parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        return parent.AddChild("Battle").AddComponent<BattleController>();
    }
}
