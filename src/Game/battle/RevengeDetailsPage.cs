/*
 * Supplies the window's title key and fallback, and keeps the revenge last passed to UpdateData; a
 * null throws before the assignment, so the earlier one stays.
 */
using Frontier.Model;
using Frontier.Ui;

namespace Frontier.Battles;

/// <summary>The details of a revenge.</summary>
public sealed class RevengeDetailsPage : LeastWindowPage
{
    protected override string TitleKey => "revengeTitle";
    protected override string TitleFallback => "Revenge";

    /// <summary>The revenge shown.</summary>
    public Revenge? revenge { get; private set; }

    public void UpdateData(Revenge revenge)
    {
        ArgumentNullException.ThrowIfNull(revenge);
        this.revenge = revenge;
    }
}
