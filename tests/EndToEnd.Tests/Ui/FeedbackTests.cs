/*
 * Tests the feedback queue, from a server event being fired to its pop-up or result page being
 * closed. An event's Fire puts an item into one of two queues, pop-ups or full-screen results;
 * Feedback.Show starts the oldest one that may show, and Feedback.Next, or the continue button,
 * closes it and moves on. Pop-ups go ahead of full-screen results, which also wait until the page
 * history is empty. Each test opens a FeedbackRun, which captures the controller's log lines, so
 * that order can be checked by name and by log. Most tests fire events locally, while two push
 * them through the server.
 */
using Frontier.Application;
using Frontier.Battles;
using Frontier.Battles.Reports;
using Frontier.Engine.Text;
using Frontier.Groups;
using Frontier.Maps;
using Frontier.Maps.Outposts;
using Frontier.Model;
using Frontier.Net.Calls;
using Frontier.Net.Events;
using Frontier.Onboarding;
using Frontier.Players;
using Frontier.Shops;
using Frontier.Towns;
using Frontier.Towns.Skills;
using Frontier.Ui;
using Frontier.Ui.Audio;
using Frontier.Ui.Feedbacks;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;
using Newtonsoft.Json.Linq;

namespace Frontier.EndToEnd.Tests.Ui;

public sealed class FeedbackTests
{
    [Fact]
    public async Task Three_events_pushed_in_one_packet_show_in_arrival_order_each_after_the_previous_is_closed()
    {
        using var run = new FeedbackRun();
        var sounds = new List<string>();
        UiSound.Played += s => sounds.Add(s.name);
        // Three different kinds of event travel in one array, so only their position in it can
        // decide the order of showing.
        var packet = new JArray(
            new JObject { ["$type"] = "rankUpEvent", ["newRank"] = 3 },
            new JObject { ["$type"] = "groupJoinedEvent", ["tag"] = "DG", ["name"] = "Dalton Gang" },
            new JObject { ["$type"] = "transportPatrolEvent", ["wareType"] = "gold", ["amount"] = 40 });

        Assert.Equal(1, await run.client.Server.PushEvents(App.instance.deviceIdentifier.GetUdid(), packet));
        // Nothing here calls Show: a pushed packet starts the queue by itself, some frames after
        // it was sent.
        Assert.True(run.client.RunUntil(() => run.feedback.isShowing));

        // Puts the item on screen in front of the waiting ones, so the list reads as the whole
        // order of arrival: one showing, two queued.
        Assert.Equal(["RankUpEvent", "message(Welcome to [DG] Dalton Gang!)", "TransportPatrolEvent"],
            [run.feedback.showing, .. run.feedback.QueuedFeedbacks]);
        Assert.IsType<RankUpFeedback>(run.Shown);
        Assert.Equal(Texts.Get("rankUp.header", "rank", Texts.Get("rank_3")), run.Panel.title.Value);

        run.ClickContinue();
        Assert.IsType<MessageFeedback>(run.Shown);
        Assert.Equal("Welcome to [DG] Dalton Gang!", run.Panel.message.Value);
        // Two sounds so far: the click on the rank-up's button and the message's own. The rank-up
        // added none when it opened.
        Assert.Equal(["buttonClick", "newMessage"], sounds);

        run.ClickContinue();
        Assert.IsType<PatrolFeedback>(run.Shown);
        Assert.Contains("40 gold", run.Panel.message.Value);
        // Views of closed items may linger as destroyed children, so only live ones are counted:
        // the patrol pop-up must be alone.
        Assert.Single(run.feedback.showContainer.Children, c => !c.IsDestroyed);

        run.ClickContinue();
        Assert.Null(run.Shown);
        Assert.Equal((false, ""), (run.feedback.isShowing, run.feedback.showing));
        // Three items give five lines: one for the first being taken, one Next for each of the
        // three closings, and one for hiding when the queue has run dry.
        Assert.Equal(
            ["TryDequeue() - now showing RankUpEvent", "Next() - currently showing RankUpEvent", "Next() - currently showing message(Welcome to [DG] Dalton Gang!)",
             "Next() - currently showing TransportPatrolEvent", "TryDequeue() - now hiding TransportPatrolEvent"], run.lines);
        Assert.Empty(run.client.Errors);
    }

    [Fact]
    public async Task A_full_screen_result_waits_for_an_empty_page_history_while_pop_ups_go_first_and_hides_the_closed_pop_up()
    {
        using var run = new FeedbackRun();
        // The open shop puts an entry into the page history, and that is what holds the
        // full-screen result back.
        Fullscreen.Show<Shop>();
        var packet = new JArray(
            new JObject { ["$type"] = "clearMapEvent", ["townMapStats"] = new JObject { ["iteration"] = 4, ["killed"] = 12 } },
            new JObject { ["$type"] = "unlockUnitEvent", ["unitType"] = "sniper" });
        Assert.Equal(1, await run.client.Server.PushEvents(App.instance.deviceIdentifier.GetUdid(), packet));
        Assert.True(run.client.RunUntil(() => run.feedback.isShowing));

        // A page is open: the pop-up queued after the result shows first, over the page.
        Assert.IsType<UnlockUnitFeedback>(run.Shown);
        Assert.Equal(["ClearMapEvent"], run.feedback.QueuedFullscreens);
        run.ClickContinue();
        Assert.Null(run.Shown);
        // Closing the pop-up asks the queue for more, yet the result stays put because the shop is
        // still open.
        Assert.Equal(["ClearMapEvent"], run.feedback.QueuedFullscreens);

        // A page hidden keeping its history (a battle started from it) still counts as open.
        Fullscreen.HideKeepingHistory();
        // Fire only queues the item here, so Show has to be called to bring it up.
        new AchievementEvent { achievement = new Model.Types.Achievement { acvID = 1, stage = 1 } }.Fire();
        Feedback.Show();
        Assert.IsType<AchievementFeedback>(run.Shown);

        // The result follows the pop-up once the history is empty: the closed pop-up does not stay on screen.
        Fullscreen.Show<Shop>();
        Fullscreen.Back();
        Assert.False(Fullscreen.IsHistoryEmpty());
        Fullscreen.Back();
        Assert.True(Fullscreen.IsHistoryEmpty());
        // An empty history alone does not release the result, as the achievement is still on
        // screen; the click that closes it does.
        Assert.Equal(["ClearMapEvent"], run.feedback.QueuedFullscreens);
        run.ClickContinue();
        Assert.True(Fullscreen.IsShowing<SectorLiberation>());
        Assert.Equal(4, Fullscreen.GetInstance().GetFullscreen<SectorLiberation>().stats!.iteration);
        // A result page counts as the item showing although the pop-up layer is hidden, so nothing
        // else can start until the page is hidden.
        Assert.Equal("ClearMapEvent", run.feedback.showing);
        Assert.False(run.feedback.view.ActiveSelf);

        // Hiding the result page moves the queue on, to nothing.
        Fullscreen.Hide();
        Assert.Equal((false, ""), (run.feedback.isShowing, run.feedback.showing));
        Assert.Contains("TryDequeue() - now hiding ClearMapEvent", run.lines);
    }

    [Fact]
    public void Show_logs_and_waits_while_feedback_is_paused_and_Next_shows_anyway()
    {
        using var run = new FeedbackRun();
        // The training page offers its hint when shown; done already, it leaves the queue to the events below.
        Frontier.Engine.Platform.Prefs.SetInt("noShootingRange", 1);
        // Each row holds a name for the failure message, an action that starts a pause and one
        // that ends it. The loop runs the same steps for all three, so they must behave alike.
        var pauses = new (string name, Action on, Action off)[]
        {
            ("no-feedback page", () =>
            {
                // The tag sits on the page's node and is read while that page is showing. The
                // matching off action clears the tag but leaves the page open.
                Fullscreen.GetInstance().GetFullscreen<Training>().Node.Tag = Fullscreen.NO_FEEDBACK_TAG;
                Fullscreen.Show<Training>();
            }, () => Fullscreen.GetInstance().GetFullscreen<Training>().Node.Tag = ""),
            ("fly-over", () => run.feedback.isFlyOverVisible = () => true, () => run.feedback.isFlyOverVisible = () => false),
            ("intro", () => run.feedback.isIntroRunning = () => true, () => run.feedback.isIntroRunning = () => false),
        };
        foreach (var (name, on, off) in pauses)
        {
            on();
            Assert.True(run.feedback.IsFeedbackPaused(), name);
            // Two items are needed: the first is shown by Show after the pause, the second by Next
            // during a new one.
            new RankUpEvent { newRank = 2 }.Fire();
            new ChallengeRankUpEvent { newRank = 10 }.Fire();
            // Drops whatever was logged earlier, so that the comparison below sees the line from
            // this Show alone.
            run.lines.Clear();
            Feedback.Show();
            Assert.Equal(["Show() - feedback paused"], run.lines);
            Assert.Null(run.Shown);

            // The pause ends with the next Show of whatever covered the screen, which shows the oldest item.
            off();
            Feedback.Show();
            Assert.IsType<RankUpFeedback>(run.Shown);
            run.lines.Clear();
            // A Show during a showing item changes nothing on screen and only logs, so callers may
            // ask at any time.
            Feedback.Show();
            Assert.Equal(["Show() - but currently showing RankUpEvent"], run.lines);

            // Closing an item does not ask about the pause.
            on();
            // Show and Next differ here: the pause is on again, but Next still brings up the
            // challenge item, and a second Next empties the screen.
            Feedback.Next();
            Assert.IsType<ChallengeRankUpFeedback>(run.Shown);
            Feedback.Next();
            Assert.Null(run.Shown);
            off();
            // The tagged page from the first row is still open at this point; it is hidden so that
            // the next row starts without a page.
            if (Fullscreen.IsVisible()) Fullscreen.Hide();
        }
    }

    [Fact]
    public void Battle_start_warns_only_while_the_attack_runs_on_the_server_clock()
    {
        using var run = new FeedbackRun();
        // Covers both sides of the limit and the limit itself: an end 60 s ago or right now queues
        // nothing, an end 90 s ahead queues the warning. The times are built from App.ServerNow,
        // the clock the event is measured against.
        foreach (var (offsetSeconds, queued) in new[] { (-60.0, false), (0.0, false), (90.0, true) })
        {
            new BattleStartEvent { battleStart = new BattleStartEvent.BattleStart { battleID = 7, dtEnd = App.ServerNow.AddSeconds(offsetSeconds) } }.Fire();
            Assert.Equal(queued ? ["BattleStartEvent"] : [], run.feedback.QueuedFeedbacks);
            if (!queued) continue;
            Feedback.Show();
            Assert.IsType<UnderAttackFeedback>(run.Shown);
            // The text matches from 01m 20 to 01m 29, so the check tolerates some ten seconds of
            // delay between firing and showing.
            Assert.Contains("01m 2", run.Panel.message.Value); // about 90 s left
            Feedback.Next();
        }
        new BattleStartEvent().Fire(); // no payload: nothing to warn about
        Assert.Empty(run.feedback.QueuedFeedbacks);
    }

    [Fact]
    public void Hint_steps_count_only_when_queued_and_a_chain_shows_once()
    {
        using var run = new FeedbackRun();
        // Taken as a baseline, because starting the client may already have asked for a show; the
        // checks below compare differences.
        var shows = run.feedback.ShowRequests;
        // With no step added beforehand, the call must not ask for a show.
        run.feedback.MaybeShowTutorial();
        Assert.Equal(shows, run.feedback.ShowRequests);

        // Done on this device, or not applying: not queued and not counted.
        Engine.Platform.Prefs.SetInt("shop", 1);
        run.feedback.AddTutorialStep(Tutorial.ShopStep()).AddTutorialStep(Tutorial.TrainingStep()).MaybeShowTutorial();
        Assert.Equal(shows, run.feedback.ShowRequests);
        Assert.Empty(run.feedback.QueuedFeedbacks);

        Engine.Platform.Prefs.DeleteKey("shop");
        // The static call may return null, hence the exclamation mark; the later ones run on the
        // controller it returned. Three steps are added and one MaybeShowTutorial ends the chain.
        Feedback.AddTutorialStep(Tutorial.ShopStep())!.AddTutorialStep(Tutorial.ShopStep()).AddTutorialStep(Tutorial.ShopStep()).MaybeShowTutorial();
        Assert.Equal(shows + 1, run.feedback.ShowRequests);
        var hint = Assert.IsType<TutorialFeedback>(run.Shown);
        Assert.Equal("tutorial(Frontier.Onboarding.Tutorial+HintStep)", run.feedback.showing);
        Assert.Equal(Texts.Get("tutorial.step.shop"), hint.panel.message.Value);
        // Of the three steps one is on screen and two wait, while the number of show requests rose
        // by one only.
        Assert.Equal(2, run.feedback.QueuedFeedbacks.Count);
        // The chain was used up by the call before, so asking again without a new step is not
        // counted, even with hints still queued.
        run.feedback.MaybeShowTutorial();
        Assert.Equal(shows + 1, run.feedback.ShowRequests);
    }

    [Fact]
    public void The_duel_hint_decides_once_so_the_page_that_asks_second_shows_nothing()
    {
        using var run = new FeedbackRun();
        // The duel window asks first and shows the hint.
        Feedback.AddTutorialStep(Tutorial.PVPStep())!.MaybeShowTutorial();
        Assert.IsType<TutorialFeedback>(run.Shown);
        // The player's tutorial record holds the hint while it is still on screen, so it does not
        // depend on the player closing it.
        Assert.Contains("pvp", Models.user!.tutorial!);
        Feedback.Next();

        // The revenge page asks again after it was dismissed: nothing is queued.
        var shows = run.feedback.ShowRequests;
        // Builds a new step just as the first page did; what differs is the player's record, so
        // neither a request nor an item may result.
        Feedback.AddTutorialStep(Tutorial.PVPStep())!.MaybeShowTutorial();
        Assert.Equal(shows, run.feedback.ShowRequests);
        Assert.DoesNotContain(run.feedback.QueuedFeedbacks, f => f.Contains("tutorial", StringComparison.Ordinal));
    }

    [Fact]
    public void DiscardBattleReport_drops_only_the_most_recent_report_of_the_battle()
    {
        using var run = new FeedbackRun();
        // The winner only makes the report complete enough to show; the battle id is what tells
        // the reports apart.
        GetBattleInfo.Result Report(int id) => new() { battleID = id, winner = "attacker" };
        new BattleReportEvent { battle = Report(5) }.Fire();
        new RankUpEvent { newRank = 1 }.Fire();
        new BattleReportEvent { battle = Report(5) }.Fire();
        new BattleReportEvent { battle = Report(6) }.Fire();

        // No queued report has this id, so the call must leave the queue as it is.
        Feedback.DiscardBattleReport(99);
        Feedback.DiscardBattleReport(5);
        // The rank-up between the two reports of battle 5 shows which one went. Dropping the older
        // would have put RankUpEvent first; here it stays second.
        Assert.Equal(["BattleReportEvent", "RankUpEvent", "BattleReportEvent"], run.feedback.QueuedFeedbacks);
        run.lines.Clear();
        // Dump writes to the same log as the queue, so its listing can be compared line by line;
        // with nothing showing, the name after the equals sign is empty.
        run.feedback.Dump();
        Assert.Equal(["FeedbackController", "    showing = ", "    paused = False", "    fullscreens - ",
            "    feedbacks   - BattleReportEvent RankUpEvent BattleReportEvent"], run.lines);

        // Takes the remaining report of battle 5 off the queue and onto the screen, where a
        // discard no longer reaches it.
        Feedback.Show();
        Feedback.DiscardBattleReport(5); // the one on screen is no longer queued
        Assert.Equal(["RankUpEvent", "BattleReportEvent"], run.feedback.QueuedFeedbacks);
        Assert.IsType<BattleReportFeedback>(run.Shown);
    }

    [Fact]
    public void A_report_pushed_after_its_battles_result_window_showed_is_not_queued()
    {
        using var run = new FeedbackRun();
        GetBattleInfo.Result Report(int id) => new() { battleID = id, winner = "attacker" };
        // the replay ended and its result window opened before the server's report came
        Feedback.DiscardBattleReport(7);
        // The discard came before there was anything to drop, so the controller has to remember
        // the id. Report 7 is turned away and report 8 is queued, which leaves a single entry.
        new BattleReportEvent { battle = Report(7) }.Fire();
        new BattleReportEvent { battle = Report(8) }.Fire();
        Assert.Equal(["BattleReportEvent"], run.feedback.QueuedFeedbacks);
    }

    [Fact]
    public void An_item_that_cannot_show_is_logged_and_the_next_shows_and_Next_with_nothing_showing_logs_an_error()
    {
        using var run = new FeedbackRun();
        // With nothing showing there is nothing to close: the call logs an error and carries on
        // with the empty queue instead of throwing.
        Feedback.Next();
        Assert.Contains("Next() - but no feedback showing, simply continuing", run.client.Errors);
        Assert.Null(run.Shown);

        // This is a full-screen item and no page is open, so it gets its turn; filling its page
        // then fails, and the error is logged under the item's name.
        new GroupWarEndEvent().Fire(); // no war record: its page cannot be filled
        new RankUpEvent { newRank = 4 }.Fire();
        Feedback.Show();
        Assert.Contains(run.client.Errors, e => e.StartsWith("feedback GroupWarEndEvent could not be shown", StringComparison.Ordinal));
        Assert.IsType<RankUpFeedback>(run.Shown);
        // The failed result must not leave a half-filled page open beneath the rank-up.
        Assert.False(Fullscreen.IsVisible());
    }

    [Fact]
    public void Group_messages_escape_the_names_players_wrote_and_rank_changes_colour_the_rank()
    {
        using var run = new FeedbackRun();
        var sounds = new List<string>();
        UiSound.Played += s => sounds.Add(s.name);
        // The name closes a colour and opens a huge size. Taken as markup it would end the
        // message's own colouring and blow up the rest of the text.
        const string tag = "<b>", name = "Gang</color><size=200>";
        // Pairs each event with the text key its message must come from; the events are created
        // only when the loop calls the action.
        var cases = new (Action fire, string key)[]
        {
            (() => new GroupJoinedEvent { tag = tag, name = name }.Fire(), "group.joined.message"),
            (() => new DeleteGroupEvent { tag = tag, name = name }.Fire(), "group.deleted.message"),
            (() => new DismissedFromGroupEvent { tag = tag, name = name }.Fire(), "group.dismissed.message"),
        };
        foreach (var (fire, key) in cases)
        {
            fire();
            Feedback.Show();
            var message = Assert.IsType<MessageFeedback>(run.Shown).text.Value;
            // Shown literally: the tags the player typed are text, not markup.
            Assert.Equal(Texts.Get(key, "name", "[" + tag + "] " + name), RichText.Strip(message));
            Feedback.Next();
        }

        var rank = Texts.Get("group.rank." + Models.user!.groupRank);
        // The third row has no change type and must be treated like a demotion, in text, colour
        // and sound.
        foreach (var (changeType, key, color, sound) in new[]
        {
            ("promote", "group.rank.changed.promote", "#00AA3D", "victory"),
            ("demote", "group.rank.changed.demote", "#C35F5F", "defeat"),
            (null, "group.rank.changed.demote", "#C35F5F", "defeat"),
        })
        {
            // Earlier messages and rank changes have played sounds too; clearing the list lets the
            // check below demand exactly one.
            sounds.Clear();
            new GroupRankChangedEvent { changeType = changeType }.Fire();
            Feedback.Show();
            Assert.Equal(Texts.Get(key, "rank", rank.Color(color)), Assert.IsType<MessageFeedback>(run.Shown).text.Value);
            Assert.Equal([sound], sounds);
            Feedback.Next();
        }
    }

    [Fact]
    public void Every_registered_event_queues_its_own_item_with_texts_from_the_table()
    {
        using var run = new FeedbackRun();
        // The end must lie ahead of the server clock, or the battle warning in the table would not
        // be queued at all.
        var soon = App.ServerNow.AddHours(2);
        var reward = new Model.Types.Reward("resource", "gold", 25);
        // Each row pairs an event with the view its pop-up must use. A null view marks a
        // full-screen result, which goes to the other queue and opens a page.
        var events = new (IServerEvent e, Type? view)[]
        {
            (new QuestEvent { quest = new User.UserQuest { questID = 1 } }, typeof(QuestFeedback)),
            (new QuestDailyEvent { quest = new User.UserQuest { questID = 2 } }, typeof(QuestDailyFeedback)),
            (new AchievementEvent { achievement = new Model.Types.Achievement { acvID = 2, stage = 1 } }, typeof(AchievementFeedback)),
            (new RankUpEvent { newRank = 2 }, typeof(RankUpFeedback)),
            (new BattleReportEvent { battle = new GetBattleInfo.Result { battleID = 3, winner = "defender" } }, typeof(BattleReportFeedback)),
            (new BattleStartEvent { battleStart = new BattleStartEvent.BattleStart { battleID = 4, dtEnd = soon } }, typeof(UnderAttackFeedback)),
            (new HasBeenAttackedEvent(), typeof(MessageFeedback)),
            (new GroupJoinedEvent { tag = "A", name = "B" }, typeof(MessageFeedback)),
            (new DeleteGroupEvent { tag = "A", name = "B" }, typeof(MessageFeedback)),
            (new DismissedFromGroupEvent { tag = "A", name = "B" }, typeof(MessageFeedback)),
            (new TransportPatrolEvent { wareType = "fur", amount = 3 }, typeof(PatrolFeedback)),
            (new TransportRazziaEvent { wareType = "wood", amount = 9 }, typeof(RazziaFeedback)),
            (new UnlockUnitEvent { unitType = "gunner" }, typeof(UnlockUnitFeedback)),
            (new GroupRankChangedEvent { changeType = "promote" }, typeof(MessageFeedback)),
            (new EasterTokenEvent { easterEggs = 1 }, typeof(EasterTokenFeedback)),
            (new EasterRewardEvent { reward = reward }, typeof(EasterRewardFeedback)),
            (new XmasTokenEvent { xmasStars = 5 }, typeof(XmasTokenFeedback)),
            (new XmasRewardEvent { reward = reward }, typeof(XmasRewardFeedback)),
            (new UserHofEvent { place = 2, coins = 50, messageID = "no.such.key" }, typeof(UserHofFeedback)),
            (new GroupHofEvent { place = 1, coins = 80 }, typeof(GroupHofFeedback)),
            (new HappeningStartEvent { type = "battles", dtEnd = soon }, typeof(HappeningStartFeedback)),
            (new HappeningEndEvent { type = "battles", winnerScore = 7 }, typeof(HappeningEndFeedback)),
            (new HappeningWinEvent { type = "battles", pos = 3, coins = 20, score = 99 }, typeof(HappeningWinFeedback)),
            (new GroupHappeningStartEvent { type = "battles", dtEnd = soon }, typeof(GroupHappeningStartFeedback)),
            (new GroupHappeningEndEvent { type = "battles", winnerScore = 7 }, typeof(GroupHappeningEndFeedback)),
            (new GroupHappeningWinEvent { type = "battles", pos = 1, coins = 20, score = 99 }, typeof(GroupHappeningWinFeedback)),
            (new DurationItemExpiredEvent { type = "salesBoost", dtEnd = App.ServerNow }, typeof(DurationItemExpiredFeedback)),
            (new ChallengeRankUpEvent { newRank = 20 }, typeof(ChallengeRankUpFeedback)),
            (new UnlockChallengeEvent(), typeof(UnlockChallengeFeedback)),
            (new OutpostRobberyEvent { wareType = "cattle", dtEnd = soon }, typeof(OutpostRobberyFeedback)),
            (new OutpostRobbedEvent { wareType = "gold", amount = 11 }, typeof(OutpostRobbedFeedback)),
            (new TransportBlockEvent { wareType = "gold" }, typeof(TransportBlockFeedback)),
            (new HalloweenTokenEvent { halloweenBat = 2, halloweenSpider = 1 }, typeof(HalloweenTokenFeedback)),
            (new HalloweenRewardEvent { reward = reward }, typeof(HalloweenRewardFeedback)),
            (new GroupWarAssignmentFailedEvent(), typeof(MessageFeedback)),
            (new NewFacebookFriendEvent { firstName = "Annie", lastName = "Oakley", profile = new Model.Profiles.UserProfile { name = "Sure Shot" } }, typeof(NewFacebookFriendFeedback)),
            (new ClearMapEvent { townMapStats = new ClearMapEvent.TownMapStats() }, null),
            (new GroupWarEndEvent { groupWar = new GetGroupWarInfo.GroupWarInfo() }, null),
        };
        // Pins the size of the table: a row lost by accident fails here, and a new event needs
        // both a row and a new number.
        Assert.Equal(38, events.Length);
        foreach (var (e, view) in events)
        {
            e.Fire();
            // Exactly one of the two queues may grow. The counts are absolute, so this also proves
            // that the round before left both empty.
            Assert.Equal(view == null ? 0 : 1, run.feedback.QueuedFeedbacks.Count);
            Assert.Equal(view == null ? 1 : 0, run.feedback.QueuedFullscreens.Count);
            Feedback.Show();
            if (view == null)
            {
                // Hiding the page is what finishes a result, as there is no continue button to
                // click; without it the next event could not show.
                Assert.Equal(e.GetType().Name, run.feedback.showing);
                Fullscreen.Hide();
                continue;
            }
            // IsType wants the exact class, so a shared base view does not pass. Title and message
            // are then searched for '#', which marks a key without a text, as in "#group.rank.0".
            Assert.IsType(view, run.Shown);
            // The stand-in's player is in no group, so the group rank's own text is missing (the rank test covers it).
            foreach (var text in new[] { run.Panel.title.Value, RichText.Strip(run.Panel.message.Value).Replace("#group.rank.0", "rank", StringComparison.Ordinal) })
                Assert.False(text.Length == 0 || text.Contains('#') || text.Contains("&&"), e.GetType().Name + ": " + text);
            // Closes the item through its real button, so a view whose button is covered fails
            // too, and leaves the queue empty for the next row.
            run.ClickContinue();
            Assert.Null(run.Shown);
        }
        // Searches the log as well, which catches missing keys outside the title and message. Only
        // the rank key of a player without a group is let through.
        Assert.DoesNotContain(run.client.Warnings, w => w.StartsWith("Localization - missing key", StringComparison.Ordinal) && !w.EndsWith("group.rank.0", StringComparison.Ordinal));
        Assert.Empty(run.client.Errors);
    }
}
