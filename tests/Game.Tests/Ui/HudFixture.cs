using System.Globalization;
using Frontier.Application;
using Frontier.Engine.Core;
using Frontier.Model;
using Frontier.Model.Types;
using Frontier.Ui;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;

namespace Frontier.Game.Tests.Ui;

/// <summary>The game scene's views with the interface root (HUD, overlay, content) built over them, and a way to hand the HUD model parts.</summary>
public abstract class HudFixture : ViewStackFixture
{
    protected readonly UiController ui;
    int _version = 1;

    protected HudFixture()
    {
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("en-US");
        var root = controller.Node.Scene!.CreateRoot("UiRoot");
        ui = UiController.Build(root);
        controller.infoOverlay = ui.infoOverlay;
        Models.Offer(i18n: new Localization(new Dictionary<string, string> { ["shortNum_thousand"] = "k", ["shortNum_million"] = "M" }, 1));
        Models.FireUpdated();
        host.Step(1);
    }

    protected HeadUpDisplayController hud => ui._headUpDisplay;
    protected MainHudTopLeftController topLeft => hud.main.topLeft;
    protected MainHudTopRightController topRight => hud.main.topRight;

    /// <summary>Offers the parts as a fresh answer would (each a newer version) and runs the notification pass.</summary>
    protected void Apply(User? user = null, Town? town = null, Map? map = null)
    {
        foreach (var part in new object?[] { user, town, map })
            switch (part)
            {
                case User u: u.version = _version++; break;
                case Town t: t.version = _version++; break;
                case Map m: m.version = _version++; break;
            }
        Models.Offer(user: user, town: town, map: map);
        Models.FireUpdated();
        host.Step(1);
    }

    protected static User UserWith(int coin, bool infoOverlay = false)
    {
        // Named, with no daily reward due: the game controller's routing leaves the plain town as it is.
        var user = new User { coin = coin, name = "Tester" };
        user.dailyReward.dtNext = DateTime.UtcNow.AddDays(1);
        user.settings["info"] = infoOverlay;
        return user;
    }

    /// <summary>A town with the wares and storage limits, whose buildings make and use the given energy.</summary>
    protected static Town TownWith(Ware wares, Ware? maxWares = null, int energyMade = 10, int energyUsed = 10)
    {
        var town = new Town { wares = wares, maxWares = maxWares ?? new Ware(10_000, 500, 500, 500, 500) };
        town.buildings["energy"] = new Town.Building { type = "energy", level = 1, energy = energyMade };
        town.buildings["main"] = new Town.Building { type = "main", level = 1, energy = -energyUsed };
        return town;
    }

    protected static Map MapWith(params string[] transports)
    {
        var map = new Map();
        foreach (var ware in transports) map.transports[ware] = new Map.Transport { wareType = ware };
        return map;
    }
}
