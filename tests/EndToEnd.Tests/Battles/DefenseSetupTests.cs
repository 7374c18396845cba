using Frontier.Application;
using Frontier.Battles;
using Frontier.Battles.Figures;
using Frontier.Battles.Guide;
using Frontier.Battles.Reports;
using Frontier.Engine.Scene3D;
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

/// <summary>The town's defense set up in the running client: opened from the HUD, guards placed by tapping markers, moved, moved back and saved, and a refused save.</summary>
public sealed class DefenseSetupTests
{
    const int Guards = 8;

    static ClientHarness Start() => ClientHarness.StartReady(new StandInServerOptions
    {
        PrepareNewWorld = world =>
        {
            world.Part(PartNames.User)["dailyReward"]!["dtNext"] = DateTime.UtcNow.AddDays(1);
            var town = world.Part(PartNames.Town);
            // A hall of level 3 unlocks the gunners.
            town["buildings"]!["main"]!["level"] = 3;
            town["defenseUnits"] = new JObject { ["trooper2"] = Guards };
            town["defensePositions"] = new JObject { ["trooper2"] = 1 };
        },
    });

    static TownBattleController Field => Controllers.town.battleController!;

    static BattleDefenseController Screen => Field.battleDefense;

    static string Placed() => string.Join(",", Screen.positions.Select((m, i) => Field.GetDefenseUnitByPosition(m) is { } u ? i + ":" + u.model.type + ":" + u.model.amount : null)
        .Where(s => s != null));

    static bool Standing() => Field.defenseUnits.Values.All(u => !u.running && !u.turning);

    /// <summary>The HUD's defense button, or the fort's building menu, pans to the setup, which places the saved defense.</summary>
    static void OpenSetup(ClientHarness client, bool fromBuildingMenu = false)
    {
        Assert.True(client.RunUntil(() => !GameController.instance!.IsTransitionRunning));
        var hud = UiController.headUpDisplay;
        if (fromBuildingMenu)
        {
            hud.ShowBuildingMenu("defense");
            client.Host.Step(2);
        }
        Assert.True(client.Host.Click(fromBuildingMenu ? hud.buildingMenu._btnDefense.Node : hud.main.middleLeft.defenseButton.Node));
        Assert.True(client.RunUntil(() => GameController.instance!.States[0] is TownController.BattleDefenseState && !GameController.instance.IsTransitionRunning));
        Assert.True(Screen.isShown);
        Assert.True(client.RunUntil(() => Placed() == "1:trooper2:" + Guards && Standing()), Placed());
        Assert.True(Screen.saveStateImage.ActiveSelf);
    }

    /// <summary>Taps a marker through the world as a player would and puts a count of a type there with the page's save.</summary>
    static void Put(ClientHarness client, int marker, string type, int count)
    {
        var point = WorldTappable.TapPoint(BattleDefenseController.TapName(marker));
        Assert.True(point != null, "the marker " + BattleDefenseController.TapName(marker) + " is not on screen");
        client.Host.ClickAt(point.Value);
        client.Host.Step(2);
        var page = Assert.IsType<BattleDefenseUnitPage>(Window.GetInstance().Current);
        Assert.Same(Screen.positions[marker], page.marker);
        page.OnUnitButtonClick(type);
        page.slider.Value = count;
        Assert.True(client.Host.Click(page.submitButton.Node));
        Assert.True(client.RunUntil(() => !Window.IsVisible() && Standing()));
    }

    /// <summary>Edits the device's town on the server and pushes it, a town change from elsewhere.</summary>
    static void PushTown(ClientHarness client, Action<JObject> edit)
    {
        var deviceId = App.instance.deviceIdentifier.GetUdid();
        Task.Run(() => client.Server.EditWorldAsync(deviceId, world =>
        {
            edit(world.Part(PartNames.Town));
            world.MarkChanged(PartNames.Town);
        }, push: true)).GetAwaiter().GetResult();
    }

    static int Sent(ClientHarness client) => client.Server.Requests.Snapshot().Count(r => r.WireName == "setTownDefense");

    [Fact]
    public void Guards_moved_and_moved_back_are_saved_as_they_were_and_a_changed_defense_is_saved_and_held_by_the_server()
    {
        using var client = Start();
        OpenSetup(client);

        // Moved to the fourth marker: no longer the saved defense.
        Put(client, 1, "trooper2", 0);
        Put(client, 3, "trooper2", Guards);
        Assert.Equal("3:trooper2:" + Guards, Placed());
        Assert.False(Screen.saveStateImage.ActiveSelf);

        // Moved back: saved as it stands, so the save sends nothing.
        Put(client, 3, "trooper2", 0);
        Put(client, 1, "trooper2", Guards);
        Assert.True(Screen.saveStateImage.ActiveSelf);
        Assert.True(client.Host.Click(Screen.saveButton.Node));
        client.Host.Step(5);
        Assert.Equal(0, Sent(client));

        // Three of the troopers' places go to gunners on the fifth marker.
        Put(client, 1, "trooper2", 5);
        Put(client, 4, "gunner", 3);
        Assert.False(Screen.saveStateImage.ActiveSelf);
        Assert.True(client.Host.Click(Screen.saveButton.Node));
        Assert.True(client.RunUntil(() => Screen.saveStateImage.ActiveSelf), string.Join("\n", client.Errors));

        var sent = JObject.Parse(client.Server.Requests.Snapshot().Single(r => r.WireName == "setTownDefense").Field("params")!);
        Assert.Equal(["units", "positions", "boosters"], sent.Properties().Select(p => p.Name));
        var town = client.Server.WorldOf(App.instance.deviceIdentifier.GetUdid())!.Part(PartNames.Town);
        Assert.Equal("""{"trooper2":5,"gunner":3}""", town["defenseUnits"]!.ToString(Newtonsoft.Json.Formatting.None));
        Assert.Equal("""{"trooper2":1,"gunner":4}""", town["defensePositions"]!.ToString(Newtonsoft.Json.Formatting.None));
        Assert.Equal(3, Models.town!.defenseUnits["gunner"]);
        Assert.False(Screen.UnitsDirty());
        Assert.Equal("1:trooper2:5,4:gunner:3", Placed());
        Assert.Empty(client.Errors);
    }

    [Fact]
    public void A_refused_save_shows_the_servers_message_and_the_next_town_change_places_the_saved_defense_again()
    {
        using var client = Start();
        OpenSetup(client, fromBuildingMenu: true);
        Put(client, 1, "trooper2", 3);
        client.Server.Script.Next("setTownDefense", ScriptedAnswer.Error("the fort is closed today", statusCode: ScriptedAnswer.ERROR_FEEDBACK));

        Assert.True(client.Host.Click(Screen.saveButton.Node));
        Assert.True(client.RunUntil(() => client.DialogMessage == "the fort is closed today"));
        Assert.Equal("1:trooper2:3", Placed());
        Assert.True(client.RunUntil(() => Screen.saveButton.Interactable));

        // Money comes in: the town changes, and the edit gives way to the saved defense.
        PushTown(client, town => town["wares"]!["money"] = 2500);
        Assert.True(client.RunUntil(() => Placed() == "1:trooper2:" + Guards && Screen.saveStateImage.ActiveSelf), Placed());
        Assert.Equal(1, Sent(client));
    }
}
