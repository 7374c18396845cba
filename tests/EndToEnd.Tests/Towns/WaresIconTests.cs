/*
 * Taps wares icons in the town of a running client and follows a collect from the coin's animation
 * through the request to the flying label and the counter. StartInTheTown shapes the server's
 * world before the client loads it, TapIcon presses at the icon's real screen position, and Sent
 * counts the requests that reached the server. The cases cover a full collect, a failed one, a
 * full storage and a partial unload. Expected amounts follow from the world each test prepares, so
 * a change to the starting stock changes the expected texts too.
 */
using System.Numerics;
using Frontier.Application;
using Frontier.Engine.Scene3D;
using Frontier.Engine.UI;
using Frontier.Engine.UI.Widgets;
using Frontier.Model;
using Frontier.Server;
using Frontier.Server.Testing;
using Frontier.Server.World;
using Frontier.Towns;
using Frontier.Towns.Buildings;
using Frontier.Towns.Skills;
using Frontier.Towns.WareEffects;
using Frontier.Ui;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;
using Newtonsoft.Json.Linq;

namespace Frontier.EndToEnd.Tests.Towns;

public sealed class WaresIconTests
{
    /// <summary>A player in the town, with no daily reward in the way of the taps; the world may be shaped first.</summary>
    static ClientHarness StartInTheTown(Action<DeviceWorld>? prepare = null)
    {
        var client = ClientHarness.StartReady(new StandInServerOptions
        {
            PrepareNewWorld = world =>
            {
                // Moves the next daily reward a day ahead, so its page doesn't open over the town.
                // The test's own edits run afterwards and could override this.
                world.Part("user")["dailyReward"]!["dtNext"] = DateTime.UtcNow.AddDays(1);
                prepare?.Invoke(world);
            },
        });
        // The end of the transition is not enough: the tests read the town and wares models, which
        // must have arrived as well.
        Assert.True(client.RunUntil(() => !GameController.instance!.IsTransitionRunning && Models.town != null && Models.wares != null));
        client.Host.Step(2);
        return client;
    }

    static TownController Town => GameController.instance!.town;

    /// <summary>Taps a wares icon where its own collider takes the pointer, as a player would.</summary>
    static Vector2 TapIcon(ClientHarness client, WaresIcon icon)
    {
        var tappable = icon.Node.GetComponent<WorldTappable>()!;
        Assert.Equal("waresIcon", tappable.Kind);
        // Asks for the rectangle with the cameras ordered topmost first, the same order the
        // raycast below uses.
        Assert.True(tappable.TryGetScreenRect(WorldRaycaster.CamerasTopFirst(), out var rect, out _));
        // The first thing hit at the centre must be this icon. Otherwise the press would go to
        // whatever covers it, and the test would fail later for a misleading reason.
        Assert.True(WorldRaycaster.Raycast(rect.Center, out var hit, out _) && hit.Node == icon.Node, "the icon's centre is covered");
        client.Host.Input.Press(rect.Center).Release().Idle();
        client.Host.Step(2);
        // The tapped point is returned because the gain's label must start its flight there.
        return rect.Center;
    }

    /// <summary>
    /// Counts over the whole run, not since the last call, so an expected 1 also proves that no
    /// second request went out.
    /// </summary>
    static int Sent(ClientHarness client, string wireName) => client.Server.Requests.Snapshot().Count(r => r.WireName == wireName);

    [Fact]
    public void A_tap_on_the_bakery_s_coin_bursts_shrinks_collects_and_flies_the_gain_to_the_money_counter()
    {
        using var client = StartInTheTown();
        var bakery = (WareBuildingController)Town.buildings["bakery"];
        var icon = bakery.waresIcon;
        Assert.True(bakery.look.WaresIcon!.ActiveSelf);
        Assert.True(icon.picture.IsShown);
        Assert.True(icon.isRotating);
        Assert.False(icon.isFull);
        Assert.Equal(icon.greenMesh, icon.disc.Color);
        var money = UiController.headUpDisplay.main.topLeft.money;
        // The starting stock; with the 300 collected below, the counter must read 3.30k.
        Assert.Equal("3.00k", money.Value);

        var at = TapIcon(client, icon);
        Assert.NotNull(icon.lastBurst);
        // Checked before waiting for the request: the shrink begins with the tap and not with the
        // answer.
        Assert.True(icon.scale != 1, "the coin does not shrink");
        Assert.True(client.RunUntil(() => Sent(client, "transferWares") == 1));
        Assert.Equal("bakery", client.Server.Requests.Snapshot().Single(r => r.WireName == "transferWares").Field("type"));

        Assert.True(client.RunUntil(() => TransferWaresAni.instance?.running == true), string.Join("\n", client.Log.Select(l => l.message).TakeLast(15)));
        var ani = TransferWaresAni.instance!;
        Assert.Equal("+300", ani.amount.Value);
        // The label flies from the tapped point to the centre of the money button, both in screen
        // coordinates.
        Assert.Equal(at, ani.origin);
        var counter = UiController.headUpDisplay.main.topLeft.moneyButton.Node.RectTransform().ScreenRect;
        Assert.Equal(counter.Center, ani.target);
        // The counter already shows the new sum while the label is still on its way; it doesn't
        // wait for the landing.
        Assert.Equal("3.30k", money.Value);
        // Nothing is left to collect: the icon goes, at full size for the next time.
        Assert.False(bakery.look.WaresIcon.ActiveSelf);
        Assert.Equal(1, icon.scale);

        // The label ends at the counter and hides; the burst cleans up after itself.
        client.Host.Step((int)(TransferWaresAni.FADE_END * 60) + 2);
        Assert.False(ani.running);
        Assert.False(ani.Node.ActiveSelf);
        Assert.True(icon.lastBurst!.IsDestroyed);
        Assert.Empty(client.Errors);
    }

    /// <summary>
    /// Only "error" is compared by name in the test; the other value takes the branch where the
    /// server never answers.
    /// </summary>
    public static TheoryData<string> Failures => ["error", "time-out"];

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_collect_that_fails_or_times_out_brings_the_coin_back_to_full_size(string failure)
    {
        using var client = StartInTheTown();
        // Must be scripted before the tap, since it applies to the next transferWares request. The
        // two second delay on the error leaves the shrink time to get below half size.
        client.Server.Script.Next("transferWares", failure == "error" ? ScriptedAnswer.Error("the till is stuck") with { Delay = TimeSpan.FromSeconds(2) } : ScriptedAnswer.NoAnswer());
        var bakery = (WareBuildingController)Town.buildings["bakery"];
        var icon = bakery.waresIcon;
        TapIcon(client, icon);
        Assert.True(client.RunUntil(() => Sent(client, "transferWares") == 1));
        // The refusal waits a little, so the shrink is seen before the coin comes back.
        Assert.True(client.RunUntil(() => icon.scale < 0.5f), "the shrink did not run: " + icon.scale);
        Assert.True(icon.haloGlow.Node.RectTransform().Scale.X < 0.5f, "the halo did not shrink with the coin");
        // 1860 frames, or 31 seconds at 60 a second, let the unanswered call time out. The error
        // case needs no such wait.
        if (failure == "time-out") client.Host.Step(31 * 60);
        Assert.True(client.RunUntil(() => icon.scale == 1), "the coin kept the scale " + icon.scale);
        // The halo is a node of its own with its own scale, so it must be restored along with the
        // coin.
        Assert.Equal(1, icon.haloGlow.Node.RectTransform().Scale.X);
        Assert.True(bakery.look.WaresIcon!.ActiveSelf);
        Assert.Equal("3.00k", UiController.headUpDisplay.main.topLeft.money.Value);
        // No label may have been created at all, and then the instance is null, which counts as
        // not running.
        Assert.False(TransferWaresAni.instance?.running ?? false);
    }

    [Fact]
    public void With_the_money_storage_full_a_tap_shows_only_the_storage_dialog_and_sends_nothing()
    {
        // This amount fills the money storage, which isFull confirms before the tap.
        using var client = StartInTheTown(world => world.Part("town")["wares"]!["money"] = 10_000);
        var icon = ((WareBuildingController)Town.buildings["bakery"]).waresIcon;
        Assert.True(icon.isFull);
        Assert.Equal(icon.redMesh, icon.disc.Color);
        TapIcon(client, icon);
        Assert.True(client.RunUntil(() => client.DialogMessage != null));
        Assert.Matches("^Your .+ storage is full", client.DialogMessage);
        Assert.Equal("Storage full", App.instance.dialog.Current!.title);
        // Half a second gives a request sent by mistake time to reach the server; counting at once
        // could miss it.
        client.RunFor(0.5f);
        Assert.Equal(0, Sent(client, "transferWares"));
        // Neither burst nor shrink: the full storage is noticed before the collect animation
        // starts.
        Assert.Null(icon.lastBurst);
        Assert.Equal(1, icon.scale);
    }

    [Fact]
    public void An_unload_that_leaves_wares_on_the_wagons_flies_the_part_taken_and_tells_how_much_fit()
    {
        using var client = StartInTheTown(world =>
        {
            // Room for 500 against 800 on the wagons: 500 are unloaded, 300 stay behind, and the
            // dialog names both 500 and 800.
            world.Part("town")["maxWares"]!["fur"] = 500;
            world.Part("map")["transports"]!["fur"] = new JObject
            {
                ["outpostID"] = 1,
                ["wareType"] = "fur",
                ["status"] = "unloading",
                ["amount"] = 800,
                ["dtStart"] = null,
                ["dtEnd"] = null,
                ["dtBlocked"] = null,
            };
        });
        var shop = Town.transportBuildings["fur"];
        Assert.True(shop.look.WaresIcon!.ActiveSelf);
        // The gold building serves as the contrast: no gold transport was prepared, so its icon
        // stays hidden.
        Assert.False(Town.transportBuildings["gold"].look.WaresIcon!.ActiveSelf);
        TapIcon(client, shop.waresIcon);
        Assert.True(client.RunUntil(() => client.DialogMessage != null));
        Assert.Equal(1, Sent(client, "unloadTransport"));
        Assert.StartsWith("Only 500 of 800 ", client.DialogMessage, StringComparison.Ordinal);
        Assert.Equal("+500", TransferWaresAni.instance!.amount.Value);
        // 800 less the 500 unloaded. The transport stays in the model with the rest instead of
        // being removed.
        Assert.Equal(300, Models.map!.transports["fur"].amount);
        // What is left still waits to be unloaded, now into a full storage.
        Assert.True(shop.look.WaresIcon.ActiveSelf);
        Assert.True(shop.waresIcon.isFull);
    }
}
