/*
 * Drives a started client against a test server and checks that the town's buildings show their
 * model levels and answer the pointer. StartInTheTown brings the client to a settled town; the
 * tests then feed pointer input, directly or from a script, step frames and read the result from
 * the town controller and the HUD's building menu. Both are reached through static instances, so a
 * client must be started before they are read.
 */
using System.Numerics;
using Frontier.Application;
using Frontier.Engine.Input;
using Frontier.Engine.Scene3D;
using Frontier.Model;
using Frontier.Server;
using Frontier.Towns;
using Frontier.Towns.Skills;
using Frontier.Ui;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;

namespace Frontier.EndToEnd.Tests.Ui;

public sealed class TownBuildingsTests
{
    /// <summary>A player in the plain town: no daily reward in the way of the town's taps.</summary>
    static ClientHarness StartInTheTown()
    {
        var client = ClientHarness.StartReady(new StandInServerOptions
        {
            PrepareNewWorld = world => world.Part("user")["dailyReward"]!["dtNext"] = DateTime.UtcNow.AddDays(1),
        });
        // The tests read buildings from the scene and from the model, so both must be ready: the
        // transition over and the town loaded. The caller owns the returned client and disposes
        // it.
        Assert.True(client.RunUntil(() => !GameController.instance!.IsTransitionRunning && Models.town != null));
        client.Host.Step(2);
        return client;
    }

    static TownController Town => GameController.instance!.town;

    static void Tap(ClientHarness client, Vector2 at)
    {
        client.Host.Input.Press(at).Release().Idle();
        // Input is played back over frames; without these steps the press and release would not
        // have been handled when the caller asserts.
        client.Host.Step(6);
    }

    [Fact]
    public async Task Every_building_stands_at_its_level_a_tap_on_one_opens_its_menu_the_ground_closes_it_and_a_town_change_redraws()
    {
        using var client = StartInTheTown();
        foreach (var building in Town.buildingList)
        {
            var level = Models.town!.buildings[building.type].level;
            Assert.Equal(level, building.look.Level);
            // Level 0 means stage 0 and an empty label; from level 1 the stage is above 0 and the
            // label is the number, so level 3 reads "3".
            Assert.Equal(level > 0, building.look.Stage > 0);
            Assert.Equal(level > 0 ? level.ToString() : "", building.infoText.Value);
        }

        var main = Town.buildings["main"];
        var onMain = WorldTappable.TapPoint("main");
        Assert.NotNull(onMain);
        // The pointer resting on a building lights it; leaving it does not.
        client.Host.Input.MoveTo(onMain.Value);
        client.Host.Step(2);
        Assert.True(main.IsHovered);
        client.Host.Input.MoveTo(new Vector2(640, 700));
        client.Host.Step(2);
        Assert.False(main.IsHovered);
        Tap(client, onMain.Value);
        Assert.True(main.IsSelected);
        Assert.True(main.look.IsHighlighted);
        var menu = UiController.headUpDisplay.buildingMenu;
        Assert.True(menu.Node.ActiveSelf);
        Assert.Equal("main", menu._type);

        // The main street before the town hall is open ground.
        var street = Enumerable.Range(1, 40).Select(i => onMain.Value + new Vector2(0, 10 * i))
            .First(p => WorldRaycaster.Raycast(p, out var hit, out _) && hit.Node == Town.cameraController.Node);
        // The point is the first of 40, spaced 10 pixels apart along Y from the town hall's tap
        // point, whose ray hits the camera controller's node and not a building.
        Tap(client, street);
        Assert.False(main.IsSelected);
        Assert.False(menu.Node.ActiveSelf);

        var deviceId = Frontier.Application.App.instance.deviceIdentifier.GetUdid();
        await client.Server.EditWorldAsync(deviceId, world =>
        {
            world.Part("town")["buildings"]!["main"]!["level"] = 4;
            world.Part("town")["buildings"]!["tailor"]!["level"] = 2;
            world.MarkChanged("town");
        }, push: true);
        // The push reaches the client while frames run, so the test waits for the label. The
        // tailor changed in the same push and needs no wait of its own.
        Assert.True(client.RunUntil(() => main.infoText.Value == "4"), "the pushed town did not redraw the town hall");
        Assert.Equal(4, main.look.Level);
        Assert.Equal("2", Town.buildings["tailor"].infoText.Value);
        Assert.True(Town.buildings["tailor"].look.Stage > 0);
        Assert.Empty(client.Errors);
    }

    [Fact]
    public void An_input_script_clicks_a_building_by_its_type_where_it_stands_on_screen()
    {
        using var client = StartInTheTown();
        var player = new InputScriptPlayer(InputScript.Parse("2 click world:tailor\n8 click world:barracks"), client.Host.Input,
            (_, name) => WorldTappable.TapPoint(name));
        // Stopping at frame 7 leaves the script's second click, due at frame 8, unplayed, so the
        // first can be checked alone. BeginFrame comes before Step so that the frame sees its
        // input.
        for (var frame = 1; frame <= 7; frame++)
        {
            player.BeginFrame(frame);
            client.Host.Step();
        }
        Assert.Equal("tailor", UiController.headUpDisplay.buildingMenu._type);
        Assert.True(Town.buildings["tailor"].IsSelected);

        for (var frame = 8; frame <= 14; frame++)
        {
            player.BeginFrame(frame);
            client.Host.Step();
        }
        Assert.Equal("barracks", UiController.headUpDisplay.buildingMenu._type);
        // Selecting the barracks must also have deselected the tailor.
        Assert.Equal(["barracks"], Town.buildingList.Where(b => b.IsSelected).Select(b => b.type));
    }
}
