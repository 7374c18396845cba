namespace Frontier.Server.Handlers;

/// <summary>"markQuestsRead": the quest list was closed, so no quests count as unread.</summary>
internal sealed class MarkQuestsRead() : UserFlagCall("numUnreadQuests", 0)
{
    public override string WireName => "markQuestsRead";
}
