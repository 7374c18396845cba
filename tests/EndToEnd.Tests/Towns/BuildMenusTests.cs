using Frontier.Application;
using Frontier.Engine.Core;
using Frontier.Engine.UI;
using Frontier.Engine.UI.Widgets;
using Frontier.Groups;
using Frontier.Maps;
using Frontier.Model;
using Frontier.Net;
using Frontier.Net.Calls;
using Frontier.Towns;
using Frontier.Towns.Menus;
using Frontier.Towns.Skills;
using Frontier.Towns.Upgrade;
using Frontier.Ui;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;
using Frontier.Ui.Views;

namespace Frontier.EndToEnd.Tests.Towns;

public sealed class BuildMenusTests
{
    static ClientHarness StartInTown()
    {
        var client = ClientHarness.StartReady();
        Assert.True(client.RunUntil(() => !GameController.instance!.IsTransitionRunning));
        return client;
    }

    static BuildItem Card(string type) => UiController.overlay.build.GetItem(type)!;

    [Fact]
    public void The_HUD_opens_the_build_panel_whose_tabs_switch_live_cards_that_open_the_upgrade_page_or_the_outposts()
    {
        using var client = StartInTown();
        var build = UiController.overlay.build;
        Assert.True(client.Host.Click(UiController.headUpDisplay.main.bottomLeft.buildButton.Node));
        client.Host.Step(30);
        Assert.True(Build.IsVisible());
        Assert.Equal(Build.STRATEGIC, build.currentPage);
        Assert.Equal([true, false, false, false], build.pages.Select(p => p.ActiveSelf));
        Assert.Equal(Build.SELECTED, build.tabs[0].Colors);
        Assert.True(Card("main").isLive);
        Assert.False(Card("bakery").isLive);
        Assert.Equal("Town Hall", Card("main").titleText.Value);
        Assert.Equal("Upgrade", Card("main").btnUpgrade.label.Value);
        Assert.True(Card("main").btnUpgrade.Node.ActiveInHierarchy);
        Assert.Equal(UpgradeButton2._defaultColor, Card("main").btnUpgrade.image.Color);
        Assert.Equal(UpgradeResource.defaultColor, Card("main").time._textCosts.Color);
        // The doctor waits for a bigger town hall: its requirement shows, no button.
        Assert.Equal("Requires Town Hall level 2", Card("doc").requirementText.Value);
        Assert.False(Card("doc").btnUpgrade.Node.ActiveSelf);

        // Economy: the strategic cards let go of the town, the bakery shows its waiting money.
        Assert.True(client.Host.Click(build.tabs[1].Node));
        client.Host.Step(2);
        Assert.Equal([false, true, false, false], build.pages.Select(p => p.ActiveSelf));
        Assert.Equal(Build.SELECTED, build.tabs[1].Colors);
        Assert.Equal(Build.NON_SELECTED, build.tabs[0].Colors);
        Assert.False(Card("main").isLive);
        Assert.True(Card("bakery").isLive);
        Assert.True(Card("bakery").additional.ActiveSelf);
        Assert.Equal("300 | 1,200", Card("bakery").additionalInfo.Value);

        // Trade: no outposts yet, so every ware shop is locked; its cover slides the panel out onto the outposts of that ware.
        Assert.True(client.Host.Click(build.tabs[2].Node));
        client.Host.Step(2);
        var gold = Card("gold");
        Assert.True(gold.lockPane.Node.ActiveSelf);
        Assert.False(gold.additional.ActiveSelf);
        Assert.True(client.Host.Click(gold.lockPane.Node));
        Assert.True(client.RunUntil(() => !Build.IsVisible() && Fullscreen.IsShowing<OutpostsPageController>()));
        Assert.Equal("gold", Fullscreen.GetInstance().GetFullscreen<OutpostsPageController>().type);
        Fullscreen.Hide();
        Assert.True(client.RunUntil(() => !Fullscreen.IsVisible()));

        // Opened again, the panel keeps the last tab; a card's upgrade button starts the upgrade, and the card turns to finishing it.
        build.SlideIn();
        client.Host.Step(30);
        Assert.Equal(Build.TRADE, build.currentPage);
        Assert.True(client.Host.Click(build.tabs[0].Node));
        client.Host.Step(2);
        Assert.True(client.Host.Click(Card("barracks").btnUpgrade.Node));
        Assert.True(client.RunUntil(() => Card("barracks").btnUpgrade.label.Value == "Finish"), Card("barracks").btnUpgrade.label.Value);
        Assert.Contains(client.Server.Requests.Snapshot(), r => r.WireName == "upgradeBuilding");
        Assert.Equal(UpgradeButton2._coinColor, Card("barracks").btnUpgrade.image.Color);
        // The one builder is busy now, so starting the town hall would cost coins: its time turns red, the duration stays.
        var mainTime = Card("main").time._textCosts;
        Assert.Equal(Utilities.FormatTime(Models.town!.buildings["main"].upgradeDuration), mainTime.Value);
        Assert.Equal(UpgradeResource.warningColor, mainTime.Color);

        // A tap beside the panel slides it out; its cards let go of the town.
        var beside = new System.Numerics.Vector2(640, 80);
        Assert.Same(build.background.Node, EventSystem.Current.Raycast(beside));
        client.Host.ClickAt(beside);
        Assert.True(client.RunUntil(() => !Build.IsVisible()));
        Assert.False(Card("barracks").isLive);
    }

    [Fact]
    public void A_card_of_a_running_upgrade_counts_down_only_while_its_page_shows()
    {
        using var client = StartInTown();
        string? upgraded = null;
        new UpgradeBuilding(new ActionButton(), Models.town!.buildings["main"]).Run(_ => upgraded = "ok", _ => upgraded = "error");
        Assert.True(client.RunUntil(() => upgraded != null));
        Assert.Equal("ok", upgraded);
        var job = Models.town!.GetNextBuilding("main")!;
        var length = (job.dtEnd - job.dtStart).TotalSeconds;

        var build = UiController.overlay.build;
        build.SlideIn();
        client.Host.Step(30);
        var main = Card("main");
        Assert.NotNull(main.timer);
        Assert.Equal("Finish", main.btnUpgrade.label.Value);
        Assert.True(main.countdown.Node.ActiveSelf);
        Assert.False(main.costsContainer.ActiveSelf);
        client.SkipAhead((float)(length / 2));
        // The server's clock runs on while the frames do, so the card may show a little more than the shift.
        static int Percent(string text) => int.TryParse(text.Replace("%", "").Trim(), out var p) ? p : -1;
        Assert.True(client.RunUntil(() => Percent(main.upgradeText.Value) is >= 48 and < 90), main.upgradeText.Value);

        build.OnBuildTabClick(Build.ECONOMY);
        client.Host.Step(1);
        Assert.Null(main.timer);
        build.OnBuildTabClick(Build.STRATEGIC);
        client.Host.Step(1);
        Assert.NotNull(main.timer);

        // Past its end the job is done: the card shows the new level and its next upgrade.
        client.SkipAhead((float)(length / 2) + 2);
        Assert.True(client.RunUntil(() => main.btnUpgrade.label.Value == "Upgrade"));
        Assert.StartsWith("Level 2", main.levelText.Value, StringComparison.Ordinal);
        Assert.Null(main.timer);
    }

    [Fact]
    public void The_building_menu_shows_the_buttons_of_each_type_beside_the_building_and_opens_their_pages()
    {
        using var client = StartInTown();
        var hud = UiController.headUpDisplay;
        var menu = hud.buildingMenu;
        var failures = new List<string>();
        // type: the extra button shown, and whether the info button is at full strength (an upgrade can start or runs)
        var cases = new (string type, string? extra, bool full)[]
        {
            ("main", null, true), ("barracks", "Barracks", true), ("defense", "Defense", true), ("shootingrange", "Training", false),
            ("telegraph", "Group", false), ("bakery", null, true), ("energy", null, true),
            ("fur", "Outpost", false), ("gold", "Outpost", false), ("wood", "Outpost", false), ("cattle", "Outpost", false),
        };
        var extras = new[] { menu._btnBarracks, menu._btnDefense, menu._btnTraining, menu._btnOutpost, menu._btnGroup };
        foreach (var (type, extra, full) in cases)
        {
            hud.ShowBuildingMenu(type);
            client.Host.Step(2);
            var shown = extras.Where(b => b.Node.ActiveSelf).Select(b => b.Node.Name).ToArray();
            if (!shown.SequenceEqual(extra == null ? [] : [extra])) failures.Add($"{type}: buttons [{string.Join(", ", shown)}]");
            var alpha = menu._btnInfo.Node.GetComponent<Image>()!.Color.A;
            if (alpha != (full ? 255 : 128)) failures.Add($"{type}: info alpha {alpha}");
            if (!menu._btnInfo.Node.ActiveSelf) failures.Add($"{type}: no info button");
            CheckPlacement(type, failures);
        }
        Assert.True(failures.Count == 0, string.Join("; ", failures));

        // The buttons lead to their pages.
        hud.ShowBuildingMenu("barracks");
        client.Host.Step(2);
        Assert.Equal("Barracks (Level 1)", menu._textTitle.Value);
        Assert.True(client.Host.Click(menu._btnInfo.Node));
        client.Host.Step(2);
        Assert.IsType<BuildingUpgradePage>(Window.GetInstance().Current);
        Window.HideSilently();
        client.Host.Step(2);
        Assert.True(client.Host.Click(menu._btnBarracks.Node));
        client.Host.Step(2);
        Assert.IsType<RecruitUnitsPage>(Window.GetInstance().Current);
        Window.HideSilently();
        client.Host.Step(2);

        hud.ShowBuildingMenu("telegraph");
        client.Host.Step(2);
        Assert.True(client.Host.Click(menu._btnGroup.Node));
        Assert.True(client.RunUntil(() => Fullscreen.IsShowing<GroupPageController>()));
        Fullscreen.Hide();
        Assert.True(client.RunUntil(() => !Fullscreen.IsVisible()));

        hud.ShowBuildingMenu("wood");
        client.Host.Step(2);
        Assert.True(client.Host.Click(menu._btnOutpost.Node));
        Assert.True(client.RunUntil(() => Fullscreen.IsShowing<OutpostsPageController>()));
        Assert.Equal("wood", Fullscreen.GetInstance().GetFullscreen<OutpostsPageController>().type);
        Fullscreen.Hide();
        Assert.True(client.RunUntil(() => !Fullscreen.IsVisible()));

        // An upgrade started and finished while the menu is open: the title follows the town at once.
        hud.ShowBuildingMenu("barracks");
        string? upgraded = null;
        new UpgradeBuilding(new ActionButton(), Models.town!.buildings["barracks"]).Run(_ => upgraded = "ok", _ => upgraded = "error");
        Assert.True(client.RunUntil(() => upgraded != null));
        Assert.Equal("ok", upgraded);
        Assert.NotNull(Models.town!.GetNextBuilding("barracks"));
        Assert.Equal(255, menu._btnInfo.Node.GetComponent<Image>()!.Color.A);
        client.SkipAhead(Models.town!.buildings["barracks"].upgradeDuration + 2);
        Assert.True(client.RunUntil(() => menu._textTitle.Value == "Barracks (Level 2)"), menu._textTitle.Value);

        hud.HideBuildingMenu();
        Assert.False(menu.Node.ActiveSelf);
        Assert.Equal("barracks", menu._type);
    }

    /// <summary>The menu lies on screen inside the HUD's free middle and clear of its building's outline.</summary>
    static void CheckPlacement(string type, List<string> failures)
    {
        var menu = UiController.headUpDisplay.buildingMenu;
        var rect = menu.Node.GetComponent<RectTransform>()!.ScreenRect;
        if (rect.X < 0 || rect.Y < 0 || rect.XMax > 1280 || rect.YMax > 720) failures.Add($"{type}: menu off screen at {rect}");
        var town = GameController.instance!.town;
        var look = town.Node.GetComponentInChildren<TownSiteObjects>()!.Buildings[type];
        var box = look.Collider.GetComponent<Frontier.Engine.Scene3D.BoxCollider>()!;
        if (MenuPlacement.Project(town.cameraController.camera, look.Collider, box.Center, box.Size) is not { } building) return;
        // A building partly off screen may leave no room beside it; the menu then still stays on screen.
        if (building.X < 0 || building.Y < 0 || building.XMax > 1280 || building.YMax > 720) return;
        var overlaps = rect.X < building.XMax && building.X < rect.XMax && rect.Y < building.YMax && building.Y < rect.YMax;
        if (overlaps) failures.Add($"{type}: menu {rect} covers the building {building}");
    }
}
