using System.Numerics;

namespace Frontier.Engine.Scene3D;

/// <summary>Points joined by walkable straight links; agents find the shortest route over it (A* on link lengths).</summary>
public sealed class WaypointGraph
{
    readonly List<Vector3> _points = new();
    readonly List<List<int>> _links = new();

    public int Count => _points.Count;
    public Vector3 this[int index] => _points[index];
    public IReadOnlyList<int> LinksOf(int index) => _links[index];

    public int AddPoint(Vector3 position)
    {
        _points.Add(position);
        _links.Add(new List<int>());
        return _points.Count - 1;
    }

    public void Connect(int a, int b, bool bothWays = true)
    {
        if ((uint)a >= (uint)Count || (uint)b >= (uint)Count)
            throw new ArgumentOutOfRangeException(nameof(a), $"waypoint index out of range (a = {a}, b = {b}, count = {Count})");
        if (a == b) return;
        if (!_links[a].Contains(b)) _links[a].Add(b);
        if (bothWays && !_links[b].Contains(a)) _links[b].Add(a);
    }

    public int Nearest(Vector3 position)
    {
        var best = -1;
        var bestDistance = float.PositiveInfinity;
        for (var i = 0; i < _points.Count; i++)
        {
            var d = Vector3.DistanceSquared(_points[i], position);
            if (d < bestDistance) { bestDistance = d; best = i; }
        }
        return best;
    }

    /// <summary>The corners from a start to a goal: onto the graph at the nearest point, along the shortest route, off at the goal. Null when no route joins them.</summary>
    public List<Vector3>? FindPath(Vector3 start, Vector3 goal)
    {
        if (Count == 0) return new List<Vector3> { goal };
        var from = Nearest(start);
        var to = Nearest(goal);
        var route = ShortestRoute(from, to);
        if (route == null) return null;
        var corners = new List<Vector3>(route.Count + 1);
        foreach (var i in route) corners.Add(_points[i]);
        if (Vector3.DistanceSquared(corners[^1], goal) > 1e-8f) corners.Add(goal);
        return corners;
    }

    /// <summary>Waypoint indices of the shortest route between two waypoints, both included; null when they are not joined.</summary>
    public List<int>? ShortestRoute(int from, int to)
    {
        var cost = new float[Count];
        var previous = new int[Count];
        Array.Fill(cost, float.PositiveInfinity);
        Array.Fill(previous, -1);
        var open = new PriorityQueue<int, float>();
        cost[from] = 0;
        open.Enqueue(from, Vector3.Distance(_points[from], _points[to]));
        var closed = new bool[Count];
        while (open.TryDequeue(out var current, out _))
        {
            if (current == to) break;
            if (closed[current]) continue;
            closed[current] = true;
            foreach (var next in _links[current])
            {
                var c = cost[current] + Vector3.Distance(_points[current], _points[next]);
                if (c >= cost[next]) continue;
                cost[next] = c;
                previous[next] = current;
                open.Enqueue(next, c + Vector3.Distance(_points[next], _points[to]));
            }
        }
        if (float.IsPositiveInfinity(cost[to])) return null;
        var route = new List<int>();
        for (var i = to; i != -1; i = previous[i]) route.Add(i);
        route.Reverse();
        return route;
    }
}
