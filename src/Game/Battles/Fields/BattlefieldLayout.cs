/*
 * Reads the battlefields' JSON into one entry per kind and survives a faulty file. Load reads the
 * text and logs the faults, Parse finds the "fields" object, and FillMissing runs ReadField for
 * each kind present or takes the fallback. The smaller readers return null or skip an entry on bad
 * input, after adding a line to the error list where the fault is worth reporting. FillMissing has
 * to run before a layout is handed out, because Field counts on an entry for every name in Kinds.
 * Shared keeps one loaded layout until Reset clears it.
 */
using System.Numerics;
using Frontier.Application;
using Frontier.Battles.Reports;
using Frontier.Engine.Core;
using Frontier.Ui;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;
using Frontier.Ui.Views;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Frontier.Battles.Fields;

/// <summary>The battlefields' layout file read into places: per battlefield kind the spawn points, the setup and stage markers of every position number, the camera poses and run time of the separate scenes, and the dressing.</summary>
/// <remarks>
/// A kind the file lacks or gets wrong stands on its fallback (<see cref="BattlefieldLayoutField.Default"/>) part by part
/// (a side, the camera, the run time), a bad dressing entry is skipped; each fault is a line in <see cref="Errors"/>,
/// which <see cref="Load(string)"/> logs. Ground points are given as [x, z], camera points as [x, y, z].
/// </remarks>
public sealed class BattlefieldLayout
{
    public const string FileName = "battlefields.json";

    /// <summary>Position numbers per side (0 to 5).</summary>
    public const int POSITIONS = 6;
    /// <summary>Stages of a battle (0 the start, 1, 2).</summary>
    public const int STAGES = 3;

    /// <summary>
    /// These strings are also the keys looked up in the file, and case matters: "Sector" is an
    /// unknown kind.
    /// </summary>
    public const string SECTOR = "sector", CHALLENGE = "challenge", GROUP_WAR = "groupWar", TRANSPORT = "transport", OUTPOST = "outpost";
    public const string TOWN = "town", HALLOWEEN = "halloween", XMAS = "xmas", EASTER = "easter";

    /// <summary>Every battlefield kind: the five separate scenes, then the town's own field and the three bosses' fields in the town.</summary>
    public static readonly IReadOnlyList<string> Kinds = [SECTOR, CHALLENGE, GROUP_WAR, TRANSPORT, OUTPOST, TOWN, HALLOWEEN, XMAS, EASTER];

    static BattlefieldLayout? _shared;

    /// <summary>
    /// Registers Reset with StaticState; once it has run, the next use of Shared reads the file
    /// again.
    /// </summary>
    static BattlefieldLayout() => StaticState.Register(typeof(BattlefieldLayout), Reset);

    static void Reset() => _shared = null;

    /// <summary>
    /// Holds an entry for every name in Kinds once FillMissing has run.
    /// </summary>
    readonly Dictionary<string, BattlefieldLayoutField> _fields = new();
    readonly List<string> _errors = new();

    /// <summary>
    /// Leaves the layout without fields; whoever calls it must go on to FillMissing.
    /// </summary>
    BattlefieldLayout(string source) => Source = source;

    public string Source { get; }
    /// <summary>What was wrong with the file, one line per fault; empty for a good file.</summary>
    public IReadOnlyList<string> Errors => _errors;

    /// <summary>The separate scenes have poses and a run time of their own; the town's fields use the town camera's.</summary>
    public static bool IsSeparate(string kind) => kind is SECTOR or CHALLENGE or GROUP_WAR or TRANSPORT or OUTPOST;

    /// <summary>The places of a kind; a kind the file lacked is its fallback.</summary>
    public BattlefieldLayoutField Field(string kind)
    {
        ArgumentNullException.ThrowIfNull(kind);
        // An unknown name is a caller's mistake and throws, unlike a known kind the file lacks,
        // which has its fallback.
        if (!Kinds.Contains(kind)) throw new ArgumentOutOfRangeException(nameof(kind), kind, "no such battlefield kind (kind = " + kind + ")");
        return _fields[kind];
    }

    /// <summary>The layout shipped beside the program, read and logged once for the process.</summary>
    public static BattlefieldLayout Shared => _shared ??= Load();

    /// <summary>The layout shipped beside the program, with its faults logged.</summary>
    public static BattlefieldLayout Load()
    {
        var path = Frontier.Model.GameAssets.PathOf(FileName);
        return Load(path);
    }

    /// <summary>Reads a layout file; its faults are logged and listed in <see cref="Errors"/>.</summary>
    public static BattlefieldLayout Load(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        BattlefieldLayout layout;
        try { layout = Parse(File.ReadAllText(path), path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Reached for read and permission failures; malformed JSON is dealt with in Parse.
            layout = new BattlefieldLayout(path);
            layout._errors.Add("cannot read the file: " + e.Message);
            // With null every kind gets its fallback without a line of its own, so the log shows
            // the one real cause.
            layout.FillMissing(null);
        }
        foreach (var error in layout._errors) EngineLog.Error("battlefield layout " + path + ": " + error);
        return layout;
    }

    /// <summary>Reads a layout from its text; nothing is logged.</summary>
    public static BattlefieldLayout Parse(string json, string source = "text")
    {
        ArgumentNullException.ThrowIfNull(json);
        var layout = new BattlefieldLayout(source);
        // Stays null when the text is unusable, and one fault has then been noted.
        JObject? fields = null;
        try
        {
            if (JToken.Parse(json) is not JObject root) layout._errors.Add("the layout must be an object");
            else if (root["fields"] is not JObject f) layout._errors.Add("\"fields\" must be an object of battlefield kinds");
            else fields = f;
        }
        catch (JsonException e) { layout._errors.Add("not a readable layout: " + e.Message); }
        if (fields != null)
        {
            // Unknown names are only reported here; FillMissing looks up the known kinds and so
            // never reads them.
            foreach (var (name, _) in fields)
                if (!Kinds.Contains(name)) layout._errors.Add("\"" + name + "\" is no battlefield kind; skipped");
        }
        layout.FillMissing(fields);
        return layout;
    }

    void FillMissing(JObject? fields)
    {
        foreach (var kind in Kinds)
        {
            var token = fields?[kind];
            if (token is JObject field) _fields[kind] = ReadField(kind, field);
            else
            {
                // Not said when the whole object is missing, since that fault is already listed.
                if (fields != null) _errors.Add("\"" + kind + "\" is missing or not an object; using its fallback");
                _fields[kind] = BattlefieldLayoutField.Default(kind);
            }
        }
    }

    BattlefieldLayoutField ReadField(string kind, JObject e)
    {
        var fallback = BattlefieldLayoutField.Default(kind);
        // Each side falls back on its own: a bad attacker still leaves the file's defender in use.
        var attacker = ReadSide(kind + ".attacker", e["attacker"]) ?? fallback.Attacker;
        var defender = ReadSide(kind + ".defender", e["defender"]) ?? fallback.Defender;
        // These stay null for the town's fields, and a camera or run time given for such a kind is
        // not read.
        CameraState? start = null, middle = null, end = null;
        var run = fallback.RunDuration;
        if (IsSeparate(kind))
        {
            // The three poses are taken together or not at all, so file and fallback poses do not
            // mix. The checks stop at the first bad pose, so a fault in a later one shows up only
            // after the first is mended.
            if (e["camera"] is JObject camera && ReadPose(kind, camera, "start") is { } s && ReadPose(kind, camera, "middle") is { } m && ReadPose(kind, camera, "end") is { } n)
                (start, middle, end) = (s, m, n);
            else
            {
                // Without a camera object the line has to say what is needed; otherwise ReadPose
                // has already named the fault.
                if (e["camera"] is not JObject) _errors.Add(kind + ": \"camera\" needs \"start\", \"middle\" and \"end\"; using the fallback poses");
                else _errors.Add(kind + ": using the fallback poses");
                (start, middle, end) = (fallback.CameraStart, fallback.CameraMiddle, fallback.CameraEnd);
            }
            if (e["runDuration"] is { } r)
            {
                // Zero is accepted. An explicit JSON null is not an absent value: it lands here
                // and is reported as not being a number.
                if (Number(r) is { } value && value >= 0) run = value;
                else _errors.Add(kind + ": \"runDuration\" must be seconds, 0 or more; using " + run);
            }
            else _errors.Add(kind + ": \"runDuration\" is missing; using " + run);
        }
        return new BattlefieldLayoutField(kind, attacker, defender, start, middle, end, run, ReadDressing(kind, e["dressing"]));
    }

    BattlefieldLayoutSide? ReadSide(string where, JToken? token)
    {
        // Gives every check below the same exit: one line in the errors, then null, which makes
        // ReadField use the fallback side.
        BattlefieldLayoutSide? Fail(string why)
        {
            _errors.Add(where + ": " + why + "; using the fallback side");
            return null;
        }
        if (token is not JObject side) return Fail("must be an object with \"spawn\" and \"positions\"");
        if (Ground(side["spawn"]) is not { } spawn) return Fail("\"spawn\" needs [x, z]");
        // Exactly six entries are needed, because the index in the list is the position number.
        if (side["positions"] is not JArray positions || positions.Count != POSITIONS)
            return Fail("\"positions\" needs one entry per position number 0 to " + (POSITIONS - 1));
        var setup = new Vector3[POSITIONS];
        // One array per stage, indexed by position, whereas the file lists the stages within each
        // position.
        var stages = Enumerable.Range(0, STAGES).Select(_ => new Vector3[POSITIONS]).ToArray();
        for (var i = 0; i < POSITIONS; i++)
        {
            // The first bad entry gives up the whole side, so a side is never half from the file
            // and half fallback.
            if (positions[i] is not JObject p || Ground(p["setup"]) is not { } s)
                return Fail("positions[" + i + "] needs \"setup\" as [x, z]");
            setup[i] = s;
            if (p["stages"] is not JArray list || list.Count != STAGES)
                return Fail("positions[" + i + "] needs " + STAGES + " \"stages\"");
            for (var stage = 0; stage < STAGES; stage++)
            {
                if (Ground(list[stage]) is not { } at) return Fail("positions[" + i + "].stages[" + stage + "] is not [x, z]");
                // Swaps the nesting: the file's positions[4].stages[2] is stored at stages[2][4].
                stages[stage][i] = at;
            }
        }
        return new BattlefieldLayoutSide(spawn, setup, stages);
    }

    CameraState? ReadPose(string kind, JObject camera, string name)
    {
        var where = kind + ".camera." + name;
        if (camera[name] is not JObject pose || Vec3(pose["position"]) is not { } position || Vec3(pose["lookAt"]) is not { } lookAt)
        {
            _errors.Add(where + " needs \"position\" and \"lookAt\" as [x, y, z]");
            return null;
        }
        // Both ends are excluded, as a perspective view needs an angle strictly between 0 and 180.
        if (Number(pose["fov"]) is not { } fov || fov <= 0 || fov >= 180)
        {
            _errors.Add(where + ": \"fov\" must be degrees between 0 and 180");
            return null;
        }
        // A missing speed means 1. One that is present but not a number becomes 0, so the check
        // below reports it.
        var speed = pose["speed"] == null ? 1f : Number(pose["speed"]) ?? 0;
        if (!(speed > 0))
        {
            _errors.Add(where + ": \"speed\" must be positive");
            return null;
        }
        // The limit is on the squared distance, so points closer than 0.001 count as the same;
        // from there no viewing direction can be derived.
        if (Vector3.DistanceSquared(position, lookAt) < 1e-6f)
        {
            _errors.Add(where + " looks at its own position");
            return null;
        }
        return BattlefieldLayoutField.Pose(position, lookAt, fov, speed);
    }

    List<BattlefieldLayoutProp> ReadDressing(string kind, JToken? token)
    {
        var props = new List<BattlefieldLayoutProp>();
        // Dressing is optional, so leaving it out is no fault.
        if (token == null) return props;
        if (token is not JArray list)
        {
            _errors.Add(kind + ": \"dressing\" must be a list");
            return props;
        }
        for (var i = 0; i < list.Count; i++)
        {
            var where = kind + ".dressing[" + i + "]";
            if (list[i] is not JObject e) { _errors.Add(where + " is not an object; skipped"); continue; }
            // Only a real JSON string counts; a number is not turned into text and is reported as
            // a bad kind.
            var name = e["kind"]?.Type == JTokenType.String ? (string?)e["kind"] : null;
            if (name == null || !BattlefieldDressing.Kinds.Contains(name))
            {
                _errors.Add(where + ": \"kind\" must be one of " + string.Join(", ", BattlefieldDressing.Kinds) + "; skipped");
                continue;
            }
            if (Ground(e["position"]) is not { } at) { _errors.Add(where + ": " + name + " needs \"position\" as [x, z]; skipped"); continue; }
            // Reads an optional number. Turn may be zero or negative, the other fields must be
            // above zero. A bad value returns the fallback but also sets bad, which drops the
            // whole entry further down.
            float Optional(string field, float fallback, ref string? bad)
            {
                if (e[field] == null) return fallback;
                if (Number(e[field]) is { } v && (field == "turn" || v > 0)) return v;
                // Keeps the first fault, so an entry with several gets one line.
                bad ??= "\"" + field + "\" must be " + (field == "turn" ? "a number of degrees" : "a positive number");
                return fallback;
            }
            string? bad = null;
            var turn = Optional("turn", 0, ref bad);
            var size = Optional("size", 1, ref bad);
            var length = Optional("length", 2, ref bad);
            var width = Optional("width", 4, ref bad);
            var color = e["color"]?.Type == JTokenType.String ? (string?)e["color"] : null;
            // Checks the type and not the name: an unknown colour passes here and later draws in
            // the piece's own colour.
            if (e["color"] != null && color == null) bad ??= "\"color\" must be a colour name";
            if (bad != null) { _errors.Add(where + ": " + name + ": " + bad + "; skipped"); continue; }
            props.Add(new BattlefieldLayoutProp(name, at, turn, size, length, width, color));
        }
        return props;
    }

    static float? Number(JToken? token)
    {
        // Quoted numbers such as "5" and booleans are refused instead of being converted.
        if (token == null || token.Type is not (JTokenType.Integer or JTokenType.Float)) return null;
        var value = (float)token;
        // A number too large for a float, such as 1e300, turns infinite in the cast and is refused
        // here.
        return float.IsFinite(value) ? value : null;
    }

    static float[]? Numbers(JToken? token, int count)
    {
        // The count must match exactly, so [x, y, z] is refused where [x, z] is expected.
        if (token is not JArray array || array.Count != count) return null;
        var result = new float[count];
        for (var i = 0; i < count; i++)
        {
            if (Number(array[i]) is not { } v) return null;
            result[i] = v;
        }
        return result;
    }

    /// <summary>
    /// Puts the second number on z and sets the height to 0: [3, 7] becomes (3, 0, 7).
    /// </summary>
    static Vector3? Ground(JToken? token) => Numbers(token, 2) is { } n ? new Vector3(n[0], 0, n[1]) : null;
    static Vector3? Vec3(JToken? token) => Numbers(token, 3) is { } n ? new Vector3(n[0], n[1], n[2]) : null;

}
