namespace Frontier.Net.Calls;

/// <summary>Ignores a message thread, or stops ignoring it ("setIgnoreThread").</summary>
public sealed class IgnoreThread : AbstractUserAction<DefaultResult>
{
    public IgnoreThread(ActionButton button, int threadID, bool ignoreThread) : base("setIgnoreThread", button)
    {
        AddField("threadID", threadID);
        AddField("ignoreThread", ignoreThread);
    }
}
