namespace Frontier.Net.Calls;

/// <summary>Tells the server that the intro after the name choice has ended ("reportTutorialFinished").</summary>
public sealed class ReportTutorialFinished : AbstractAction<DefaultResult>
{
    public ReportTutorialFinished() : base("reportTutorialFinished") { }
}
