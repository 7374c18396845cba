using Frontier.Maps;
using Frontier.Model;
using Frontier.Towns.Skills;
using Frontier.Ui;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;

namespace Frontier.Towns.Menus;

/// <summary>The pages the build panel and the building menu open for a building.</summary>
public static class BuildingPages
{
    /// <summary>Opens the upgrade page of a building type.</summary>
    public static void ShowUpgrade(string type)
    {
        ArgumentException.ThrowIfNullOrEmpty(type);
        BuildingUpgradePage.ShowFor(type);
    }

    /// <summary>Opens the outposts window on the ware a trade shop sells; false, opening nothing, for any other type.</summary>
    public static bool ShowOutposts(string type)
    {
        ArgumentException.ThrowIfNullOrEmpty(type);
        if (!Constants.Outpost.SHOP_TO_WARETYPE.TryGetValue(type, out var ware)) return false;
        Fullscreen.Show<OutpostsPageController>(page => page.SetType(ware));
        return true;
    }
}
