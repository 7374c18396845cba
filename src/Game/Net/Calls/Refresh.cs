namespace Frontier.Net.Calls;

/// <summary>Asks the server for fresh model parts ("refresh").</summary>
public sealed class Refresh : AbstractAction<DefaultResult>
{
    public Refresh() : base("refresh") { }
}
