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
using Frontier.Ui.Feedbacks;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;

namespace Frontier.Game.Tests.Towns;

/// <summary>The window with the recruit and queue pages in a headless host, the fixture's configuration and towns made in code, on a fixed server clock.</summary>
public abstract class RecruitFixture : AppTest
{
    protected readonly HeadlessHost host = new();
    protected DateTime now = new(2026, 12, 27, 12, 0, 0, DateTimeKind.Utc);
    int _version = 1;

    protected RecruitFixture()
    {
        SpriteRegistry.LoadBuiltIn(host.Graphics);
        ModelEnvironment.serverNow = () => now;
        var scene = host.Runtime.Scenes.CreateScene("Game");
        ModelEnvironment.routineHost = scene.CreateRoot("App").AddComponent<RoutineHost>();
        var canvas = UiNode.CreateCanvas(scene, "WindowUI");
        Window.Build(canvas.Node, [
            Page.Template.Of<RecruitUnitsPage>(LeastWindowPage.SIZE),
            Page.Template.Of<NextListPage>(LeastWindowPage.SIZE),
        ]);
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

    /// <summary>A town with 5 troopers and the money, R recruitable attack units and the town hall at its level.</summary>
    protected static Frontier.Model.Town TownWith(int recruitable, int mainLevel = 1, int money = 3000, params Frontier.Model.Town.NextEntry[] next)
    {
        var town = new Frontier.Model.Town { wares = new Ware(money) };
        town.battleUnits["trooper"] = 5;
        town.recruitableUnits["battle"] = recruitable;
        town.buildings["main"] = new Frontier.Model.Town.Building { type = "main", level = mainLevel };
        foreach (var entry in next) town.next[entry.nextID] = entry;
        return town;
    }

    protected Frontier.Model.Town.NextEntry Job(int id, Frontier.Model.Town.NextEntry.Clazz clazz, int seconds, int num = 4, int completed = 0, string type = "trooper") =>
        new() { nextID = id, clazz = clazz, type = type, num = num, completed = completed, dtStart = now, dtEnd = now.AddSeconds(seconds) };

    /// <summary>Hands the town over as a newer version and runs the notification pass.</summary>
    protected void Apply(Frontier.Model.Town town)
    {
        town.version = ++_version;
        Models.Offer(town: town);
        Models.FireUpdated();
        host.Step();
    }

    sealed class RoutineHost : Component { }
}
