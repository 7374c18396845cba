using Frontier.Ui;

namespace Frontier.Maps;

/// <summary>The details of a map sector.</summary>
public sealed class SectorDetailsPage : LeastWindowPage
{
    protected override string TitleKey => "liberateSectorTitle";
    protected override string TitleFallback => "Free the sector";
}
