namespace Frontier.Server.Handlers;

/// <summary>"markBattlesRead": the player was told of new battle reports, so none count as unread.</summary>
internal sealed class MarkBattlesRead() : UserFlagCall("numUnreadBattles", 0)
{
    public override string WireName => "markBattlesRead";
}
