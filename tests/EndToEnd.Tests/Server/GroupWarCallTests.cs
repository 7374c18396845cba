/*
 * Plays group wars through socket calls, with time moved by shifting the server's clock instead of
 * waiting. GroupAsync brings a device to the wanted starting point, and a test then attacks, edits
 * the world or shifts the clock, and lets the server catch up through a refresh or by settling its
 * jobs. The fixture's server and its clock are shared by the tests of the class, so a shift stays
 * in force for the tests after it. Times are therefore set and compared relative to the clock's
 * current reading, never as fixed dates.
 */
using Frontier.Server;
using Frontier.Server.Wire;
using Frontier.Server.World;
using Newtonsoft.Json.Linq;

namespace Frontier.EndToEnd.Tests.Server;

/// <summary>Group wars on the stand-in server: the schedule on the server clock, a registered group's war over the sectors 200 to 209,
/// attacks on them, the points their holders earn, the war's end and the history.</summary>
public sealed class GroupWarCallTests : IClassFixture<ServerFixture>
{
    private readonly ServerFixture _fixture;

    public GroupWarCallTests(ServerFixture fixture)
    {
        _fixture = fixture;
    }

    private StandInServer Server => _fixture.Server;

    /// <summary>
    /// The default defender of -1 is for sectors held by bandits. A sector held by a player needs
    /// that holder's user id, or the attack is refused.
    /// </summary>
    private static string Attack(int sectorId, int troopers, int defender = -1) =>
        $"{{\"sectorID\":{sectorId},\"units\":{{\"trooper\":{troopers}}},\"positions\":{{\"trooper\":1}},\"boosters\":[],"
        + $"\"defenderUserID\":{defender},\"originalBattleID\":0}}";

    /// <summary>A bound device with a group of the given size, registered when asked, whose next war is due in the given time.</summary>
    private async Task<(RawSocketClient Client, string DeviceId, int GroupId)> GroupAsync(int members, bool registered, TimeSpan dueIn)
    {
        var (client, deviceId, _) = await _fixture.BoundClientAsync();
        // Has to come before createGroup, which needs the telegraph.
        await ArmAsync(deviceId);
        var founded = await client.CallAsync("createGroup", [("name", "Dust Devils"), ("tag", "DD"), ("profileText", ""), ("image", "1.2.3")]);
        Assert.Equal(1, founded.StatusCode);
        var group = founded.Part("group")!;
        // The founder is a member already, so a group of three takes in two applicants.
        foreach (var applicant in ((JArray)group["applicants"]!).Take(members - 1))
        {
            Assert.Equal(1, (await client.CallAsync("addMember", [("userID", (string)applicant["userID"]!)])).StatusCode);
        }
        if (registered)
        {
            // Registers while the schedule is still the world's own; the wanted time is written
            // only afterwards.
            var registration = await client.CallAsync("registerForGroupWar");
            Assert.True(registration.StatusCode == 1, registration.Message);
        }
        await Server.EditWorldAsync(deviceId, world =>
        {
            // A dueIn of zero makes the war due at once, and a negative one puts it in the past.
            world.Part(PartNames.All)["groupWarSchedule"] = new JObject { ["dt"] = Json.Time(Server.Clock.UtcNow + dueIn), ["soon"] = false };
            world.MarkChanged(PartNames.All);
        });
        // The answer is not used. The call gives the server an occasion to act on the edited
        // schedule, as callers passing TimeSpan.Zero read the started war from the world straight
        // afterwards.
        await client.CallAsync("getGroupWars", [("groupID", (string)group["groupID"]!)], "GET");
        return (client, deviceId, (int)group["groupID"]!);
    }

    /// <summary>A telegraph to found a group with and troopers enough to take any war sector.</summary>
    private Task ArmAsync(string deviceId) => Server.EditWorldAsync(deviceId, world =>
    {
        var buildings = (JObject)world.Part(PartNames.Town)["buildings"]!;
        Json.Child(buildings, "telegraph")["level"] = 1;
        world.Part(PartNames.Town)["battleUnits"]!["trooper"] = 400;
        world.MarkChanged(PartNames.Town);
    });

    /// <summary>
    /// Returns the whole envelope, because callers need its events as well as its models.
    /// </summary>
    private async Task<JObject> Refresh(RawSocketClient client) => (await client.CallAsync("refresh")).Envelope!;

    [Theory]
    [InlineData(3, 0, false)] // three hours ahead: announced, not soon
    [InlineData(1, 0, true)] // within two hours: soon
    [InlineData(-1, 7 * 24 - 1, false)] // passed without a registration: the next war a week after, no war
    public async Task The_schedule_follows_the_server_clock(int hoursAhead, int nextInHours, bool soon)
    {
        var (client, deviceId, _) = await GroupAsync(1, registered: false, TimeSpan.FromHours(hoursAhead));
        await using var _client = client;
        await Refresh(client);

        var world = Server.WorldOf(deviceId)!;
        var schedule = world.Part(PartNames.All)["groupWarSchedule"]!;
        // Zero stands for an unchanged schedule. In the last case the war was due an hour ago and
        // the next follows 168 hours after that time, so it lies 168 - 1 = 167 hours ahead of now.
        var expected = Server.Clock.UtcNow + TimeSpan.FromHours(nextInHours == 0 ? hoursAhead : nextInHours);
        Assert.Equal(expected, Json.ReadTime(schedule["dt"]));
        Assert.Equal(soon, (bool)schedule["soon"]!);
        // The type test accepts both a missing groupWar and a JSON null as no war.
        Assert.True(world.Part(PartNames.Group)["groupWar"] is not JObject, "no war without a registration");
    }

    [Fact]
    public async Task A_registered_group_of_three_goes_to_war_at_its_time_against_a_cast_group_over_ten_sectors()
    {
        var (client, deviceId, groupId) = await GroupAsync(3, registered: true, TimeSpan.Zero);
        await using var _client = client;

        var group = Server.WorldOf(deviceId)!.Part(PartNames.Group);
        var war = Assert.IsType<JObject>(group["groupWar"]);
        Assert.True(group["groupWarRegistration"] is not JObject, "the registration is used up");
        var sectors = ((JArray)war["sectors"]!).Cast<JObject>().ToArray();
        // Sectors are stored in order of their ids, so a sector's index is its id less 200. Other
        // tests rely on this when they read index 6 for sector 206.
        Assert.Equal(Enumerable.Range(200, 10), sectors.Select(s => (int)s["sectorID"]!));
        // Six sectors start with bandits and the other four with members of the opposing group;
        // the player's own group starts with none.
        Assert.Equal(6, sectors.Count(s => (string?)s["owner"]!["$type"] == "npc"));
        var opponentId = (int)war["opponent"]!["groupID"]!;
        Assert.All(sectors.Where(s => (string?)s["owner"]!["$type"] == "user"), s => Assert.Equal(opponentId, (int)s["owner"]!["group"]!["groupID"]!));
        Assert.NotEqual(groupId, opponentId);
        var schedule = Server.WorldOf(deviceId)!.Part(PartNames.All)["groupWarSchedule"]!;
        Assert.True(Json.ReadTime(schedule["dt"]) > Server.Clock.UtcNow, "the schedule moves on to the next war");

        var wars = await client.CallAsync("getGroupWars", [("groupID", groupId.ToString(System.Globalization.CultureInfo.InvariantCulture))], "GET");
        var head = (JObject)wars.Envelope!["result"]!["groupWars"]![0]!;
        Assert.Equal((int)war["warID"]!, (int)head["warID"]!);
        // A running war carries dtEnd as an explicit JSON null. If the field were missing, this
        // line would throw.
        Assert.Equal(JTokenType.Null, head["dtEnd"]!.Type);
        Assert.Equal("your group is at war", (await client.CallAsync("registerForGroupWar")).Message);
    }

    [Fact]
    public async Task A_registered_group_too_small_at_its_time_loses_the_registration_and_is_told()
    {
        var (client, deviceId, _) = await GroupAsync(3, registered: true, TimeSpan.FromHours(1));
        await using var _client = client;
        await Server.EditWorldAsync(deviceId, world =>
        {
            var members = (JObject)world.Part(PartNames.Group)["members"]!;
            // Takes the group from three members to two after it registered, so the size is found
            // wanting when the war falls due and not at the registration.
            members.Properties().Last().Remove();
            world.Part(PartNames.All)["groupWarSchedule"]!["dt"] = Json.Time(Server.Clock.UtcNow);
            // The edit touches two parts of the world, and each is marked as changed on its own.
            world.MarkChanged(PartNames.Group);
            world.MarkChanged(PartNames.All);
        });

        var envelope = await Refresh(client);

        // An envelope may come without events; the empty fallback turns that into a failed
        // assertion instead of an exception.
        Assert.Contains((envelope["events"] as JArray ?? []), e => (string?)e["$type"] == "groupWarAssignmentFailed");
        var group = Server.WorldOf(deviceId)!.Part(PartNames.Group);
        Assert.True(group["groupWar"] is not JObject && group["groupWarRegistration"] is not JObject);
    }

    [Fact]
    public async Task Attacks_on_war_sectors_fight_the_holder_and_a_win_takes_the_sector()
    {
        var (client, deviceId, _) = await GroupAsync(3, registered: true, TimeSpan.Zero);
        await using var _client = client;
        // Index 6 is sector 206, the first one after the six held by bandits.
        var holder = (int)Server.WorldOf(deviceId)!.Part(PartNames.Group)["groupWar"]!["sectors"]![6]!["owner"]!["userID"]!;

        // Names the bandits' defender for a sector a player holds, so it is refused although the
        // troopers are there.
        var wrongDefender = await client.CallAsync("startBattle", [("params", Attack(206, 50, defender: -1))]);
        Assert.NotEqual(1, wrongDefender.StatusCode);
        var won = await client.CallAsync("startBattle", [("params", Attack(206, 200, holder))]);
        Assert.True(won.StatusCode == 1, won.Message);
        Assert.Equal("attacker", (string)won.Envelope!["result"]!["winner"]!);

        var sector = (JObject)won.Part("group")!["groupWar"]!["sectors"]![6]!;
        Assert.Equal(1001, (int)sector["owner"]!["userID"]!);
        Assert.Equal(Server.Clock.UtcNow, Json.ReadTime(sector["dtConquer"]));
        Assert.True(Json.ReadTime(sector["dtBattleEnd"]) > Server.Clock.UtcNow, "the fight marks the sector until the battle ends");
        // The sector now belongs to the player and is still marked by the fight just won, and a
        // further attack on it is refused.
        var again = await client.CallAsync("startBattle", [("params", Attack(206, 10, 1001))]);
        Assert.NotEqual(1, again.StatusCode);
        // Sector 201 is held by bandits, so the default defender fits.
        var bandits = await client.CallAsync("startBattle", [("params", Attack(201, 100))]);
        Assert.True(bandits.StatusCode == 1, bandits.Message);
    }

    [Fact]
    public async Task Attacks_on_war_sectors_without_a_war_are_refused()
    {
        var (client, deviceId, _) = await _fixture.BoundClientAsync();
        await using var _client = client;
        // Provides the troopers, so that the missing war is the reason for the refusal and not a
        // missing army.
        await ArmAsync(deviceId);
        var refused = await client.CallAsync("startBattle", [("params", Attack(203, 10))]);
        Assert.Equal("your group is not at war", refused.Message);
    }

    [Fact]
    public async Task Held_sectors_earn_points_each_tick_and_the_war_ends_at_its_longest_duration_with_its_record()
    {
        var (client, deviceId, groupId) = await GroupAsync(3, registered: true, TimeSpan.Zero);
        await using var _client = client;
        // Sector 202 is the only one the group takes in this test, so all its points come from
        // index 2.
        var won = await client.CallAsync("startBattle", [("params", Attack(202, 200))]);
        Assert.True(won.StatusCode == 1, won.Message);
        var warId = (int)won.Part("group")!["groupWar"]!["warID"]!;

        // One tick of the configuration's 600 seconds: one own sector, four of the opponent's.
        Server.Clock.Shift(TimeSpan.FromSeconds(600));
        // Each held sector earns 5 points a tick: 1 * 5 for the group and 4 * 5 = 20 for the
        // opponent.
        var ticked = (JObject)(await Refresh(client))["models"]!["group"]!["groupWar"]!;
        Assert.Equal((5, 20), ((int)ticked["points"]!, (int)ticked["opponentPoints"]!));
        Assert.Equal(5, (int)ticked["sectors"]![2]!["points"]!);
        Assert.Equal(JTokenType.Null, ticked["sectors"]![2]!["dtBattleEnd"]!.Type); // the fight is over
        // The bandits take the opponent's sectors back, so neither side reaches the most points before the day is out.
        await Server.EditWorldAsync(deviceId, world =>
        {
            // Skips the six sectors that began with bandits and empties 206 to 209. This holds the
            // opponent at 20 points; at 20 a tick it would come to 2880 over the day's 144 ticks
            // and end the war early.
            foreach (var sector in ((JArray)world.Part(PartNames.Group)["groupWar"]!["sectors"]!).Skip(6))
            {
                sector["owner"] = new JObject { ["$type"] = "npc", ["faction"] = Profiles.BANDITS };
            }
            world.MarkChanged(PartNames.Group);
        });

        // To the end of the configured day; the job ticker's settling pushes the end to the socket.
        Server.Clock.Shift(TimeSpan.FromSeconds(86400 - 600));
        // No call from the client asks for the end here. Settling the jobs has to produce it, and
        // it is then read as a pushed event.
        await Server.SettleJobsAsync();
        var pushed = await client.NextEventAsync("serverEvents");
        var end = ((JArray)pushed[0]).Cast<JObject>().Single(e => (string?)e["$type"] == "groupWarEndEvent");
        var record = (JObject)end["groupWar"]!;
        Assert.Equal(warId, (int)record["warID"]!);
        // The end is reckoned from the war's own start, not from the moment the server settled it.
        Assert.Equal(Json.ReadTime(record["dtStart"])!.Value.AddSeconds(86400), Json.ReadTime(record["dtEnd"]));
        Assert.Equal(groupId, (int)record["winner"]!);
        // 86400 / 600 = 144 ticks of 5 points make 720, the first tick included. The opponent
        // keeps the 20 from that tick.
        Assert.Equal((5 * 144, 20), ((int)record["points"]!, (int)record["opponentPoints"]!));
        var me = ((JArray)record["members"]!).Single(m => (int)m["profile"]!["userID"]! == 1001);
        Assert.Equal(1, (int)me["ops"]!);
        // The player is the only one of the group to hold a sector, so the group's points are all
        // theirs.
        Assert.Equal((int)record["points"]!, (int)me["points"]!);
        // Members who never attacked are in the record too.
        Assert.Equal(3, ((JArray)record["members"]!).Count);

        var group = Server.WorldOf(deviceId)!.Part(PartNames.Group);
        Assert.True(group["groupWar"] is not JObject);
        Assert.Equal((1, 1), ((int)group["groupWarsTotal"]!, (int)group["groupWarsWon"]!));
        var id = groupId.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var wars = await client.CallAsync("getGroupWars", [("groupID", id)], "GET");
        var head = (JObject)wars.Envelope!["result"]!["groupWars"]![0]!;
        // The list entry is the same war as before, now with the end time the event carried.
        Assert.Equal((warId, (string?)record["dtEnd"]), ((int)head["warID"]!, (string?)head["dtEnd"]));
        var info = await client.CallAsync("getGroupWarInfo", [("warID", warId.ToString(System.Globalization.CultureInfo.InvariantCulture)), ("groupID", id)], "GET");
        Assert.True(JToken.DeepEquals(record, info.Envelope!["result"]!["warInfo"]), "the event carries the getGroupWarInfo record");
    }

    [Fact]
    public async Task A_side_that_reaches_the_most_points_ends_the_war_at_that_tick()
    {
        var (client, deviceId, groupId) = await GroupAsync(3, registered: true, TimeSpan.Zero);
        await using var _client = client;
        await Server.EditWorldAsync(deviceId, world =>
        {
            // One tick below the limit: the opponent's four sectors add 20, which takes 990 to
            // 1010.
            world.Part(PartNames.Group)["groupWar"]!["opponentPoints"] = 990;
            world.MarkChanged(PartNames.Group);
        });
        var start = Server.Clock.UtcNow;

        // Three ticks pass before the server looks again, so it has to replay them one by one and
        // stop at the first.
        Server.Clock.Shift(TimeSpan.FromSeconds(1800));
        var envelope = await Refresh(client);

        var end = (envelope["events"] as JArray ?? []).Cast<JObject>().Single(e => (string?)e["$type"] == "groupWarEndEvent");
        Assert.Equal(start.AddSeconds(600), Json.ReadTime(end["groupWar"]!["dtEnd"]));
        // Points stop with the deciding tick; counting all three would give 990 + 60 = 1050.
        Assert.Equal(1010, (int)end["groupWar"]!["opponentPoints"]!);
        Assert.NotEqual(groupId, (int)end["groupWar"]!["winner"]!);
    }

    [Fact]
    public async Task A_war_a_state_file_brings_without_the_servers_bookkeeping_runs_to_its_end_too()
    {
        var (warring, warringId, _) = await GroupAsync(3, registered: true, TimeSpan.Zero);
        await using var _warring = warring;
        // This group never registers and its next war is three days off, so no war of its own can
        // begin within the day shifted below.
        var (client, deviceId, _) = await GroupAsync(3, registered: false, TimeSpan.FromDays(3));
        await using var _client = client;
        // Only the groupWar object is taken over, as a copy detached from the first device's
        // world. Whatever else the server keeps about a running war stays behind, and the end has
        // to be worked out from this object.
        var war = Server.WorldOf(warringId)!.Part(PartNames.Group)["groupWar"]!.DeepClone();
        await Server.EditWorldAsync(deviceId, world =>
        {
            world.Part(PartNames.Group)["groupWar"] = war;
            world.MarkChanged(PartNames.Group);
        });

        Server.Clock.Shift(TimeSpan.FromSeconds(86400));
        // The refresh comes from the device that received the war, so the end event is the one for
        // the copied war.
        var envelope = await Refresh(client);

        var end = (envelope["events"] as JArray ?? []).Cast<JObject>().Single(e => (string?)e["$type"] == "groupWarEndEvent");
        Assert.Equal((int)war["warID"]!, (int)end["groupWar"]!["warID"]!);
    }
}
