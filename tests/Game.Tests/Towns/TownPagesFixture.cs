/*
 * Prepares what tests of the town's pages share: a headless host, a scene with HUD, window and
 * fullscreen canvases, and a model filled with the fixture's configuration and a simple user. A
 * derived test makes a town with TrainingTown, changes it as needed and passes it to Apply, which
 * gives it a new version, notifies the listeners and steps the host. The windows and the model are
 * reached through static classes, so Cleanup resets the window before the host goes.
 */
using System.Globalization;
using Frontier.Application;
using Frontier.Engine.Core;
using Frontier.Engine.Hosts;
using Frontier.Engine.Sprites;
using Frontier.Engine.UI;
using Frontier.Game.Tests.Application;
using Frontier.Model;
using Frontier.Model.Types;
using Frontier.Net.Json;
using Frontier.Towns;
using Frontier.Ui;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;
using ModelTown = Frontier.Model.Town;

namespace Frontier.Game.Tests.Towns;

/// <summary>The income and training pages in a headless host with the fixture's configuration and towns made in code.</summary>
public abstract class TownPagesFixture : AppTest
{
    protected readonly HeadlessHost host = new();
    protected readonly Node canvas;
    /// <summary>
    /// One counter serves town, wares and map. It is raised before use, so the first part handed to
    /// Apply gets 2, and no two get the same number.
    /// </summary>
    int _version = 1;

    protected TownPagesFixture()
    {
        SpriteRegistry.LoadBuiltIn(host.Graphics);
        // A set culture keeps number and date texts from depending on the machine's settings.
        ModelEnvironment.culture = CultureInfo.GetCultureInfo("en-US");
        var scene = host.Runtime.Scenes.CreateScene("Game");
        ModelEnvironment.routineHost = scene.CreateRoot("App").AddComponent<RoutineHost>();
        canvas = UiNode.CreateCanvas(scene, "HudUI").Node;
        Window.Build(UiNode.CreateCanvas(scene, "WindowUI").Node, [Page.Template.Of<MoneyPage>(LeastWindowPage.SIZE)]);
        Fullscreen.Build(UiNode.CreateCanvas(scene, "FullscreenUI").Node, null, null,
            [FullscreenWindow.Template.Of<Training>(), FullscreenWindow.Template.Of<Frontier.Battles.Guide.BattleGuide>()]);
        Models.Offer(con: FixtureConfiguration(), user: new User { version = 1, coin = 100 });
        Models.FireUpdated();
    }

    protected override void Cleanup()
    {
        Window.Reset();
        host.Dispose();
    }

    static Constants FixtureConfiguration([System.Runtime.CompilerServices.CallerFilePath] string source = "") =>
        JsonHelper.Deserialize<Constants>(File.ReadAllText(Path.Combine(Path.GetDirectoryName(source)!, "..", "..", "..", "server", "fixture", "con.json")));

    /// <summary>A town whose shooting range gives the points, with the town hall at its level and the saved records given as "type power health medEvac".</summary>
    protected static ModelTown TrainingTown(int points, int mainLevel = 1, int money = 3000, double moneyPerHour = 1100, params string[] saved)
    {
        var town = new ModelTown { wares = new Ware(money), maxWares = new Ware(10_000) };
        town.maxProduction["money"] = moneyPerHour;
        town.buildings["main"] = new ModelTown.Building { type = "main", level = mainLevel };
        town.buildings["shootingrange"] = new ModelTown.Building { type = "shootingrange", level = 1, primaryEffect = points };
        // Every battle unit starts with an entry of zeros, so the saved lines need to name just
        // the trained ones. "trooper 3 2 0" replaces trooper's entry with power 3, health 2 and
        // medEvac 0; a line with fewer than four parts throws.
        foreach (var type in Constants.BATTLE_UNIT_ORDER) town.training[type] = new ModelTown.UnitTraining(0, 0, 0);
        foreach (var line in saved)
        {
            var parts = line.Split(' ');
            town.training[parts[0]] = new ModelTown.UnitTraining(int.Parse(parts[1], CultureInfo.InvariantCulture),
                int.Parse(parts[2], CultureInfo.InvariantCulture), int.Parse(parts[3], CultureInfo.InvariantCulture));
        }
        return town;
    }

    /// <summary>Hands the parts over as newer versions and runs the notification pass.</summary>
    protected void Apply(ModelTown? town = null, Wares? wares = null, Map? map = null)
    {
        if (town != null) town.version = ++_version;
        if (wares != null) wares.version = ++_version;
        if (map != null) map.version = ++_version;
        // Parts left out go in as null and get no version.
        Models.Offer(town: town, wares: wares, map: map);
        Models.FireUpdated();
        host.Step();
    }

    sealed class RoutineHost : Component { }
}
