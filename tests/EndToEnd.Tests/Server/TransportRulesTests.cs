/*
 * Runs the TransportRules methods directly on a DeviceWorld, with no server or client, passing
 * each moment in as an argument so that hours go by without waiting. The constructor prepares a
 * level 1 fur trade with incidents switched off, and xUnit builds a new instance for each test, so
 * no test sees another's world. A trip goes from LOADING through Start to ACTIVE, through Settle
 * to UNLOADING, through Unload to RETURN, and through FinishLeg back to LOADING. Its state lives
 * in the world's JSON, which the tests read and edit between calls.
 */
using Frontier.Server.Wire;
using Frontier.Server.World;
using Newtonsoft.Json.Linq;

namespace Frontier.EndToEnd.Tests.Server;

/// <summary>The stand-in server's outpost trade on a world of its own, with the clock in the test's hand.</summary>
public sealed class TransportRulesTests
{
    static readonly DateTime T0 = new(2026, 6, 1, 12, 0, 0, DateTimeKind.Utc);
    readonly GameRules _rules;
    readonly DeviceWorld _world;

    public TransportRulesTests()
    {
        var fixture = Fixture.Load(Fixture.DefaultFolder);
        _rules = GameRules.Load(GameRules.DefaultFolder, fixture.Con);
        _world = fixture.NewWorld("device-trade");
        foreach (var type in new[] { "furProduction", "furDepot", "furTransport", "fur" })
            _world.Part("town")["buildings"]![type]!["level"] = 1;
        new TownRules(_rules).Normalize(_world, T0);
        // Both chances stay at zero unless a test raises them, so trips run undisturbed by
        // default.
        TransportRules.SetIncidentChances(_world, 0, 0);
        // Settles the world at T0 so that the tests can count production from there: two hours
        // later the depot must hold 2 * 50 = 100.
        TransportRules.Settle(_world, T0);
        TransportRules.Assign(_world, "fur", 1);
    }

    /// <summary>
    /// Looked up anew on each use, so assertions see the state after the latest call. It needs the
    /// assignment made in the constructor.
    /// </summary>
    JObject Fur => TransportRules.Transport(_world, "fur")!;

    [Fact]
    public void The_depot_fills_at_the_production_rate_up_to_its_shelf_and_the_wagons_take_what_they_hold()
    {
        // Level 1: 50 an hour, a shelf of 200, wagons for 100.
        TransportRules.Settle(_world, T0.AddHours(2));
        Assert.Equal(100, TransportRules.DepotWares(_world, "fur"));
        // Ten hours at 50 would make 500, but the shelf stops it at 200.
        TransportRules.Settle(_world, T0.AddHours(10));
        Assert.Equal(200, TransportRules.DepotWares(_world, "fur"));
        Assert.Equal(100, TransportRules.Load(_world, "fur"));

        // Null means the wagons may start; otherwise the method returns the reason as text.
        Assert.Null(TransportRules.StartRefusal(_world, Fur));
        TransportRules.Start(_world, Fur, _rules, T0.AddHours(10));
        Assert.Equal((TransportRules.ACTIVE, 100), ((string)Fur["status"]!, (int)Fur["amount"]!));
        // The load left the depot at the start: 200 - 100 = 100.
        Assert.Equal(100, TransportRules.DepotWares(_world, "fur"));
        Assert.Equal(600, Leg());

        // With fast wagons the leg takes half the outpost's time.
        _world.Part("user")["durationItems"]!["transportSpeed"] = Json.Time(T0.AddDays(1));
        Assert.Equal(300, TransportRules.LegSeconds(_world, _rules, 1));
    }

    [Fact]
    public void The_wagons_go_to_town_wait_to_be_unloaded_return_and_load_again()
    {
        NoProduction();
        TransportRules.SetDepotWares(_world, "fur", 60);
        TransportRules.Start(_world, Fur, _rules, T0);
        // 599 and 600 seconds bracket the arrival: a leg ends exactly at its dtEnd, not a second
        // earlier.
        TransportRules.Settle(_world, T0.AddSeconds(599));
        Assert.Equal(TransportRules.ACTIVE, (string)Fur["status"]!);
        TransportRules.Settle(_world, T0.AddSeconds(600));
        Assert.Equal((TransportRules.UNLOADING, 60), ((string)Fur["status"]!, (int)Fur["amount"]!));

        // Leaves room for just 20 in town, so 20 of the 60 are unloaded and the wagons wait with
        // the other 40.
        _world.Part("town")["wares"]!["fur"] = (int)_world.Part("town")["maxWares"]!["fur"]! - 20;
        Assert.Equal(20, TransportRules.Unload(_world, Fur, _rules, T0.AddSeconds(700)));
        Assert.Equal((TransportRules.UNLOADING, 40), ((string)Fur["status"]!, (int)Fur["amount"]!));
        _world.Part("town")["wares"]!["fur"] = 0;
        // With the store emptied the remaining 40 fit, and only wagons with nothing left aboard
        // set off on the return.
        TransportRules.Unload(_world, Fur, _rules, T0.AddSeconds(800));
        Assert.Equal(TransportRules.RETURN, (string)Fur["status"]!);
        Assert.Equal(600, Leg());

        // Finishing the return leg brings the empty wagons back at once.
        TransportRules.FinishLeg(_world, Fur, T0.AddSeconds(900));
        Assert.Equal((TransportRules.LOADING, 0), ((string)Fur["status"]!, (int)Fur["amount"]!));
        // The 60 were all loaded and production is off, so the depot is empty.
        Assert.Equal("there is nothing to load", TransportRules.StartRefusal(_world, Fur));
    }

    [Fact]
    public void A_road_block_holds_the_wagons_until_beaten_and_robbers_keep_them_in_and_leave_with_the_depot()
    {
        NoProduction();
        // A chance of 1 makes both incidents certain: the first value is for road blocks, the
        // second for robberies.
        TransportRules.SetIncidentChances(_world, 1, 1);
        TransportRules.SetDepotWares(_world, "fur", 60);
        TransportRules.Start(_world, Fur, _rules, T0);
        Assert.Empty(TransportRules.Settle(_world, T0.AddSeconds(239)));
        var events = TransportRules.Settle(_world, T0.AddSeconds(241));
        Assert.Equal("transportBlockEvent", (string)events.Single()["$type"]!);
        // The block carries the moment it happened, 240 seconds into the trip, not the 241 at
        // which it was settled. That leaves 600 - 240 = 360 seconds to travel.
        Assert.Equal(T0.AddSeconds(240), Json.ReadTime(Fur["dtBlocked"]));
        var sector = TransportRules.TransportSector(_world, 1)!;
        Assert.Equal(601, (int)sector["sectorID"]!);
        // Blocked, the wagons do not arrive, however long it takes.
        TransportRules.Settle(_world, T0.AddHours(5));
        Assert.Equal(TransportRules.ACTIVE, (string)Fur["status"]!);

        // Beaten (the battle takes the sector away): the trip goes on with the 360 seconds it had left.
        sector.Remove();
        // Settle notices that the sector is gone and counts the remaining time from this moment,
        // so the hours spent blocked do not shorten the trip.
        TransportRules.Settle(_world, T0.AddHours(6));
        Assert.True(Fur["dtBlocked"]!.Type == JTokenType.Null);
        Assert.Equal(T0.AddHours(6).AddSeconds(360), Json.ReadTime(Fur["dtEnd"]));
        TransportRules.Settle(_world, T0.AddHours(6).AddSeconds(360));
        Assert.Equal(TransportRules.UNLOADING, (string)Fur["status"]!);

        // Back at the outpost the robbers wait: the wagons stay in until they leave with what the depot holds.
        _world.Part("town")["wares"]!["fur"] = 0;
        TransportRules.Unload(_world, Fur, _rules, T0.AddHours(7));
        events = TransportRules.FinishLeg(_world, Fur, T0.AddHours(7));
        Assert.Equal("outpostRobberyEvent", (string)events.Single()["$type"]!);
        var robbers = TransportRules.OutpostSector(_world, 1)!;
        Assert.Equal(701, (int)robbers["sectorID"]!);
        // Stocked after the robbers came: they take what the depot holds when they leave, not what
        // it held on their arrival.
        TransportRules.SetDepotWares(_world, "fur", 90);
        Assert.Equal("bandits hold the outpost", TransportRules.StartRefusal(_world, Fur));
        events = TransportRules.Settle(_world, Json.ReadTime(robbers["dtEnd"])!.Value);
        Assert.Equal(("outpostRobbedEvent", 90), ((string)events.Single()["$type"]!, (int)events.Single()["amount"]!));
        Assert.Null(TransportRules.OutpostSector(_world, 1));
        Assert.Equal(0, TransportRules.DepotWares(_world, "fur"));
    }

    [Fact]
    public void The_odds_come_from_the_worlds_own_sequence_so_the_same_world_meets_the_same_incidents()
    {
        // The iterator is lazy and changes the world it is given as it runs, so callers use ToList
        // to play all twelve trips.
        static IEnumerable<bool> Trips(DeviceWorld world, GameRules rules)
        {
            TransportRules.SetIncidentChances(world, 0.5, 0);
            for (var trip = 0; trip < 12; trip++)
            {
                var at = T0.AddHours(trip);
                TransportRules.SetDepotWares(world, "fur", 10);
                var fur = TransportRules.Transport(world, "fur")!;
                TransportRules.Start(world, fur, rules, at);
                // At 500 seconds the leg of 600 is not over and robberies are off, so any event
                // here is a road block.
                var blocked = TransportRules.Settle(world, at.AddSeconds(500)).Any();
                (TransportRules.TransportSector(world, 1))?.Remove();
                // Lets the rules see that the sector is gone and lift the block before the leg is
                // finished by hand.
                TransportRules.Settle(world, at.AddSeconds(501));
                TransportRules.FinishLeg(world, fur, at.AddSeconds(502));
                world.Part("town")["wares"]!["fur"] = 0;
                TransportRules.Unload(world, fur, rules, at.AddSeconds(503));
                TransportRules.FinishLeg(world, fur, at.AddSeconds(504));
                yield return blocked;
            }
        }
        // Each run gets its own clone, because a run moves the world's sequence on and a second
        // run on the same world would start further along.
        var first = Trips(_world.Clone(), _rules).ToList();
        Assert.Equal(first, Trips(_world.Clone(), _rules).ToList());
        // Both outcomes must occur, or a sequence that never varied would pass the comparison
        // above.
        Assert.Contains(true, first);
        Assert.Contains(false, first);
    }

    // The depot then holds exactly what a test puts there.
    void NoProduction() => _world.Part("town")["buildings"]!["furProduction"]!["primaryEffect"] = 0.0;

    /// <summary>
    /// Planned length of the current leg in seconds; a missing time counts as T0, so a trip with
    /// neither gives 0.
    /// </summary>
    double Leg() => ((Json.ReadTime(Fur["dtEnd"]) ?? T0) - (Json.ReadTime(Fur["dtStart"]) ?? T0)).TotalSeconds;
}
