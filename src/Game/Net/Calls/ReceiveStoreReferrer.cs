namespace Frontier.Net.Calls;

/// <summary>Passes an install referrer to the server unchanged ("receiveStoreReferrer").</summary>
public sealed class ReceiveStoreReferrer : AbstractAction<DefaultResult>
{
    public ReceiveStoreReferrer(string referrer, bool firstInstall, bool experimental) : base("receiveStoreReferrer")
    {
        AddField("referrer", referrer);
        AddField("firstInstall", firstInstall);
        AddField("experimental", experimental);
    }
}
