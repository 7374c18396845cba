using Frontier.Net.Events;
using Frontier.Ui;

namespace Frontier.Maps;

/// <summary>The page that celebrates a freed region; the feedback queue shows it.</summary>
public sealed class SectorLiberation : LeastFullscreenPage
{
    protected override string TitleKey => "liberateSectorTitle";
    protected override string TitleFallback => "Region freed";

    /// <summary>The statistics of the freed region last shown.</summary>
    public ClearMapEvent.TownMapStats? stats { get; private set; }

    public void OnClearMapEvent(ClearMapEvent e)
    {
        ArgumentNullException.ThrowIfNull(e);
        stats = e.townMapStats;
    }

    public override bool IsFeedback() => true;
}
