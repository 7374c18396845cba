using Frontier.Ui;

namespace Frontier.Towns;

/// <summary>The build and training queue.</summary>
public sealed class NextListPage : LeastWindowPage
{
    protected override string TitleKey => "nextList";
    protected override string TitleFallback => "Queue";
}
