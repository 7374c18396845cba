/*
 * Tests how citizens wander between waypoints, without a window or a real navigation mesh. Build
 * lays out waypoints and citizens in a node tree and gives each citizen a FakeAgent that walks in
 * a straight line. A test calls StartCitizens and then Town.Run, which moves the agents and the
 * system's timer forward in fixed frames, so simulated seconds pass at once. Seeded random numbers
 * make each run repeatable. The cases cover distinct starts, the choice of the next waypoint, lost
 * paths, staggering or idling, and networks in which a citizen gets stuck.
 */
using System.Numerics;
using Frontier.Engine.Core;
using Frontier.Engine.Scene3D;
using Frontier.Game.Tests.Model;
using Frontier.Towns.Life;

namespace Frontier.Game.Tests.Towns.Life;

public sealed class CitizenTests : ModelTest
{
    const float Frame = 1f / 60f;

    /// <summary>Walks straight at a speed; its path is planned one step after it is asked for, and can be lost on the way.</summary>
    sealed class FakeAgent(Node node) : ICitizenAgent
    {
        Vector3 _destination;
        public float Speed = 4;
        public int Asked;
        /// <summary>Drops the path once when this close to the destination.</summary>
        public float LoseWithin = -1;

        public Vector3 Position => node.Position;
        public bool PathPending { get; private set; }
        public bool HasPath { get; private set; }

        /// <summary>
        /// Only records the request; the path exists after the next Step. Asked counts the
        /// requests, so a test can tell a repeated one from a single one.
        /// </summary>
        public void SetDestination(Vector3 target)
        {
            _destination = target;
            PathPending = true;
            Asked++;
        }

        /// <summary>
        /// Clears both the path and any pending request, so the agent stands still until a new
        /// destination is set.
        /// </summary>
        public void Warp(Vector3 position)
        {
            node.Position = position;
            HasPath = PathPending = false;
        }

        public void Step(float dt)
        {
            // Planning uses up the whole step, so the agent doesn't move in it.
            if (PathPending) { PathPending = false; HasPath = true; return; }
            if (!HasPath) return;
            var to = _destination - node.Position;
            if (LoseWithin > 0 && to.Length() < LoseWithin)
            {
                // Going back to -1 turns the loss off, so the path asked for again can be walked
                // to its end.
                LoseWithin = -1;
                HasPath = false;
                return;
            }
            // The last step is cut to the remaining distance, so the agent lands exactly on its
            // target. It also keeps Normalize away from a zero vector once the agent has arrived,
            // since HasPath stays true there.
            node.Position += to.Length() <= Speed * dt ? to : Vector3.Normalize(to) * Speed * dt;
        }
    }

    sealed class Town
    {
        public required CitizenSystemController System;
        public required CitizenWayPoint[] Points;
        public required CitizenController[] Citizens;
        public required FakeAgent[] Agents;

        public void Run(float seconds)
        {
            // Run(Frame) makes exactly one pass, which lets tests look at the citizens after each
            // frame.
            for (var t = 0f; t < seconds; t += Frame)
            {
                // Agents move before the timer runs, so waiting citizens see the positions and
                // path states of the same frame.
                foreach (var a in Agents) a.Step(Frame);
                System.promiseTimer.Update(Frame);
            }
        }
    }

    /// <summary>Waypoints 10 apart along x, each leading to the listed indices; citizens adults unless listed as children.</summary>
    static Town Build(int seed, int[][] next, int citizens, int children = 0, Action<CitizenWayPoint[]>? weights = null)
    {
        var root = new Node("Citizens");
        var system = root.AddComponent<CitizenSystemController>();
        system.random = new SeededRandom(seed);
        var points = next.Select((_, i) =>
        {
            var n = root.AddChild("w" + i);
            n.Position = new Vector3(i * 10, 0, 0);
            return n.AddComponent<CitizenWayPoint>();
        }).ToArray();
        // Links need a second pass, because a waypoint may lead to one with a higher index.
        for (var i = 0; i < next.Length; i++) points[i].nextWayPoints = next[i].Select(j => points[j]).ToArray();
        weights?.Invoke(points);
        var agents = new List<FakeAgent>();
        var list = new List<CitizenController>();
        for (var i = 0; i < citizens; i++)
        {
            var n = root.AddChild("c" + i);
            var c = n.AddComponent<CitizenController>();
            var agent = new FakeAgent(n);
            c.navMeshAgent = agent;
            c.animator = n.AddComponent<Animator>();
            // Children come last: with 3 citizens and 1 child, indices 0 and 1 are adults.
            c.isAdult = i < citizens - children;
            agents.Add(agent);
            list.Add(c);
        }
        // Build only wires things together; nobody is placed or moves until the test calls
        // StartCitizens.
        system.wayPoints = points;
        system.citizens = list.ToArray();
        return new Town { System = system, Points = points, Citizens = list.ToArray(), Agents = agents.ToArray() };
    }

    /// <summary>
    /// Each of the three waypoints leads to both others, so there is a way on that doesn't go
    /// straight back.
    /// </summary>
    static readonly int[][] Ring = [[1, 2], [2, 0], [0, 1]];

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(1869)]
    [InlineData(-42)]
    public void Every_citizen_starts_on_a_waypoint_of_its_own(int seed)
    {
        var town = Build(seed, Ring, citizens: 3);
        town.System.StartCitizens();
        var starts = town.Agents.Select(a => a.Position).ToList();
        Assert.Equal(3, starts.Distinct().Count());
        Assert.All(starts, s => Assert.Contains(town.Points, p => p.position == s));
        // No agent has taken a step yet, so the first path is still pending for each citizen.
        Assert.All(town.Citizens, c => Assert.Equal(CitizenActivity.WaitingForPath, c.Activity));
    }

    [Fact]
    public void With_the_default_weights_citizens_walk_on_without_pause_and_never_turn_straight_back_where_they_can_choose()
    {
        var town = Build(3, Ring, citizens: 2);
        town.System.StartCitizens();
        var activities = new HashSet<CitizenActivity>();
        var turnedBack = 0;
        var arrivals = 0;
        // Read after StartCitizens, so being placed on the start doesn't count as an arrival.
        var last = town.Citizens.Select(c => c.CurrentWayPoint).ToArray();
        for (var f = 0; f < 60 * 40; f++)
        {
            town.Run(Frame);
            for (var i = 0; i < town.Citizens.Length; i++)
            {
                var c = town.Citizens[i];
                activities.Add(c.Activity);
                if (c.CurrentWayPoint == last[i]) continue;
                arrivals++;
                if (c.CurrentWayPoint == c.PreviousWayPoint) turnedBack++;
                last[i] = c.CurrentWayPoint;
            }
        }
        // A round is 10 + 10 + 20 = 40 units, or 10 seconds at speed 4, with 3 arrivals. Two
        // citizens make about 24 in 40 seconds if they never pause, so a limit of 20 leaves little
        // room for standing about.
        Assert.True(arrivals > 20, $"too few waypoints reached ({arrivals})");
        Assert.Equal(0, turnedBack);
        Assert.DoesNotContain(CitizenActivity.Idle, activities);
        Assert.DoesNotContain(CitizenActivity.Drunken, activities);
        Assert.True(town.Citizens[0].animator.GetBool(CitizenController.WALK));
    }

    [Fact]
    public void A_waypoint_with_one_successor_sends_the_citizen_back_where_it_came_from()
    {
        // A dead end at 1: from 0 the citizen walks to 1 and, with nowhere else to go, back to 0.
        var town = Build(5, [[1], [0]], citizens: 1);
        town.System.StartCitizens();
        // Placed on its start, it is on its way to the other one at once.
        var first = town.Citizens[0].CurrentWayPoint;
        var visits = new List<CitizenWayPoint?>();
        for (var f = 0; f < 60 * 12; f++)
        {
            town.Run(Frame);
            // Only changes are recorded, so the list is the sequence of waypoints and not one
            // entry per frame.
            if (visits.Count == 0 || visits[^1] != town.Citizens[0].CurrentWayPoint) visits.Add(town.Citizens[0].CurrentWayPoint);
        }
        // A leg of 10 units takes 2.5 seconds, so 12 seconds are enough for four legs.
        Assert.True(visits.Count >= 4, $"the citizen got stuck ({visits.Count} waypoints)");
        for (var i = 0; i < visits.Count; i++) Assert.Equal(i % 2 == 0 ? first : town.Points.First(p => p != first), visits[i]);
    }

    [Fact]
    public void A_citizen_whose_path_is_lost_on_the_way_asks_for_it_again_and_arrives()
    {
        var town = Build(2, [[1], [0]], citizens: 1);
        // The path drops halfway along the 10 units, after about 1.3 seconds, so the 1.5 seconds
        // below end just after the second request.
        town.Agents[0].LoseWithin = 5;
        town.System.StartCitizens();
        var target = town.Citizens[0].CurrentWayPoint;
        town.Run(1.5f);
        Assert.Equal(1, town.Citizens[0].PathsAskedAgain);
        Assert.Equal(CitizenActivity.Walking, town.Citizens[0].Activity);
        town.Run(2f);
        Assert.NotEqual(target, town.Citizens[0].CurrentWayPoint);
        // The three requests are the first one, the one after the loss, and the one for the next
        // leg after arriving.
        Assert.True(town.Agents[0].Asked >= 3, $"the path was not asked for again ({town.Agents[0].Asked} requests)");
    }

    [Theory]
    [InlineData(true, CitizenActivity.Drunken)]
    [InlineData(false, CitizenActivity.Idle)]
    public void Where_staggering_is_all_there_is_adults_stagger_and_children_stand_idle(bool adult, CitizenActivity expected)
    {
        var town = Build(9, [[1], [0]], citizens: 1, children: adult ? 0 : 1, weights: points =>
        {
            // Chances apply at the waypoint reached, so the citizen still walks its first leg of
            // 2.5 seconds before it stops.
            foreach (var p in points) { p.drunkenChance = 1; p.walkChance = 0; }
        });
        town.System.StartCitizens();
        town.Run(3f); // there after its first walk
        Assert.Equal(expected, town.Citizens[0].Activity);
        Assert.Equal(adult, town.Citizens[0].animator.GetBool(CitizenController.DRUNKEN));
        Assert.False(town.Citizens[0].animator.GetBool(CitizenController.WALK));
        var where = town.Agents[0].Position;
        // A long wait shows that the citizen stays put and keeps its activity, and doesn't walk on
        // after one pause.
        town.Run(12f);
        Assert.Equal(where, town.Agents[0].Position);
        Assert.Equal(expected, town.Citizens[0].Activity);
    }

    /// <summary>
    /// Each row holds the reason, the successors of each waypoint by index, the number of citizens,
    /// and a part of the warning expected in the log.
    /// </summary>
    public static TheoryData<string, int[][], int, string> BadNetworks => new()
    {
        // Three citizens, two waypoints: the last one has no start of its own.
        { "more citizens than waypoints", [[1], [0]], 3, "more citizens (3) than waypoints (2)" },
        // 1 offers only 0 twice: a citizen coming from 0 has nowhere to go but back, and cannot draw one.
        { "successors all the previous one", [[1], [0, 0]], 1, "offers only w0 among its successors" },
        { "a dead end with no way out", [[1], []], 1, "leads nowhere" },
    };

    [Theory]
    [MemberData(nameof(BadNetworks))]
    public void A_network_a_citizen_cannot_go_on_in_is_logged_and_leaves_that_citizen_standing(string why, int[][] next, int citizens, string logged)
    {
        var town = Build(4, next, citizens);
        town.System.StartCitizens();
        // Long enough for the slowest case: a citizen starting at 1 in the second row walks to 0
        // and back, 5 seconds in all, before it has no choice left.
        town.Run(8f);
        Assert.True(town.Citizens.Count(c => c.Activity == CitizenActivity.Stuck) >= 1, why + ": nobody stands");
        Assert.Contains(log, l => l.level == EngineLog.Level.Warning && l.message.Contains(logged));
        // The others keep their walk.
        if (citizens > next.Length) Assert.Equal(next.Length, town.Citizens.Count(c => c.Activity != CitizenActivity.Stuck));
        town.Run(20f);
        // At most one wait per citizen may be open after the extra 20 seconds; a stuck citizen
        // that kept adding new ones would exceed that.
        Assert.True(town.System.promiseTimer.PendingCount <= citizens, "waits pile up");
    }
}
