namespace Frontier.Net.Calls;

/// <summary>Tells the server that the group's applications were seen ("markApplicationsRead").</summary>
public sealed class MarkApplicationsRead : AbstractAction<DefaultResult>
{
    public MarkApplicationsRead() : base("markApplicationsRead") { }
}
