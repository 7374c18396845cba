/*
 * Attaches each animator to a small scene on a headless host, advances the clock by fixed steps
 * and compares the result with values worked out by hand. The first test runs all the movers
 * through one switch that prepares a scene and a check, then steps ten seconds and runs the check.
 * The rabbit's effects are started by key-frame events of a stepped animation, while the snowman's
 * methods are called directly. Each test case gets its own host and scene, so no clock or node
 * carries over.
 */
using System.Numerics;
using Frontier.Application;
using Frontier.Engine.Core;
using Frontier.Engine.Hosts;
using Frontier.Engine.Scene3D;
using Frontier.Game.Tests.Application;
using Frontier.Ui;
using Frontier.Ui.Animators;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;
using Color = Frontier.Engine.Core.Color;

namespace Frontier.Game.Tests.Ui.Animators;

/// <summary>The small scene animators on a stepped clock, and the figure receivers driven by their animations' events.</summary>
public sealed class SceneAnimatorTests : AppTest
{
    /// <summary>
    /// For texture offsets; Near allows a wider 1e-3 for positions and directions.
    /// </summary>
    const float Eps = 1e-4f;
    readonly HeadlessHost host = new();
    readonly Scene scene;

    public SceneAnimatorTests() => scene = host.Runtime.Scenes.CreateScene("Scene");

    protected override void Cleanup() => host.Dispose();

    /// <summary>
    /// A textured plane facing up at the origin, the target for animators that move a texture
    /// offset. The mesh takes the node's name.
    /// </summary>
    MeshRenderer Plane(string name)
    {
        var b = new MeshBuilder();
        b.AddPlane(Vector3.Zero, 10, 10, Color.White);
        var node = scene.CreateRoot(name);
        return node.AddComponent(new MeshRenderer { Mesh = b.BuildMesh(name), Texture = CloudTexture.Paint(32) }) as MeshRenderer ?? throw new InvalidOperationException();
    }

    static void Near(Vector3 expected, Vector3 actual, string what) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"{what}: expected {expected}, got {actual}");

    static float Rad(float degrees) => degrees * MathF.PI / 180f;

    /// <summary>What each animator shows at 10 s of game time, set up by one line each.</summary>
    public static TheoryData<string> Animators => new() { "clouds", "fast clouds", "scroller", "spin and bob", "orbit left", "orbit right" };

    [Theory]
    [MemberData(nameof(Animators))]
    public void At_ten_seconds_of_game_time_each_animator_is_where_its_rule_puts_it(string name)
    {
        // Each branch fills this in, but it runs only after the clock has been stepped, so its
        // closures see the animated nodes.
        Action check;
        switch (name)
        {
            case "clouds" or "fast clouds":
                {
                    var rend = Plane(name);
                    // The plane must be drawn for the last check, which reads the most recent
                    // textured draw, so a camera has to look at it.
                    var eye = scene.CreateRoot("Camera");
                    eye.Position = new Vector3(0, 20, -10);
                    eye.LookAt(Vector3.Zero);
                    eye.AddComponent<Camera>();
                    var speed = name == "clouds" ? 0.02f : 0.05f;
                    rend.Node.AddComponent<CloudController>().scrollSpeed = speed;
                    check = () =>
                    {
                        // The offset moves along x at the full speed and along y at three tenths
                        // of it: 0.02 gives 0.2 and 0.06 after ten seconds, 0.05 gives 0.5 and
                        // 0.15.
                        Assert.Equal(speed * 10, rend.TextureOffset.X, Eps);
                        Assert.Equal(speed * 3, rend.TextureOffset.Y, Eps);
                        // Compares with what was really sent to the graphics, so an offset that
                        // changes on the component but never reaches the draw fails.
                        Assert.Equal(rend.TexturePlacement(rend.Mesh!).UvOffset, host.Graphics.LastTexturedDraw!.Value.UvOffset);
                    };
                    break;
                }
            case "scroller":
                {
                    var rend = Plane(name);
                    rend.Node.AddComponent<offsettex>();
                    // The component keeps its default speed, which comes to 0.1 a second on both
                    // axes.
                    check = () => Assert.Equal(new Vector2(1, 1), rend.TextureOffset, new Vector2Comparer(Eps));
                    break;
                }
            case "spin and bob":
                {
                    var parent = scene.CreateRoot("Marker");
                    var node = parent.AddChild("Coin");
                    // A start away from the origin shows that the animator replaces the local
                    // position: the check expects x and y to be 0, not 3 and 4.
                    node.LocalPosition = new Vector3(3, 4, 5);
                    node.AddComponent<RotateTarnsform>();
                    check = () =>
                    {
                        // sin(10) is about -0.544, so the coin stands near z = -0.054.
                        Near(new Vector3(0, 0, MathF.Sin(10) * 0.1f), node.LocalPosition, "position");
                        // 1000 degrees about its own z axis
                        Near(Vector3.Transform(Vector3.UnitX, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, Rad(1000))), Vector3.Transform(Vector3.UnitX, node.LocalRotation), "x axis");
                        // The x axis alone would not rule out a tilt; an unmoved z axis shows that
                        // the spin is about z only.
                        Near(Vector3.UnitZ, Vector3.Transform(Vector3.UnitZ, node.LocalRotation), "z axis");
                    };
                    break;
                }
            default:
                {
                    var target = scene.CreateRoot("Target");
                    target.Position = new Vector3(2, 0, 3);
                    var cam = scene.CreateRoot("Camera");
                    // This puts the camera at (10, 5, 0) from the target, the offset that the
                    // check rotates.
                    cam.Position = new Vector3(12, 5, 3);
                    var orbit = cam.AddComponent<RotateCamAroundObject>();
                    orbit.target = target;
                    orbit.speed = 9; // a quarter turn in 10 s
                    orbit.direction = name == "orbit left" ? RotationDirection.LEFT : RotationDirection.RIGHT;
                    // Left is a positive turn about the y axis and right a negative one. A quarter
                    // turn takes the offset to (0, 5, -10) or (0, 5, 10), so the camera ends at
                    // (2, 5, -7) or (2, 5, 13).
                    var axis = name == "orbit left" ? Vector3.UnitY : -Vector3.UnitY;
                    check = () =>
                    {
                        var expected = target.Position + Vector3.Transform(new Vector3(10, 5, 0), Quaternion.CreateFromAxisAngle(axis, Rad(90)));
                        Near(expected, cam.Position, "position");
                        // The camera must face the target itself, including the downward tilt from
                        // its height of 5, and not just turn level.
                        Near(Vector3.Normalize(target.Position - cam.Position), cam.Forward, "facing");
                    };
                    break;
                }
        }

        // The clock advances a sixtieth of a second per step, so 600 steps make ten seconds. The
        // time is asserted first, so that a clock error is not mistaken for an animator's.
        host.Step(600);

        Assert.Equal(10, Time.timeAsDouble, 1e-4);
        check();
    }

    [Fact]
    public void Spin_and_bob_swings_between_plus_and_minus_its_amplitude_once_every_two_pi_seconds()
    {
        var node = scene.CreateRoot("Coin");
        node.AddComponent<RotateTarnsform>();
        var heights = new List<(double t, float z)>();
        // 800 steps are about 13.3 s, a little more than two periods of 6.28 s, so two upward
        // crossings fit in.
        for (var i = 0; i < 800; i++)
        {
            host.Step(1);
            heights.Add((Time.timeAsDouble, node.LocalPosition.Z));
        }
        Assert.Equal(0.1f, heights.Max(h => h.z), 1e-3f);
        Assert.Equal(-0.1f, heights.Min(h => h.z), 1e-3f);
        // Pairs each sample with the next and keeps the times at which the height passes from
        // below zero to zero or above. The start is not counted, because the first sample is
        // already positive.
        var upward = heights.Zip(heights.Skip(1)).Where(p => p.First.z < 0 && p.Second.z >= 0).Select(p => p.Second.t).ToArray();
        Assert.Equal(2, upward.Length);
        // A crossing is only known to the next step, so the tolerance is a little above one step
        // of 0.0167 s.
        Assert.Equal(2 * Math.PI, upward[1] - upward[0], 0.02);
    }

    ParticleSystem Effect(Node figure, string name) => (ParticleSystem)figure.AddChild(name).AddComponent(new ParticleSystem { BurstCount = 5 });

    [Fact]
    public void The_rabbits_animation_starts_each_effect_at_its_key_frame_and_an_empty_list_starts_nothing()
    {
        var figure = scene.CreateRoot("Rabbit");
        var animator = figure.AddComponent<Animator>();
        // The event times lie apart so that the steps below can stop between them: 20 steps reach
        // 0.33 s, 35 reach 0.58 s and 55 reach 0.92 s, all within the first round.
        animator.AddState("Hop", 1f).AddEvent(0.2f, "Charge").AddEvent(0.5f, "TakeOff").AddEvent(0.9f, "Landing");
        var rabbit = figure.AddComponent<RabbitAnimatorController>();
        var dust = new[] { Effect(figure, "Dust1"), Effect(figure, "Dust2") };
        var puff = Effect(figure, "Puff");
        // The empty slot in the middle must be skipped without keeping the effect after it from
        // starting.
        rabbit.chargeParticles = [dust[0], null, dust[1]];
        rabbit.takeOffParticles = [];
        rabbit.landingParticles = [puff];

        host.Step(20); // 0.33 s: charged
        Assert.All(dust, d => Assert.True(d.IsPlaying));
        Assert.False(puff.IsPlaying);
        host.Step(15); // take-off with nothing to start
        Assert.False(puff.IsPlaying);
        host.Step(20);
        Assert.True(puff.IsPlaying);
        // Neither the null entry nor the empty list may leave an error or exception in the log.
        Assert.DoesNotContain(Log, l => l.level is EngineLog.Level.Error or EngineLog.Level.Exception);
    }

    [Fact]
    public void The_snowman_charges_discharges_and_melts_into_its_playing_puddle()
    {
        var figure = scene.CreateRoot("Snowman");
        var snowman = figure.AddComponent<SnowmanAnimationController>();
        var charge = Effect(figure, "Glow");
        var shot = Effect(figure, "Snowballs");
        snowman.chargeParticles = [charge];
        snowman.shootParticles = [shot];
        var puddleNode = figure.AddChild("Puddle");
        // The puddle starts hidden, so the later check that it is active can only be met by Melt.
        puddleNode.SetActive(false);
        var puddle = puddleNode.AddComponent<Animator>();
        puddle.AddState("Still", 1f);
        puddle.AddState("Spread", 2f);
        // The default is the second state added, so finding "Spread" shows that the puddle plays
        // its default and not simply its first state.
        puddle.DefaultState = "Spread";
        snowman.puddle = puddle;

        snowman.Charge();
        Assert.True(charge.IsPlaying);
        Assert.False(shot.IsPlaying);
        snowman.Discharge();
        Assert.True(shot.IsPlaying);
        snowman.Melt();
        // Lets the newly shown puddle's animator run once before its state is read.
        host.Step(1);
        Assert.True(puddleNode.ActiveSelf);
        Assert.True(puddle.IsInState("Spread"));

        // Without a puddle, melting must leave a warning and not throw.
        snowman.puddle = null;
        snowman.Melt();
        Assert.Contains(Warnings, w => w.Contains("snowman melts without a puddle"));
    }

    sealed class Vector2Comparer(float eps) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) < eps;
        /// <summary>
        /// Equality within a tolerance has no matching hash, so all vectors share one; different
        /// hashes could make near-equal values count as unequal.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}
