namespace Frontier.Server.Handlers;

/// <summary>"markNewsRead": the news page was opened, so no news count as unread.</summary>
internal sealed class MarkNewsRead() : UserFlagCall("numUnreadNews", 0)
{
    public override string WireName => "markNewsRead";
}
