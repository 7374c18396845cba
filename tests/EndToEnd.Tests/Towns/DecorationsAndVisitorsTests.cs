/*
 * Drives the real client UI through a headless harness and checks each tap on four sides: the card
 * or page on screen, the models, the standing decoration nodes and the requests the server
 * received. Every test starts with StartInTown, which returns a client whose transition has ended;
 * the static controllers read afterwards belong to that client, so it has to come first. Card and
 * Standing give the two views of one decoration id, the row in the build panel and the object in
 * the town. Taps take effect over later frames, so the tests step the host or wait with RunUntil
 * before they assert.
 */
using Frontier.Application;
using Frontier.Engine.Core;
using Frontier.Engine.UI;
using Frontier.Engine.UI.Widgets;
using Frontier.Model;
using Frontier.Model.Profiles;
using Frontier.Server.Testing;
using Frontier.Towns;
using Frontier.Towns.Decorations;
using Frontier.Towns.Skills;
using Frontier.Towns.Upgrade;
using Frontier.Ui;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;
using Frontier.Ui.Views;
using Newtonsoft.Json.Linq;

namespace Frontier.EndToEnd.Tests.Towns;

/// <summary>The build panel's decorations against the stand-in server: buying, placing, and visiting the players who came to see one.</summary>
public sealed class DecorationsAndVisitorsTests
{
    /// <summary>
    /// Waits out the opening transition, because GameController's state and the town's nodes are
    /// asserted on straight after this returns.
    /// </summary>
    static ClientHarness StartInTown()
    {
        var client = ClientHarness.StartReady();
        Assert.True(client.RunUntil(() => !GameController.instance!.IsTransitionRunning));
        return client;
    }

    /// <summary>
    /// Opens the panel directly on the decorations tab, without a HUD tap. The 30 frames let it
    /// slide in, so that clicks on its cards land where the cards come to rest.
    /// </summary>
    static DecorationPage OpenDecorations(ClientHarness client)
    {
        var build = UiController.overlay.build;
        build.ShowPage(Build.DECORATIONS);
        client.Host.Step(30);
        Assert.True(Build.IsVisible());
        return build.decorations;
    }

    /// <summary>
    /// Single makes a missing or doubled row fail here, with the lookup, and not in a later assert.
    /// Rows are looked up by decoration id because their order on the page differs from the ids.
    /// </summary>
    static DecorationItem Card(DecorationPage page, int id) => page.Rows.Single(r => r.item!.id == id);

    /// <summary>
    /// Finds the town's controller by id whether or not the decoration is standing; callers read
    /// the node's ActiveSelf to tell the two apart.
    /// </summary>
    static DecorationController Standing(int id) => Controllers.town.townDecorations.Single(d => d.decorationID == id);

    /// <summary>
    /// Counts exact wire names from the start of the client, so the numbers are running totals:
    /// buyTownDecoration does not include buyAndStartTownDecoration, and a second purchase raises
    /// the count from 1 to 2.
    /// </summary>
    static int Sent(ClientHarness client, string wireName) => client.Server.Requests.Snapshot().Count(r => r.WireName == wireName);

    /// <summary>
    /// Follows one purse through three purchases, so the order matters: the bandstand leaves 1,000
    /// money, which is what makes the lamps too dear, and the refused lamps leave the request count
    /// at 1 for the tower's check.
    /// </summary>
    [Fact]
    public void A_money_decoration_is_bought_with_one_tap_a_coin_one_after_confirming_and_placed_it_stands_in_the_town()
    {
        using var client = StartInTown();
        var page = OpenDecorations(client);
        var dialog = App.instance.dialog;

        // The statue is not for sale but owned, so it is listed; position 4 comes last.
        Assert.Equal([1, 5, 2, 6, 3, 4], page.Rows.Select(r => r.item!.id));
        // Starting point for the later checks: 5 is owned and standing, 2 is not yet up, so its
        // appearance further down must come from the purchase.
        Assert.True(Standing(5).Node.ActiveSelf);
        Assert.False(Standing(2).Node.ActiveSelf);

        // 2,000 money of 3,000: one tap, no dialog.
        var bandstand = Card(page, 2);
        // The default button colour marks a price in money, against the coin colour on the tower
        // further down.
        Assert.Equal(UpgradeButton2._defaultColor, bandstand.btnUpgrade.image.Color);
        Assert.True(bandstand.moneyIcon.Node.ActiveSelf);
        // The price keeps its normal colour since the 3,000 in stock cover it; the lamps show the
        // warning colour once the stock has shrunk.
        Assert.Equal(UpgradeResource.defaultColor, bandstand.costs._textCosts.Color);
        Assert.True(client.Host.Click(bandstand.btnUpgrade.Node));
        // The switch button replaces buying once the decoration is owned, so its appearance is the
        // sign that the purchase has come back.
        Assert.True(client.RunUntil(() => bandstand.btnActivate.Node.ActiveSelf));
        Assert.False(dialog.IsVisible);
        Assert.Equal(1, Sent(client, "buyTownDecoration"));
        // 3,000 in stock less the price of 2,000.
        Assert.Equal(1000, Models.town!.wares.money);
        // A bought decoration goes up in the town at once.
        Assert.True(client.RunUntil(() => Standing(2).Node.ActiveSelf));
        Assert.Equal("Put away", bandstand.btnActivateText.Value);
        // ACTIVE_ALPHA is a fraction while the image stores a byte, so the expected value is
        // scaled by 255 and rounded. A placed decoration has the dimmed button, one put away the
        // full 255.
        Assert.Equal((byte)MathF.Round(DecorationItem.ACTIVE_ALPHA * 255), bandstand.btnActivateImage.Color.A);

        // Now short of money: the lamps ask for the coins of the missing 4,000 first; "no" sends nothing.
        var lamps = Card(page, 6);
        // The lamps cost 5,000 and 1,000 is left, hence the missing 4,000 in the message below.
        // Twelve coins for each 2,000 missing gives 4,000 / 2,000 x 12 = 24.
        Assert.Equal(UpgradeResource.warningColor, lamps.costs._textCosts.Color);
        Assert.True(client.Host.Click(lamps.btnUpgrade.Node));
        // Gives the dialog time to slide in before its text is read and its button clicked.
        client.Host.Step(20);
        Assert.True(dialog.IsVisible);
        Assert.Equal("Buy the decoration?", dialog.title.Value);
        Assert.Equal("You lack 4,000 money.\nThis costs 24 coins.", dialog.message.Value);
        Assert.True(client.Host.Click(dialog.btn2.Node));
        // The same dialog serves the tower next, so it has to be gone before that tap; otherwise
        // it could cover the card or still show the old message.
        Assert.True(client.RunUntil(() => !dialog.IsVisible));

        // Coins: confirmed first, then bought.
        var tower = Card(page, 3);
        Assert.Equal(UpgradeButton2._coinColor, tower.btnUpgrade.image.Color);
        Assert.True(tower.coinIcon.Node.ActiveSelf);
        Assert.False(tower.moneyIcon.Node.ActiveSelf);
        // Read before the purchase, so the later check is on the difference of 80 and does not
        // depend on the starting balance.
        var coins = Models.user!.coin;
        Assert.True(client.Host.Click(tower.btnUpgrade.Node));
        client.Host.Step(20);
        Assert.Equal("This costs 80 coins.", dialog.message.Value);
        // Still the bandstand's request alone. This covers two cases at once: the lamps refused
        // with "no", and the tower whose dialog is open but not yet answered.
        Assert.Equal(1, Sent(client, "buyTownDecoration"));
        Assert.True(client.Host.Click(dialog.btn1.Node));
        Assert.True(client.RunUntil(() => tower.btnActivate.Node.ActiveSelf));
        Assert.Equal(coins - 80, Models.user!.coin);
        // The call that pays for missing money with coins was not used: the lamps were turned
        // down, and the tower, priced in coins from the outset, went through the plain purchase.
        Assert.Equal(0, Sent(client, "buyAndStartTownDecoration"));

        Assert.True(Standing(3).Node.ActiveSelf);
        // The bandstand's switch is clicked next, and the dialog must not lie over it.
        Assert.True(client.RunUntil(() => !dialog.IsVisible));

        // The switch puts it away and places it again.
        Assert.True(client.Host.Click(bandstand.btnActivate.Node));
        // Waits on the node in the town and not on the button's text, so the whole way from tap to
        // scene is covered.
        Assert.True(client.RunUntil(() => !Standing(2).Node.ActiveSelf));
        Assert.Equal("Place in town", bandstand.btnActivateText.Value);
        Assert.Equal(255, bandstand.btnActivateImage.Color.A);
        Assert.Equal(1, Sent(client, "deactivateTownDecoration"));
        // The same button now places the decoration again; which request it sends depends on the
        // state the card is in.
        Assert.True(client.Host.Click(bandstand.btnActivate.Node));
        Assert.True(client.RunUntil(() => Standing(2).Node.ActiveSelf));
        Assert.Equal(1, Sent(client, "activateTownDecoration"));
    }

    /// <summary>
    /// Walks the full circle from list to visited town and back. The visitor's profile is taken
    /// from the first row before the visit and serves as the expected value for everything the
    /// visited town shows.
    /// </summary>
    [Fact]
    public void From_a_decoration_s_visitors_a_visit_shows_the_player_s_town_and_coming_back_reopens_the_list_loaded_again()
    {
        using var client = StartInTown();
        var page = OpenDecorations(client);
        var town = Controllers.town;
        var hud = UiController.headUpDisplay;

        Assert.True(client.Host.Click(Card(page, 5).btnVisitors.Node));
        Assert.True(client.RunUntil(() => Window.IsVisible() && Window.GetInstance().Current is VisitorsPage));
        // This reference is kept across the visit and used again after the return, so the test
        // relies on the window reusing the same page instance.
        var visitors = (VisitorsPage)Window.GetInstance().Current!;
        Assert.Equal("Visitors of Sheriff Statue", visitors.GetTitle());
        // The list appears once the answer has arrived; until then the loading hint stands in its
        // place.
        Assert.True(client.RunUntil(() => visitors.scroller.Node.ActiveSelf));
        Assert.False(visitors.loadingHint.ActiveSelf);
        Assert.False(visitors.noDataHint.ActiveSelf);
        client.Host.Step(2);
        // Inactive rows are left out, and the rest are sorted by position because the order in
        // which components are found need not be the order on screen. The smallest Y is taken as
        // the top row, which holds the newest visit.
        var rows = visitors.scroller.Node.GetComponentsInChildren<VisitorEntry>().Where(r => r.Node.ActiveSelf).OrderBy(r => r.Node.RectTransform().AnchoredPosition.Y).ToList();
        Assert.True(rows.Count >= 3);
        var first = rows[0];
        // The cast requires the top visitor to be a user with a profile; a visitor of another kind
        // would fail here.
        var visitor = (IUserProfileable)first.visitorEntry!.visitor!;
        Assert.Equal(visitor.name, first.visitorName.Value);
        Assert.Equal(UserHelpers.GroupText(visitor), first.visitorGroupName.Value);
        // The newest visit was today: its time alone; an older one shows its date.
        Assert.Equal(first.visitorEntry.dt.ToLocalTime().ToString("t", System.Globalization.CultureInfo.CurrentCulture), first.timeText.Value);
        // Format "d" gives the short date where the first row's "t" gives the short time. Both are
        // formatted in local time and the current culture, so the check holds on machines with
        // other settings.
        Assert.Equal(rows[^1].visitorEntry!.dt.ToLocalTime().ToString("d", System.Globalization.CultureInfo.CurrentCulture), rows[^1].timeText.Value);
        Assert.Equal(1, Sent(client, "getVisitors"));

        Assert.True(client.Host.Click(first.Node));
        // Both conditions are needed: the new state may be in place while the transition still
        // runs, and the town is inspected right after this.
        Assert.True(client.RunUntil(() => GameController.instance!.States[0] is TownController.VisitState && !GameController.instance.IsTransitionRunning));
        // The visited town: built or ruined by the profile, its decorations standing, the own plates and signs gone.
        Assert.True(town.IsVisitMode);
        Assert.False(Window.IsVisible());
        Assert.False(Build.IsVisible());
        // Compares every building, not just the built ones: a type missing from the profile must
        // stand at stage 0, so nothing of the player's own town may show through.
        Assert.All(town.buildingList, b => Assert.Equal(visitor.builtBuildings.Contains(b.type), b.look.Stage > 0));
        Assert.All(town.townDecorations, d => Assert.Equal(visitor.townDecorations.Contains(d.decorationID), d.Node.ActiveSelf));
        // Held in a variable because the same camera is checked again after the return, when the
        // hidden layers must be back.
        var camera = town.cameraController.camera;
        Assert.All(TownController.VisitLayers, layer => Assert.False(camera.CullingMask.Contains(layer)));
        Assert.Equal(HUDView.EXIT_TOWN, hud.views);
        Assert.True(hud.townOwner.Node.ActiveInHierarchy);
        Assert.Equal(visitor.name, hud.townOwner.username.Value);
        Assert.True(hud.townOwner.logo.Node.ActiveSelf);
        // A tap on a building opens nothing of the own town.
        town.ProcessTouch(System.Numerics.Vector2.Zero, town.buildings["main"].look.Collider);
        client.Host.Step(2);
        Assert.False(hud.buildingMenu.Node.ActiveInHierarchy);
        Assert.False(Window.IsVisible());

        // Back home: the live town with its plates, and the visitors of the same decoration asked for again.
        Assert.True(client.Host.Click(hud.townOwner.exitButton.Node));
        // Waits for the list as well as the transition, since the page is reopened by the return
        // and then has to load its visitors anew.
        Assert.True(client.RunUntil(() => Window.IsVisible() && Window.GetInstance().Current is VisitorsPage && visitors.scroller.Node.ActiveSelf
            && !GameController.instance!.IsTransitionRunning));
        // One request for the first opening and one for the reopening, so the list was not shown
        // from what had been loaded earlier.
        Assert.Equal(2, Sent(client, "getVisitors"));
        // Field yields text, so the id is compared as "5". The last request is taken because the
        // first one carried the same call name.
        Assert.Equal("5", client.Server.Requests.Snapshot().Last(r => r.WireName == "getVisitors").Field("decorationID"));
        Assert.IsType<TownController.DefaultState>(GameController.instance!.States[0]);
        Assert.False(town.IsVisitMode);
        Assert.All(TownController.VisitLayers, layer => Assert.True(camera.CullingMask.Contains(layer)));
        Assert.True(Standing(5).Node.ActiveSelf);
        // The player's own profile decides again; the tailor stands for the buildings the visit
        // may have changed.
        Assert.Equal(Models.user!.builtBuildings.Contains("tailor"), town.buildings["tailor"].look.Stage > 0);
    }

    /// <summary>
    /// Covers the edge cases of the visit in three parts: the owner plate without and with an
    /// owner, a decoration without visitors, and a scripted answer that mixes an NPC with a user.
    /// </summary>
    [Fact]
    public void A_visitor_of_another_kind_is_logged_and_drawn_empty_names_are_shown_as_written_and_an_unvisited_decoration_shows_its_hint()
    {
        using var client = StartInTown();
        // Before any visit the town has no owner: the plate offers only the way home.
        var hud = UiController.headUpDisplay;
        // Shows the plate's view by hand, without a visit, so the plate has been given no owner.
        hud.Show(HUDView.EXIT_TOWN);
        Assert.Equal("Back home", hud.townOwner.groupName.Value);
        Assert.Equal("", hud.townOwner.username.Value);
        Assert.False(hud.townOwner.logo.Node.ActiveSelf);
        // An owner's name and group are shown as written, the rank by its text.
        hud.townOwner.SetData(new UserProfile { name = "<b>Slim</b>", group = new GroupProfile { name = "<i>R</i>", tag = "RR" }, groupRank = 2 });
        Assert.Equal("<b>Slim</b>", hud.townOwner.username.ShownText);
        Assert.Equal("[RR] <i>R</i>", hud.townOwner.groupName.ShownText);
        Assert.Equal("Vice boss", hud.townOwner.groupRank.Value);
        Assert.True(hud.townOwner.logo.Node.ActiveSelf);
        hud.Show(HUDView.MAIN);

        // A decoration nobody came to see: only the hint, no list.
        Window.Show<VisitorsPage>(p => p.Init(Models.con!.townDecorations[2]));
        var empty = (VisitorsPage)Window.GetInstance().Current!;
        // Checked without stepping a frame after Show, while the answer is still outstanding.
        Assert.True(empty.loadingHint.ActiveSelf);
        Assert.True(client.RunUntil(() => empty.noDataHint.ActiveSelf));
        Assert.False(empty.loadingHint.ActiveSelf);
        Assert.False(empty.scroller.Node.ActiveSelf);

        var group = new JObject { ["$type"] = "group", ["groupID"] = 9, ["name"] = "<i>Rough</i> Riders", ["tag"] = "RR", ["image"] = "1.1.1" };
        var now = DateTime.UtcNow;
        // Must be queued before the page is shown, as it answers the next getVisitors. The NPC is
        // dated now and the user three days back, so newest first puts the NPC in row 0 and the
        // user in row 1.
        client.Server.Script.Next("getVisitors", ScriptedAnswer.Ok(new JObject
        {
            ["visitors"] = new JArray(
                new JObject { ["dt"] = now, ["visitor"] = new JObject { ["$type"] = "npc", ["faction"] = "wildBunchGang", ["name"] = "", ["image"] = "" } },
                new JObject
                {
                    ["dt"] = now.AddDays(-3),
                    ["visitor"] = new JObject { ["$type"] = "user", ["userID"] = 77, ["name"] = "<b>Slim</b>", ["rank"] = 2, ["image"] = "1.1.1", ["group"] = group, ["groupRank"] = 3 },
                }),
        }));
        Window.Show<VisitorsPage>(p => p.Init(Models.con!.townDecorations[5]));
        var visitors = (VisitorsPage)Window.GetInstance().Current!;
        Assert.True(client.RunUntil(() => visitors.scroller.Node.ActiveSelf));
        client.Host.Step(2);

        var rows = visitors.scroller.Node.GetComponentsInChildren<VisitorEntry>().Where(r => r.Node.ActiveSelf).OrderBy(r => r.Node.RectTransform().AnchoredPosition.Y).ToList();
        Assert.Equal(2, rows.Count);
        // A visitor that is no user is reported as an error, yet the page goes on: the row after
        // it is still drawn in full.
        Assert.Contains(client.Errors, e => e.Contains(VisitorEntry.NOT_A_USER, StringComparison.Ordinal));
        Assert.Equal("", rows[0].visitorName.Value);
        Assert.False(rows[0].visitorLogo.Node.ActiveSelf);
        // The empty row hides its logo and group but stays active itself, which is why two rows
        // are counted.
        Assert.False(rows[0].visitorGroupName.Node.ActiveSelf);
        Assert.Equal("<b>Slim</b>", rows[1].visitorName.ShownText);
        Assert.Equal("[RR] <i>Rough</i> Riders", rows[1].visitorGroupName.ShownText);

        // The empty row visits nobody.
        client.Host.Click(rows[0].Node);
        // Leaves a few frames for a visit to begin, so that the state check below would notice
        // one.
        client.Host.Step(5);
        Assert.IsType<TownController.DefaultState>(GameController.instance!.States[0]);
    }
}
