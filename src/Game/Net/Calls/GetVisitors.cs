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
        /// <summary>A player's profile; typed wide so that one entry of another kind is read and refused by its row, not by the whole answer.</summary>
        public IProfile? visitor;
    }

    public GetVisitors(int decorationID) : base("getVisitors", HttpMethod.Get, null)
    {
        AddField("decorationID", decorationID);
    }
}
