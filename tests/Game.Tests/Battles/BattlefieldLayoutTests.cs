/*
 * Checks the battlefield layout data and the reader that turns it into fields. The first group of
 * tests loads the shipped layout and examines its counts, camera poses and geometry: no marker in
 * a building, no dressing on a marker or across a run. Footprint and SegmentDistance serve the
 * dressing check by reducing each piece and each run to a segment on the ground. The second group
 * breaks the shipped JSON one part at a time, or replaces it, and checks the logged or listed
 * error and the fallback taken. The last test covers the camera pose calculation.
 */
using System.Numerics;
using Frontier.Battles.Fields;
using Frontier.Engine.Core;
using Frontier.Game.Tests.Model;
using Newtonsoft.Json.Linq;

namespace Frontier.Game.Tests.Battles;

public sealed class BattlefieldLayoutTests : ModelTest
{
    [Fact]
    public void The_shipped_layout_gives_every_kind_both_sides_six_positions_of_three_stages_and_the_separate_scenes_their_poses()
    {
        var layout = BattlefieldLayout.Load();
        Assert.Empty(layout.Errors);
        foreach (var kind in BattlefieldLayout.Kinds)
        {
            var field = layout.Field(kind);
            foreach (var side in new[] { field.Attacker, field.Defender })
            {
                Assert.Equal(6, side.Setup.Count);
                Assert.Equal(3, side.Stages.Count);
                // Six distinct places per stage: two figures of one side never share a marker.
                Assert.All(side.Stages.Append(side.Setup), places => Assert.Equal(6, places.Distinct().Count()));
            }
            // A separate scene needs the three poses together; for the other kinds the check holds
            // as soon as one of them is null.
            Assert.Equal(BattlefieldLayout.IsSeparate(kind), field.CameraStart != null && field.CameraMiddle != null && field.CameraEnd != null);
            if (BattlefieldLayout.IsSeparate(kind))
            {
                Assert.True(field.RunDuration > 0, kind);
                Assert.NotEmpty(field.Dressing);
            }
        }
        // Each separate scene is dressed in its own way.
        var looks = BattlefieldLayout.Kinds.Where(BattlefieldLayout.IsSeparate)
            .Select(k => string.Join(",", layout.Field(k).Dressing.Select(p => p.Kind).Distinct().Order())).ToList();
        // Each look is the sorted set of distinct piece kinds, so two scenes with the same kinds
        // in other numbers or places would still count as alike and fail.
        Assert.Equal(looks.Count, looks.Distinct().Count());
        Assert.Empty(layout.Field(BattlefieldLayout.TOWN).Dressing);
        foreach (var boss in new[] { BattlefieldLayout.HALLOWEEN, BattlefieldLayout.XMAS, BattlefieldLayout.EASTER })
            Assert.NotEmpty(layout.Field(boss).Dressing);
    }

    [Fact]
    public void No_marker_or_spawn_point_of_the_town_fields_stands_inside_a_building()
    {
        var town = Frontier.Towns.TownLayout.Load();
        var layout = BattlefieldLayout.Load();
        foreach (var kind in new[] { BattlefieldLayout.TOWN, BattlefieldLayout.HALLOWEEN, BattlefieldLayout.XMAS, BattlefieldLayout.EASTER })
        {
            var field = layout.Field(kind);
            // Per side these are three stages of six places, six setup places and one spawn point:
            // 25 points, or 50 for a field.
            var points = new[] { field.Attacker, field.Defender }.SelectMany(side => side.Stages.SelectMany(s => s).Concat(side.Setup).Append(side.Spawn));
            foreach (var point in points)
                foreach (var b in town.Buildings)
                {
                    // A building turned by about a quarter has its width and depth swapped. At 90
                    // degrees the sine is 1, so a 4 by 6 footprint is tested as 6 by 4; at 0 or
                    // 180 it stays 4 by 6.
                    var turned = MathF.Abs(MathF.Sin(b.Turn * MathUtil.Deg2Rad)) > 0.5f;
                    var (w, d) = turned ? (b.Footprint.Y, b.Footprint.X) : (b.Footprint.X, b.Footprint.Y);
                    // Half a unit is added around the walls: a building 4 wide at x = 0 blocks
                    // points with |x| below 2.5, provided z is within its range too.
                    var inside = MathF.Abs(point.X - b.Position.X) < w / 2 + 0.5f && MathF.Abs(point.Z - b.Position.Z) < d / 2 + 0.5f;
                    Assert.False(inside, kind + ": " + point + " stands in " + b.Type);
                }
        }
    }

    // Where a piece stands in the way, as a segment along its turned x axis (a point for round ones) and a reach about it.
    static (Vector3 from, Vector3 to, float reach)? Footprint(BattlefieldLayoutProp p)
    {
        // Gives half the length along the piece's own x axis and the reach around that line. Half
        // is 0 for round pieces, which leaves a point. A negative reach marks ground pieces that
        // may be walked over, and a kind not listed gets a small round reach of 0.2 times its
        // size.
        var (half, reach) = p.Kind switch
        {
            "road" or "trench" => (0f, -1f),
            "rock" => (0f, 0.7f * p.Size),
            "barrel" => (0f, 0.35f * p.Size),
            "crates" => (0f, 0.9f * p.Size),
            "wagon" => (1.9f, 0.85f),
            "barricade" => (2.2f, 0.6f),
            "fence" => (p.Length / 2, 0.1f),
            "palisade" => (p.Length / 2, 0.3f),
            "sandbags" => (p.Length / 2, 0.25f),
            "log" => (p.Length / 2, 0.3f * p.Size),
            "stand" => (p.Length / 2, 1.5f),
            "watchtower" => (0f, 1.4f * p.Size),
            "cabin" => (0f, 3f * p.Size),
            "tent" => (0f, 1.6f * p.Size),
            "tree" => (0f, 1.5f * p.Size),
            "pine" => (0f, 1.4f * p.Size),
            "hay" => (0f, 0.7f * p.Size),
            "campfire" => (0f, 0.7f * p.Size),
            "cactus" => (0f, 0.5f * p.Size),
            "snowman" => (0f, 0.6f * p.Size),
            "flowers" => (0f, 0.55f * p.Size),
            "pumpkin" or "present" => (0f, 0.45f * p.Size),
            "grave" => (0f, 0.45f * p.Size),
            "egg" => (0f, 0.3f * p.Size),
            _ => (0f, 0.2f * p.Size),
        };
        if (reach < 0) return null;
        // At turn 0 a wagon at x = 10 runs from 8.1 to 11.9, and its reach of 0.85 extends beyond
        // that on every side.
        var along = Vector3.Transform(Vector3.UnitX, Quaternion.CreateFromAxisAngle(Vector3.UnitY, p.Turn * MathUtil.Deg2Rad)) * half;
        return (p.Position - along, p.Position + along, reach);
    }

    /// <summary>
    /// Shortest distance between segments a-b and c-d on the ground, with height ignored. It is 0
    /// where they cross; otherwise the nearest pair includes an end of one of them, so four
    /// end-to-segment distances are enough. Either segment may be a single point.
    /// </summary>
    static float SegmentDistance(Vector3 a, Vector3 b, Vector3 c, Vector3 d)
    {
        static Vector2 G(Vector3 v) => new(v.X, v.Z);
        static float PointToSegment(Vector2 p, Vector2 a, Vector2 b)
        {
            var ab = b - a;
            // A segment without length would divide by zero, so its start is taken. Round pieces
            // and standing places arrive here in that form. Clamping keeps the nearest point
            // between the ends.
            var t = ab.LengthSquared() < 1e-8f ? 0 : Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0, 1);
            return Vector2.Distance(p, a + ab * t);
        }
        static float Cross(Vector2 u, Vector2 v) => u.X * v.Y - u.Y * v.X;
        Vector2 p1 = G(a), p2 = G(b), q1 = G(c), q2 = G(d);
        var r = p2 - p1;
        var s = q2 - q1;
        var den = Cross(r, s);
        // Parallel segments and single points have a cross product near 0 and skip this step;
        // where they overlap, the end distances below give 0.
        if (MathF.Abs(den) > 1e-8f)
        {
            // t and u are the fractions along each segment at which the two lines meet. For
            // (0,0)-(4,0) and (2,-1)-(2,1), den is 8 and both come out as 4 / 8 = 0.5, so the
            // segments cross.
            var t = Cross(q1 - p1, s) / den;
            var u = Cross(q1 - p1, r) / den;
            if (t is >= 0 and <= 1 && u is >= 0 and <= 1) return 0;
        }
        return MathF.Min(MathF.Min(PointToSegment(p1, q1, q2), PointToSegment(p2, q1, q2)), MathF.Min(PointToSegment(q1, p1, p2), PointToSegment(q2, p1, p2)));
    }

    [Fact]
    public void No_piece_of_dressing_stands_on_a_marker_or_across_a_straight_run_between_them_nor_a_town_prop_on_a_marker()
    {
        // Room kept for a figure around its path, added to a piece's reach: a barrel of size 1
        // needs 0.35 + 0.25 = 0.6 of clearance.
        const float figure = 0.25f;
        var layout = BattlefieldLayout.Load();
        var town = Frontier.Towns.TownLayout.Load();
        // Town props are rewrapped as layout pieces so that Footprint can measure them as well.
        // Only those marked BattleOnly are taken.
        var townProps = town.BattleProps.Where(p => p.BattleOnly)
            .Select(p => new BattlefieldLayoutProp(p.Kind, p.Position, p.Turn, 1, 2, 4, null)).ToList();
        // Faults are gathered instead of asserted one by one, so a single run reports every
        // collision in the layout.
        var faults = new List<string>();
        foreach (var kind in BattlefieldLayout.Kinds)
        {
            var field = layout.Field(kind);
            // On the town's fields the town's own barricades and wagons stand too; there only the standing places are held clear of them.
            var standing = BattlefieldLayout.IsSeparate(kind) ? [] : townProps;
            // A figure keeps its position number throughout, so number i is followed from the
            // spawn through setup place i to place i of each stage, and its runs to other numbers'
            // places aren't tested.
            foreach (var (name, side) in new[] { ("attacker", field.Attacker), ("defender", field.Defender) })
                for (var i = 0; i < BattlefieldLayout.POSITIONS; i++)
                {
                    (Vector3, Vector3, string)[] runs =
                    [
                        (side.Spawn, side.Setup[i], "spawn to setup"), (side.Setup[i], side.Stage(0, i), "setup to stage 0"),
                        (side.Stage(0, i), side.Stage(1, i), "stage 0 to 1"), (side.Stage(1, i), side.Stage(2, i), "stage 1 to 2"),
                    ];
                    foreach (var (from, to, what) in runs)
                        foreach (var prop in field.Dressing)
                            if (Footprint(prop) is { } f && SegmentDistance(from, to, f.from, f.to) < f.reach + figure)
                                faults.Add(kind + " " + name + " " + i + " " + what + " runs into the " + prop.Kind + " at " + prop.Position);
                    // Passing the same point twice turns the segment distance into a point
                    // distance. On separate scenes the list of standing props is empty and this
                    // loop finds nothing.
                    foreach (var at in side.Stages.Select(s => s[i]).Append(side.Setup[i]).Append(side.Spawn))
                        foreach (var prop in standing)
                            if (Footprint(prop) is { } f && SegmentDistance(at, at, f.from, f.to) < f.reach + figure)
                                faults.Add(kind + " " + name + " " + i + " stands in the " + prop.Kind + " at " + prop.Position);
                }
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>
    /// Parses the shipped file anew on each call, so a test can break its copy without touching
    /// another.
    /// </summary>
    static JObject Good() => JObject.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "assets", BattlefieldLayout.FileName)));

    /// <summary>
    /// Paths are split at the dots and, except for "fields" itself, start below the "fields"
    /// object; a number selects an array entry.
    /// </summary>
    public static TheoryData<string, string, string> BadData => new()
    {
        // what is broken, the error it gives, which part falls back
        { "fields", "\"fields\" must be an object", "all" },
        { "sector", "\"sector\" is missing", "sector" },
        { "sector.attacker.positions.5", "\"positions\" needs one entry per position number 0 to 5", "attacker" },
        { "sector.attacker.positions.2.stages.1", "positions[2].stages[1] is not [x, z]", "attacker" },
        { "sector.defender.spawn", "\"spawn\" needs [x, z]", "defender" },
        { "sector.camera.middle.fov", "sector.camera.middle: \"fov\" must be degrees", "camera" },
        { "sector.runDuration", "\"runDuration\" must be seconds", "run" },
        { "sector.dressing.0.kind", "\"kind\" must be one of", "dressing" },
        { "sector.dressing.1.position", "needs \"position\" as [x, z]; skipped", "dressing" },
    };

    [Theory]
    [MemberData(nameof(BadData))]
    public void A_bad_part_is_named_in_the_errors_and_only_that_part_stands_on_its_fallback(string broken, string error, string fallsBack)
    {
        var good = BattlefieldLayout.Parse(Good().ToString());
        var json = Good();
        var path = broken.Split('.');
        // The path "fields" has to be replaced in the root object, so the walk starts there; the
        // other paths start one level down.
        JToken token = broken == "fields" ? json : json["fields"]!;
        // Stops one step short, because replacing a value needs its parent.
        foreach (var step in path.SkipLast(1)) token = int.TryParse(step, out var i) ? token[i]! : token[step]!;
        var last = path[^1];
        // The kind of damage depends on the last step. A 5 drops the sixth position, a 1 inside an
        // array leaves a place with one number, and an object or absent value becomes a plain
        // string. Other values keep a plausible form with bad content: a zero fov, a negative
        // duration, an unknown kind, or words for coordinates.
        if (last == "5") ((JArray)token).RemoveAt(5);
        else if (last == "1" && token is JArray stages) stages[1] = new JArray(1);
        else if (token is JObject o && o[last] is JObject or null) o[last] = "nothing";
        else token[last] = last switch { "fov" => 0, "runDuration" => -2, "kind" => "cannon", _ => new JArray("x", "z") };

        var layout = BattlefieldLayout.Parse(json.ToString());

        Assert.Contains(layout.Errors, e => e.Contains(error, StringComparison.Ordinal));
        var sector = layout.Field(BattlefieldLayout.SECTOR);
        var fallback = BattlefieldLayoutField.Default(BattlefieldLayout.SECTOR);
        var shipped = good.Field(BattlefieldLayout.SECTOR);
        // True when the named part should come from the fallback. Losing the whole file or the
        // whole sector takes every part with it.
        bool Whole(string part) => fallsBack is "all" or "sector" || fallsBack == part;
        Assert.Equal((Whole("attacker") ? fallback : shipped).Attacker.Stages.SelectMany(s => s), sector.Attacker.Stages.SelectMany(s => s));
        Assert.Equal((Whole("defender") ? fallback : shipped).Defender.Spawn, sector.Defender.Spawn);
        Assert.Equal((Whole("camera") ? fallback : shipped).CameraMiddle!.fieldOfView, sector.CameraMiddle!.fieldOfView);
        Assert.Equal((Whole("run") ? fallback : shipped).RunDuration, sector.RunDuration);
        // One bad piece is dropped alone, so the count falls by one; a fallback field has no
        // dressing.
        var dressing = fallsBack is "all" or "sector" ? 0 : fallsBack == "dressing" ? shipped.Dressing.Count - 1 : shipped.Dressing.Count;
        Assert.Equal(dressing, sector.Dressing.Count);
        // The other kinds read as shipped unless the whole file was unreadable.
        Assert.Equal(fallsBack == "all" ? 0 : good.Field(BattlefieldLayout.OUTPOST).Dressing.Count, layout.Field(BattlefieldLayout.OUTPOST).Dressing.Count);
    }

    /// <summary>
    /// The third case is valid JSON, but it names only an unknown kind, so the known kinds are
    /// absent and fall back as well.
    /// </summary>
    [Theory]
    [InlineData("not json at all", "not a readable layout")]
    [InlineData("[1, 2]", "the layout must be an object")]
    [InlineData("{ \"fields\": { \"moon\": {} } }", "\"moon\" is no battlefield kind")]
    public void An_unreadable_file_gives_every_kind_its_fallback(string json, string error)
    {
        var layout = BattlefieldLayout.Parse(json);
        Assert.Contains(layout.Errors, e => e.Contains(error, StringComparison.Ordinal));
        foreach (var kind in BattlefieldLayout.Kinds)
            Assert.Equal(BattlefieldLayoutField.Default(kind).Attacker.Setup, layout.Field(kind).Attacker.Setup);
    }

    [Fact]
    public void A_missing_file_is_logged_and_the_fields_stand_on_their_fallbacks()
    {
        var logged = new List<string>();
        // The handler must be attached before Load, which reports the missing file while it runs.
        EngineLog.Message += (level, message) => { if (level == EngineLog.Level.Error) logged.Add(message); };
        // A new GUID in the folder name makes sure that the path doesn't exist.
        var layout = BattlefieldLayout.Load(Path.Combine(Path.GetTempPath(), "no-such-folder-" + Guid.NewGuid().ToString("N"), BattlefieldLayout.FileName));
        Assert.Contains(logged, m => m.Contains("cannot read the file", StringComparison.Ordinal));
        Assert.Equal(BattlefieldLayoutField.DEFAULT_RUN_DURATION, layout.Field(BattlefieldLayout.CHALLENGE).RunDuration);
        Assert.NotNull(layout.Field(BattlefieldLayout.CHALLENGE).CameraStart);
        Assert.Null(layout.Field(BattlefieldLayout.TOWN).CameraStart);
    }

    [Fact]
    public void A_pose_looks_from_its_position_at_its_point()
    {
        // The view direction from (0, 10, -10) to the origin is (0, -10, 10). The rotation must
        // turn +Z onto it, which is compared at unit length.
        var pose = BattlefieldLayoutField.Pose(new Vector3(0, 10, -10), Vector3.Zero, 40, 2);
        var forward = Vector3.Transform(Vector3.UnitZ, pose.rotation);
        Assert.True(Vector3.Distance(Vector3.Normalize(new Vector3(0, -10, 10)), forward) < 1e-4f, forward.ToString());
        Assert.True(pose.locked);
        Assert.Equal(2, pose.animationSpeed);
        // With position and target equal there is no direction to look in, and the pose is
        // refused.
        Assert.Throws<ArgumentException>(() => BattlefieldLayoutField.Pose(Vector3.One, Vector3.One, 40));
    }
}
