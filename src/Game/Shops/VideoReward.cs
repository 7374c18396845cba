using Frontier.Model;
using Frontier.Net.Logging;

namespace Frontier.Shops;

/// <summary>Rewarded videos the player may watch for a reward: offered only with a video token and a loaded video.</summary>
/// <remarks>
/// A desktop has no ad network, so no video is ever loaded or playing: every offer stays hidden and nothing is
/// claimed for a video that was not watched.
/// </remarks>
public static class VideoReward
{
    /// <summary>The uses a rewarded video is offered for.</summary>
    public enum Type { PveOpponent, PvpOpponent, DoubleLoot, Construction, FinishTransport }

    /// <summary>Seconds that must be left of a job for a video to be offered on it.</summary>
    const double MinRemainingSeconds = 60;

    /// <summary>Whether a video can be offered now: the player holds a video token and a video is loaded.</summary>
    public static bool IsAvailable(Type type) => (Models.user?.rewardedVideoToken ?? 0) > 0 && IsVideoLoaded(type);

    /// <summary>Whether a video can be offered on a job with the given seconds left.</summary>
    public static bool IsAvailableInTime(Type type, double remaining) => remaining > MinRemainingSeconds && IsAvailable(type);

    /// <summary>Whether a rewarded video is on screen.</summary>
    public static bool IsAdPlaying() => false;

    /// <summary>Shows a construction video when one is available; a watched one would shorten the running job.</summary>
    public static void PlayForConstruction(int nextID)
    {
        if (!IsAvailable(Type.Construction))
        {
            Debug.Log("VideoReward - no construction video available (nextID = " + nextID + ")");
            return;
        }
        // Unreachable on a desktop: no video is ever loaded.
        Debug.LogWarning("VideoReward - a construction video was offered but cannot be shown here (nextID = " + nextID + ")");
    }

    /// <summary>Shows a video for a new opponent at a map sector when one is available; a watched one would bring the new army.</summary>
    public static void PlayForPveOpponent(int sectorID)
    {
        if (!IsAvailable(Type.PveOpponent))
        {
            Debug.Log("VideoReward - no opponent video available (sectorID = " + sectorID + ")");
            return;
        }
        // Unreachable on a desktop: no video is ever loaded.
        Debug.LogWarning("VideoReward - an opponent video was offered but cannot be shown here (sectorID = " + sectorID + ")");
    }

    /// <summary>Shows a video for finishing a ware's running transport when one is available; a watched one would end the trip.</summary>
    public static void PlayForFinishTransport(string wareType)
    {
        if (!IsAvailable(Type.FinishTransport))
        {
            Debug.Log("VideoReward - no transport video available (wareType = " + wareType + ")");
            return;
        }
        // Unreachable on a desktop: no video is ever loaded.
        Debug.LogWarning("VideoReward - a transport video was offered but cannot be shown here (wareType = " + wareType + ")");
    }

    /// <summary>Shows a video for a new duel opponent; a watched one would claim the opponent and hand the answer on.</summary>
    public static void PlayForPvpOpponent(Action<Net.Calls.GetDuelOpponent.Result?> onSuccess)
    {
        ArgumentNullException.ThrowIfNull(onSuccess);
        // Unreachable on a desktop: the button shows only while a video is loaded, which it never is.
        Debug.LogWarning("VideoReward - a duel opponent video was offered but cannot be shown here");
    }

    static bool IsVideoLoaded(Type type) => false;
}
