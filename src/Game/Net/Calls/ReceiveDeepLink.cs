namespace Frontier.Net.Calls;

/// <summary>Passes an opened deep link to the server unchanged ("receiveDeepLink").</summary>
public sealed class ReceiveDeepLink : AbstractAction<DefaultResult>
{
    public ReceiveDeepLink(string deepLinkUrl) : base("receiveDeepLink")
    {
        AddField("deepLinkUrl", deepLinkUrl);
    }
}
