namespace Frontier.Net.Calls;

/// <summary>Reports whether a video ad was watched to its end ("reportAdFinished").</summary>
public sealed class ReportAdFinished : AbstractAction<DefaultResult>
{
    public ReportAdFinished(bool finished) : base("reportAdFinished")
    {
        AddField("finished", finished);
    }
}
