using System.Numerics;
using Frontier.Engine.Core;
using Frontier.Maps.Outposts;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Frontier.Maps.Regions;

/// <summary>The region map's layout file read into places: the field and its region seeds, the special regions, outposts and their routes, the town, the rail line and the landscape.</summary>
/// <remarks>
/// Points are (x, y) as the map camera sees them: x to the right, y up the screen (<see cref="ToWorld"/> turns them into
/// ground points). A broken file gives the built-in defaults and a bad entry is skipped, each with a line in
/// <see cref="Errors"/> that <see cref="Load()"/> logs; the map then stands without what could not be read.
/// </remarks>
public sealed class MapLayout
{
    public const string FileName = "map_layout.json";

    /// <summary>A region's number and the point its cell grows around.</summary>
    public readonly record struct Seed(int Id, Vector2 At);
    /// <summary>A line through the landscape (a creek) and its width.</summary>
    public sealed record Line(float Width, IReadOnlyList<Vector2> Points);
    /// <summary>A hill or a mesa: where, how wide and how high.</summary>
    public readonly record struct Rise(Vector2 At, float Radius, float Height);

    readonly List<string> _errors = new();

    MapLayout(string source) => Source = source;

    public string Source { get; }
    public Vector2 BoundsMin { get; private set; } = new(-200, -80);
    public Vector2 BoundsMax { get; private set; } = new(200, 130);
    /// <summary>The side of one terrain cell.</summary>
    public float Cell { get; private set; } = 5;
    /// <summary>The convex area the regions share.</summary>
    public IReadOnlyList<Vector2> Field { get; private set; } = [new(-100, -56), new(100, -56), new(126, 56), new(-126, 56)];
    /// <summary>The normal regions in order of their numbers.</summary>
    public IReadOnlyList<Seed> Regions { get; private set; } = [];
    public Seed? Challenge { get; private set; }
    public Seed? Happening { get; private set; }
    public Seed? GroupHappening { get; private set; }
    public Seed? GroupWar { get; private set; }
    /// <summary>How many war sectors the group-war area is split into.</summary>
    public int GroupWarSectors { get; private set; } = 10;
    /// <summary>The regions that hold an outpost (outpost N in region N).</summary>
    public IReadOnlyList<int> Outposts { get; private set; } = [];
    /// <summary>Where each outpost's fort stands, by outpost id.</summary>
    public IReadOnlyDictionary<int, Vector2> Forts { get; private set; } = new Dictionary<int, Vector2>();
    /// <summary>Each outpost's route from its fort to the town, by outpost id.</summary>
    public IReadOnlyDictionary<int, IReadOnlyList<Vector2>> Routes { get; private set; } = new Dictionary<int, IReadOnlyList<Vector2>>();
    public Vector2 Town { get; private set; } = new(-58, 72);
    public IReadOnlyList<Vector2> Rail { get; private set; } = [];
    public IReadOnlyList<Line> Creeks { get; private set; } = [];
    public IReadOnlyList<Rise> Hills { get; private set; } = [];
    public IReadOnlyList<Rise> Mesas { get; private set; } = [];
    /// <summary>What was wrong with the file, one line per fault; empty for a good file.</summary>
    public IReadOnlyList<string> Errors => _errors;

    /// <summary>The ground point of a layout point: the camera looks from the layout's bottom edge, so right is world −x and up is world −z.</summary>
    public static Vector3 ToWorld(Vector2 p, float height = 0) => new(-p.X, height, -p.Y);

    /// <summary>The layout point of a ground point.</summary>
    public static Vector2 FromWorld(Vector3 p) => new(-p.X, -p.Z);

    /// <summary>The layout shipped beside the program, with its faults logged.</summary>
    public static MapLayout Load()
    {
        var path = Frontier.Model.GameAssets.PathOf(FileName);
        return Load(path);
    }

    /// <summary>Reads a layout file; its faults are logged and listed in <see cref="Errors"/>.</summary>
    public static MapLayout Load(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        MapLayout layout;
        try { layout = Parse(File.ReadAllText(path), path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            layout = new MapLayout(path);
            layout._errors.Add("cannot read the file: " + e.Message);
        }
        foreach (var error in layout._errors) EngineLog.Error("map layout " + layout.Source + ": " + error);
        return layout;
    }

    /// <summary>Reads a layout from its text; nothing is logged.</summary>
    public static MapLayout Parse(string json, string source = "text")
    {
        ArgumentNullException.ThrowIfNull(json);
        var layout = new MapLayout(source);
        JToken root;
        try { root = JToken.Parse(json); }
        catch (JsonException e)
        {
            layout._errors.Add("not a readable layout: " + e.Message);
            return layout;
        }
        if (root is JObject obj) layout.Read(obj);
        else layout._errors.Add("the layout must be an object");
        return layout;
    }

    void Read(JObject root)
    {
        if (root["bounds"] is JObject b && Vec2(b["min"]) is { } min && Vec2(b["max"]) is { } max && min.X < max.X && min.Y < max.Y)
            (BoundsMin, BoundsMax) = (min, max);
        else _errors.Add("\"bounds\" needs \"min\" and \"max\" as [x, y] with min below max; using the default");
        if (root["cell"] is { } cell)
        {
            if (cell.Type is JTokenType.Integer or JTokenType.Float && (float)cell is >= 1 and <= 50) Cell = (float)cell;
            else _errors.Add("\"cell\" must be a number from 1 to 50; using " + Cell);
        }
        if (Points(root["field"]) is { Count: >= 3 } field && IsConvex(field)) Field = field;
        else _errors.Add("\"field\" must be a convex polygon of [x, y] corners; using the default");

        var regions = new List<Seed>();
        if (root["regions"] is JArray list)
        {
            for (var i = 0; i < list.Count; i++)
            {
                if (ReadSeed(list[i], "regions[" + i + "]") is not { } seed) continue;
                if (seed.Id is < 1 or > 24) _errors.Add("regions[" + i + "]: a region number runs from 1 to 24; skipped");
                else if (regions.Any(r => r.Id == seed.Id)) _errors.Add("regions[" + i + "]: region " + seed.Id + " is placed twice; skipped");
                else regions.Add(seed);
            }
        }
        else _errors.Add("\"regions\" must be a list");
        Regions = regions.OrderBy(r => r.Id).ToArray();

        if (root["special"] is JObject special)
        {
            Challenge = ReadSeed(special["challenge"], "special.challenge");
            Happening = ReadSeed(special["happening"], "special.happening");
            GroupHappening = ReadSeed(special["groupHappening"], "special.groupHappening");
            GroupWar = ReadSeed(special["groupWar"], "special.groupWar");
            if (special["groupWar"]?["sectors"] is { } n)
            {
                if (n.Type == JTokenType.Integer && (int)n is >= 1 and <= 20) GroupWarSectors = (int)n;
                else _errors.Add("special.groupWar.sectors must be a whole number from 1 to 20; using " + GroupWarSectors);
            }
        }
        else _errors.Add("\"special\" must hold the special regions");

        var outposts = new List<int>();
        if (root["outposts"] is JArray ids)
        {
            foreach (var id in ids)
            {
                if (id.Type == JTokenType.Integer && regions.Any(r => r.Id == (int)id) && !outposts.Contains((int)id)) outposts.Add((int)id);
                else _errors.Add("outposts: " + id.ToString(Formatting.None) + " is no placed region; skipped");
            }
        }
        Outposts = outposts;
        var forts = new Dictionary<int, Vector2>();
        var routes = new Dictionary<int, IReadOnlyList<Vector2>>();
        foreach (var id in outposts)
        {
            var key = id.ToString(System.Globalization.CultureInfo.InvariantCulture);
            forts[id] = Vec2(root["forts"]?[key]) ?? regions.First(r => r.Id == id).At;
            if (Points(root["routes"]?[key]) is { Count: >= 2 } route) routes[id] = route;
            else
            {
                _errors.Add("routes." + key + " must be two or more [x, y] points; the route runs straight to the town");
                routes[id] = [forts[id], Town];
            }
        }
        Forts = forts;
        Routes = routes;
        if (Vec2(root["town"]) is { } town) Town = town;
        else _errors.Add("\"town\" needs [x, y]; using " + Town);
        Rail = Points(root["rail"]) ?? [];
        Creeks = ReadAll(root["creeks"], "creeks", e => Points(e["points"]) is { Count: >= 2 } p && Number(e["width"]) is { } w && w > 0 ? new Line(w, p) : null);
        Hills = ReadAll(root["hills"], "hills", e => ReadRise(e) is { } r ? new[] { r } : null).SelectMany(r => r).ToList();
        Mesas = ReadAll(root["mesas"], "mesas", e => ReadRise(e) is { } r ? new[] { r } : null).SelectMany(r => r).ToList();
    }

    Seed? ReadSeed(JToken? token, string where)
    {
        if (token is not JObject e) { _errors.Add(where + " is missing or not an object"); return null; }
        if (e["id"]?.Type != JTokenType.Integer) { _errors.Add(where + ": \"id\" must be a whole number; skipped"); return null; }
        if (Vec2(e["seed"]) is not { } at) { _errors.Add(where + ": \"seed\" must be [x, y]; skipped"); return null; }
        return new Seed((int)e["id"]!, at);
    }

    static Rise? ReadRise(JObject e) =>
        Vec2(e["at"]) is { } at && Number(e["radius"]) is { } r && r > 0 && Number(e["height"]) is { } h ? new Rise(at, r, h) : null;

    List<T> ReadAll<T>(JToken? token, string name, Func<JObject, T?> read)
    {
        var result = new List<T>();
        if (token == null) return result;
        if (token is not JArray array) { _errors.Add("\"" + name + "\" must be a list"); return result; }
        for (var i = 0; i < array.Count; i++)
        {
            if (array[i] is JObject e && read(e) is { } value) result.Add(value);
            else _errors.Add(name + "[" + i + "] is not readable; skipped");
        }
        return result;
    }

    static float? Number(JToken? t) => t?.Type is JTokenType.Integer or JTokenType.Float ? (float)t : null;

    static Vector2? Vec2(JToken? t) =>
        t is JArray { Count: 2 } a && Number(a[0]) is { } x && Number(a[1]) is { } y ? new Vector2(x, y) : null;

    static List<Vector2>? Points(JToken? t)
    {
        if (t is not JArray a) return null;
        var points = new List<Vector2>();
        foreach (var p in a)
        {
            if (Vec2(p) is not { } v) return null;
            points.Add(v);
        }
        return points;
    }

    static bool IsConvex(IReadOnlyList<Vector2> p)
    {
        var sign = 0;
        for (var i = 0; i < p.Count; i++)
        {
            var a = p[i]; var b = p[(i + 1) % p.Count]; var c = p[(i + 2) % p.Count];
            var cross = (b.X - a.X) * (c.Y - b.Y) - (b.Y - a.Y) * (c.X - b.X);
            if (MathF.Abs(cross) < 1e-6f) continue;
            var s = Math.Sign(cross);
            if (sign != 0 && s != sign) return false;
            sign = s;
        }
        return sign != 0;
    }

}
