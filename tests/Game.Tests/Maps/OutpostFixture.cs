/*
 * Sets up a headless host, a canvas and the shared models for tests of the outposts window. The
 * constructor loads sprites and resources, points the model environment at a settable clock and
 * offers texts, configuration and a user. Derived tests then use FurTown and MapWith to offer
 * further models, with _version rising so that each counts as newer. FurTown offers without
 * announcing, so a test follows it with MapWith or Notify.
 */
using Frontier.Application;
using Frontier.Engine.Core;
using Frontier.Engine.Hosts;
using Frontier.Engine.Sprites;
using Frontier.Engine.UI;
using Frontier.Game.Tests.Application;
using Frontier.Model;
using Frontier.Net.Json;
using Frontier.Ui;
using Frontier.Ui.Art;
using Frontier.Ui.Hud;

namespace Frontier.Game.Tests.Maps;

/// <summary>The outposts window's sections in a headless host: the fixture's configuration and the client's text table, models made in code, a fixed server clock.</summary>
public abstract class OutpostFixture : AppTest
{
    protected readonly HeadlessHost host = new();
    protected readonly Node ui;
    /// <summary>
    /// The clock delegate reads this field at each call, so a test can assign it to let server time
    /// pass.
    /// </summary>
    protected DateTime now = new(2026, 12, 27, 12, 0, 0, DateTimeKind.Utc);
    /// <summary>
    /// Starts at 1, the version of the models offered in the constructor; the helpers raise it
    /// before use, so their first model has version 2.
    /// </summary>
    int _version = 1;

    protected OutpostFixture()
    {
        SpriteRegistry.LoadBuiltIn(host.Graphics);
        ResourceHolder.Load(host.Graphics);
        ModelEnvironment.serverNow = () => now;
        ModelEnvironment.culture = System.Globalization.CultureInfo.GetCultureInfo("en-US");
        var scene = host.Runtime.Scenes.CreateScene("Game");
        // Routines need a component in a live scene to run on, so an otherwise empty one is added
        // to a root node.
        ModelEnvironment.routineHost = scene.CreateRoot("App").AddComponent<RoutineHost>();
        ui = UiNode.CreateCanvas(scene, "UI").Node;
        Models.Offer(i18n: new Localization(JsonHelper.Deserialize<Dictionary<string, string>>(File.ReadAllText(Repo("src", "Game", "assets", "Localization", "i18n_en.json"))), 1),
            con: JsonHelper.Deserialize<Constants>(File.ReadAllText(Repo("server", "fixture", "con.json"))),
            user: new User { version = 1, iteration = 3, coin = 100 });
        Models.FireUpdated();
    }

    protected override void Cleanup()
    {
        // The resources were loaded from this host's graphics, so they are let go before the host
        // is disposed.
        ResourceHolder.Reset();
        host.Dispose();
    }

    /// <summary>
    /// Three steps up from the folder tests/Game.Tests/Maps lead to the repository root, so moving
    /// this source file to another depth breaks the paths.
    /// </summary>
    static string Repo(params string[] parts) =>
        Path.Combine([Path.GetDirectoryName(Source())!, "..", "..", "..", .. parts]);

    /// <summary>
    /// The compiler fills in the path of the calling source file, which is this one, so the assets
    /// are found whatever the working directory is.
    /// </summary>
    static string Source([System.Runtime.CompilerServices.CallerFilePath] string path = "") => path;

    /// <summary>A town whose four fur buildings stand at a level, the depot holding wares and the wagons taking a load.</summary>
    protected Town FurTown(int level = 1, int depotWares = 500, float capacity = 300, int stock = 0, int maxStock = 1000)
    {
        var town = new Town { version = ++_version };
        foreach (var type in new[] { "furProduction", "furDepot", "furTransport", "fur" })
            town.buildings[type] = new Town.Building { type = type, level = level };
        // The wagons' load is the primary effect of the transport building, so capacity is set
        // there, while the depot's stock goes into the separate Wares model.
        town.buildings["furTransport"].primaryEffect = capacity;
        town.wares.fur = stock;
        town.maxWares.fur = maxStock;
        var wares = new Wares { version = _version };
        wares.buildings["furDepot"] = depotWares;
        Models.Offer(town: town, wares: wares);
        return town;
    }

    /// <summary>A map with these transports (and bandit sectors) as a newer version, notified.</summary>
    protected Map MapWith(params Map.Transport[] transports)
    {
        var map = new Map { version = ++_version };
        // Transports are keyed by ware: a second one for the same ware replaces the first.
        foreach (var t in transports) map.transports[t.wareType] = t;
        Models.Offer(map: map);
        Models.FireUpdated();
        return map;
    }

    protected void Notify()
    {
        // After announcing, the host takes one step so that work waiting for the next frame is
        // done before the test looks.
        Models.FireUpdated();
        host.Step();
    }

    protected static Map.Transport Fur(string status, int amount = 0, DateTime? start = null, DateTime? end = null, DateTime? blocked = null) =>
        new() { outpostID = 1, wareType = "fur", status = status, amount = amount, dtStart = start, dtEnd = end, dtBlocked = blocked };

    sealed class RoutineHost : Component { }
}
