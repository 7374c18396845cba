/*
 * Runs the moving parts of a town in a headless host: train, cattle, walkers, the merged figure
 * mesh and lastly the shipped town as a whole. Time passes only as the tests step the host, and 60
 * frames count as one second, so waits and runs are measured in frames. The train and the cow get
 * a seeded random source, which makes their waits repeatable. The single parts are built by hand
 * on bare nodes, while the last test lets TownLife.Create build them from the layout in the assets
 * folder.
 */
using System.Numerics;
using Frontier.Engine.Core;
using Frontier.Engine.Hosts;
using Frontier.Engine.Scene3D;
using Frontier.Game.Tests.Model;
using Frontier.Towns;
using Frontier.Towns.Life;
using Frontier.Towns.Skills;
using Color = Frontier.Engine.Core.Color;

namespace Frontier.Game.Tests.Towns.Life;

public sealed class TownLifeTests : ModelTest
{
    [Fact]
    public void The_train_is_hidden_at_its_start_between_runs_and_each_run_starts_there_after_45_to_180_seconds()
    {
        using var host = new HeadlessHost();
        var root = host.Runtime.Scenes.CreateScene("Town").CreateRoot("Rail");
        var system = root.AddComponent<TrainSystem>();
        system.train = root.AddChild("Train");
        system.start = new Vector3(-80, 0, 25);
        system.end = new Vector3(80, 0, 25);
        // Speed is the share of the line covered in a second, so 1/5 makes a run last about 5
        // seconds, as checked below.
        system.speed = 1f / 5f;
        system.random = new SeededRandom(11);
        // The first frame has to hide the train and put it at its start before the counting
        // begins.
        host.Step();
        Assert.False(system.train.ActiveSelf);
        Assert.Equal(system.start, system.train.Position);

        var runs = new List<(int Begun, int Ended)>();
        var frame = 0;
        var wasRunning = false;
        // Three waits of up to 180 seconds and the runs between them stay well under 700 seconds,
        // so the frame limit only ends a loop in which the train fails to start.
        while (runs.Count < 3 && frame < 60 * 700)
        {
            host.Step();
            frame++;
            if (system.IsRunning && !wasRunning)
            {
                // The end stays -1 until the run is over. The loop stops as soon as the third run
                // begins, so that one keeps the -1.
                runs.Add((frame, -1));
                Assert.Equal(system.start.X, system.train.Position.X, 1);
            }
            if (!system.IsRunning && wasRunning) runs[^1] = (runs[^1].Begun, frame);
            wasRunning = system.IsRunning;
            Assert.Equal(system.IsRunning, system.train.ActiveSelf);
            if (!system.IsRunning) Assert.Equal(system.start, system.train.Position);
        }
        Assert.Equal(3, runs.Count);
        var previousEnd = 1;
        foreach (var (begun, ended) in runs)
        {
            Assert.InRange((begun - previousEnd) / 60f, 44.9f, 180.1f);
            // The third run has no end yet and is left out here; only its wait is checked.
            if (ended > 0) Assert.InRange((ended - begun) / 60f, 4.9f, 5.1f);
            previousEnd = ended;
        }
    }

    /// <summary>
    /// The station lies on the line in the first case and beyond its end or start in a later one:
    /// -40 is outside 0 to 50, and there the stop is 0 seconds.
    /// </summary>
    [Theory]
    [InlineData(-82, 110, -12, 40, 6)]
    [InlineData(-82, 110, 90, 30, 10)]
    [InlineData(0, 50, -40, 20, 0)]
    public void The_train_never_runs_backwards_and_halts_at_the_station_for_its_stop(float from, float to, float station, float run, float stop)
    {
        var rail = new TownLayoutRail(new(from, 0, 25), new(to, 0, 25), new(station, 0, 25), run, stop);
        // Both curves run over 0 to 1, the share of the run's time that has passed. The position
        // is likewise a share of the line, 0 at its start and 1 at its end.
        var (position, wheels) = TownLife.TrainCurves(rail);
        Assert.Equal(0, position.Evaluate(0), 3);
        Assert.Equal(1, position.Evaluate(1), 3);
        var last = 0f;
        var halted = 0;
        for (var i = 1; i <= 1000; i++)
        {
            var e = i / 1000f;
            var p = position.Evaluate(e);
            Assert.True(p >= last - 1e-4f, $"the train runs backwards at {e}: {last} -> {p}");
            Assert.True(wheels.Evaluate(e) >= -1e-4f, $"the wheels turn backwards at {e}");
            // A sample that hardly moves on counts as standing. With a run of 40 seconds and a
            // stop of 6, about 150 of the 1000 samples should stand; the check below accepts 5.4
            // to 6.7 seconds, or 135 to 167 samples.
            if (p - last < 1e-6f) halted++;
            last = p;
        }
        // The halt lasts its share of the run, where the station lies on the line (or at an end of it).
        Assert.InRange(halted / 1000f * run, stop * 0.9f, stop * 1.1f + 0.1f);
    }

    [Fact]
    public void A_cow_plays_one_of_its_two_animations_every_5_to_15_seconds_and_waits_again_when_it_is_left()
    {
        using var host = new HeadlessHost();
        var node = host.Runtime.Scenes.CreateScene("Town").CreateRoot("Cow");
        var head = node.AddChild("Head");
        var cow = node.AddComponent<CowBullController>();
        cow.random = new SeededRandom(3);
        cow.animator = LifeAnimators.Cattle(node, head, 0);
        var plays = new List<(string State, int Frame)>();
        for (var f = 0; f < 60 * 180; f++)
        {
            // The state is read before and after the step to catch the frame in which it changes;
            // it may still be null before the first one.
            var was = cow.animator.CurrentState?.Name;
            host.Step();
            var now = cow.animator.CurrentState!.Name;
            // Only a change into a state other than idle is a play, so the return to idle is not
            // counted.
            if (now != was && now != LifeAnimators.IDLE) plays.Add((now, f));
        }
        Assert.Contains(plays, p => p.State == CowBullController.LOOK_DOWN);
        Assert.Contains(plays, p => p.State == CowBullController.LOOK_AROUND);
        // Each play waits 5..15 s after the last one ended (a play lasts 3.5 or 4.5 s).
        for (var i = 1; i < plays.Count; i++) Assert.InRange((plays[i].Frame - plays[i - 1].Frame) / 60f, 5 + 3.4f, 15 + 4.6f);
        // The gap between two plays is 8.4 to 19.6 seconds at the limits above, which gives 9 to
        // 22 plays in 180 seconds.
        Assert.InRange(plays.Count, 180 / 20, 180 / 8);
    }

    [Fact]
    public void Walkers_go_round_their_loop_in_order_and_a_long_frame_that_carries_one_past_its_point_still_counts()
    {
        using var host = new HeadlessHost();
        var scene = host.Runtime.Scenes.CreateScene("Town");
        Vector3[] square = [new(0, 0, 0), new(10, 0, 0), new(10, 0, 10), new(0, 0, 10)];
        var node = scene.CreateRoot("Cart");
        node.AddComponent<VelocityBody>();
        var cart = node.AddComponent<Walk>();
        cart.Waypoints = square;
        cart.Speed = 5;
        // The cart stands on point 0, so its first target is point 1.
        cart.curWaypoint = 1;
        var order = new List<int>();
        // Nine seconds at speed 5 make 45 units on a loop of 40, enough to reach point 1 a second
        // time.
        for (var f = 0; f < 60 * 9; f++)
        {
            host.Step();
            // The index is noted only when it changes, which leaves the order of the targets
            // without the frames between them.
            if (order.Count == 0 || order[^1] != cart.CurrentIndex) order.Add(cart.CurrentIndex);
        }
        Assert.Equal([1, 2, 3, 0, 1], order.Take(5));
        Assert.True(Vector3.Dot(cart.Node.Forward, Vector3.Normalize(cart.Target - cart.Node.Position)) > 0.99f, "the cart does not face where it goes");

        var walker = scene.CreateRoot("Pedestrian");
        var body = walker.AddComponent<VelocityBody>();
        var pedestrian = walker.AddComponent<WalkPedestrian>();
        pedestrian.Waypoints = [new(0, 0, 0), new(20, 0, 0)];
        pedestrian.Speed = 1.3f;
        pedestrian.curWaypoint = 1;
        // This step lets the pedestrian set its velocity towards point 1. The body is then moved
        // alone for 16.5 seconds: 1.3 * 16.5 is 21.45, past the point at 20, without the walker
        // having had a frame near it.
        host.Step();
        // A stall of seconds carries it over its point's little arrival circle.
        body.Step(16.5f);
        host.Step();
        Assert.Equal(0, pedestrian.CurrentIndex);
        Assert.True(body.Velocity.X < 0, "the pedestrian coasts on past its point");
    }

    [Fact]
    public void The_figure_batch_draws_each_part_where_its_node_is_folds_hidden_ones_away_and_splits_past_the_vertex_limit()
    {
        using var host = new HeadlessHost();
        var scene = host.Runtime.Scenes.CreateScene("Town");
        var root = scene.CreateRoot("Life");
        // The offset tells the batch's own frame from the world's: in world space A's box would
        // lie around x = 105, not 5.
        root.Position = new Vector3(100, 0, 0);
        var batch = root.AddChild("Figures").AddComponent<LifeFigureBatch>();
        var box = new MeshBuilder();
        box.AddBox(Vector3.Zero, Vector3.One, Color.White);
        var a = root.AddChild("A");
        var b = root.AddChild("B");
        // The order of adding fixes the order in the mesh: A's box has the first 24 vertices, B's
        // the next 24.
        batch.Add(a, box.Build());
        batch.Add(b, box.Build());
        a.LocalPosition = new Vector3(5, 0, 0);
        a.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        batch.Refresh();
        // Single also proves that both parts share one renderer. The same data object is read
        // again after the second Refresh, so the batch must rewrite its arrays in place.
        var data = batch.Renderers.Single().Mesh!.Data;
        // In the batch's own frame: A's box around (5, 0, 0), turned; B's at the origin.
        Assert.Equal(5, data.Vertices.Take(24).Average(v => v.X), 3);
        Assert.Equal(0, data.Vertices.Skip(24).Average(v => v.X), 3);
        Assert.All(data.Normals, n => Assert.Equal(1, n.Length(), 3));

        // A hidden part keeps its place in the mesh. Its vertices collapse onto one point, so
        // nothing of it is drawn and A's range does not shift.
        b.SetActive(false);
        a.LocalPosition = new Vector3(-2, 1, 0);
        batch.Refresh();
        Assert.All(data.Vertices.Skip(24), v => Assert.Equal(Vector3.Zero, v));
        Assert.Equal(1, data.Vertices.Take(24).Average(v => v.Y), 3);

        var big = scene.CreateRoot("Big").AddComponent<LifeFigureBatch>();
        var part = new MeshBuilder();
        for (var i = 0; i < 1000; i++) part.AddBox(new Vector3(i, 0, 0), Vector3.One, Color.White);
        // 24 000 vertices a part: two share a mesh, the third starts the next.
        for (var i = 0; i < 3; i++) big.Add(big.Node.AddChild("P" + i), part.Build());
        big.Refresh();
        // Two parts make 48,000 vertices and fit in one mesh; a third would make 72,000, hence
        // three parts in two meshes.
        Assert.Equal((3, 2), (big.PartCount, big.MeshCount));
        // Adding after a Refresh must throw, so a batch needs its parts before it is first
        // refreshed.
        Assert.Throws<InvalidOperationException>(() => big.Add(big.Node, part.Build()));
    }

    [Fact]
    public void The_shipped_town_comes_alive_in_one_merged_mesh_and_runs_without_a_fault()
    {
        using var host = new HeadlessHost();
        var root = host.Runtime.Scenes.CreateScene("Town").CreateRoot("Town");
        var layout = TownLayout.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "assets", TownLayout.FileName)));
        Assert.Empty(layout.Errors);
        var life = TownLife.Create(root, layout.Life, "Town");
        Assert.InRange(life.CitizenList.Count, 20, 30);
        Assert.Contains(life.CitizenList, c => !c.isAdult);
        // The first word of an animal's node name is its kind; sorting makes the result
        // independent of the order in the layout.
        Assert.Equal(["bull", "cow", "horse"], life.Animals.Select(a => a.Node.Name.Split(' ')[0]).Distinct().Order());
        Assert.Contains(life.Walkers, w => w is Walk);
        Assert.Contains(life.Walkers, w => w is WalkPedestrian);
        Assert.NotNull(life.Train);

        // The positions are copied into a list before the town runs, in the order of CitizenList,
        // so that the index finds a citizen's start again.
        var starts = life.CitizenList.Select(c => c.Node.Position).ToList();
        host.Step(60 * 20);
        Assert.Equal(1, life.Figures.MeshCount);
        // The figures, their smoke and steam, and the corral: a handful of renderers for a town of moving figures.
        Assert.InRange(root.GetComponentsInChildren<MeshRenderer>(includeInactive: true).Count, 2, 3);
        // More than half must be away from their start after 20 seconds; the rest may be standing
        // idle.
        Assert.True(life.CitizenList.Count(c => c.Node.Position != starts[life.CitizenList.ToList().IndexOf(c)]) > life.CitizenList.Count / 2, "the citizens stand still");
        Assert.All(life.CitizenList, c => Assert.NotEqual(CitizenActivity.Stuck, c.Activity));
        // Warnings fail the test too, and the log covers the building of the town as well as its
        // 20 seconds of running.
        Assert.DoesNotContain(log, l => l.level is EngineLog.Level.Error or EngineLog.Level.Exception or EngineLog.Level.Warning);
    }
}
