namespace Frontier.Net.Calls;

/// <summary>Tells the server that a message thread was read ("markThreadRead").</summary>
public sealed class MarkThreadRead : AbstractAction<DefaultResult>
{
    public MarkThreadRead(int threadID) : base("markThreadRead")
    {
        AddField("threadID", threadID);
    }
}
