/*
 * Drives a whole client through the challenge ladder against a server running in the same test.
 * Each test starts its own client from a world prepared by Start, so no state passes between
 * tests. The first test goes from the map to the ladder page, the battle setup, the fight and its
 * report, then opens the ladder again to compare level, rank and score with the first visit. The
 * second pushes an unlock event from the server and waits for its pop-up. Since the client only
 * moves on when stepped, nearly every action is followed by a RunUntil that waits for the next
 * state.
 */
using Frontier.Application;
using Frontier.Battles;
using Frontier.Battles.Challenges;
using Frontier.Battles.Guide;
using Frontier.Battles.Reports;
using Frontier.Engine.Core;
using Frontier.Engine.Scene3D;
using Frontier.Game.Tests.Maps;
using Frontier.Maps;
using Frontier.Model;
using Frontier.Server;
using Frontier.Server.World;
using Frontier.Towns;
using Frontier.Towns.Skills;
using Frontier.Ui;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;
using Frontier.Ui.Views;
using Newtonsoft.Json.Linq;

namespace Frontier.EndToEnd.Tests.Battles;

/// <summary>The challenge ladder against the stand-in server: opened from the cleared map, level 1 fought and won, the rank-up pop-up, the ladder moved on.</summary>
public sealed class ChallengeLadderTests
{
    /// <summary>
    /// Seeds the town's army. The fight must end with the attacker as winner against five trooper2
    /// guards, so a much smaller number could break the later rank and level checks.
    /// </summary>
    const int Troopers = 60;
    /// <summary>Five short of the first rank's 50 points; level 1 brings 10.</summary>
    const int Points = 45;

    static ClientHarness Start() => ClientHarness.StartReady(new StandInServerOptions
    {
        PrepareNewWorld = world =>
        {
            var user = world.Part(PartNames.User);
            // No daily reward falls due during the test, so none can get in the way of the taps.
            user["dailyReward"]!["dtNext"] = DateTime.UtcNow.AddDays(1);
            // One past the iterations of a map makes the map count as cleared, which the challenge
            // region needs.
            user["iteration"] = Map.ITERATIONS_PER_MAP + 1;
            user["challengeRankPoints"] = Points;
            world.Part(PartNames.Town)["battleUnits"]!["trooper"] = Troopers;
        },
    });

    static GenericBattleController Field => Controllers.battle.challengeBattle!;

    /// <summary>The ladder from a tap on the map's challenge region, once its ranking has come.</summary>
    static Challenge OpenLadder(ClientHarness client, MapSiteObjects site)
    {
        // The touch is handed straight to the map controller with the region's "Patch" node, so
        // the region need not be on screen.
        Controllers.map.ProcessTouch(site.challengeRegion!.Node.Find("Patch"));
        Assert.True(client.RunUntil(() => Fullscreen.IsShowing<Challenge>()), BattleFlow.Tail(client));
        var page = Fullscreen.GetInstance().GetFullscreen<Challenge>();
        Assert.True(client.RunUntil(() => page.rankingContainer.ActiveSelf), "the ranking did not come\n" + BattleFlow.Tail(client));
        return page;
    }

    /// <summary>
    /// The player's row is the active one with its background image switched on. Assert.Single also
    /// fails when no row or more than one is marked.
    /// </summary>
    static RankingChallengeEntry OwnRow(Challenge page) => Assert.Single(page.rankingMyRange, r => r.Node.ActiveSelf && r.backgroundImage.Enabled);

    [Fact]
    public void Level_1_is_won_on_the_challenge_field_the_rank_up_pops_up_and_the_ladder_moves_on()
    {
        using var client = Start();
        // The site must be installed before the map is toggled on, because its challenge region is
        // what OpenLadder touches.
        var site = StandInMapSite.Install(Controllers.map);
        GameController.instance!.ToggleMap();
        Assert.True(client.RunUntil(() => BattleFlow.TopIs<MapController.DefaultState>() && BattleFlow.Settled()));

        var page = OpenLadder(client, site);
        Assert.Equal((1, 1f), (page.level, page.levelSlider.MaxValue));
        Assert.Equal(("0", "45 / 50"), (page.rankText.Value, page.rankProgressText.Value));
        // 45 of 50 points is 90 percent; the last argument compares to three decimals.
        Assert.Equal(90f, page.rankSlider.Value, 3);
        // The server's own row: the player's real score and rank, at its place among the cast.
        var own = OwnRow(page);
        Assert.Equal((Points.ToString(), "0"), (own.textScore.Value, own.textChallengeRank.Value));
        Assert.Equal(["1", "2", "3"], page.rankingTopThree.Select(r => r.textPosition.Value));
        // Positions may be printed with group separators, so the parse allows them and uses the
        // client's own culture.
        var ownPosition = int.Parse(own.textPosition.Value, System.Globalization.NumberStyles.AllowThousands, ModelEnvironment.Culture);
        Assert.True(ownPosition > 3, "the own row stands at " + ownPosition);

        BattleFlow.Tap(client, page.startButton.Node);
        Assert.True(client.RunUntil(() => BattleFlow.TopIs<GenericTownController.BattleStartState>() && BattleFlow.Settled()), BattleFlow.Tail(client));
        var setup = (GenericTownController.BattleStartState)GameController.instance.States[0];
        Assert.Same(Field, setup.battleController);
        Assert.Equal(1001, setup.target.sectorID);
        Assert.Equal(new Dictionary<string, int> { ["trooper2"] = 5 }, Field.defenseUnits.ToDictionary(u => u.Key, u => u.Value.model.amount));
        client.Host.Step(2);

        var marker = WorldTappable.TapPoint(BattleStartController.TapName(0));
        Assert.True(marker != null, "the first attacker marker is not on screen");
        client.Host.ClickAt(marker.Value);
        client.Host.Step(2);
        var unitPage = Assert.IsType<BattleStartUnitPage>(Window.GetInstance().Current);
        // No count is set on the page, so the amount it proposes itself is submitted.
        unitPage.OnUnitButtonClick("trooper");
        BattleFlow.Tap(client, unitPage.submitButton.Node);
        Assert.True(client.RunUntil(() => !Window.IsVisible()));
        BattleFlow.Tap(client, Field.battleStart.startButton.Node);
        Assert.True(client.RunUntil(() => BattleFlow.TopIs<GenericTownController.BattlePlayState>() && BattleFlow.Settled()), BattleFlow.Tail(client));
        var play = Field.battlePlay;
        // The result is already known when the play state begins, before the battle has been
        // played out on screen.
        Assert.Equal("attacker", play.result!.winner);

        // The rank-up waits for the battle's end and then pops up over the result window.
        Assert.Contains(nameof(Frontier.Net.Events.ChallengeRankUpEvent), App.instance.feedback.QueuedFeedbacks);
        // A few steps give the queue the chance to show the pop-up too early, which the next check
        // would catch.
        client.Host.Step(5);
        Assert.False(App.instance.feedback.isShowing);
        BattleFlow.PlayToEnd(client, play);
        Assert.True(client.RunUntil(() => Fullscreen.IsShowing<BattleReport>()), BattleFlow.Tail(client));
        var report = Fullscreen.GetInstance().GetFullscreen<BattleReport>();
        Assert.Equal(Texts.Get("battle.result.challengeWin.text"), report.resultText.Value);

        // Being the current view is not enough: the pop-up must also be active in the scene before
        // its texts are read and its button tapped.
        Assert.True(client.RunUntil(() => App.instance.feedback.CurrentView is ChallengeRankUpFeedback { Node.ActiveInHierarchy: true }), BattleFlow.Tail(client));
        var popUp = (ChallengeRankUpFeedback)App.instance.feedback.CurrentView!;
        Assert.Equal(("1", Texts.Get("challenge.rankUp")), (popUp.rankText!.Value, popUp.titleText.Value));
        Assert.Equal(Texts.Get("challenge.rankBonus", "bonus", "1"), popUp.bonusText.Value);
        Assert.Equal("0", popUp.rankIcon.Sprite!.Name);
        // The points are a running total: 45 + 10 = 55 passes the 50 needed for rank 1, and
        // nothing is subtracted.
        Assert.Equal((1, 1, Points + 10), (Models.user!.challengeLevel, Models.user.challengeRank, Models.user.challengeRankPoints));
        client.Host.Step(30);
        BattleFlow.Tap(client, popUp.panel.continueButton.Node);
        // The pop-up lies over the report, so it has to be gone before the report's close button
        // is tapped.
        Assert.True(client.RunUntil(() => !App.instance.feedback.isShowing));
        BattleFlow.Tap(client, report.closeButton!.Node);

        // The player stood on the highest level: the ladder opens on the one the win unlocked, the rank one up.
        Assert.True(client.RunUntil(() => BattleFlow.TopIs<MapController.DefaultState>() && BattleFlow.Settled()), BattleFlow.Tail(client));
        page = OpenLadder(client, site);
        Assert.Equal((2, 2f), (page.level, page.levelSlider.MaxValue));
        // Progress counts from the last rank's threshold: 55 - 50 = 5 of the next 100, hence 5
        // percent on the slider. The ranking row below still shows the full 55.
        Assert.Equal(("1", "5 / 100"), (page.rankText.Value, page.rankProgressText.Value));
        Assert.Equal(5f, page.rankSlider.Value, 3);
        own = OwnRow(page);
        Assert.Equal(((Points + 10).ToString(), "1"), (own.textScore.Value, own.textChallengeRank.Value));
        BattleFlow.NoFaultsBut(client);
    }

    [Fact]
    public async Task The_pushed_unlock_shows_its_pop_up()
    {
        using var client = Start();
        // The event is written as raw JSON, with "$type" naming the event the client has to
        // recognise.
        var pushed = new JArray(new JObject { ["$type"] = "unlockChallengeEvent", ["changeType"] = "unlock" });

        Assert.Equal(1, await client.Server.PushEvents(App.instance.deviceIdentifier.GetUdid(), pushed));

        Assert.True(client.RunUntil(() => App.instance.feedback.CurrentView is UnlockChallengeFeedback { Node.ActiveInHierarchy: true }), BattleFlow.Tail(client));
        var popUp = (UnlockChallengeFeedback)App.instance.feedback.CurrentView!;
        Assert.Equal(Texts.Get("feedback.unlockChallenge.title"), popUp.panel.title.Value);
        Assert.Equal("0", popUp.panel.icon.Sprite!.Name);
    }
}
