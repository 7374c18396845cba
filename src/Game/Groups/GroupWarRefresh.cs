using Frontier.Model;
using Frontier.Net.Calls;

namespace Frontier.Groups;

/// <summary>When a page that shows a war reloads it from the group part: its points moved, or it is no longer the running war.</summary>
static class GroupWarRefresh
{
    /// <summary>Whether the shown war needs a reload; <paramref name="ended"/> tells that it is no longer the running one, so its page stops following the group after this last reload.</summary>
    public static bool Due(GetGroupWarInfo.GroupWarInfo shown, out bool ended)
    {
        var running = Models.group?.groupWar;
        ended = running == null || running.warID != shown.warID;
        return ended || running!.points != shown.points || running.opponentPoints != shown.opponentPoints;
    }
}
