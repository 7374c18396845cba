/*
 * Gives a window page its title key and an English fallback; the base class does the rest.
 */
using Frontier.Ui;

namespace Frontier.Towns;

/// <summary>The upgrade of one building.</summary>
public sealed class BuildingUpgradePage : LeastWindowPage
{
    protected override string TitleKey => "building.upgrade";
    protected override string TitleFallback => "Upgrade";
}
