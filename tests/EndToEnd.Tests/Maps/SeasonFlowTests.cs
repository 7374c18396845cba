/*
 * Drives the Easter, Christmas and Halloween events through the town scene, the feedback queue and
 * the event pages. Start prepares a world before the client connects, Prop and ProcessTouch open a
 * page from its decoration, and Fight sends a battle call directly, without the setup screens.
 * Results come back through server answers, so the tests run frames until a pop-up, page, dialog
 * or game state appears and only then check the models. The small properties read the live
 * singletons anew each time.
 */
using System.Numerics;
using Frontier.Application;
using Frontier.Battles;
using Frontier.Engine.Core;
using Frontier.Maps;
using Frontier.Model;
using Frontier.Model.Profiles;
using Frontier.Net;
using Frontier.Net.Calls;
using Frontier.Server.World;
using Frontier.Towns;
using Frontier.Towns.Seasons;
using Frontier.Ui;
using Frontier.Ui.Feedbacks;
using Frontier.Ui.Pages;
using Frontier.Ui.Views;
using Newtonsoft.Json.Linq;

namespace Frontier.EndToEnd.Tests.Maps;

/// <summary>The seasonal events against the stand-in: tokens found in won sectors, claims, and the boss pages with their battles.</summary>
public sealed class SeasonFlowTests
{
    /// <summary>
    /// Army is what a fight sends and Front what stands in its front line: 500 troopers, one of
    /// them in front.
    /// </summary>
    static readonly Dictionary<string, int> Army = new() { ["trooper"] = 500 }, Front = new() { ["trooper"] = 1 };

    /// <summary>A player with a large army, no daily reward due, and the user record changed as the test needs.</summary>
    static ClientHarness Start(Action<JObject>? user = null) => ClientHarness.StartReady(new Frontier.Server.StandInServerOptions
    {
        PrepareNewWorld = world =>
        {
            world.Part(PartNames.User)["dailyReward"]!["dtNext"] = DateTime.UtcNow.AddDays(1);
            // Enough for ten armies of 500 even if no trooper came back.
            world.Part(PartNames.Town)["battleUnits"]!["trooper"] = 5000;
            // Runs last on the same user record, before the client starts, so the first state the
            // client loads already holds the change.
            user?.Invoke(world.Part(PartNames.User));
        },
    });

    static FeedbackController feedback => App.instance.feedback;
    /// <summary>
    /// Null while the queue's view is hidden, even if CurrentView still holds a pop-up.
    /// </summary>
    static AbstractFeedback? Shown => feedback.view.ActiveInHierarchy ? feedback.CurrentView : null;
    static string? Message => (Shown as IPanelFeedback)?.panel.message.Value;
    static Page? Current => Window.IsVisible() ? Window.GetInstance().Current : null;
    /// <summary>
    /// Matches on the name and a non-empty tag. Single throws when no node or more than one fits,
    /// so a missing decoration fails the test here.
    /// </summary>
    static Node Prop(string name) => Controllers.town.Node.Descendants(false).Single(n => n.Name == name && n.Tag.Length > 0);

    static void Continue(ClientHarness client)
    {
        client.Host.Step(1);
        Assert.True(client.Host.Click(((IPanelFeedback)Shown!).panel.continueButton.Node), "the continue button was covered");
    }

    /// <summary>
    /// Starts the call and returns without waiting; the caller runs frames until the effect it
    /// needs has arrived.
    /// </summary>
    static void Fight(int sectorId) => new StartBattle(new ActionButton(), sectorId, Army, Front, [], -1, 0).Run();

    [Fact]
    public void The_tokens_of_a_won_sector_pop_up_in_turn_and_a_full_set_opens_the_nest()
    {
        // Nine eggs are one short of the ten a set needs, so a single won sector completes it.
        using var client = Start(user => user["easterEvent"]!["eggs"] = 9);
        var easter = (EasterHandler)SpecialEventsController.easter.decoration!;
        // False at nine eggs and true at ten: the indicator follows the full set.
        Assert.False(easter.rewardIndicator.OpenTheKekLoop);

        Fight(0);

        // One victory brings three pop-ups, and each has to be continued before the next one
        // shows.
        Assert.True(client.RunUntil(() => Shown is EasterTokenFeedback), "no egg pop-up");
        Assert.Equal("<b>Easter</b>: you found an egg! Your surprise is ready!", Message);
        Assert.True(easter.rewardIndicator.OpenTheKekLoop);
        Continue(client);
        Assert.True(client.RunUntil(() => Shown is XmasTokenFeedback));
        // The first star of ten leaves 10 - 1 = 9.
        Assert.Equal("<b>Christmas</b>: you found a star! 9 stars still needed", Message);
        Continue(client);
        Assert.True(client.RunUntil(() => Shown is HalloweenTokenFeedback));
        Assert.Contains("<color=#01ADEF>1</color> bats", Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_full_set_claims_its_reward_from_the_page_the_nest_opens()
    {
        using var client = Start(user => user["easterEvent"]!["eggs"] = 10);
        // Read before the claim, for the comparison at the end.
        var money = Models.town!.wares.money;

        // The touch goes to the town controller together with the node it hit, so no screen
        // position has to be worked out.
        Controllers.town.ProcessTouch(Vector2.Zero, Prop(SeasonDecorations.Nest));
        Assert.True(client.RunUntil(() => Current is EasterEventPage));
        var page = (EasterEventPage)Current!;
        client.Host.Step(2);
        Assert.True(page.claimReward.Interactable);
        Assert.True(client.Host.Click(page.claimReward.Node));

        Assert.True(client.RunUntil(() => Shown is EasterRewardFeedback), "no reward pop-up");
        // The claim uses up the set: ten eggs become 0, the text follows and the button goes off
        // again.
        Assert.Equal(0, Models.user!.easterEvent!.eggs);
        Assert.Equal("0 / 10", page.progressText.Value);
        Assert.False(page.claimReward.Interactable);
        // Money is capped by the town's maximum, so a full store counts as well as a rise.
        Assert.True(Models.town!.wares.money > money || Models.town.wares.money == Models.town.maxWares.money);
    }

    [Fact]
    public async Task A_refused_claim_shows_the_servers_reason_and_gives_the_button_back()
    {
        using var client = Start(user => user["xmasEvent"]!["stars"] = 10);
        // The server's record moves on behind the client's back: the page still offers the claim.
        await client.Server.EditWorldAsync(App.instance.deviceIdentifier.GetUdid(), world => world.Part(PartNames.User)["xmasEvent"]!["stars"] = 4);

        Controllers.town.ProcessTouch(Vector2.Zero, Prop(SeasonDecorations.Fir));
        Assert.True(client.RunUntil(() => Current is XmasEventPage));
        var page = (XmasEventPage)Current!;
        client.Host.Step(2);
        Assert.True(client.Host.Click(page.claimReward.Node));
        // Held until the call ends, which a fast local answer may already have done within the click's frames.
        Assert.True(!page.claimReward.Interactable || client.DialogMessage != null);

        Assert.True(client.RunUntil(() => client.DialogMessage != null), "no dialog");
        // The 4 is the server's count, which shows that the text came with the refusal and not
        // from the client's model.
        Assert.Equal("collect 10 first (4 so far)", client.DialogMessage);
        Assert.True(page.claimReward.Interactable);
    }

    [Fact]
    public void A_boss_page_starts_the_boss_setup_and_with_its_battle_running_hands_over_to_it_live()
    {
        using var client = Start();
        var town = Controllers.town;

        town.ProcessTouch(Vector2.Zero, Prop(SeasonDecorations.Bunny));
        Assert.True(client.RunUntil(() => Current is EasterBossDetailsPage));
        var page = (EasterBossDetailsPage)Current!;
        Assert.Equal("0%", page.progressText.Value);
        client.Host.Step(2);
        Assert.True(client.Host.Click(page.btnStartBattle.Node));
        // The setup must be the front state and its transition finished before it is inspected and
        // left again.
        Assert.True(client.RunUntil(() => GameController.instance!.States[0] is TownController.BattleStartState && !GameController.instance.IsTransitionRunning));
        var setup = (TownController.BattleStartState)GameController.instance!.States[0];
        Assert.Equal((302, "bunny"), (setup.target.sectorID, (setup.target.profile as NpcProfile)?.faction));
        // The setup has to use the Easter event's own battlefield.
        Assert.Same(town.easterBattleController, setup.battlefield);
        Assert.False(Window.IsVisible());
        Assert.Equal([true, false, false], new[] { SpecialEventsController.easter.visible, SpecialEventsController.halloween.visible, SpecialEventsController.xmas.visible });
        // Leaves the setup without a fight. The town must be back in its default state before the
        // live battle can be told apart from it.
        Transitions.BackInstant();
        Assert.True(client.RunUntil(() => GameController.instance.States[0] is TownController.DefaultState && !GameController.instance.IsTransitionRunning));

        // The boss fight runs on the server: the page shows it live and closes behind it.
        Fight(302);
        // The page is shown only after the client's map knows of the running battle, since that is
        // what makes it hand over.
        Assert.True(client.RunUntil(() => Models.map!.GetEasterBossSector()?.IsBattleActive() == true));
        Window.Show<EasterBossDetailsPage>();
        Assert.True(client.RunUntil(() => GameController.instance.States[0] is TownController.BattlePlayState), "the live battle did not show");
        Assert.False(Window.IsVisible());
    }

    [Fact]
    public void Fights_to_100_per_cent_free_the_boss_and_its_page_then_errs_and_closes()
    {
        using var client = Start();
        var easter = (EasterHandler)SpecialEventsController.easter.decoration!;
        Assert.True(easter.boss.ActiveSelf);

        // One fight for each step up to 100. A step of 20, for example, would take five fights,
        // with the state at 20, 40, 60 and 80 on the way.
        for (var fight = 1; fight <= 100 / SeasonRules.BOSS_STEP; fight++)
        {
            Fight(302);
            // The missing sector stands for the last fight: a freed boss leaves the map instead of
            // staying at 100.
            Assert.True(client.RunUntil(() => Models.map!.GetEasterBossSector() is not { } boss || boss.state == fight * SeasonRules.BOSS_STEP), "fight " + fight);
            client.SkipAhead(60);
        }

        Assert.Null(Models.map!.GetEasterBossSector());
        Assert.False(easter.boss.ActiveSelf);
        // With no boss sector left, the page reports that in a dialog and closes itself.
        Window.Show<EasterBossDetailsPage>();
        Assert.True(client.RunUntil(() => client.DialogMessage != null));
        Assert.Equal(Texts.Get("easterMap.alreadyLiberated"), client.DialogMessage);
        Assert.False(Window.IsVisible());
    }
}
