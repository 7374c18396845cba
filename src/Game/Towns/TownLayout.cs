/*
 * Turns the JSON text of the layout into typed lists of places, keeping only the entries that pass
 * their checks. Load reads the file, hands its text to Parse and logs the collected faults. Read
 * takes the bounds first, since the readers of buildings, decorations and props test positions
 * against them, and then sends each list through ReadList, which calls one reader per entry and
 * records why an entry was refused. Vec2, Vec3 and Number turn tokens into finite floats or refuse
 * them.
 */
using System.Numerics;
using Frontier.Engine.Core;
using Frontier.Towns.Skills;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Frontier.Towns;

/// <summary>The town's layout file read into places: the buildings, decoration spots, figure paths, the battlefield and the overall bounds.</summary>
/// <remarks>
/// A broken file gives an empty layout and a bad entry is skipped, each with a line in <see cref="Errors"/> that
/// <see cref="Load()"/> logs; the town then stands without what could not be read rather than not at all.
/// Ground positions are given as (x, z); offsets as (x, y, z) in the building's turned frame.
/// </remarks>
public sealed class TownLayout
{
    public const string FileName = "town_layout.json";

    /// <summary>
    /// These bounds also stand when the file cannot be read or parsed, since Read, which replaces
    /// them, is then not reached.
    /// </summary>
    static readonly Vector2 DefaultMin = new(-60, -40);
    static readonly Vector2 DefaultMax = new(60, 40);

    readonly List<string> _errors = new();

    TownLayout(string source) => Source = source;

    public string Source { get; }
    /// <summary>The ground rectangle (x, z) the whole town keeps within.</summary>
    public Vector2 BoundsMin { get; private set; } = DefaultMin;
    public Vector2 BoundsMax { get; private set; } = DefaultMax;
    /// <summary>The ground point the battle poses look at.</summary>
    public Vector3 Battlefield { get; private set; }
    public IReadOnlyList<TownLayoutBuilding> Buildings { get; private set; } = [];
    public IReadOnlyList<TownLayoutDecoration> Decorations { get; private set; } = [];
    public IReadOnlyList<TownLayoutPath> Paths { get; private set; } = [];
    /// <summary>The props that switch with battles: shown only during them, or only outside them.</summary>
    public IReadOnlyList<TownLayoutProp> BattleProps { get; private set; } = [];
    /// <summary>The waypoints, animals, rail line and street loops of the town's cosmetic life.</summary>
    public TownLayoutLife Life { get; private set; } = TownLayoutLife.Empty;
    /// <summary>What was wrong with the file, one line per fault; empty for a good file.</summary>
    public IReadOnlyList<string> Errors => _errors;

    /// <summary>
    /// Null when the type was not placed. ReadList keeps a single building per type, so the first
    /// match is the only one.
    /// </summary>
    public TownLayoutBuilding? Find(string type) => Buildings.FirstOrDefault(b => b.Type == type);

    /// <summary>The layout shipped beside the program, with its faults logged.</summary>
    public static TownLayout Load()
    {
        var path = Frontier.Model.GameAssets.PathOf(FileName);
        return Load(path);
    }

    /// <summary>Reads a layout file; its faults are logged and listed in <see cref="Errors"/>.</summary>
    public static TownLayout Load(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        TownLayout layout;
        string text;
        // Only a missing, locked or forbidden file becomes a logged fault; other exceptions, such
        // as the one for an empty path, reach the caller.
        try { text = File.ReadAllText(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            layout = new TownLayout(path);
            layout._errors.Add("cannot read the file: " + e.Message);
            layout.Log();
            return layout;
        }
        // The path goes along as the source, so that each logged fault names the file it came
        // from.
        layout = Parse(text, path);
        layout.Log();
        return layout;
    }

    /// <summary>Reads a layout from its text; nothing is logged.</summary>
    public static TownLayout Parse(string json, string source = "text")
    {
        ArgumentNullException.ThrowIfNull(json);
        var layout = new TownLayout(source);
        JToken root;
        // Text that is no JSON at all ends here with a single fault, leaving the lists empty and
        // the battlefield at the origin.
        try { root = JToken.Parse(json); }
        catch (JsonException e)
        {
            layout._errors.Add("not a readable layout: " + e.Message);
            return layout;
        }
        if (root is not JObject obj)
        {
            layout._errors.Add("the layout must be an object");
            return layout;
        }
        layout.Read(obj);
        return layout;
    }

    void Log()
    {
        foreach (var error in _errors) EngineLog.Error("town layout " + Source + ": " + error);
    }

    /// <summary>
    /// The order matters: Inside compares with BoundsMin and BoundsMax, so reading a list of places
    /// before the bounds would test it against the defaults.
    /// </summary>
    void Read(JObject root)
    {
        // Both corners are taken or neither. A min of [0, 0] with a max of [0, 10] has no width,
        // so the defaults stay for both.
        if (root["bounds"] is JObject bounds && Vec2(bounds["min"]) is { } min && Vec2(bounds["max"]) is { } max && min.X < max.X && min.Y < max.Y)
        {
            BoundsMin = min;
            BoundsMax = max;
        }
        else _errors.Add("\"bounds\" needs \"min\" and \"max\" as [x, z] with min below max; using " + DefaultMin + ".." + DefaultMax);

        // The Y of the bounds is the ground's z, so it goes into the third component; the default
        // bounds give (0, 0, 0).
        var center = new Vector3((BoundsMin.X + BoundsMax.X) / 2, 0, (BoundsMin.Y + BoundsMax.Y) / 2);
        if (Vec3(root["battlefield"]) is { } battlefield) Battlefield = battlefield;
        else
        {
            Battlefield = center;
            _errors.Add("\"battlefield\" needs [x, y, z]; using the town's centre");
        }

        // Props have no id, so kind and position together form the key: two different kinds may
        // share a spot, but the same kind twice on one spot counts as a duplicate.
        BattleProps = ReadList(root, "battleProps", ReadProp, p => p.Kind + " " + p.Position);
        Buildings = ReadList(root, "buildings", ReadBuilding, b => b.Type);
        Decorations = ReadList(root, "decorations", ReadDecoration, d => d.Id.ToString());
        Paths = ReadList(root, "paths", ReadPath, p => p.Id);
        // The life part adds its faults to the same list, so they are logged with the rest.
        Life = TownLayoutLife.Read(root["life"], _errors);
    }

    /// <summary>
    /// A missing list is empty without a fault, while one of the wrong type is reported. Each entry
    /// is judged alone, so a bad one costs only itself. The reader returns either a value or the
    /// reason it was refused.
    /// </summary>
    List<T> ReadList<T>(JObject root, string name, Func<JObject, (T? Value, string? Error)> read, Func<T, string> key) where T : class
    {
        var result = new List<T>();
        var token = root[name];
        if (token == null) return result;
        if (token is not JArray array)
        {
            _errors.Add("\"" + name + "\" must be a list");
            return result;
        }
        var seen = new HashSet<string>();
        for (var i = 0; i < array.Count; i++)
        {
            var where = name + "[" + i + "]";
            if (array[i] is not JObject entry)
            {
                _errors.Add(where + " is not an object; skipped");
                continue;
            }
            var (value, error) = read(entry);
            if (value == null)
            {
                _errors.Add(where + ": " + error + "; skipped");
                continue;
            }
            // The key is noted only once an entry has been read, so a broken entry does not block
            // a later good one with the same key. Among good ones the first wins.
            if (!seen.Add(key(value)))
            {
                _errors.Add(where + ": \"" + key(value) + "\" is placed twice; the later one is skipped");
                continue;
            }
            result.Add(value);
        }
        return result;
    }

    (TownLayoutBuilding?, string?) ReadBuilding(JObject e)
    {
        // The type is checked before the cast because the cast would also turn a number into text,
        // letting 5 pass as "5".
        var type = e["type"]?.Type == JTokenType.String ? (string?)e["type"] : null;
        if (string.IsNullOrWhiteSpace(type)) return (null, "\"type\" must be a building type");
        var named = "\"" + type + "\"";
        if (Vec2(e["position"]) is not { } ground) return (null, named + " needs \"position\" as [x, z]");
        if (!Inside(ground)) return (null, named + " stands outside the bounds at " + ground);
        if (Vec2(e["footprint"]) is not { X: > 0, Y: > 0 } footprint) return (null, named + " needs \"footprint\" as two positive numbers");
        if (!Number(e["turn"], 0, out var turn)) return (null, named + ": \"turn\" must be a number of degrees");

        // Without a "collider" the box covers the footprint and is 0.6 of its longer side high,
        // standing on the ground. A footprint of 10 by 6 gives a height of 6 with the centre at 3.
        var height = MathF.Max(footprint.X, footprint.Y) * 0.6f;
        Vector3 colliderCenter = new(0, height / 2, 0), colliderSize = new(footprint.X, height, footprint.Y);
        // An explicit null counts as present here and refuses the building; only leaving the key
        // out gives the default box.
        if (e["collider"] is { } collider)
        {
            if (collider is not JObject c || Vec3(c["center"]) is not { } cc || Vec3(c["size"]) is not { X: > 0, Y: > 0, Z: > 0 } cs)
                return (null, named + ": \"collider\" needs \"center\" [x, y, z] and a positive \"size\" [x, y, z]");
            (colliderCenter, colliderSize) = (cc, cs);
        }
        // The default marker offsets hang from the top of the box, so a custom collider moves them
        // too. For the 10 by 6 footprint the top is 6, which puts the up arrow at (3, 7.5, 0) and
        // the level text at (0, 6.8, 3).
        var top = colliderCenter.Y + colliderSize.Y / 2;
        // Offset keeps the first fault here and returns the fallback, so the calls below run
        // through and a single check afterwards refuses the building.
        string? bad = null;
        Vector3 Offset(string name, Vector3 fallback)
        {
            var token = e[name];
            if (token == null) return fallback;
            if (Vec3(token) is { } v) return v;
            bad ??= named + ": \"" + name + "\" must be [x, y, z]";
            return fallback;
        }
        var forSale = Offset("forSaleIcon", new Vector3(0, 3, 0));
        var upArrow = Offset("upArrow", new Vector3(footprint.X * 0.3f, top + 1.5f, 0));
        var levelText = Offset("levelText", new Vector3(0, top + 0.8f, footprint.Y / 2));
        var upgradeIcon = Offset("upgradeIcon", new Vector3(0, top + 2, 0));
        // This icon has no default place: leaving the key out gives null. The zero fallback comes
        // back only for a malformed value, and the building is then refused anyway.
        Vector3? waresIcon = e["waresIcon"] == null ? null : Offset("waresIcon", Vector3.Zero);
        if (bad != null) return (null, bad);
        return (new TownLayoutBuilding(type, new Vector3(ground.X, 0, ground.Y), turn, footprint,
            colliderCenter, colliderSize, forSale, upArrow, levelText, upgradeIcon, waresIcon), null);
    }

    (TownLayoutDecoration?, string?) ReadDecoration(JObject e)
    {
        // Neither 3.0 nor "3" passes, as the token itself must be an integer.
        if (e["id"]?.Type != JTokenType.Integer) return (null, "\"id\" must be a whole number");
        var id = (int)e["id"]!;
        if (Vec2(e["position"]) is not { } ground) return (null, "decoration " + id + " needs \"position\" as [x, z]");
        if (!Inside(ground)) return (null, "decoration " + id + " stands outside the bounds at " + ground);
        if (!Number(e["turn"], 0, out var turn)) return (null, "decoration " + id + ": \"turn\" must be a number of degrees");
        return (new TownLayoutDecoration(id, new Vector3(ground.X, 0, ground.Y), turn), null);
    }

    (TownLayoutProp?, string?) ReadProp(JObject e)
    {
        var kind = e["kind"]?.Type == JTokenType.String ? (string?)e["kind"] : null;
        // The kind must match an entry of Kinds; the message lists them for whoever edits the
        // file.
        if (kind == null || !TownLayoutProp.Kinds.Contains(kind)) return (null, "\"kind\" must be one of " + string.Join(", ", TownLayoutProp.Kinds));
        if (Vec2(e["position"]) is not { } ground) return (null, kind + " needs \"position\" as [x, z]");
        if (!Inside(ground)) return (null, kind + " stands outside the bounds at " + ground);
        if (!Number(e["turn"], 0, out var turn)) return (null, kind + ": \"turn\" must be a number of degrees");
        return (new TownLayoutProp(kind, new Vector3(ground.X, 0, ground.Y), turn), null);
    }

    (TownLayoutPath?, string?) ReadPath(JObject e)
    {
        var id = e["id"]?.Type == JTokenType.String ? (string?)e["id"] : null;
        if (string.IsNullOrWhiteSpace(id)) return (null, "\"id\" must be a name");
        if (e["points"] is not JArray points || points.Count < 2) return (null, "path \"" + id + "\" needs at least two \"points\"");
        var list = new List<Vector3>();
        foreach (var p in points)
        {
            // One bad point refuses the whole path, since dropping just that point would change
            // the route.
            if (Vec2(p) is not { } ground) return (null, "path \"" + id + "\" has a point that is not [x, z]");
            list.Add(new Vector3(ground.X, 0, ground.Y));
        }
        // Anything but a true boolean, "true" in quotes included, leaves the path open without a
        // fault.
        var loop = e["loop"]?.Type == JTokenType.Boolean && (bool)e["loop"]!;
        return (new TownLayoutPath(id, list, loop), null);
    }

    // Only places are held to the bounds: a path may start off the site (the train comes in from beyond it).
    bool Inside(Vector2 ground) =>
        ground.X >= BoundsMin.X && ground.X <= BoundsMax.X && ground.Y >= BoundsMin.Y && ground.Y <= BoundsMax.Y;

    /// <summary>
    /// Leaving the key out is fine and gives the fallback; a wrong type, an explicit null or a
    /// value that is not finite as a float, such as 1e300, returns false. Callers must check the
    /// result before using the value.
    /// </summary>
    static bool Number(JToken? token, float fallback, out float value)
    {
        value = fallback;
        if (token == null) return true;
        if (token.Type is not (JTokenType.Integer or JTokenType.Float)) return false;
        value = (float)token;
        return float.IsFinite(value);
    }

    /// <summary>
    /// All or nothing: the array must have exactly the asked length, so [1, 2, 3] is no ground
    /// position, and one bad element gives null for the whole.
    /// </summary>
    static float[]? Numbers(JToken? token, int count)
    {
        if (token is not JArray array || array.Count != count) return null;
        var result = new float[count];
        for (var i = 0; i < count; i++)
        {
            if (array[i].Type is not (JTokenType.Integer or JTokenType.Float)) return null;
            result[i] = (float)array[i];
            if (!float.IsFinite(result[i])) return null;
        }
        return result;
    }

    /// <summary>
    /// For ground positions the second number is z, although it sits in Y; the readers move it to Z
    /// when they build the Vector3.
    /// </summary>
    static Vector2? Vec2(JToken? token) => Numbers(token, 2) is { } n ? new Vector2(n[0], n[1]) : null;
    static Vector3? Vec3(JToken? token) => Numbers(token, 3) is { } n ? new Vector3(n[0], n[1], n[2]) : null;

}
