using Frontier.Model.Profiles;

namespace Frontier.Net.Calls;

/// <summary>Reads who visited a decoration ("getVisitors", GET).</summary>
public sealed class GetVisitors : AbstractAction<GetVisitors.Result>
{
    /// <summary>Who visited a decoration.</summary>
    public sealed class Result : AResult
    {
        public VisitorEntry[] visitors = [];
    }

    /// <summary>One visit.</summary>
    public sealed class VisitorEntry
    {
        public DateTime dt;
        public IUserProfileable? visitor;
    }

    public GetVisitors(int decorationID) : base("getVisitors", HttpMethod.Get, null)
    {
        AddField("decorationID", decorationID);
    }
}
