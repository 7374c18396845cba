namespace Frontier.Net.Calls;

/// <summary>Reads one page of the message threads ("getThreads", GET).</summary>
public sealed class GetThreads : AbstractAction<GetThreads.Result>
{
    /// <summary>One page of the message threads.</summary>
    public sealed class Result : AResult
    {
        public int chunkSize;
        public Frontier.Model.Messaging.Thread[] threads = [];
    }

    public GetThreads(bool showIgnored, int offset) : base("getThreads", HttpMethod.Get, null)
    {
        AddField("showIgnored", showIgnored);
        AddField("offset", offset);
    }
}
