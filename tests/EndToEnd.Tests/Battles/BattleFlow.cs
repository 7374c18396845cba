using Frontier.Application;
using Frontier.Battles;
using Frontier.Battles.Figures;
using Frontier.Battles.Guide;
using Frontier.Battles.Reports;
using Frontier.Engine.Core;
using Frontier.Engine.Scene3D;
using Frontier.Engine.UI;
using Frontier.Engine.UI.Widgets;
using Frontier.Game.Tests.Maps;
using Frontier.Maps;
using Frontier.Model;
using Frontier.Towns;
using Frontier.Towns.Skills;
using Frontier.Ui;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;
using Frontier.Ui.Views;

namespace Frontier.EndToEnd.Tests.Battles;

/// <summary>The steps of a battle as the player takes them, shared by the battle flow tests.</summary>
static class BattleFlow
{
    public static bool TopIs<T>() => GameController.instance!.States[0] is T;

    public static bool Settled() => !GameController.instance!.IsTransitionRunning;

    public static GenericBattleController Field => Controllers.battle.npcBattle!;

    public static string Tail(ClientHarness client) =>
        string.Join(" / ", GameController.instance!.States.Select(s => s.GetType().Name)) + "\n"
        + string.Join("\n", client.Log.TakeLast(30).Select(l => l.level + " " + l.message));

    /// <summary>Clicks a control as the player would; fails naming what covers it.</summary>
    public static void Tap(ClientHarness client, Node node)
    {
        if (client.Host.Click(node)) return;
        var over = EventSystem.Current.Raycast(node.RectTransform().ScreenRect.Center);
        Assert.Fail(node.Path + " is covered by " + over?.Path + "\n" + Tail(client));
    }

    /// <summary>Says OK to the dialog on screen once it has slid in; returns its message.</summary>
    public static string Ok(ClientHarness client)
    {
        var dialog = Frontier.Application.App.instance.dialog;
        Assert.True(client.RunUntil(() => dialog.IsVisible && !dialog.IsClosing), "no dialog came up\n" + Tail(client));
        var message = client.DialogMessage!;
        client.Host.Step(20);
        Tap(client, dialog.btn1.Node);
        Assert.True(client.RunUntil(() => !dialog.IsVisible));
        return message;
    }

    /// <summary>The engine's log shows no exception and no error beyond the expected ones.</summary>
    public static void NoFaultsBut(ClientHarness client, params string[] expected) =>
        Assert.DoesNotContain(client.Errors, e => !expected.Any(x => e.Contains(x, StringComparison.Ordinal)));

    /// <summary>From the map's close-up through the sector page's attack into the setup of the sector's battle scene; returns the map's stand-in site.</summary>
    public static MapSiteObjects OpenSetup(ClientHarness client, int sector)
    {
        var map = Controllers.map;
        var site = StandInMapSite.Install(map);
        map.ShowIterationRegion();
        Assert.True(client.RunUntil(() => TopIs<MapController.IterationState>() && Settled()));
        map.ProcessTouch(site.regions[1].sectors[sector].Node);
        client.Host.Step(2);
        var page = Assert.IsType<SectorDetailsPage>(Window.GetInstance().Current);
        Assert.True(client.Host.Click(page.btnStartBattle.Node));
        Assert.True(client.RunUntil(() => TopIs<GenericTownController.BattleStartState>() && Settled()), Tail(client));
        Assert.True(Field.battleStart.isShown);
        client.Host.Step(2);
        return site;
    }

    /// <summary>Taps the first attacker marker through the world and submits every unit of a type on it.</summary>
    public static void PlaceAll(ClientHarness client, string type, int count)
    {
        var point = WorldTappable.TapPoint(BattleStartController.TapName(0));
        Assert.True(point != null, "the first attacker marker is not on screen");
        client.Host.ClickAt(point.Value);
        client.Host.Step(2);
        var page = Assert.IsType<BattleStartUnitPage>(Window.GetInstance().Current);
        page.OnUnitButtonClick(type);
        Assert.Equal(count, page.slider.Value);
        Assert.True(client.Host.Click(page.submitButton.Node));
        Assert.True(client.RunUntil(() => !Window.IsVisible()));
        Assert.Equal(count, Field.battleUnits[type].model.amount);
    }

    /// <summary>
    /// Lets the replay run to its end in frames of 1/60 s that move the server's clock with the client's, so the
    /// battlefield's clock and the server's time agree; fails when it has not ended within the given seconds.
    /// </summary>
    /// <remarks>
    /// The server ends its battles on a tick of the wall's clock, which a skip outruns; once the battle's end has
    /// passed, the server is made to end it then, and its report is awaited as it would have come meanwhile.
    /// </remarks>
    public static void PlayToEnd(ClientHarness client, BattlePlayController play, float maxSeconds = 120)
    {
        var director = play.director;
        var id = play.result!.battleID;
        bool Running() => Models.map?.activeBattles.Values.Any(b => b.battleID == id) == true;
        var ended = false;
        for (var waited = 0f; waited < maxSeconds && director.phase is not (BattlePlayPhase.Finished or BattlePlayPhase.Failed or BattlePlayPhase.Cancelled); waited += 0.5f)
        {
            client.SkipAhead(0.5f);
            if (ended || !Running() || ModelEnvironment.ServerNow < play.result!.dtEnd) continue;
            ended = true;
            Task.Run(() => client.Server.SettleJobsAsync()).GetAwaiter().GetResult();
            Assert.True(client.RunUntil(() => !Running()), "the server's end of battle " + id + " did not reach the client");
        }
        Assert.True(director.phase == BattlePlayPhase.Finished, "the replay ended as " + director.phase + "\n" + Tail(client));
    }
}
