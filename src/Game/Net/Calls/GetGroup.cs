using Frontier.Model.Profiles;

namespace Frontier.Net.Calls;

/// <summary>Reads a group's full profile ("getGroup", GET).</summary>
public sealed class GetGroup : AbstractAction<GetGroup.Result>
{
    /// <summary>A group's full profile.</summary>
    public sealed class Result : AResult
    {
        public GroupProfileable? group;
    }

    public GetGroup(int groupID) : base("getGroup", HttpMethod.Get, null)
    {
        AddField("groupID", groupID);
    }
}
