
namespace Frontier.Battles;

/// <summary>Where a replay stands: from setting up through the entering, the turns and the closing waits to its end.</summary>
public enum BattlePlayPhase
{
    /// <summary>No record given yet.</summary>
    Idle,
    SettingUp,
    /// <summary>The armies run onto their first positions.</summary>
    Entering,
    Turns,
    /// <summary>After the last turn: the pause, the wait for the server's end and the boss extras.</summary>
    Closing,
    /// <summary>Played to the end: the result window opened, or the view went back.</summary>
    Finished,
    /// <summary>Ended in the error dialog.</summary>
    Failed,
    /// <summary>Ended silently because a wait of the chain was cancelled.</summary>
    Cancelled,
}
