using Frontier.Ui;

namespace Frontier.Battles;

/// <summary>The details of a revenge.</summary>
public sealed class RevengeDetailsPage : LeastWindowPage
{
    protected override string TitleKey => "revengeTitle";
    protected override string TitleFallback => "Revenge";
}
