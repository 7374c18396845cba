/*
 * Prepares a headless host in which derived tests can open the battle guide and page through it.
 * The constructor loads sprites and resources, builds the Window and Fullscreen hosts, then offers
 * texts, constants, a user and a town before firing one update. The open helpers show a chapter
 * and step a frame, so the guide they return has been through a step. Cleanup undoes the static
 * window state and the host.
 */
using System.Globalization;
using Frontier.Application;
using Frontier.Battles;
using Frontier.Battles.Guide;
using Frontier.Battles.Units;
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
using Frontier.Ui.Pages;

namespace Frontier.Game.Tests.Battles;

/// <summary>The battle guide and the attack unit page in a headless host with the fixture's configuration and the English text table.</summary>
public abstract class GuideFixture : AppTest
{
    protected readonly HeadlessHost host = new();

    protected GuideFixture()
    {
        SpriteRegistry.LoadBuiltIn(host.Graphics);
        ResourceHolder.Load(host.Graphics);
        // Fixed so that formatted numbers and dates do not vary with the machine's own culture.
        ModelEnvironment.culture = CultureInfo.GetCultureInfo("en-US");
        var scene = host.Runtime.Scenes.CreateScene("Game");
        Window.Build(UiNode.CreateCanvas(scene, "WindowUI").Node, [Page.Template.Of<BattleStartUnitPage>(AUnitPage.SIZE)]);
        Fullscreen.Build(UiNode.CreateCanvas(scene, "FullscreenUI").Node, null, null, [FullscreenWindow.Template.Of<BattleGuide>()]);
        var texts = JsonHelper.Deserialize<Dictionary<string, string>>(File.ReadAllText(Repo("src", "Game", "assets", "Localization", "i18n_en.json")));
        Models.Offer(i18n: new Localization(texts, 1), con: JsonHelper.Deserialize<Constants>(File.ReadAllText(Repo("server", "fixture", "con.json"))),
            user: new User { version = 1 });
        var town = new Frontier.Model.Town { version = 1 };
        town.buildings["main"] = new Frontier.Model.Town.Building { type = "main", level = 6 };
        Models.Offer(town: town);
        // Fired once, after the town too is in place, so listeners see the complete set of models.
        Models.FireUpdated();
    }

    protected override void Cleanup()
    {
        // Window is static and outlives the test, so it is reset before the host holding its nodes
        // is disposed.
        Window.Reset();
        host.Dispose();
    }

    /// <summary>
    /// Climbs three folders from tests/Game.Tests/Battles to the repository root, then appends the
    /// parts.
    /// </summary>
    protected static string Repo(params string[] parts) =>
        Path.Combine([Path.GetDirectoryName(Source())!, "..", "..", "..", .. parts]);

    /// <summary>
    /// The compiler fills in the path of the calling source, so Repo does not depend on the working
    /// directory.
    /// </summary>
    static string Source([System.Runtime.CompilerServices.CallerFilePath] string source = "") => source;

    protected static BattleGuide Guide => Fullscreen.GetInstance().GetFullscreen<BattleGuide>();

    /// <summary>Opens the guide at a unit's chapter as the help buttons do.</summary>
    protected BattleGuide OpenUnit(string unitType)
    {
        Fullscreen.Show<BattleGuide>(guide => guide.ShowUnitChapter(unitType));
        host.Step();
        return Guide;
    }

    protected BattleGuide OpenBuilding(string buildingType)
    {
        Fullscreen.Show<BattleGuide>(guide => guide.ShowBuildingChapter(buildingType));
        host.Step();
        return Guide;
    }

    protected void Next(BattleGuide guide, int times = 1)
    {
        // All clicks come first and a single frame follows, so with times at 0 the host only
        // steps.
        for (var i = 0; i < times; i++) guide.OnEnterClick(guide.content2D.enterButton);
        host.Step();
    }
}
