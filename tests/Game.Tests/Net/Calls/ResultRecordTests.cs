/*
 * Checks small rules that sit on call result records and in call constructors, with nothing sent
 * over a network. Records are built by hand or read from JSON through the binder of the call they
 * belong to, and are then questioned directly. Where an answer depends on who is playing, the test
 * first puts the user and group into the held models with Apply, since the records take no
 * argument for them. The last test prepares stored preferences and a held map before it builds its
 * call, because construction alone does the work being checked.
 */
using Frontier.Engine.Platform;
using Frontier.Model;
using Frontier.Model.Profiles;
using Frontier.Model.Types;
using Frontier.Net;
using Frontier.Net.Calls;
using Frontier.Net.Json;

namespace Frontier.Game.Tests.Net.Calls;

/// <summary>The rules that result records carry: group war winners and selections, the own ranking row, empty news, friend rows, and the reset's local effect.</summary>
public sealed class ResultRecordTests : CallTest
{
    /// <summary>
    /// The three selections each rank by a different one of the numbers: points, killed or ops.
    /// </summary>
    static GetGroupWarInfo.GroupWarMemberStats Member(int userID, int points, int killed, int ops) =>
        new() { profile = new UserProfile { userID = userID }, points = points, killed = killed, ops = ops };

    [Fact]
    public void Group_war_selections_look_at_both_sides_and_break_ties_by_the_smaller_user_id()
    {
        var war = new GetGroupWarInfo.GroupWarInfo
        {
            members = [Member(30, 5, 2, 1), Member(11, 3, 9, 2)],
            opponentMembers = [Member(20, 5, 2, 8)],
        };

        // Users 30 and 20 tie on 5 points from opposite sides, so the smaller id wins although it
        // is an opponent. Kills pick 11 with 9, ops pick 20 with 8, and a war without members
        // gives null instead of throwing.
        Assert.Equal(20, war.GetMVP()!.profile!.userID);
        Assert.Equal(11, war.GetMostDangerous()!.profile!.userID);
        Assert.Equal(20, war.GetMostActive()!.profile!.userID);
        Assert.Null(new GetGroupWarInfo.GroupWarInfo().GetMVP());
    }

    [Fact]
    public void A_war_without_points_is_pointless_and_trivial_only_once_it_ended()
    {
        // An entry without an end date counts as active. Neither entry has points, so the end date
        // alone turns trivial from false to true.
        var running = new GetGroupWars.GroupWarEntry();
        var ended = new GetGroupWars.GroupWarEntry { dtEnd = serverNow };

        Assert.Equal((true, false), (running.IsActive(), running.IsTrivial()));
        Assert.Equal((false, true), (ended.IsActive(), ended.IsTrivial()));
        Assert.True(new GetGroupWarInfo.GroupWarInfo().IsPointless());
        Assert.False(new GetGroupWarInfo.GroupWarInfo { points = 1 }.IsPointless());
    }

    [Fact]
    public void The_history_judges_victory_by_the_group_held_now_and_the_details_by_their_own_group()
    {
        Apply(user: new User { version = 1, userID = 7 }, group: new Group { version = 1, groupID = 8 });

        Assert.True(new GetGroupWars.GroupWarEntry { winner = 8 }.IsVictory());
        // Group 8 is both the winner and the held group, yet this is no victory, because the
        // details compare the winner with their own group 4.
        Assert.False(new GetGroupWarInfo.GroupWarInfo { winner = 8, group = new GroupProfile { groupID = 4 } }.IsVictory());
        Assert.Equal(["action", "warID", "groupID"], new GetGroupWarInfo(77).GetFields().Keys);
        // The call is given only war id 77; the 8 comes from the held group.
        Assert.Equal("8", new GetGroupWarInfo(77).GetFields()["groupID"]);
    }

    [Fact]
    public void Ranking_rows_read_by_their_extra_names_and_the_own_row_is_found()
    {
        Apply(user: new User { version = 1, userID = 7 }, group: new Group { version = 1, groupID = 8 });
        // The binder maps the short $type names to row classes, so one range list can mix user and
        // group rows.
        var page = JsonHelper.DeserializeWithBinder<GetRankingHof.Result>(
            """
            {"type":"hof","chunkSize":2,"yearMonthIndex":1,"yearMonth":["2026-12","2026-11"],
             "ranking":[{"$type":"userRank","userID":3,"position":1,"score":90}],
             "range":[{"$type":"userRank","userID":7,"position":5},{"$type":"groupRank","groupID":8,"position":2},{"$type":"groupRank","groupID":9}],
             "leaders":[{"$type":"userRank","userID":3}]}
            """,
            new GetRankingHof(Ranking.Hof, 0, 0).GetBinder());

        Assert.Equal(90, Assert.IsType<GetRanking.UserRankProfile>(page.ranking[0]).score);
        // User 7 and group 8 match the held models; group 9 does not.
        Assert.Equal([true, true, false], page.range.Select(GetRankingHelpers.IsMyUserOrGroup));
        Assert.Equal("2026-11", page.yearMonth[page.yearMonthIndex]);
        Assert.Single(page.leaders);
    }

    [Fact]
    public void Search_and_ladder_rows_read_by_their_extra_names()
    {
        var groups = JsonHelper.DeserializeWithBinder<SearchGroup.Result>("""{"groups":[{"$type":"groupScore","groupID":4,"score":12}],"chunkSize":20}""",
            new SearchGroup(new ActionButton(), "x", 0).GetBinder());
        var ladder = JsonHelper.DeserializeWithBinder<GetChallengeOverview.Result>("""{"myRangeRanking":[{"$type":"userChallengeRank","userID":7,"challengeRank":3}]}""",
            new GetChallengeOverview().GetBinder());

        Assert.Equal((4, 12, 20), (groups.groups[0].groupID, groups.groups[0].score, groups.chunkSize));
        Assert.Equal(3, ladder.myRangeRanking[0].challengeRank);
    }

    [Fact]
    public void News_with_an_empty_title_is_not_empty()
    {
        Assert.True(new GetNewsData.News().IsEmpty());
        Assert.False(new GetNewsData.News { title = "" }.IsEmpty());
        Assert.False(new GetNewsData.News { dt = serverNow }.IsEmpty());
    }

    [Fact]
    public void A_friend_row_takes_the_identity_and_friendship_of_a_fresh_profile_and_keeps_the_rest()
    {
        var row = new GetFriendList.Friend { userID = 5, name = "Old", online = true, iteration = 3 };
        var fresh = new UserProfileable { userID = 5, name = "New", rank = 4, groupRank = 2, friendStatus = FriendStatus.confirmed };

        // The row is changed in place and returned, so references to it stay valid. Online and
        // iteration survive because the profile does not supply them.
        Assert.Same(row, row.UpdateWithProfile(fresh));
        Assert.Equal(("New", 4, 2, FriendStatus.confirmed, true, 3), (row.name, row.rank, row.groupRank, row.friendStatus, row.online, row.iteration));
    }

    [Fact]
    public void Building_a_reset_forgets_the_police_incidents_of_every_transport()
    {
        Prefs.Init(dataFolder);
        var map = new Map { version = 1 };
        foreach (var ware in new[] { "fur", "gold", "wood" })
        {
            map.transports[ware] = new Map.Transport { wareType = ware };
            Prefs.SetInt("patrol." + ware, 1);
            Prefs.SetInt("razzia." + ware, 1);
        }
        Apply(map: map);

        // Building the call is enough to drop the keys; no answer is delivered. The map is applied
        // beforehand because the constructor receives only a button, not the transports.
        _ = new ResetUser(new ActionButton());

        Assert.DoesNotContain(new[] { "fur", "gold", "wood" }, ware => Prefs.HasKey("patrol." + ware) || Prefs.HasKey("razzia." + ware));
    }
}
