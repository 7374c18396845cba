/*
 * Works through the building upgrade page in a running client and compares its display with the
 * town model and with the requests the server received. Open puts the page in the shared window,
 * PressForDialog and AnswerNo handle the coin confirmation, and FindPart maps part names to nodes.
 * World edits are pushed from the server and awaited in the model before the page is judged. An
 * open page follows model changes, so several tests keep one page through a whole sequence instead
 * of reopening it.
 */
using Frontier.Application;
using Frontier.Engine.Core;
using Frontier.Maps;
using Frontier.Model;
using Frontier.Net;
using Frontier.Net.Calls;
using Frontier.Server.Testing;
using Frontier.Towns;
using Frontier.Towns.Upgrade;
using Frontier.Ui;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;
using Frontier.Ui.Views;
using Newtonsoft.Json.Linq;
using static Frontier.EndToEnd.Tests.Net.Calls.CallRun;

namespace Frontier.EndToEnd.Tests.Ui;

/// <summary>The building upgrade page against the stand-in server: its states, the upgrade with and without coins, finishing, and errors.</summary>
public sealed class BuildingUpgradeTests
{
    /// <summary>
    /// Counts since the server started, so requests a test makes while setting up are included.
    /// </summary>
    static int Sent(ClientHarness client, string wireName) => client.Server.Requests.Snapshot().Count(r => r.WireName == wireName);

    /// <summary>
    /// Shows the page for a building type in the shared window. It may be called while another
    /// building is open; the page then simply changes its subject.
    /// </summary>
    static BuildingUpgradePage Open(PageHostRun run, string type)
    {
        BuildingUpgradePage.ShowFor(type);
        run.client.Host.Step(2);
        var page = Window.GetInstance().GetPage<BuildingUpgradePage>();
        // The window may know a page that is not in front; this makes sure the returned one is the
        // one on display.
        Assert.Same(page, Window.GetInstance().Current);
        return page;
    }

    /// <summary>Presses the page's button and waits for the coin confirmation, which slides in on client frames.</summary>
    static Dialog PressForDialog(PageHostRun run, BuildingUpgradePage page)
    {
        // Click reports whether the press reached the node, so a covered or hidden button fails
        // here and not at the dialog.
        Assert.True(run.client.Host.Click(page.btnUpgrade.Node));
        run.client.Host.Step(20);
        var dialog = App.instance.dialog;
        Assert.True(dialog.IsVisible);
        return dialog;
    }

    /// <summary>
    /// Declines and waits until the dialog is gone, since it would still lie over the button for
    /// the next press. Declining must leave money and jobs as they were, as the following dialogs
    /// rely on them.
    /// </summary>
    static void AnswerNo(PageHostRun run, Dialog dialog)
    {
        Assert.True(run.client.Host.Click(dialog.btn2.Node));
        Assert.True(run.client.RunUntil(() => !dialog.IsVisible));
    }

    [Fact]
    public void An_affordable_upgrade_starts_without_a_dialog_counts_down_on_server_time_and_is_finished_for_coins()
    {
        using var run = new PageHostRun();
        var client = run.client;
        var window = Window.GetInstance();
        // Kept from before the upgrade; the title, the unlocked unit and the final level are all
        // measured against it.
        var level = Models.town!.buildings["main"].level;
        var page = Open(run, "main");

        Assert.StartsWith("Town Hall", window.titleText.Value);
        Assert.Contains("Level " + level, window.titleText.Value);
        Assert.True(page.costsContainer.ActiveSelf);
        Assert.True(page.unitsOverview.ActiveSelf);
        // This reference is kept to the end, where the same component must have turned from locked
        // to unlocked as the page refreshes.
        var engineer = page.unitsOverview.FindChild("Unit_engineer")!.GetComponent<BuildingUpgradeUnit>()!;
        Assert.True(Models.con!.units["engineer"].mainLevel == level + 1, "the fixture's engineer opens at the next level");
        Assert.Equal(BuildingUpgradeUnit.lockedColor, engineer.icon.Color);
        // A locked unit's level is drawn half transparent; once unlocked its alpha is 255.
        Assert.Equal(128, engineer.level.Color.A);
        Assert.Equal("Upgrade", page.btnUpgrade.label.Value);
        Assert.Equal(UpgradeButton2._defaultColor, page.btnUpgrade.image.Color);

        Assert.True(client.Host.Click(page.btnUpgrade.Node));
        // Held until the call ends, which a fast local answer may already have done within the click's frames.
        Assert.True(!page.btnUpgrade.interactable || Models.town!.GetNextBuilding("main") != null);
        Assert.True(client.RunUntil(() => Models.town!.GetNextBuilding("main") != null));
        Assert.False(App.instance.dialog.IsVisible);
        // One upgradeBuilding and no dialog: with enough money and a free builder, the button
        // starts the job directly.
        Assert.Equal(1, Sent(client, "upgradeBuilding"));

        // The town's change redraws the open page into its countdown.
        var job = Models.town!.GetNextBuilding("main")!;
        // The job's full duration by its own dates, used to skip a share of it whatever the
        // building's build time is.
        var length = (job.dtEnd - job.dtStart).TotalSeconds;
        Assert.True(page.countdown.Node.ActiveSelf);
        Assert.False(page.costsContainer.ActiveSelf);
        Assert.Equal("Finish", page.btnUpgrade.label.Value);
        Assert.Equal(UpgradeButton2._coinColor, page.btnUpgrade.image.Color);
        Assert.True(page.btnUpgrade.interactable);
        // The timer exists only while the countdown runs; after finishing it must be null again.
        Assert.NotNull(page.timer);

        var before = page.countdown.Value;
        // Jumps over 40 per cent of the job, so about 0.4 is expected from the remaining time: of
        // 100 seconds, 60 are left.
        client.SkipAhead((float)(length * 0.4));
        var expected = BuildingUpgradePage.Progress(job, (job.dtEnd - App.ServerNow).TotalSeconds);
        // At least the shift; the machine's own seconds since the start come on top, however many a busy machine took.
        Assert.InRange(expected, 0.39f, 0.9f);
        // The server's clock runs on while the frames do, so the page may show a little more than the shift.
        static int Percent(string text) => int.TryParse(text.Replace("%", "").Trim(), out var p) ? p : -1;
        // Text that is no number gives -1 and fails the range, so the wait goes on until a real
        // percentage shows. The lower limit of 38 sits just below the 0.39 checked above, leaving
        // room for rounding.
        Assert.True(client.RunUntil(() => Percent(page.upgradeText.Value) is >= 38 and < 90), page.upgradeText.Value);
        Assert.NotEqual(before, page.countdown.Value);

        var coins = Models.user!.coin;
        // Read while the job is partly done. The dialog must name this price and the server must
        // charge it, so all three have to agree.
        var price = job.GetCompletionCoins();
        Assert.True(price > 0);
        var dialog = PressForDialog(run, page);
        Assert.Equal(Texts.Get("buy.confirm.title"), dialog.title.Value);
        Assert.Equal(Costs(price), dialog.message.Value);
        Assert.True(client.Host.Click(dialog.btn1.Node));

        Assert.True(client.RunUntil(() => Models.town!.buildings["main"].level == level + 1));
        Assert.Equal(1, Sent(client, "finishNext"));
        // Finishing a running job goes through finishNext; buyAndStartBuilding is only for
        // starting one with coins.
        Assert.Equal(0, Sent(client, "buyAndStartBuilding"));
        Assert.Equal(coins - price, Models.user!.coin);
        // The page moved on to the next upgrade without reopening.
        Assert.Null(Models.town!.GetNextBuilding("main"));
        Assert.True(page.costsContainer.ActiveSelf);
        Assert.Equal("Upgrade", page.btnUpgrade.label.Value);
        Assert.Null(page.timer);
        Assert.Contains("Level " + (level + 1), window.titleText.Value);
        Assert.Equal(BuildingUpgradeUnit.unlockedColor, engineer.icon.Color);
        Assert.Equal(255, engineer.level.Color.A);
        Assert.Empty(client.Errors);
    }

    [Fact]
    public async Task Money_short_and_builder_busy_ask_for_coins_with_the_three_message_forms_and_the_server_charges_the_price_shown()
    {
        using var run = new PageHostRun();
        var client = run.client;
        // Keeps the builder busy with the bakery, so that the main building's upgrade needs coins
        // for the job even though money suffices.
        Succeed(client, new UpgradeBuilding(new ActionButton(), Models.town!.buildings["bakery"]));
        // The fixed price for starting while the builders are busy, taken from the game's
        // configuration and not written out here.
        var jobCoins = Models.con!.game.nextJobCoins;
        var page = Open(run, "main");
        Assert.Equal(UpgradeResource.warningColor, page.time._textCosts.Color); // every builder is busy
        Assert.Equal(UpgradeResource.defaultColor, page.money._textCosts.Color);

        // Builder busy, money enough: only the job sentence.
        var dialog = PressForDialog(run, page);
        Assert.Equal(Texts.Get("buyAndStart.building.title"), dialog.title.Value);
        Assert.Equal("All builders are busy.\n" + Costs(jobCoins), dialog.message.Value);
        // The dialog carries the price as a number too, which must match the one in its text.
        Assert.Equal(jobCoins, dialog.Current!.coins);
        AnswerNo(run, dialog);

        // Both: the money sentence, then the job sentence.
        await PushWorldEdit(client, world =>
        {
            world.Part("town")["wares"]!["money"] = 100;
            world.MarkChanged("town");
        }, () => Models.town!.wares.money == 100);
        // Read after the edit has arrived. With 100 in stock, the shortfall named in the messages
        // is cost - 100.
        var cost = Models.town!.buildings["main"].upgradeCosts.money;
        // Takes the full cost, not the shortfall. The stock stays at 100 until the last purchase,
        // so the result also holds for the third dialog.
        var moneyCoins = BuyAndStart.GetCoinsForMoney(cost);
        Assert.True(moneyCoins > 0);
        Assert.Equal(UpgradeResource.warningColor, page.money._textCosts.Color);
        dialog = PressForDialog(run, page);
        // Both reasons appear in one message, but their coins are added into a single price.
        Assert.Equal($"You lack {cost - 100:N0} money. All builders are busy.\n" + Costs(moneyCoins + jobCoins), dialog.message.Value);
        AnswerNo(run, dialog);

        // Money short, builder free: the blank before the line break stays.
        Succeed(client, new FinishNext(new ActionButton(), Models.town!.GetNextBuilding("bakery")!.nextID));
        // The bakery's job is finished, so the open page must drop the warning on time without
        // being reopened.
        Assert.Equal(UpgradeResource.defaultColor, page.time._textCosts.Color);
        // Read only now, so that coins spent on finishing the bakery don't enter the comparison at
        // the end.
        var coins = Models.user!.coin;
        dialog = PressForDialog(run, page);
        Assert.Equal($"You lack {cost - 100:N0} money. \n" + Costs(moneyCoins), dialog.message.Value);
        Assert.True(client.Host.Click(dialog.btn1.Node));

        Assert.True(client.RunUntil(() => Models.town!.GetNextBuilding("main") != null));
        Assert.Equal(1, Sent(client, "buyAndStartBuilding"));
        Assert.Equal(0, Sent(client, "upgradeBuilding") - 1); // only the bakery's
        Assert.Equal(coins - moneyCoins, Models.user!.coin);
        // The coins cover just the shortfall; the 100 in stock are spent as well, which leaves
        // zero.
        Assert.Equal(0, Models.town!.wares.money);
    }

    [Fact]
    public void An_error_answer_to_the_upgrade_shows_its_message_and_gives_the_button_back()
    {
        using var run = new PageHostRun();
        var client = run.client;
        // Has to be set before the click, because it replaces the answer to the next
        // upgradeBuilding request only.
        client.Server.Script.Next("upgradeBuilding", ScriptedAnswer.Error("the builders are on strike"));
        var page = Open(run, "main");

        Assert.True(client.Host.Click(page.btnUpgrade.Node));
        Assert.True(!page.btnUpgrade.interactable || client.DialogMessage != null); // held until the answer
        Assert.True(client.RunUntil(() => client.DialogMessage != null));
        Assert.Equal(Texts.Get("error"), App.instance.dialog.Current!.title);

        // The button is usable again as soon as the error is reported, even while its dialog is
        // still open.
        Assert.True(page.btnUpgrade.interactable);
        Assert.True(page.btnUpgrade.Node.ActiveSelf);
        // A refused upgrade must leave no job behind in the client's model.
        Assert.Null(Models.town!.GetNextBuilding("main"));
    }

    [Fact]
    public async Task Each_state_shows_only_its_parts_and_the_unlock_hint_opens_the_outposts_on_its_ware()
    {
        using var run = new PageHostRun();
        var client = run.client;
        await PushWorldEdit(client, world =>
        {
            var buildings = world.Part("town")["buildings"]!;
            // At its maximum level and with its requirements emptied, the telegraph can only be
            // refused for the level and not for a missing building.
            buildings["telegraph"]!["level"] = Models.con!.buildings["telegraph"].maxLevel;
            buildings["telegraph"]!["buildingRequirements"] = new JObject();
            buildings["tailor"]!["buildingRequirements"] = new JObject { ["main"] = 5 };
            world.MarkChanged("town");
        }, () => Models.town!.buildings["tailor"].buildingRequirements.ContainsKey("main"));
        // Started after the edit, so the bakery is the one building with a running job when the
        // table is walked.
        Succeed(client, new UpgradeBuilding(new ActionButton(), Models.town!.buildings["bakery"]));

        // Each row pairs a building with the reason MayUpgrade must give and the complete set of
        // parts to be seen.
        var cases = new (string type, Town.FailureReason state, string[] shown)[]
        {
            ("housing", Town.FailureReason.None, ["BtnUpgrade", "Costs"]),
            ("fur", Town.FailureReason.Outpost, ["UnlockHint"]),
            ("telegraph", Town.FailureReason.MaxLevel, ["MaxLevelHint"]),
            ("tailor", Town.FailureReason.Requirements, ["Costs", "Requirement"]),
            ("bakery", Town.FailureReason.Upgrading, ["BtnUpgrade", "Countdown", "UpgradeImage", "UpgradeText"]),
        };
        // The full list to check against. "Ads" appears in no row, so it must stay hidden in each
        // of these states.
        string[] parts = ["BtnUpgrade", "Costs", "UnlockHint", "MaxLevelHint", "Requirement", "Countdown", "UpgradeImage", "UpgradeText", "Ads"];
        foreach (var (type, state, shown) in cases)
        {
            var page = Open(run, type);
            // The model's reason is checked first: if the setup is off, this fails with the actual
            // reason instead of a puzzling list of parts.
            Assert.True(state == Models.town!.MayUpgrade(page.model!), type + ": " + Models.town!.MayUpgrade(page.model!));
            // Collects what is really active, so a part shown too many fails just like a missing
            // one. Both lists are sorted, which makes the order within a row irrelevant.
            var active = parts.Where(name => FindPart(page, name).ActiveSelf).ToArray();
            Assert.True(shown.OrderBy(s => s).SequenceEqual(active.OrderBy(s => s)), type + ": " + string.Join(", ", active));
        }

        // A building at its maximum has no next level; the requirement names the building and level it waits for.
        var telegraph = Open(run, "telegraph");
        Assert.False(telegraph.defaultEffectNextText.Node.ActiveSelf);
        var tailor = Open(run, "tailor");
        Assert.Equal("Requires Town Hall level 5", tailor.requirementText.Value);
        Assert.False(tailor.defaultEffectText.Node.ActiveSelf); // not built: no current value
        Assert.True(tailor.defaultEffectNextText.Node.ActiveSelf);
        Assert.StartsWith("Level 1: ", tailor.defaultEffectNextText.Value);

        // An outpost depot not yet built holds nothing yet; its next level's shelf shows.
        var depot = Open(run, "furDepot");
        Assert.Equal(0, depot.model!.level);
        Assert.False(depot.defaultEffect.ActiveSelf);
        Assert.True(depot.storageEffect.ActiveSelf);
        Assert.False(depot.storageEffectText.Node.ActiveSelf);
        Assert.Equal("Level 1: 200", depot.storageEffectNextText.Value);

        var fur = Open(run, "fur");
        // The hint closes the window and opens the outposts page, passing on the building's ware
        // as the page's type.
        Assert.True(client.Host.Click(fur.unlockHint));
        client.Host.Step(2);
        Assert.True(Fullscreen.IsShowing<OutpostsPageController>());
        Assert.Equal("fur", run.host.GetFullscreen<OutpostsPageController>().type);
        Assert.False(Window.IsVisible());
    }

    /// <summary>
    /// Turns the names used in the table into nodes. An unknown name throws, so a misspelt part
    /// can't pass as a hidden one.
    /// </summary>
    static Node FindPart(BuildingUpgradePage page, string name) => name switch
    {
        "BtnUpgrade" => page.btnUpgrade.Node,
        "Costs" => page.costsContainer,
        "UnlockHint" => page.unlockHint,
        "MaxLevelHint" => page.maxLevelHint,
        "Requirement" => page.requirementContainer,
        "Countdown" => page.countdown.Node,
        "UpgradeImage" => page.upgradeImage.Node,
        "UpgradeText" => page.upgradeText.Node,
        "Ads" => page.adsContainer,
        _ => throw new ArgumentException("part = " + name),
    };

    // One coin is said in the singular.
    static string Costs(long coins) => coins == 1 ? "This costs 1 coin." : $"This costs {coins} coins.";
}
