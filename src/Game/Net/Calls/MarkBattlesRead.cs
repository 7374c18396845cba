namespace Frontier.Net.Calls;

/// <summary>Tells the server that the battle report list was seen ("markBattlesRead").</summary>
public sealed class MarkBattlesRead : AbstractAction<DefaultResult>
{
    public MarkBattlesRead() : base("markBattlesRead") { }
}
