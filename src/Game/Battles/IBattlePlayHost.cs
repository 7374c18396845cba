using Frontier.Battles.Reports;
using Frontier.Net.Calls;

namespace Frontier.Battles;

/// <summary>What the replay director asks of the game around it: the server's time, the player, the music, and the ways a replay ends.</summary>
public interface IBattlePlayHost
{
    /// <summary>The current server time.</summary>
    DateTime serverNow { get; }

    /// <summary>The own player's user id; null before the user is known.</summary>
    int? ownUserID { get; }

    /// <summary>Starts the battle track at that many seconds into it.</summary>
    void PlayBattleMusic(float offset);

    /// <summary>Drops the queued report pop-up of that battle.</summary>
    void DiscardBattleReport(int battleID);

    /// <summary>Opens the result window for the record with its opening animation.</summary>
    void ShowResultWindow(GetBattleInfo.Result record);

    /// <summary>Leaves the replay's view state at once.</summary>
    void BackInstant();

    /// <summary>Shows an error dialog with the text of a key; OK runs the action.</summary>
    void ShowErrorDialog(string textKey, Action onOk);
}
