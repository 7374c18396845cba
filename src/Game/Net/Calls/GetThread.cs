using Frontier.Model.Messaging;

namespace Frontier.Net.Calls;

/// <summary>Reads the posts of one message thread ("getThread", GET).</summary>
public sealed class GetThread : AbstractUserAction<GetThread.Result>
{
    /// <summary>The posts of one thread.</summary>
    public sealed class Result : AResult
    {
        public Post[] thread = [];
    }

    public GetThread(ActionButton button, int threadID, int offset) : base("getThread", button, HttpMethod.Get, null)
    {
        AddField("threadID", threadID);
        AddField("offset", offset);
    }
}
