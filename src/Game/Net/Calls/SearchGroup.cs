using Frontier.Model.Profiles;

namespace Frontier.Net.Calls;

/// <summary>Reads one page of the groups whose name matches a search text ("searchGroups", GET).</summary>
public sealed class SearchGroup : AbstractUserAction<SearchGroup.Result>
{
    // Result rows with names the default table lacks; the base merges the defaults into it.
    static readonly Dictionary<string, Type> ExtraNames = new()
    {
        ["groupScore"] = typeof(GroupScoreProfile),
    };

    /// <summary>One page of matching groups.</summary>
    public sealed class Result : AResult
    {
        public GroupScoreProfile[] groups = [];
        public int chunkSize;
    }

    /// <summary>A group with its score ("$type" "groupScore").</summary>
    public sealed class GroupScoreProfile : GroupProfile
    {
        public int score;
    }

    public SearchGroup(ActionButton button, string name, int offset) : base("searchGroups", button, HttpMethod.Get, ExtraNames)
    {
        AddField("name", name);
        AddField("offset", offset);
    }
}
