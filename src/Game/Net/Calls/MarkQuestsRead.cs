namespace Frontier.Net.Calls;

/// <summary>Tells the server that the quest list was seen ("markQuestsRead").</summary>
public sealed class MarkQuestsRead : AbstractAction<DefaultResult>
{
    public MarkQuestsRead() : base("markQuestsRead") { }
}
