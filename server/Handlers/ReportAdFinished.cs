namespace Frontier.Server.Handlers;

/// <summary>"reportAdFinished": the device reports whether an ad was watched to its end; checked and acknowledged.</summary>
internal sealed class ReportAdFinished : ICallHandler
{
    public string WireName => "reportAdFinished";

    public void Handle(CallContext context) => context.TryFlag("finished", out _);
}
