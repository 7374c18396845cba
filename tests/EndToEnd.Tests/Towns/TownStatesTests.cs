/*
 * Runs the client frame by frame through changes of town state and checks what each state switches
 * on and off. Both tests start from StartInTown, act as a player would or through the battle
 * controller, then wait with Settled until the expected state is at index 0 and the transition has
 * ended. Assertions made earlier could catch the scene half switched. The controllers are reached
 * through statics shared with the running client, so each test owns one client and disposes it at
 * the end.
 */
using Frontier.Application;
using Frontier.Battles;
using Frontier.Battles.Guide;
using Frontier.Battles.Reports;
using Frontier.Engine.Input;
using Frontier.Net;
using Frontier.Net.Calls;
using Frontier.Towns;
using Frontier.Ui;
using Frontier.Ui.Audio;
using Frontier.Ui.Feedbacks;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;
using Frontier.Ui.Views;
using static Frontier.EndToEnd.Tests.Net.Calls.CallRun;

namespace Frontier.EndToEnd.Tests.Towns;

/// <summary>The town's battle states in the running client: the defense setup from the building menu and back, and a battle replayed by id.</summary>
public sealed class TownStatesTests
{
    /// <summary>
    /// Waits out the opening transition, so the first action of a test doesn't land in the middle
    /// of it. The caller owns the returned client and must dispose it.
    /// </summary>
    static ClientHarness StartInTown()
    {
        var client = ClientHarness.StartReady();
        Assert.True(client.RunUntil(() => !GameController.instance!.IsTransitionRunning));
        return client;
    }

    /// <summary>
    /// Both halves count: the wanted state may already be at index 0 while its transition still
    /// runs.
    /// </summary>
    static bool Settled<T>() => GameController.instance!.States[0] is T && !GameController.instance.IsTransitionRunning;

    [Fact]
    public void The_building_menu_s_defense_button_locks_the_own_town_on_its_battlefield_holds_the_feedback_and_the_back_key_gives_the_live_town()
    {
        using var client = StartInTown();
        var hud = UiController.headUpDisplay;
        var town = Controllers.town;
        var feedback = App.instance.feedback;
        hud.ShowBuildingMenu("defense");
        // Gives the menu two frames on screen before the click is aimed at its button.
        client.Host.Step(2);
        Assert.True(client.Host.Click(hud.buildingMenu._btnDefense.Node));
        Assert.True(client.RunUntil(Settled<TownController.BattleDefenseState>));

        Assert.Equal(HUDView.DEFENSE, hud.views);
        Assert.True(town.cameraController.IsLocked());
        Assert.False(hud.buildingMenu.Node.ActiveSelf);
        Assert.True(town.IsVisitMode);
        Assert.False(town.IsInteractable);
        Assert.Same(Frontier.Model.Models.user, town.GetOwner());
        // The two lists are opposites: what one shows during the battle, the other hides. The same
        // pair is checked inverted after the return, so a node left in its battle state is caught.
        Assert.All(town.showDuringBattle, n => Assert.True(n.ActiveSelf, n.Name));
        Assert.All(town.hideDuringBattle, n => Assert.False(n.ActiveSelf, n.Name));
        Assert.True(Controllers.battle.IsActive());
        // Taps on the own town open nothing; a pop-up waits for the battle to end.
        town.ProcessTouch(default, town.buildings["main"].look.Collider);
        Assert.False(hud.buildingMenu.Node.ActiveSelf);
        // This message is queued during the battle and must survive it: after the return it shows
        // although the test never calls Show again.
        Feedback.AddFeedbackMessage("while defending", Sound.BUTTON);
        Feedback.Show();
        Assert.False(feedback.isShowing);

        client.Host.PressKey(Key.Escape);
        Assert.True(client.RunUntil(Settled<TownController.DefaultState>));
        Assert.Equal(HUDView.MAIN, hud.views);
        Assert.False(town.IsVisitMode);
        Assert.True(town.IsInteractable);
        Assert.False(town.cameraController.IsLocked());
        Assert.All(town.showDuringBattle, n => Assert.False(n.ActiveSelf, n.Name));
        Assert.All(town.hideDuringBattle, n => Assert.True(n.ActiveSelf, n.Name));
        Assert.False(Controllers.battle.IsActive());
        Assert.True(feedback.isShowing);
        // The message on screen has already left the queue, so an empty queue means that nothing
        // else is waiting behind it.
        Assert.Empty(feedback.QueuedFeedbacks);
        town.ProcessTouch(default, town.buildings["main"].look.Collider);
        Assert.True(hud.buildingMenu.Node.ActiveSelf);

        // The HUD's own defense button leads to the same locked setup, and its back button returns.
        hud.HideBuildingMenu();
        // Dismisses the message on screen. As the queue is empty nothing follows it, and the HUD
        // button can be clicked after a few frames.
        Feedback.Next();
        client.Host.Step(5);
        Assert.False(feedback.isShowing);
        Assert.True(client.Host.Click(hud.main.middleLeft.defenseButton.Node));
        Assert.True(client.RunUntil(Settled<TownController.BattleDefenseState>));
        Assert.True(town.cameraController.IsLocked());
        Assert.False(town.IsInteractable);
        Assert.True(client.Host.Click(hud.defenceBackButton.Node));
        Assert.True(client.RunUntil(Settled<TownController.DefaultState>));
        Assert.True(town.IsInteractable);
        Assert.All(town.hideDuringBattle, n => Assert.True(n.ActiveSelf, n.Name));
    }

    [Fact]
    public void A_battle_shown_by_id_fades_to_its_replay_in_its_battle_scene_and_an_unknown_id_leaves_the_town()
    {
        using var client = StartInTown();
        // Starts a battle by a direct call, so the server knows a battle whose id the test can
        // hand to ShowBattlePlay.
        var record = Succeed(client, new StartBattle(new ActionButton(), 3,
            new Dictionary<string, int> { ["trooper"] = 1 }, new Dictionary<string, int> { ["trooper"] = 1 }, null, -1, 0))!;
        var battle = Controllers.battle;

        battle.ShowBattlePlay(record.battleID);
        Assert.True(client.RunUntil(Settled<GenericTownController.BattlePlayState>));
        // The state must work on the very controller that the battle scene holds; an equal copy
        // would not do.
        Assert.Same(battle.npcBattle, ((GenericTownController.BattlePlayState)GameController.instance!.States[0]).battleController);
        Assert.Equal(record.battleID, battle.npcBattle!.battlePlay.result!.battleID);
        Assert.Equal(HUDView.PLAY, UiController.headUpDisplay.views);
        Assert.True(battle.IsActive());
        Assert.False(Controllers.town.IsActive());

        // The replay's HUD leads back to the town.
        client.Host.Step(2);
        Assert.True(client.Host.Click(UiController.headUpDisplay.battlePlayBackButton.Node));
        Assert.True(client.RunUntil(Settled<TownController.DefaultState>));
        Assert.False(battle.IsActive());

        // Baseline for the refused replay. The successful one has fetched its battle info once, so
        // the log holds one such line and the next call makes it two.
        var states = GameController.instance!.States.Count;
        Assert.Equal(1, client.Log.Count(l => l.message.StartsWith("request 'Frontier.Net.Calls.GetBattleInfo' took", StringComparison.Ordinal)));
        battle.ShowBattlePlay(987_654);
        // The refusal is the call's own business (its error dialog); the view stays.
        Assert.True(client.RunUntil(() => client.Log.Count(l => l.message.StartsWith("request 'Frontier.Net.Calls.GetBattleInfo' took", StringComparison.Ordinal)) == 2));
        // The logged answer only ends the call; the extra frames give a wrongly started state
        // change time to appear.
        client.Host.Step(5);
        // The count catches a state pushed on top, the type below catches one that replaced the
        // town.
        Assert.Equal(states, GameController.instance.States.Count);
        Assert.IsType<TownController.DefaultState>(GameController.instance.States[0]);
    }
}
