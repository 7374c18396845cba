using Frontier.Application;
using Frontier.Battles;
using Frontier.Battles.Guide;
using Frontier.Battles.Reports;
using Frontier.Battles.Units;
using Frontier.Engine.Core;
using Frontier.Engine.Hosts;
using Frontier.Engine.Sprites;
using Frontier.Engine.UI;
using Frontier.Game.Tests.Application;
using Frontier.Model;
using Frontier.Net.Json;
using Frontier.Ui;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;

namespace Frontier.Game.Tests.Battles;

/// <summary>The window with both unit pages in a headless host, the fixture's configuration and a town whose hall decides which types are unlocked.</summary>
public abstract class UnitPagesFixture : AppTest
{
    protected readonly HeadlessHost host = new();
    protected readonly Node canvas;
    protected readonly List<string> warnings = [];
    /// <summary>
    /// Raised before each use, so the first town carries version 2 and each later one a higher
    /// number.
    /// </summary>
    int _version = 1;

    protected UnitPagesFixture()
    {
        SpriteRegistry.LoadBuiltIn(host.Graphics);
        var scene = host.Runtime.Scenes.CreateScene("Game");
        canvas = UiNode.CreateCanvas(scene, "WindowUI").Node;
        Window.Build(canvas, [
            Page.Template.Of<BattleStartUnitPage>(AUnitPage.SIZE),
            Page.Template.Of<BattleDefenseUnitPage>(AUnitPage.SIZE),
        ]);
        Models.Offer(con: FixtureConfiguration(), user: new User { version = 1 });
        Models.FireUpdated();
        // Level 6 is the starting point; a test that needs locked types lowers it before it opens
        // a page.
        SetHallLevel(6);
        // Subscribed last, so the list holds no warnings logged while the window and models were
        // being set up.
        EngineLog.Message += (level, message) => { if (level == EngineLog.Level.Warning) warnings.Add(message); };
    }

    protected override void Cleanup()
    {
        // The window is reset while the host that holds its canvas still exists.
        Window.Reset();
        host.Dispose();
    }

    protected static Constants con => Models.con!;

    /// <summary>Unlocks the types whose hall level is at most the given one.</summary>
    protected void SetHallLevel(int level)
    {
        var town = new Frontier.Model.Town { version = ++_version };
        town.buildings["main"] = new Frontier.Model.Town.Building { type = "main", level = level };
        Models.Offer(town: town);
        Models.FireUpdated();
    }

    protected T Open<T>(Screen screen, int position, Occupant? occupant, int free) where T : AUnitPage
    {
        // The position counts from 0, while the page's title counts from 1.
        var marker = new Marker(new Constants.UnitPosition { position = position, effectValue = 1.05 });
        Window.Show<T>(page => page.SetData(screen, marker, occupant, free));
        host.Step();
        return Window.GetInstance().GetPage<T>();
    }

    /// <summary>
    /// The compiler fills in this source file's path; three folders up from its own is the
    /// repository root, so the tests need the source tree where it was compiled.
    /// </summary>
    static Constants FixtureConfiguration([System.Runtime.CompilerServices.CallerFilePath] string source = "") =>
        JsonHelper.Deserialize<Constants>(File.ReadAllText(Path.Combine(Path.GetDirectoryName(source)!, "..", "..", "..", "server", "fixture", "con.json")));

    /// <summary>A setup screen that records what the page hands it.</summary>
    protected sealed class Screen(params string[] assigned) : IUnitPageScreen
    {
        public readonly List<(IUnitPageMarker marker, string type, int count)> submits = [];

        public bool IsTypeAssigned(string unitType) => assigned.Contains(unitType);

        public void OnUnitPageSubmit(IUnitPageMarker marker, string unitType, int unitNumber) => submits.Add((marker, unitType, unitNumber));
    }

    protected sealed record Marker(Constants.UnitPosition position) : IUnitPageMarker;

    protected sealed record Occupant(string unitType, int amount) : IUnitPageOccupant;
}
