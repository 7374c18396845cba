/*
 * Turns the "life" JSON of a town layout into one object with init-only values. Read is the entry:
 * it takes the waypoints before the citizens, because the citizen count is compared with them,
 * then the corral, and last the animals, the rail and the streets. The list readers walk their
 * arrays through Entries, while single numbers and ground points go through Number and Vec2, which
 * answer null for unusable input. Faults go into the caller's errors list and reading continues,
 * though some optional values fall back to a default without a message.
 */
using System.Numerics;
using Frontier.Towns.Skills;
using Newtonsoft.Json.Linq;

namespace Frontier.Towns;

/// <summary>What the town's cosmetic life needs of the layout: the citizens' waypoint network and numbers, the corral and its animals, the rail line and the street loops.</summary>
/// <remarks>
/// Read from the layout's "life" object. A bad entry is skipped with a line in the layout's errors; so is a network
/// that would leave citizens without a start of their own, or a waypoint they could never leave (no successor, or two
/// or more that all name one waypoint, which from there offers no way on but back).
/// </remarks>
public sealed class TownLayoutLife
{
    public const int MaxCitizens = 64;

    /// <summary>
    /// Shared result when there is no usable life object: seed 1, no citizens, empty lists, no
    /// rail, and a corral whose corners coincide, so HasCorral is false.
    /// </summary>
    public static readonly TownLayoutLife Empty = new();

    public int Seed { get; private init; } = 1;
    public int Citizens { get; private init; }
    /// <summary>How many of the citizens are children (the last ones).</summary>
    public int Children { get; private init; }
    public IReadOnlyList<TownLayoutWaypoint> Waypoints { get; private init; } = [];
    /// <summary>The corral's ground rectangle (x, z); empty size when the layout has none.</summary>
    public Vector2 CorralMin { get; private init; }
    public Vector2 CorralMax { get; private init; }
    /// <summary>
    /// Read sets the corners only if min is strictly below max on both axes; otherwise both stay at
    /// (0, 0) and this is false. Y holds the ground z.
    /// </summary>
    public bool HasCorral => CorralMax.X > CorralMin.X && CorralMax.Y > CorralMin.Y;
    /// <summary>The gap in the corral's fence on its street side, as a ground x.</summary>
    public float CorralGate { get; private init; }
    public IReadOnlyList<TownLayoutAnimal> Animals { get; private init; } = [];
    public TownLayoutRail? Rail { get; private init; }
    public IReadOnlyList<TownLayoutStreetLoop> Streets { get; private init; } = [];

    /// <summary>The "life" object of a layout; faults are added to the errors.</summary>
    internal static TownLayoutLife Read(JToken? token, List<string> errors)
    {
        ArgumentNullException.ThrowIfNull(errors);
        // A missing token is a normal case and adds no error, whereas a token of any other type,
        // JSON null included, is reported below.
        if (token == null) return Empty;
        if (token is not JObject life)
        {
            errors.Add("\"life\" must be an object; the town stands without life");
            return Empty;
        }
        var seed = life["seed"]?.Type == JTokenType.Integer ? (int)life["seed"]! : 1;
        var waypoints = ReadWaypoints(life["waypoints"], errors);
        var citizens = Count(life, "citizens", errors);
        // Children are part of the citizens, not added to them: 5 citizens with 8 children give 5
        // children.
        var children = Math.Min(Count(life, "children", errors), citizens);
        // The surplus is only reported. With 10 citizens and 7 waypoints the message says that 3
        // stand, and Citizens stays 10, so users must not assume a waypoint for each.
        if (citizens > waypoints.Count)
            errors.Add($"life: {citizens} citizens but only {waypoints.Count} waypoints; each needs a start of its own, so {citizens - waypoints.Count} of them stand");

        Vector2 min = default, max = default;
        float gate = 0;
        if (life["corral"] is { } corral)
        {
            if (corral is JObject c && Vec2(c["min"]) is { } a && Vec2(c["max"]) is { } b && a.X < b.X && a.Y < b.Y)
            {
                (min, max) = (a, b);
                // Without a usable "gate" the gap lies in the middle of the x range: 10 to 20
                // gives 15.
                gate = Number(c["gate"]) ?? (a.X + b.X) / 2;
            }
            else errors.Add("life: \"corral\" needs \"min\" and \"max\" as [x, z] with min below max; no corral");
        }

        return new TownLayoutLife
        {
            Seed = seed,
            Citizens = citizens,
            Children = children,
            Waypoints = waypoints,
            CorralMin = min,
            CorralMax = max,
            CorralGate = gate,
            Animals = ReadAnimals(life["animals"], errors),
            Rail = ReadRail(life["rail"], errors),
            Streets = ReadStreets(life["streets"], errors),
        };
    }

    /// <summary>
    /// An absent count is 0 without an error. A negative or non-integer value, even 5.0, is 0 with
    /// an error, and a count above MaxCitizens is cut and reported, so 70 becomes 64.
    /// </summary>
    static int Count(JObject life, string name, List<string> errors)
    {
        var token = life[name];
        if (token == null) return 0;
        if (token.Type != JTokenType.Integer || (long)token < 0)
        {
            errors.Add("life: \"" + name + "\" must be a whole number of 0 or more; none");
            return 0;
        }
        var count = (long)token;
        if (count <= MaxCitizens) return (int)count;
        errors.Add($"life: {count} {name} are too many; {MaxCitizens} walk");
        return MaxCitizens;
    }

    /// <summary>
    /// Works in two passes, since a successor may name a waypoint that comes later in the list: the
    /// first gathers valid entries, the second checks their links.
    /// </summary>
    static List<TownLayoutWaypoint> ReadWaypoints(JToken? token, List<string> errors)
    {
        var read = new List<(string Id, Vector3 Position, List<string> Next, float Drunken, float Idle, float Walk)>();
        foreach (var (e, where) in Entries(token, "waypoints", errors))
        {
            var id = e["id"]?.Type == JTokenType.String ? (string?)e["id"] : null;
            if (string.IsNullOrWhiteSpace(id)) { errors.Add(where + ": \"id\" must be a name; skipped"); continue; }
            if (read.Any(w => w.Id == id)) { errors.Add(where + ": waypoint \"" + id + "\" is placed twice; the later one is skipped"); continue; }
            if (Vec2(e["position"]) is not { } ground) { errors.Add(where + ": waypoint \"" + id + "\" needs \"position\" as [x, z]; skipped"); continue; }
            var next = new List<string>();
            // A missing or non-list "next" adds no error here; the second pass reports the empty
            // result as leading nowhere.
            if (e["next"] is JArray list)
                foreach (var n in list)
                    if (n.Type == JTokenType.String) next.Add((string)n!);
                    else errors.Add(where + ": waypoint \"" + id + "\" has a successor that is not a name; it is left out");
            // Accepts any finite number from 0 up. Values are neither capped at 1 nor scaled
            // against each other, so a "walk" of 3 stays 3.
            float Weight(string name, float fallback)
            {
                if (e[name] == null) return fallback;
                if (Number(e[name]) is { } v && v >= 0) return v;
                errors.Add(where + ": waypoint \"" + id + "\": \"" + name + "\" must be a number of 0 or more; using " + fallback);
                return fallback;
            }
            read.Add((id, new Vector3(ground.X, 0, ground.Y), next, Weight("drunken", 0), Weight("idle", 0), Weight("walk", 1)));
        }

        // Holds only ids that survived the first pass, so a link to a skipped waypoint counts as
        // unknown and is dropped.
        var ids = read.Select(w => w.Id).ToHashSet();
        var result = new List<TownLayoutWaypoint>();
        foreach (var w in read)
        {
            var known = new List<string>();
            foreach (var n in w.Next)
                if (ids.Contains(n)) known.Add(n);
                else errors.Add("life: waypoint \"" + w.Id + "\" leads to an unknown waypoint \"" + n + "\"; it is left out");
            // Both checks only report; the waypoint is still added below. The second concerns
            // lists of two or more that repeat one name: ["b", "b"] is reported, a plain ["b"] is
            // not.
            if (known.Count == 0)
                errors.Add("life: waypoint \"" + w.Id + "\" leads nowhere; a citizen who comes there stands");
            else if (known.Count > 1 && known.Distinct().Count() == 1)
                errors.Add("life: waypoint \"" + w.Id + "\" offers only \"" + known[0] + "\" among its successors; a citizen who comes there from it stands");
            result.Add(new TownLayoutWaypoint(w.Id, w.Position, known, w.Drunken, w.Idle, w.Walk));
        }
        return result;
    }

    static List<TownLayoutAnimal> ReadAnimals(JToken? token, List<string> errors)
    {
        var result = new List<TownLayoutAnimal>();
        foreach (var (e, where) in Entries(token, "animals", errors))
        {
            var kind = e["kind"]?.Type == JTokenType.String ? (string?)e["kind"] : null;
            // The comparison is case-sensitive, so "Cow" is skipped.
            if (kind == null || !TownLayoutAnimal.Kinds.Contains(kind)) { errors.Add(where + ": \"kind\" must be one of " + string.Join(", ", TownLayoutAnimal.Kinds) + "; skipped"); continue; }
            if (Vec2(e["position"]) is not { } ground) { errors.Add(where + ": a " + kind + " needs \"position\" as [x, z]; skipped"); continue; }
            result.Add(new TownLayoutAnimal(kind, new Vector3(ground.X, 0, ground.Y), Number(e["turn"]) ?? 0));
        }
        return result;
    }

    static TownLayoutRail? ReadRail(JToken? token, List<string> errors)
    {
        if (token == null) return null;
        if (token is not JObject rail || Vec2(rail["start"]) is not { } start || Vec2(rail["end"]) is not { } end || start == end)
        {
            errors.Add("life: \"rail\" needs \"start\" and \"end\" as two different [x, z]; no train");
            return null;
        }
        // A missing or non-numeric value becomes 36 without a message; only a number of 1 or less
        // is reported.
        var run = Number(rail["runSeconds"]) ?? 36;
        if (run <= 1)
        {
            errors.Add("life: the rail's \"runSeconds\" must be more than 1; using 36");
            run = 36;
        }
        // The halt takes at most half the run: 30 seconds in a run of 36 become 18, and a negative
        // halt becomes 0. This must follow the correction of run, because Math.Clamp throws when
        // its upper bound is below its lower one.
        var stop = Math.Clamp(Number(rail["stopSeconds"]) ?? 0, 0, run / 2);
        var from = new Vector3(start.X, 0, start.Y);
        var to = new Vector3(end.X, 0, end.Y);
        // Without a valid "station" the halt is midway: a line from x -60 to x 60 stops at 0.
        var station = Vec2(rail["station"]) is { } s ? new Vector3(s.X, 0, s.Y) : (from + to) / 2;
        return new TownLayoutRail(from, to, station, run, stop);
    }

    static List<TownLayoutStreetLoop> ReadStreets(JToken? token, List<string> errors)
    {
        var result = new List<TownLayoutStreetLoop>();
        foreach (var (e, where) in Entries(token, "streets", errors))
        {
            var id = e["id"]?.Type == JTokenType.String ? (string?)e["id"] : null;
            if (string.IsNullOrWhiteSpace(id)) { errors.Add(where + ": \"id\" must be a name; skipped"); continue; }
            var kind = e["kind"]?.Type == JTokenType.String ? (string?)e["kind"] : null;
            if (kind is not (TownLayoutStreetLoop.Cart or TownLayoutStreetLoop.Pedestrian)) { errors.Add(where + ": loop \"" + id + "\" needs \"kind\" cart or pedestrian; skipped"); continue; }
            var points = new List<Vector3>();
            if (e["points"] is JArray list)
                foreach (var p in list)
                    if (Vec2(p) is { } g) points.Add(new Vector3(g.X, 0, g.Y));
            // Unreadable points were left out above without a message, so the count comparison is
            // what detects them. Three points with one bad leave 2 against 3, and the whole loop
            // is skipped instead of running a changed route.
            if (points.Count < 2 || points.Count != ((e["points"] as JArray)?.Count ?? 0)) { errors.Add(where + ": loop \"" + id + "\" needs two or more \"points\" as [x, z]; skipped"); continue; }
            var speed = Number(e["speed"]);
            // The pattern also matches null, so a missing speed is skipped here and speed.Value
            // below has a value.
            if (speed is not > 0) { errors.Add(where + ": loop \"" + id + "\" needs a positive \"speed\"; skipped"); continue; }
            // Kept between 1 and the number of points: 9 figures on 4 points become 4, and 0
            // becomes 1.
            var figures = e["figures"]?.Type == JTokenType.Integer ? Math.Clamp((int)e["figures"]!, 1, points.Count) : 1;
            result.Add(new TownLayoutStreetLoop(id, kind, points, speed.Value, figures));
        }
        return result;
    }

    /// <summary>
    /// Runs lazily, as the caller's loop advances, so its errors fall in list order among the
    /// caller's own. The index counts skipped entries too and thus matches the position in the
    /// layout's array.
    /// </summary>
    static IEnumerable<(JObject Entry, string Where)> Entries(JToken? token, string name, List<string> errors)
    {
        if (token == null) yield break;
        if (token is not JArray array)
        {
            errors.Add("life: \"" + name + "\" must be a list");
            yield break;
        }
        for (var i = 0; i < array.Count; i++)
        {
            if (array[i] is JObject entry) yield return (entry, "life." + name + "[" + i + "]");
            else errors.Add("life." + name + "[" + i + "] is not an object; skipped");
        }
    }

    /// <summary>
    /// Digits in a string are refused. The finite test comes after narrowing to float, so 1e300,
    /// finite as a double, turns into infinity and gives null.
    /// </summary>
    static float? Number(JToken? token) =>
        token != null && token.Type is JTokenType.Integer or JTokenType.Float && float.IsFinite((float)token) ? (float)token : null;

    /// <summary>
    /// Needs exactly two usable numbers. The ground z lands in Y, and callers move it to Vector3.Z
    /// with a height of 0.
    /// </summary>
    static Vector2? Vec2(JToken? token) =>
        token is JArray { Count: 2 } a && Number(a[0]) is { } x && Number(a[1]) is { } z ? new Vector2(x, z) : null;
}
