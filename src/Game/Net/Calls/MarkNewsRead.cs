namespace Frontier.Net.Calls;

/// <summary>Tells the server that the news were read ("markNewsRead").</summary>
public sealed class MarkNewsRead : AbstractAction<DefaultResult>
{
    public MarkNewsRead() : base("markNewsRead") { }
}
