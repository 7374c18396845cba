/*
 * Plays the training and income pages through taps and compares the page's working copy, the town
 * model and the requests sent. StartInTown shapes the server's world before the client loads it,
 * giving 12 training points that the expected numbers build on. Edits live in the skill manager
 * until a save or a reset is answered, so the tests read manager values for what is on screen and
 * Models.town for what the server has accepted. Refusals are scripted ahead of the tap that
 * provokes them.
 */
using Frontier.Application;
using Frontier.Engine.UI;
using Frontier.Engine.UI.Widgets;
using Frontier.Model;
using Frontier.Server;
using Frontier.Server.Testing;
using Frontier.Server.World;
using Frontier.Towns;
using Frontier.Towns.Bubbles;
using Frontier.Towns.Skills;
using Frontier.Ui;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;
using Newtonsoft.Json.Linq;

namespace Frontier.EndToEnd.Tests.Towns;

/// <summary>
/// Unless a test changes it, the town holds 3,000 money and a unit reset costs 8,000, so a reset
/// goes through the coin dialog.
/// </summary>
public sealed class TownPagesTests
{
    /// <summary>A player in the town whose shooting range gives 12 points; the world may be shaped further.</summary>
    static ClientHarness StartInTown(Action<DeviceWorld>? prepare = null)
    {
        var client = ClientHarness.StartReady(new StandInServerOptions
        {
            PrepareNewWorld = world =>
            {
                // Moves the next daily reward a day ahead, so that none falls due while a test is
                // running.
                world.Part(PartNames.User)["dailyReward"]!["dtNext"] = DateTime.UtcNow.AddDays(1);
                var range = world.Part(PartNames.Town)["buildings"]!["shootingrange"]!;
                range["level"] = 2;
                // This value is the number of points to hand out: 12 with nothing trained, 9 once
                // 3 are saved.
                range["primaryEffect"] = 12.0;
                // Runs last, so a test can override the values set above as well as add its own.
                prepare?.Invoke(world);
            },
        });
        // The models are waited for too, because the tests read stock and training through them at
        // once.
        Assert.True(client.RunUntil(() => !GameController.instance!.IsTransitionRunning && Models.town != null && Models.wares != null));
        client.Host.Step(2);
        return client;
    }

    /// <summary>
    /// Looks at the requests received up to the moment of the call, so it has to be called again
    /// after each action.
    /// </summary>
    static IEnumerable<ReceivedRequest> Sent(ClientHarness client, string call) => client.Server.Requests.Snapshot().Where(r => r.WireName == call);

    /// <summary>
    /// Callers must have no page or dialog over the HUD, as this goes through a real click on its
    /// button. The two extra frames let the page settle before its controls are tapped.
    /// </summary>
    static Training OpenTrainingFromHud(ClientHarness client)
    {
        Assert.True(client.Host.Click(UiController.headUpDisplay.main.middleLeft.trainingButton.Node));
        Assert.True(client.RunUntil(() => Fullscreen.IsShowing<Training>()));
        client.Host.Step(2);
        return Fullscreen.GetInstance().GetFullscreen<Training>();
    }

    static void Tap(ClientHarness client, Engine.Core.Node node, int times = 1)
    {
        for (var i = 0; i < times; i++)
        {
            // Looked up before the click, since the click itself may change what lies there. It
            // serves the failure message, which then names the node in the way.
            var over = Engine.UI.EventSystem.Current.Raycast(node.RectTransform().ScreenRect.Center);
            Assert.True(client.Host.Click(node), node.Path + " is covered by " + over?.Path);
        }
    }

    /// <summary>
    /// Relies on the trooper being the first entry in the navigation; the first test confirms it by
    /// checking currentUnitType after the tap.
    /// </summary>
    static TrainingUnit Trooper(Training page) => page.skillManager.navigation[0];

    /// <summary>Says yes to the dialog on screen once it has slid in.</summary>
    static void Yes(ClientHarness client)
    {
        var dialog = App.instance.dialog;
        // A dialog that is closing still counts as visible, so IsClosing keeps the tap from going
        // to one on its way out.
        Assert.True(client.RunUntil(() => dialog.IsVisible && !dialog.IsClosing));
        client.Host.Step(20);
        Assert.True(client.Host.Click(dialog.btn1.Node));
    }

    /// <summary>
    /// One long run in which each stage starts from the result of the last: 12 points, 4 spent and
    /// saved, all returned by the reset, 2 spent and dropped. Both ways into the page are used,
    /// first the building menu, then the HUD.
    /// </summary>
    [Fact]
    public void Training_is_raised_saved_whole_reset_for_coins_after_a_confirmation_and_closing_drops_what_was_not_saved()
    {
        using var client = StartInTown();
        var menu = UiController.headUpDisplay.buildingMenu;
        UiController.headUpDisplay.ShowBuildingMenu("shootingrange");
        client.Host.Step(2);
        Tap(client, menu._btnTraining.Node);
        Assert.True(client.RunUntil(() => Fullscreen.IsShowing<Training>()));
        Fullscreen.Hide();
        Assert.True(client.RunUntil(() => !Fullscreen.IsVisible()));

        var page = OpenTrainingFromHud(client);
        // Fetched once and still used after the page has been closed and reopened, so it relies on
        // the page keeping its manager.
        var manager = page.skillManager;
        var badge = UiController.headUpDisplay.main.middleLeft.trainingButton.Node.GetComponent<TrainingBubble>()!;
        Assert.Equal("12", badge.caption.Value);
        Tap(client, Trooper(page).Node);
        Assert.Equal("trooper", manager.currentUnitType);
        // Three points of power and one of health leave 12 - 4 = 8 free. Each power point shows as
        // one percent, hence "+3%".
        Tap(client, manager.powerUp.Node, 3);
        Tap(client, manager.healthUp.Node);
        // The number is wrapped in colour tags, which are removed so that the wording alone is
        // compared.
        Assert.Equal("8 points free", manager.freePoints.Value.Replace("<color=#00AA3D>", "").Replace("</color>", ""));
        Assert.Equal("+3%", manager.powerDisplay.Value);

        Tap(client, manager.saveButton.Node);
        // Changes in the model mean the save was accepted; the manager's own copy held the 3
        // before that.
        Assert.True(client.RunUntil(() => Models.town!.training["trooper"].power == 3));
        var saved = JObject.Parse(Sent(client, "setTraining").Single().Field("params")!);
        // The request names every unit type, not just the edited one. Both sides are sorted
        // because the order of the properties does not matter.
        Assert.Equal(Constants.BATTLE_UNIT_ORDER.Order(), saved.Properties().Select(p => p.Name).Order());
        Assert.Equal((3, 1, 0), ((int)saved["trooper"]!["power"]!, (int)saved["trooper"]!["health"]!, (int)saved["trooper"]!["medEvac"]!));
        client.Host.Step(2);
        // With the edits saved there is nothing left to send, so the button is locked.
        Assert.False(manager.saveButton.Interactable);
        Assert.Equal(8, manager.freePointsLeft);
        // The badge on the HUD has moved from 12 to 8 along with the saved training.
        Assert.Equal("8", badge.caption.Value);
        Assert.True(manager.resetUnitButton.Node.ActiveSelf);
        Assert.True(manager.resetAllButton.Node.ActiveSelf);

        // 8,000 money for a unit reset, 3,000 in stock: the 5,000 missing cost ceil(5000 / 2000 x 12) = 30 coins.
        Assert.Equal((8000, 30), manager.resetUnitPrice);
        Tap(client, manager.resetUnitButton.Node);
        Assert.True(client.RunUntil(() => client.DialogMessage != null));
        Assert.Equal("You lack 5,000 money.\n" + Texts.Get("buy.confirm.text", "price", "30"), client.DialogMessage);
        // The request must wait for the answer to the dialog.
        Assert.Empty(Sent(client, "buyAndStartTrainingReset"));
        Yes(client);
        // Waits for the dialog to go as well, because the next taps fail if anything covers their
        // target.
        Assert.True(client.RunUntil(() => Models.town!.training["trooper"].total == 0 && !App.instance.dialog.IsVisible));
        Assert.Equal("trooper", Sent(client, "buyAndStartTrainingReset").Single().Field("type"));
        client.Host.Step(2);
        // The 30 coins are gone from a balance of 200.
        Assert.Equal(170, Models.user!.coin);
        Assert.Equal(12, manager.freePointsLeft);
        Assert.Equal("--", manager.powerDisplay.Value);
        Assert.False(manager.resetUnitButton.Node.ActiveSelf);

        // Raised again and closed without saving: the next showing starts from the town, nothing was sent.
        Tap(client, manager.medEvacUp.Node, 2);
        // The points are taken off on the page at once, before any save.
        Assert.Equal(10, manager.freePointsLeft);
        Tap(client, page.closeButton!.Node);
        Assert.True(client.RunUntil(() => !Fullscreen.IsVisible()));
        page = OpenTrainingFromHud(client);
        Assert.Equal(12, manager.freePointsLeft);
        Assert.Equal(0, manager.training!["trooper"].medEvac);
        Assert.Equal("--", Trooper(page).medEvacBonus.Value);
        // Still the one save from the start; neither closing nor reopening sent the dropped edits.
        Assert.Single(Sent(client, "setTraining"));
        Assert.Empty(client.Errors);
    }

    /// <summary>
    /// Guards the sum of free points when saved and unsaved points vanish together: adding the 3
    /// refunded points to the 7 on display would give 10 instead of 12.
    /// </summary>
    [Fact]
    public void After_a_reset_that_drops_unsaved_edits_the_free_points_are_the_town_s_again()
    {
        // Three points are saved from the outset, leaving 12 - 3 = 9.
        using var client = StartInTown(world => world.Part(PartNames.Town)["training"]!["trooper"] = new JObject { ["power"] = 3, ["health"] = 0, ["medEvac"] = 0 });
        var page = OpenTrainingFromHud(client);
        var manager = page.skillManager;
        Assert.Equal(9, manager.freePointsLeft);
        Tap(client, Trooper(page).Node);
        Tap(client, manager.powerUp.Node, 2);
        Assert.Equal(7, manager.freePointsLeft);

        Tap(client, manager.resetUnitButton.Node);
        Yes(client);
        Assert.True(client.RunUntil(() => Models.town!.training["trooper"].total == 0));
        client.Host.Step(2);
        // The two unsaved points went with the reset: all 12 are free, not 7 + 3.
        Assert.Equal(12, manager.freePointsLeft);
        Assert.Equal(Models.town!.trainingPointsFree, manager.freePointsLeft);
        // The dropped edits must not leave the page believing it has something to save.
        Assert.False(manager.IsTrainingModified());
    }

    [Fact]
    public void A_refused_save_keeps_the_edits_and_gives_the_button_back()
    {
        using var client = StartInTown();
        // Queued before the tap, so that it answers the save and not a later call.
        client.Server.Script.Next("setTraining", ScriptedAnswer.Error("the range is closed for repairs", ScriptedAnswer.ERROR_FEEDBACK));
        var page = OpenTrainingFromHud(client);
        var manager = page.skillManager;
        Tap(client, Trooper(page).Node);
        Tap(client, manager.healthUp.Node, 2);
        Tap(client, manager.saveButton.Node);
        Assert.True(client.RunUntil(() => client.DialogMessage != null));
        Assert.Equal("the range is closed for repairs", client.DialogMessage);
        client.Host.Step(2);
        // The edits are still unsaved, so the player can try again without entering them anew.
        Assert.True(manager.saveButton.Interactable);
        Assert.Equal(2, manager.training!["trooper"].health);
        Assert.Equal(10, manager.freePointsLeft);
        // The model keeps the last accepted state, while the manager holds the 2 points and counts
        // 12 - 2 = 10 free.
        Assert.Equal(0, Models.town!.training["trooper"].health);
        // The dirty colour marks the bonus as differing from what is saved.
        Assert.Equal(TrainingUnit._dirtyColor, Trooper(page).healthBonus.Color);
    }

    [Fact]
    public void A_refused_reset_keeps_the_unsaved_edits_and_gives_the_button_back()
    {
        using var client = StartInTown(world =>
        {
            world.Part(PartNames.Town)["training"]!["trooper"] = new JObject { ["power"] = 3, ["health"] = 0, ["medEvac"] = 0 };
            // Enough for the price of 8,000, which selects buyTrainingReset, the call without
            // coins; the scripted refusal below is tied to that name.
            world.Part(PartNames.Town)["wares"]!["money"] = 9000;
        });
        client.Server.Script.Next("buyTrainingReset", ScriptedAnswer.Error("the instructor is away", ScriptedAnswer.ERROR_FEEDBACK));
        var page = OpenTrainingFromHud(client);
        var manager = page.skillManager;
        Tap(client, Trooper(page).Node);
        Tap(client, manager.healthUp.Node);
        // The town's money covers the 8,000: the reset goes out at once, without a confirmation.
        Tap(client, manager.resetUnitButton.Node);
        Assert.True(client.RunUntil(() => client.DialogMessage != null));
        Assert.Equal("the instructor is away", client.DialogMessage);
        Assert.Equal("trooper", Sent(client, "buyTrainingReset").Single().Field("type"));
        client.Host.Step(2);
        Assert.True(manager.resetUnitButton.interactable);
        // The 3 saved power points and the 1 unsaved health point both survive, so 12 - 4 = 8
        // remain free.
        Assert.Equal((3, 1), (manager.training!["trooper"].power, manager.training["trooper"].health));
        Assert.Equal(8, manager.freePointsLeft);
        Assert.True(manager.saveButton.Interactable);
    }

    /// <summary>
    /// Checks that the total waiting, the store and the page's figures stay in step: what leaves
    /// the buildings arrives in the stock.
    /// </summary>
    [Fact]
    public void Fetch_all_on_the_income_page_moves_the_waiting_money_into_the_store()
    {
        using var client = StartInTown();
        Assert.True(client.Host.Click(UiController.headUpDisplay.main.topLeft.moneyButton.Node));
        Assert.True(client.RunUntil(() => Window.IsVisible()));
        client.Host.Step(2);
        var page = Assert.IsType<MoneyPage>(Window.GetInstance().Current);
        Assert.Equal("Income", Window.GetInstance().titleText.Value);
        // The bakery's 300 are part of these 500; the rest waits in other buildings.
        Assert.Equal(500, page.waresTotal);
        Assert.Equal("3,000 / 10,000", page.storageText.Value);
        Assert.Equal("300 / 1,200", page.Rows.Single(r => r.building!.type == "bakery").storageText.Value);

        Tap(client, page.fetchAllButton.Node);
        // 3,000 in store plus the 500 waiting, well below the limit of 10,000, so nothing stays
        // behind.
        Assert.True(client.RunUntil(() => Models.town!.wares.money == 3500));
        client.Host.Step(2);
        Assert.Single(Sent(client, "transferAllWares"));
        Assert.Equal("3,500 / 10,000", page.storageText.Value);
        Assert.Equal(0, page.waresTotal);
        // Fetching empties the buildings but leaves their combined capacity of 2,200 as it is.
        Assert.Equal("0 / 2,200", page.totalStorage.Value);

        // Nothing waits now: another tap sends nothing.
        Tap(client, page.fetchAllButton.Node);
        // Gives a wrongly sent request time to reach the server before the count is taken again.
        client.RunFor(0.3f);
        Assert.Single(Sent(client, "transferAllWares"));
    }
}
