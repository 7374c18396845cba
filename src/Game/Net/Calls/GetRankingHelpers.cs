using Frontier.Model.Profiles;

namespace Frontier.Net.Calls;

/// <summary>Finds the own player's or own group's row among ranking rows.</summary>
public static class GetRankingHelpers
{
    /// <summary>The one shared visitor; it keeps its answer between visit and read, so it serves one test at a time.</summary>
    public static readonly MyUserOrGroupSelector selector = new();

    public static bool IsMyUserOrGroup(GetRanking.IRankProfile row) => selector.Select(row);

    /// <summary>The visitor behind <see cref="IsMyUserOrGroup"/>.</summary>
    public sealed class MyUserOrGroupSelector : GetRanking.IRankProfileView
    {
        public bool result;

        public bool Select(GetRanking.IRankProfile row)
        {
            result = false;
            row.Accept(this);
            return result;
        }

        public void Visit(GetRanking.UserRankProfile profile) => result = UserHelpers.IsMyUser(profile);

        public void Visit(GetRanking.GroupRankProfile profile) => result = GroupHelpers.IsMyGroup(profile);
    }
}
