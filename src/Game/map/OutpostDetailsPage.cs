using Frontier.Ui;

namespace Frontier.Maps;

/// <summary>The details of an outpost.</summary>
public sealed class OutpostDetailsPage : LeastWindowPage
{
    protected override string TitleKey => "outpost.title";
    protected override string TitleFallback => "Outpost";
}
