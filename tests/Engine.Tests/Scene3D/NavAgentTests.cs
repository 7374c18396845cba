/*
 * Checks walking to a destination, both in a straight line and along a waypoint graph.
 * SetDestination only records a request; the path is worked out during a later frame, so a test
 * must step the host before it reads HasPath, Corners or a finite RemainingDistance.
 */
using System.Numerics;
using Frontier.Engine.Scene3D;

namespace Frontier.Engine.Tests.Scene3D;

public sealed class NavAgentTests
{
    static NavAgent Agent(Scene3DFixture f, Vector3 start, float speed, float stoppingDistance)
    {
        var node = f.Root("Citizen");
        node.Position = start;
        return (NavAgent)node.AddComponent(new NavAgent { Speed = speed, StoppingDistance = stoppingDistance });
    }

    [Fact]
    public void An_agent_walks_straight_and_stops_within_its_stopping_distance()
    {
        using var f = new Scene3DFixture();
        var agent = Agent(f, Vector3.Zero, speed: 4, stoppingDistance: 0.5f);
        agent.SetDestination(new Vector3(10, 0, 0));
        // No frame has run yet, so the path is pending and its length still counts as infinite.
        Assert.True(agent.PathPending);
        Assert.Equal(float.PositiveInfinity, agent.RemainingDistance);

        f.Host.Step();
        Assert.False(agent.PathPending);
        Assert.True(agent.HasPath);
        // The walk covers 9.5 units at speed 4, about 2.4 seconds, well inside the timeout.
        Assert.True(f.Host.RunUntil(() => agent.HasArrived, timeoutSeconds: 5));
        Assert.InRange(agent.RemainingDistance, 0.49f, 0.5f);
        Assert.True(agent.Node.Forward.X > 0.99f, "the agent turns to face where it walks");
        f.Host.Step(30);
        Assert.InRange(agent.Node.Position.X, 9.5f - 1e-3f, 9.5f + 1e-3f);
    }

    [Fact]
    public void On_a_graph_the_agent_takes_the_shortest_route_and_an_unjoined_goal_has_no_path()
    {
        using var f = new Scene3DFixture();
        var graph = new WaypointGraph();
        var a = graph.AddPoint(new Vector3(0, 0, 0));
        // By this point the route is about 42.4 units long, against about 11.7 through shortWay.
        // At speed 10 only the shorter one fits the 3-second limit below.
        var longWay = graph.AddPoint(new Vector3(0, 0, 20));
        var shortWay = graph.AddPoint(new Vector3(5, 0, 3));
        var b = graph.AddPoint(new Vector3(10, 0, 0));
        var island = graph.AddPoint(new Vector3(50, 0, 50));
        graph.Connect(a, longWay); graph.Connect(longWay, b);
        graph.Connect(a, shortWay); graph.Connect(shortWay, b);
        Assert.Equal(new[] { a, shortWay, b }, graph.ShortestRoute(a, b));
        Assert.Null(graph.ShortestRoute(a, island));

        var agent = Agent(f, Vector3.Zero, speed: 10, stoppingDistance: 0);
        agent.Graph = graph;
        agent.SetDestination(new Vector3(10, 0, 0));
        f.Host.Step();
        Assert.Equal(new[] { new Vector3(0, 0, 0), new Vector3(5, 0, 3), new Vector3(10, 0, 0) }, agent.Corners);
        Assert.True(f.Host.RunUntil(() => agent.HasArrived, timeoutSeconds: 3));
        Assert.Equal(10, agent.Node.Position.X, 3);

        // The goal lies on the island point, which has no connections. The search must end with
        // neither a path nor a pending request.
        agent.SetDestination(new Vector3(50, 0, 50));
        f.Host.Step();
        Assert.False(agent.HasPath);
        Assert.False(agent.PathPending);

        // Warp sets the position at once, even where no route leads.
        agent.Warp(new Vector3(50, 0, 50));
        Assert.Equal(new Vector3(50, 0, 50), agent.Node.Position);
    }
}
