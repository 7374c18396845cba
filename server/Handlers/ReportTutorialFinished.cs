namespace Frontier.Server.Handlers;

/// <summary>"reportTutorialFinished": the device reports the intro after a new player's name choice has ended; checked and acknowledged.</summary>
internal sealed class ReportTutorialFinished() : AcknowledgedCall()
{
    public override string WireName => "reportTutorialFinished";
}
