namespace Frontier.Net.Calls;

/// <summary>Reports progress on a quest objective that only the client can see ("addQuestProgress").</summary>
public sealed class AddQuestProgress : AbstractAction<DefaultResult>
{
    public AddQuestProgress(string type) : base("addQuestProgress")
    {
        AddField("type", type);
    }
}
