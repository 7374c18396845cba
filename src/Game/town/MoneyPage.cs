using Frontier.Ui;

namespace Frontier.Towns;

/// <summary>The overview of the town's income.</summary>
public sealed class MoneyPage : LeastWindowPage
{
    protected override string TitleKey => "moneyOverview";
    protected override string TitleFallback => "Income";
}
