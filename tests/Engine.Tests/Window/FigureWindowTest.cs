/*
 * Draws a fixed scene of posed figures, saves two screenshots and judges them by the colours of
 * their pixels. The scene is built and run while the host is open; the pictures are read back from
 * disk after it is disposed. Animators, tracer and smoke share the clock of one FixedStepDriver.
 * The order of the Run calls decides what each picture holds: poses first, then tracer and smoke,
 * then the same view under a red overlay.
 */
using System.Numerics;
using Frontier.Engine.Core;
using Frontier.Engine.Hosts;
using Frontier.Engine.Scene3D;
using Frontier.Engine.Tests.Scene3D;
using Raylib_cs;
using Xunit.Abstractions;
using Color = Frontier.Engine.Core.Color;

namespace Frontier.Engine.Tests.Window;

/// <summary>Jointed figures in a shot and a run, a tracer between the lines and a puff of gunsmoke, drawn in a real window.</summary>
public sealed class FigureWindowTest(ITestOutputHelper output)
{
    /// <summary>
    /// 255, 236, 120 meets the tracer rule of the pixel count: R over 230, G over 200, B under 170.
    /// A change here must keep to those limits.
    /// </summary>
    static readonly Color TracerColor = new(255, 236, 120, 255);

    /// <summary>
    /// The coat is what the blue count looks for, and it leaves room for shading: at half
    /// brightness it is 26, 42, 78, and 78 still exceeds 26 + 50.
    /// </summary>
    static readonly FigureLook Shooter = new()
    {
        Coat = new Color(52, 84, 156),
        Trousers = new Color(60, 58, 66),
        HatColor = new Color(120, 90, 60),
        Hat = FigureHat.Brimmed,
    };

    /// <summary>
    /// The coat feeds the red count, which needs R over 110: at three quarters brightness 150, 56,
    /// 40 becomes 112, 42, 30 and still passes.
    /// </summary>
    static readonly FigureLook Runner = new()
    {
        Height = 1.95f,
        Width = 0.52f,
        Depth = 0.32f,
        HeadSize = 0.29f,
        Hat = FigureHat.Tall,
        HatSize = 0.9f,
        WeaponLength = 0.5f,
        Coat = new Color(150, 56, 40),
        Trousers = new Color(96, 80, 60),
        HatColor = new Color(36, 34, 36),
        Accent = new Color(230, 200, 90),
    };

    /// <summary>
    /// As given, these colours meet none of the four counting rules; the coat's R, for instance, is
    /// only 30 above its G. Gunmen therefore don't help the blue or red totals along.
    /// </summary>
    static readonly FigureLook Gunman = new()
    {
        Height = 1.6f,
        Width = 0.5f,
        Hat = FigureHat.Bowler,
        WeaponLength = 1.2f,
        Coat = new Color(200, 170, 110),
        Trousers = new Color(70, 62, 58),
        HatColor = new Color(60, 44, 34),
    };

    [DisplayFact]
    public void Figures_in_two_poses_with_a_tracer_and_smoke_in_the_window()
    {
        StaticState.ResetAll();
        // Opened ahead of the try, so a NoWindowException leaves the test before any scene exists
        // and is reported as a skip.
        var host = NoWindowException.Open(() => new WindowHost("Frontier figure test", 1280, 720));
        var folder = ScreenshotFolders.Fresh(nameof(FigureWindowTest));
        var path = Path.Combine(folder, "figures.png");
        var flashPath = Path.Combine(folder, "figures-flash.png");
        try
        {
            // The using sits inside the try so that the window closes before the finally resets
            // the static state.
            using (host)
            {
                var scene = host.Runtime.Scenes.CreateScene("Field");
                var root = scene.CreateRoot("Field");
                var clock = root.AddComponent<FixedStepDriver>().Clock;
                var ground = new MeshBuilder();
                // The box is 0.2 high around y = -0.1, so its top lies at y = 0, the height at
                // which the figures are placed.
                ground.AddBox(new Vector3(0, -0.1f, 4), new Vector3(30, 0.2f, 30), new Color(150, 120, 80), new Color(196, 164, 112));
                root.AddChild("Ground").AddComponent(new MeshRenderer { Mesh = ground.BuildMesh("ground") });
                var sun = root.AddChild("Sun");
                sun.LocalEulerAngles = new Vector3(50, 30, 0);
                sun.AddComponent<DirectionalLight>();
                var cameraNode = root.AddChild("Camera");
                cameraNode.LocalPosition = new Vector3(0, 3.2f, -8.5f);
                cameraNode.LookAt(new Vector3(0, 1f, 1.5f));
                cameraNode.AddComponent<Camera>().FieldOfView = 40;

                var clips = FigureClips.All();
                // Position and yaw go on a separate place node while the animator sits on the
                // joints' own root, so moving a figure and animating it touch different nodes.
                // Differing phases keep figures that share a clip from striking the same pose.
                FigureJoints Figure(FigureKit kit, string name, Vector3 at, float yaw, string state, float phase)
                {
                    var place = root.AddChild(name + "Place");
                    place.Position = at;
                    place.LocalEulerAngles = new Vector3(0, yaw, 0);
                    var joints = kit.Build(place, name);
                    var animator = joints.Root.AddComponent<Animator>();
                    foreach (var clip in clips) clip.AddTo(animator);
                    animator.Clock = clock;
                    animator.DefaultState = state;
                    animator.Play(state, phase);
                    return joints;
                }

                var shooters = new FigureKit(Shooter);
                var gunmen = new FigureKit(Gunman);
                var runners = new FigureKit(Runner);
                var left = new[]
                {
                    Figure(shooters, "ShooterA", new Vector3(-3.2f, 0, 0.5f), 90, FigureClips.SHOOT, 0.5f),
                    Figure(gunmen, "ShooterB", new Vector3(-2.4f, 0, 2.6f), 80, FigureClips.SHOOT, 0.6f),
                    Figure(shooters, "ShooterC", new Vector3(-4.2f, 0, 3.8f), 95, FigureClips.SHOOT, 0.7f),
                };
                Figure(runners, "RunnerA", new Vector3(2.6f, 0, 0.8f), -100, FigureClips.RUN, 0.1f);
                Figure(runners, "RunnerB", new Vector3(3.6f, 0, 2.8f), -80, FigureClips.RUN, 0.55f);
                Figure(gunmen, "Fallen", new Vector3(1.6f, 0, 4.2f), -90, FigureClips.FALL, 1f);

                // These frames let the animators pose the figures. The muzzle is read only
                // afterwards, since before them it would not be where the raised weapon ends up.
                host.Run(20);

                // The volley: a tracer from the first shooter's muzzle to a runner's chest, smoke drifting up from it.
                var muzzle = left[0].Muzzle.Position;
                // The picture is taken 12 frames after the shot, about 0.2 s at 60 frames a
                // second, a small part of the 5 s fade, so the line is still bright.
                var tracer = (Tracer)root.AddChild("Tracer").AddComponent(new Tracer { Color = TracerColor, Speed = 0, FadeSeconds = 5, Width = 0.07f, Clock = clock });
                tracer.Fire(muzzle, new Vector3(2.6f, 1.3f, 0.8f));
                var smokeNode = root.AddChild("Smoke");
                smokeNode.Position = muzzle;
                // The fixed seed repeats the same burst on each run, and the negative gravity
                // lifts it. The 1.6 s lifetime outlasts the 12 frames before the picture, while
                // the puff is still near its opaque start colour.
                var smoke = (ParticleSystem)smokeNode.AddComponent(new ParticleSystem
                {
                    Seed = 11,
                    BurstCount = 14,
                    StartSpeed = 0.6f,
                    SpreadDegrees = 70,
                    Gravity = -0.4f,
                    LifetimeSeconds = 1.6f,
                    StartSize = 0.18f,
                    EndSize = 0.7f,
                    StartColor = new Color(200, 198, 192, 210),
                    EndColor = new Color(230, 228, 224, 0),
                    Clock = clock,
                });
                smoke.Play();
                host.Run(12, path);

                // A death flash over the same picture: the red vignette at a strong intensity.
                var overlay = root.AddChild("Flash").AddComponent<ScreenOverlay>();
                overlay.Texture = Vignette.Create(host.Graphics);
                overlay.Intensity = 0.9f;
                host.Run(2, flashPath);
            }
        }
        finally { StaticState.ResetAll(); }

        Assert.True(File.Exists(path), "no screenshot was written");
        var image = Raylib.LoadImage(path);
        try
        {
            int tracerPixels = 0, bluePixels = 0, redPixels = 0, smokePixels = 0;
            for (var y = 0; y < image.Height; y++)
                for (var x = 0; x < image.Width; x++)
                {
                    var c = Raylib.GetImageColor(image, x, y);
                    // The first matching rule takes the pixel, so none is counted twice. The
                    // smoke's start colour 200, 198, 192 falls through to the last one: its
                    // channels differ by 2 and 6, both under 12, and R is over 185.
                    if (c.R > 230 && c.G > 200 && c.B < 170) tracerPixels++;
                    else if (c.B > c.R + 50 && c.G < 130) bluePixels++; // the coats, not the sky
                    else if (c.R > 110 && c.R > c.G + 50 && c.G < 90) redPixels++;
                    else if (Math.Abs(c.R - c.G) < 12 && Math.Abs(c.G - c.B) < 12 && c.R > 185) smokePixels++;
                }
            output.WriteLine($"tracer {tracerPixels}, blue coats {bluePixels}, red coats {redPixels}, smoke {smokePixels}; screenshot: {path}");
            // The limits are tiny beside the 921,600 pixels of a 1280 by 720 picture: they prove
            // that each thing is there, not its shape or place.
            Assert.True(tracerPixels > 60, $"the tracer is missing ({tracerPixels} pixels)");
            Assert.True(bluePixels > 500, $"the shooters are missing ({bluePixels} pixels)");
            Assert.True(redPixels > 500, $"the runners are missing ({redPixels} pixels)");
            Assert.True(smokePixels > 40, $"the smoke is missing ({smokePixels} pixels)");
        }
        finally { Raylib.UnloadImage(image); }

        var flash = Raylib.LoadImage(flashPath);
        try
        {
            var corner = Raylib.GetImageColor(flash, 4, 4);
            // Halfway across the 1280 pixels and 120 rows above the bottom edge, away from the
            // corners where the vignette is strong.
            var middle = Raylib.GetImageColor(flash, 640, 600);
            output.WriteLine($"flash corner {corner.R},{corner.G},{corner.B}; middle {middle.R},{middle.G},{middle.B}; screenshot: {flashPath}");
            // Red must lead both other channels by more than 100: 180, 60, 60 passes, 150, 60, 60
            // does not.
            Assert.True(corner.R > corner.G + 100 && corner.R > corner.B + 100, "the corners turn red");
            Assert.True(middle.G > 130, "the middle stays clear");
        }
        finally { Raylib.UnloadImage(flash); }
    }
}
