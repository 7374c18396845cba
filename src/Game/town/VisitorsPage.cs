using Frontier.Ui;

namespace Frontier.Towns;

/// <summary>The visitors of the town.</summary>
public sealed class VisitorsPage : LeastWindowPage
{
    protected override string TitleKey => "visitors.title";
    protected override string TitleFallback => "Visitors";
}
