/*
 * Supplies a title key with an English fallback to the window that its base class provides.
 */
using Frontier.Ui;

namespace Frontier.Towns;

/// <summary>The window that recruits units.</summary>
public sealed class RecruitUnitsPage : LeastWindowPage
{
    protected override string TitleKey => "units.recruit";
    protected override string TitleFallback => "Recruit";
}
