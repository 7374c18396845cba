/*
 * Tests the places where the duel button, dialogs and profile helpers meet the player's model and
 * the page hosts. Each test starts a PageHostRun, calls the game's entry points directly, and
 * reads the result from the Window and Fullscreen hosts, the shared dialog or the server's request
 * log. Calls that go to the server finish some frames later, so the tests run the client until the
 * expected page or model state appears. Pages are hidden between steps where a later check depends
 * on what is visible.
 */
using Frontier.Application;
using Frontier.Battles;
using Frontier.Battles.Reports;
using Frontier.Engine.UI;
using Frontier.Engine.UI.Widgets;
using Frontier.Groups;
using Frontier.Model;
using Frontier.Model.Profiles;
using Frontier.Model.Types;
using Frontier.Players;
using Frontier.Ui;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;
using Newtonsoft.Json.Linq;

namespace Frontier.EndToEnd.Tests.Ui;

public sealed class DuelAndModelSeamTests
{
    /// <summary>
    /// Matches the device identifier as well as the call name, so requests from another device do
    /// not disturb the count.
    /// </summary>
    static int DuelCalls(ClientHarness client) =>
        client.Server.Requests.Snapshot().Count(r => r.WireName == "getDuelOpponent" && r.DeviceId == App.instance.deviceIdentifier.GetUdid());

    [Fact]
    public async Task The_duel_button_loads_the_opponent_into_the_duel_page_or_hands_a_running_duel_to_the_battle_dispatcher()
    {
        using var run = new PageHostRun();
        var controller = GameController.instance!;
        var button = UiNode.Create(run.hud.Node, "Duel").AddComponent<Button>();
        // ShowPvPDetails finds its button through this field, so a bare button made here is enough
        // to watch it being disabled and enabled again.
        controller.pvpButton = button;

        controller.ShowPvPDetails();
        Assert.False(button.Interactable); // disabled while the call runs
        Assert.True(run.client.RunUntil(() => Window.GetInstance().Current is PvPDetailsPage));

        var page = (PvPDetailsPage)Window.GetInstance().Current!;
        Assert.NotNull(page.duel!.opponent);
        Assert.NotEmpty(page.duel.units);
        Assert.Equal("Duel", Window.GetInstance().titleText.Value);
        Assert.True(button.Interactable);
        Assert.Equal(1, DuelCalls(run.client));
        // The page must be gone before the second half, where an invisible window is the proof
        // that no page opened.
        Window.Hide();

        // A duel battle is running: the playback is asked for, no page opens.
        var deviceId = App.instance.deviceIdentifier.GetUdid();
        // Writes the battle into the server's world and pushes it, so the client learns of it as
        // it would in play. The end time lies five minutes ahead, which keeps the battle running
        // for the rest of the test.
        await run.client.Server.EditWorldAsync(deviceId, world =>
        {
            world.Part("map")["activeBattles"] = new JObject
            {
                [Constants.Sector.DUEL_SECTOR_ID.ToString()] = new JObject
                {
                    ["sectorID"] = Constants.Sector.DUEL_SECTOR_ID,
                    ["battleID"] = 4711,
                    ["dtEnd"] = DateTime.UtcNow.AddMinutes(5),
                },
            };
            world.MarkChanged("map");
        }, push: true);
        // The press must come after the client's own model holds the battle; the server's copy
        // alone is not what this waits for.
        Assert.True(run.client.RunUntil(() => Models.map!.activeBattles.ContainsKey(Constants.Sector.DUEL_SECTOR_ID)));

        controller.pvpButton = null; // the HUD may have none: the call runs all the same
        controller.ShowPvPDetails();
        Assert.True(run.client.RunUntil(() => controller.battle.requestedBattleID == 4711));
        Assert.False(Window.IsVisible());
        // One call from the first press and one from this one: a running duel is still found out
        // by asking the server.
        Assert.Equal(2, DuelCalls(run.client));
    }

    [Fact]
    public void Buttons_loaded_when_the_game_scene_wakes_do_not_light_up_under_the_pointer()
    {
        using var run = new PageHostRun();
        foreach (var button in new[] { Window.GetInstance().closeButton, App.instance.dialog.btn1, App.instance.dialog.btn2 })
            Assert.Equal(button.Colors.Normal, button.Colors.Highlighted);
        // Created later (a page on first use, a test's button): left as made.
        var later = UiNode.Create(run.hud.Node, "Later").AddComponent<Button>();
        Assert.NotEqual(later.Colors.Normal, later.Colors.Highlighted);
    }

    [Fact]
    public void A_full_storage_queues_its_OK_dialog_and_the_profile_helpers_open_the_profile_pages()
    {
        using var run = new PageHostRun();
        Town.ShowStorageFull("gold");
        Assert.Equal("Storage full", App.instance.dialog.Current?.title);
        Assert.Equal("Your Gold storage is full.", run.client.DialogMessage);

        // The player's own profile and group, and another player's profile from the duel record.
        UserHelpers.ShowProfileWindow(Models.user!);
        Assert.True(Fullscreen.IsShowing<MyProfilePageController>());
        Assert.Equal("My profile", ((LeastFullscreenPage)Fullscreen.GetInstance().Current!).titleText.Value);

        GameController.instance!.ShowPvPDetails();
        Assert.True(run.client.RunUntil(() => Window.GetInstance().Current is PvPDetailsPage));
        var opponent = ((PvPDetailsPage)Window.GetInstance().Current!).duel!.opponent!;
        // Clears the duel window away before the full-screen pages are checked; the opponent
        // object stays in use after it.
        Window.HideSilently();
        UserHelpers.ShowProfileWindow(opponent);
        var profile = Fullscreen.GetInstance().GetFullscreen<ProfilePageController>();
        Assert.True(Fullscreen.IsShowing<ProfilePageController>());
        // Compares references: the page holds the very object it was given, which the checks after
        // Back rely on.
        Assert.Same(opponent, profile.user);

        GroupHelpers.ShowProfileWindow(new GroupProfileable { groupID = 99, name = "Dust Devils" });
        Assert.True(Fullscreen.IsShowing<GroupViewPageController>());
        Assert.Equal("Dust Devils", Fullscreen.GetInstance().GetFullscreen<GroupViewPageController>().group!.name);
        var member = new UserProfileable { userID = 987654, name = "Calamity" };
        UserHelpers.ShowProfileWindow(member);
        // The variable still refers to the page fetched for the opponent, so this shows that the
        // one page object has been refilled with the member.
        Assert.Same(member, profile.user);

        // Back returns to each page with the profile it showed, though the profile page is one page object.
        Fullscreen.Back();
        // The history now reads own profile, opponent, group, member. Three Backs walk it from the
        // end, and the second must put the opponent back into the page the member had taken over.
        Assert.True(Fullscreen.IsShowing<GroupViewPageController>());
        Fullscreen.Back();
        Assert.True(Fullscreen.IsShowing<ProfilePageController>());
        Assert.Same(opponent, profile.user);
        Fullscreen.Back();
        Assert.True(Fullscreen.IsShowing<MyProfilePageController>());
        Fullscreen.Hide();
    }
}
