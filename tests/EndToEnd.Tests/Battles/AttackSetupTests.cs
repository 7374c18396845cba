using System.Numerics;
using Frontier.Application;
using Frontier.Battles;
using Frontier.Battles.Figures;
using Frontier.Battles.Guide;
using Frontier.Battles.Reports;
using Frontier.Engine.Core;
using Frontier.Engine.Scene3D;
using Frontier.Game.Tests.Maps;
using Frontier.Maps;
using Frontier.Maps.Regions;
using Frontier.Model;
using Frontier.Server;
using Frontier.Server.Testing;
using Frontier.Server.World;
using Frontier.Towns;
using Frontier.Towns.Skills;
using Frontier.Ui;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;
using Frontier.Ui.Views;
using Newtonsoft.Json.Linq;

namespace Frontier.EndToEnd.Tests.Battles;

/// <summary>An attack from a sector's page: the setup with the sector's bandits, the town's units placed by tapping markers, the start and its answers.</summary>
public sealed class AttackSetupTests
{
    /// <summary>
    /// Seeded into the town, then expected again as the slider's value, the placed figure's amount
    /// and the number sent to the server.
    /// </summary>
    const int Troopers = 40;
    /// <summary>
    /// Serves both as the sector's ID in the world data and as the index of its node in the map
    /// site, so the two must agree.
    /// </summary>
    const int Sector = 4;

    static ClientHarness Start() => ClientHarness.StartReady(new StandInServerOptions
    {
        PrepareNewWorld = world =>
        {
            // Puts the next daily reward a day ahead, so it does not fall due while a test runs.
            world.Part(PartNames.User)["dailyReward"]!["dtNext"] = DateTime.UtcNow.AddDays(1);
            world.Part(PartNames.Town)["battleUnits"]!["trooper"] = Troopers;
            // Leaves just one sector open to attack: sector 3 gets isLiberated true, sector 4 gets
            // false.
            foreach (var sector in ((JArray)world.Part(PartNames.Map)["sectors"]!).OfType<JObject>())
                sector["isLiberated"] = (int)sector["sectorID"]! != Sector;
        },
    });

    /// <summary>
    /// Looks at the first entry of the state list, which is the current state; it can match while
    /// the transition into it still runs, hence the pairing with Settled.
    /// </summary>
    static bool TopIs<T>() => GameController.instance!.States[0] is T;

    static bool Settled() => !GameController.instance!.IsTransitionRunning;

    /// <summary>
    /// Looked up on each use rather than cached, so it follows the controllers of the client now
    /// running. It needs a started client.
    /// </summary>
    static GenericBattleController Field => Controllers.battle.npcBattle!;

    static BattleStartController Screen => Field.battleStart;

    /// <summary>From the map's close-up through the sector page's attack into the setup of the sector's battle scene.</summary>
    static void OpenSetup(ClientHarness client)
    {
        // Must come before the map is touched: the setup's markers have to exist by the time its
        // state is entered.
        Equip(Field);
        var map = Controllers.map;
        var site = StandInMapSite.Install(map);
        map.ShowIterationRegion();
        Assert.True(client.RunUntil(() => TopIs<MapController.IterationState>() && Settled()));
        map.ProcessTouch(site.regions[1].sectors[Sector].Node);
        // Gives the touch two frames to open the sector page before the current window is read.
        client.Host.Step(2);
        var page = Assert.IsType<SectorDetailsPage>(Window.GetInstance().Current);
        Assert.True(client.Host.Click(page.btnStartBattle.Node));
        Assert.True(client.RunUntil(() => TopIs<GenericTownController.BattleStartState>() && Settled()));
        Assert.True(Screen.isShown);
        client.Host.Step(2);
    }

    /// <summary>Taps the attacker marker through the world as a player would; the unit page opens for it.</summary>
    static BattleStartUnitPage TapMarker(ClientHarness client, int index)
    {
        // Yields null when the marker has no point on screen, so the result is asserted before its
        // Value is used.
        var point = WorldTappable.TapPoint(BattleStartController.TapName(index));
        Assert.True(point != null, "the marker " + BattleStartController.TapName(index) + " is not on screen");
        client.Host.ClickAt(point.Value);
        client.Host.Step(2);
        var page = Assert.IsType<BattleStartUnitPage>(Window.GetInstance().Current);
        // Proves that the click reached the marker asked for and not a neighbour or something
        // lying over it.
        Assert.Same(Screen.attackerPositions[index], page.marker);
        return page;
    }

    /// <summary>
    /// Counts requests recorded under the given wire name, so a test can tell that a call has
    /// reached the server even if no answer follows.
    /// </summary>
    static int Sent(ClientHarness client, string call) => client.Server.Requests.Snapshot().Count(r => r.WireName == call);

    /// <summary>Places all the town's troopers on the first marker through the unit page.</summary>
    static void PlaceTroopers(ClientHarness client)
    {
        var page = TapMarker(client, 0);
        Assert.Equal(Troopers, page.slider.Value); // an empty marker offers all free units
        page.OnUnitButtonClick("trooper");
        Assert.True(client.Host.Click(page.submitButton.Node));
        // Submitting closes the page over some frames; the amounts are checked only once no window
        // is visible.
        Assert.True(client.RunUntil(() => !Window.IsVisible()));
        Assert.Equal(Troopers, Field.battleUnits["trooper"].model.amount);
        // The start button appears with the first placed unit; before that it is inactive, as the
        // first test asserts.
        Assert.True(Screen.startButton.Node.ActiveSelf);
    }

    [Fact]
    public void The_sectors_bandits_stand_ready_the_troopers_are_placed_and_the_start_replaces_the_setup_with_the_replay()
    {
        using var client = Start();
        OpenSetup(client);
        var sector = Models.map!.sectors[Sector];
        // Compared as sets, since just the unit types matter here and not their order.
        Assert.Equal(sector.units.Keys.ToHashSet(), Field.defenseUnits.Keys.ToHashSet());
        // Each entry maps a unit type to a marker number, and the figure must hold that very
        // marker object, not an equal one.
        foreach (var (type, number) in sector.positions)
            Assert.Same(Screen.defenderPositions[number], Field.defenseUnits[type].position);
        Assert.False(Screen.startButton.Node.ActiveSelf);

        PlaceTroopers(client);
        // Kept from before the start, so that the later Assert.Same can show the replay took over
        // this figure instead of building a new one.
        var troopers = Field.battleUnits["trooper"];
        Assert.True(client.Host.Click(Screen.startButton.Node));
        Assert.True(client.RunUntil(() => TopIs<GenericTownController.BattlePlayState>() && Settled()), string.Join("\n", client.Errors));

        // One object in wire order; a computer faction has no user id.
        var sent = client.Server.Requests.Snapshot().Single(r => r.WireName == "startBattle").Field("params")!;
        // JObject keeps properties in the order of the text, so the name check below also fixes
        // their order, and the values can then be read by index.
        var members = JObject.Parse(sent).Properties().ToArray();
        Assert.Equal(["sectorID", "units", "positions", "boosters", "defenderUserID", "originalBattleID"], members.Select(p => p.Name));
        Assert.Equal(Sector, (int)members[0].Value);
        Assert.Equal(Troopers, (int)members[1].Value["trooper"]!);
        // The position is the index of the marker tapped in PlaceTroopers, which is 0.
        Assert.Equal(0, (int)members[2].Value["trooper"]!);
        Assert.Empty((JArray)members[3].Value);
        Assert.Equal(-1, (int)members[4].Value);
        Assert.Equal(0, (int)members[5].Value);

        // The replay shows the server's battle on the same field, the placed figures carried over.
        var play = (GenericTownController.BattlePlayState)GameController.instance!.States[0];
        Assert.Equal(Sector, play.result.sectorID);
        Assert.Same(Field, play.battleController);
        Assert.Same(troopers, Field.battleUnits["trooper"]);
        Assert.False(Screen.isShown);
        Assert.Empty(client.Errors);
    }

    [Fact]
    public void A_refused_start_shows_the_servers_message_and_leaves_the_setup()
    {
        using var client = Start();
        OpenSetup(client);
        PlaceTroopers(client);
        // Queued before the click, because it answers the next startBattle request.
        client.Server.Script.Next("startBattle", ScriptedAnswer.Error("the bandits rode off", statusCode: ScriptedAnswer.ERROR_FEEDBACK));

        Assert.True(client.Host.Click(Screen.startButton.Node));

        Assert.True(client.RunUntil(() => client.DialogMessage == "the bandits rode off"));
        Assert.True(client.RunUntil(() => TopIs<MapController.IterationState>() && Settled()));
        Assert.False(Controllers.battle.IsActive());
        // Leaving the setup must also clear the field: both the placed troopers and the bandits
        // are gone.
        Assert.Empty(Field.battleUnits);
        Assert.Empty(Field.defenseUnits);
    }

    [Fact]
    public void A_start_left_unanswered_keeps_the_setup_and_gives_the_button_back()
    {
        using var client = Start();
        OpenSetup(client);
        PlaceTroopers(client);
        client.Server.Script.Next("startBattle", ScriptedAnswer.NoAnswer());

        Assert.True(client.Host.Click(Screen.startButton.Node));
        // Waits for the request to arrive, so the button is seen disabled while the call is truly
        // pending.
        Assert.True(client.RunUntil(() => Sent(client, "startBattle") == 1));
        client.Host.Step(2);
        Assert.False(Screen.startButton.Interactable);
        // Runs 1860 frames, or 31 seconds at 60 frames a second, with no answer coming.
        client.Host.Step(31 * 60);

        Assert.True(client.RunUntil(() => Screen.startButton.Interactable));
        Assert.True(TopIs<GenericTownController.BattleStartState>());
        Assert.True(Screen.isShown);
        // The placement survives the failed call, so the player could press start again without
        // placing the units anew.
        Assert.Equal(Troopers, Field.battleUnits["trooper"].model.amount);
    }

    [Fact]
    public void A_start_answered_after_the_setup_was_left_leaves_the_map_as_it_is()
    {
        using var client = Start();
        OpenSetup(client);
        PlaceTroopers(client);
        // The delay leaves time for Escape to take the player out of the setup before the answer
        // arrives.
        client.Server.Script.Next("startBattle", ScriptedAnswer.Delayed(TimeSpan.FromSeconds(1.5)));

        Assert.True(client.Host.Click(Screen.startButton.Node));
        client.Host.PressKey(Engine.Input.Key.Escape);
        Assert.True(client.RunUntil(() => TopIs<MapController.IterationState>() && Settled()));
        // The warning is the sign that the late answer was handled. Without this wait, the checks
        // below could pass simply because nothing had arrived yet.
        Assert.True(client.RunUntil(() => client.Warnings.Any(w => w.Contains("started after its setup was left", StringComparison.Ordinal))));
        // Gives a replay opened by the late answer 30 frames in which to show itself.
        client.Host.Step(30);

        Assert.True(TopIs<MapController.IterationState>());
        Assert.False(Controllers.battle.IsActive());
    }

    /// <summary>Until the battle scenes are dressed with their markers and templates, gives the field a plain set, as their layout would.</summary>
    static void Equip(GenericBattleController field)
    {
        var start = field.battleStart;
        // A field that already has attacker markers is left untouched, which also makes a second
        // call harmless.
        if (start.attackerPositions.Length > 0) return;
        var stage = field.view.Node;
        // Adds a ground-level node to the stage on the town layer; all spawn points and markers
        // are made through it.
        Node Point(string name, float x, float z)
        {
            var node = stage.AddChild(name);
            node.Layer = GenericTownController.LAYER;
            node.Position = new Vector3(x, 0, z);
            return node;
        }
        field.unitsContainer.Layer = GenericTownController.LAYER;
        // Ties the field's fixed steps to its own clock, and adds the driver just once.
        if (field.Node.GetComponent<FixedStepDriver>() == null) field.Node.AddComponent<FixedStepDriver>().Clock = field.clock;
        field.battleSpawnPoint ??= Point("BattleSpawn", 0, -12);
        field.defenseSpawnPoint ??= Point("DefenseSpawn", 0, 12);
        // Six markers spread evenly about the centre: index 0 stands at x = -6.5, index 5 at -6.5
        // + 5 * 2.6 = 6.5. Attackers get z = -4 and defenders z = 4, so the rows face each other.
        start.attackerPositions = Enumerable.Range(0, 6).Select(i => Point("Attack" + i, -6.5f + i * 2.6f, -4).AddComponent<StartPositionController>()).ToArray();
        start.defenderPositions = Enumerable.Range(0, 6).Select(i => Point("Defense" + i, -6.5f + i * 2.6f, 4).AddComponent<PositionController>()).ToArray();
        // Templates are filled in only where the field has none. Bandit templates follow the
        // defense order too, since they stand on the defending side.
        if (field.unitPrefabs.Length == 0) field.unitPrefabs = UnitTemplate.ForSide(ABattleController.UnitPrefabType.ATTACKER, Constants.BATTLE_UNIT_ORDER);
        if (field.unitDefenderPrefabs.Length == 0) field.unitDefenderPrefabs = UnitTemplate.ForSide(ABattleController.UnitPrefabType.DEFENDER, Constants.DEFENSE_UNIT_ORDER);
        if (field.unitNpcPrefabs.Length == 0) field.unitNpcPrefabs = UnitTemplate.ForSide(ABattleController.UnitPrefabType.NPC, Constants.DEFENSE_UNIT_ORDER);
        // Comes last, once the markers, spawn points and templates are all set.
        start.Init(field);
    }
}
