using System.Numerics;
using Frontier.Engine.Core;
using Frontier.Engine.Scene3D;

namespace Frontier.Engine.Tests.Scene3D;

public sealed class FigureTests
{
    static float Pitch(Quaternion q) => MathUtil.ToEuler(q).X is var x && x > 180 ? x - 360 : MathUtil.ToEuler(q).X;

    [Fact]
    public void A_kit_builds_jointed_figures_that_share_its_meshes()
    {
        using var f = new Scene3DFixture();
        var kit = new FigureKit(new FigureLook { Hat = FigureHat.Tall, WeaponLength = 1.1f });
        var a = kit.Build(f.Root("A"));
        var b = kit.Build(f.Root("B"));
        Assert.Same(a.Body.GetComponent<MeshRenderer>()!.Mesh, b.Body.GetComponent<MeshRenderer>()!.Mesh);
        Assert.Same(a.ArmL.GetComponent<MeshRenderer>()!.Mesh, b.ArmL.GetComponent<MeshRenderer>()!.Mesh);
        // The hat and the weapon never move against their joint's part: merged into it, they cost no draw call of their own.
        Assert.Null(a.Hat!.GetComponent<MeshRenderer>());
        Assert.Null(a.Weapon!.GetComponent<MeshRenderer>());
        var arm = a.ArmL.GetComponent<MeshRenderer>()!.Mesh!;
        var armWithWeapon = a.ArmR.GetComponent<MeshRenderer>()!.Mesh!;
        Assert.True(armWithWeapon.BoundsMin.Y < arm.BoundsMin.Y - 0.5f, "the right arm's mesh reaches down to the weapon's tip");
        Assert.Equal(6, kit.Meshes.Count());
        var camera = f.Root("Camera");
        camera.Position = new Vector3(0, 2, -6);
        camera.LookAt(new Vector3(0, 1, 0));
        camera.AddComponent<Camera>();
        f.Host.Step();
        Assert.Equal(6, f.Host.Graphics.LiveMeshCount); // two figures, one upload per part
        kit.Release();
        Assert.Equal(0, f.Host.Graphics.LiveMeshCount);
        // Joints pivot where the limbs meet the body; the muzzle is at the weapon's tip, ahead once the arm aims.
        Assert.Equal(kit.Look.HipHeight, a.Hips.Position.Y, 4);
        Assert.Equal(kit.Look.HipHeight, a.LegL.Position.Y, 4);
        Assert.True(a.ArmR.Position.X < 0 && a.ArmL.Position.X > 0, "the right arm is on the figure's right (-X when facing +Z)");
        a.ArmR.LocalEulerAngles = new Vector3(-90, 0, 0);
        Assert.True(a.Muzzle.Position.Z > 1.0f, $"an aimed weapon points forward (muzzle at {a.Muzzle.Position})");

        var bare = new FigureKit(new FigureLook { Hat = FigureHat.None, WeaponLength = 0 }).Build(f.Root("C"));
        Assert.Null(bare.Hat);
        Assert.Null(bare.Weapon);
        Assert.Same(bare.ArmR, bare.Muzzle.Parent);
        Assert.Throws<ArgumentOutOfRangeException>(() => new FigureKit(new FigureLook { LegShare = 0.9f }));
        Assert.Throws<ArgumentOutOfRangeException>(() => new FigureKit(new FigureLook { Height = 0 }));
    }

    [Theory]
    // seconds into a 1 s looping clip with keys at 0 (0°), 0.5 (-40°) and 0.75 (-20°): between keys, and wrapping back to 0°
    [InlineData(0f, 0f)]
    [InlineData(0.25f, -20f)]
    [InlineData(0.5f, -40f)]
    [InlineData(0.625f, -30f)]
    [InlineData(0.875f, -10f)]
    [InlineData(1f, 0f)]
    public void A_joint_clip_turns_a_joint_between_its_keys(float seconds, float degrees)
    {
        var clip = new JointClip("swing", 1f, loop: true).Rotate("Arm", (0, Vector3.Zero), (0.5f, new Vector3(-40, 0, 0)), (0.75f, new Vector3(-20, 0, 0)));
        Assert.Equal(degrees, Pitch(clip.RotationAt("Arm", seconds)), 2);
        Assert.Equal(Quaternion.Identity, clip.RotationAt("Leg", seconds));
    }

    [Fact]
    public void A_clip_poses_the_figure_offsets_from_rest_and_skips_joints_it_lacks()
    {
        using var f = new Scene3DFixture();
        var figure = new FigureKit(new FigureLook()).Build(f.Root());
        var clip = new JointClip("hop", 1f, loop: false)
            .Rotate(FigureJoints.LEG_L, (0, Vector3.Zero), (1, new Vector3(-30, 0, 0)))
            .Move(FigureJoints.HIPS, (0, Vector3.Zero), (1, new Vector3(0, 0.2f, 0)))
            .Rotate("Tail", (0, new Vector3(10, 0, 0)));
        var rest = figure.Hips.LocalPosition;
        clip.Apply(figure.Root, 0.5f);
        Assert.Equal(-15, Pitch(figure.LegL.LocalRotation), 2);
        Assert.Equal(rest.Y + 0.1f, figure.Hips.LocalPosition.Y, 4);
        clip.Apply(figure.Root, 2f); // past the end the last key holds
        Assert.Equal(rest.Y + 0.2f, figure.Hips.LocalPosition.Y, 4);
        // Another clip bound while the hips are raised still offsets from their rest.
        new JointClip("still", 1f, loop: false).Move(FigureJoints.HIPS, (0, Vector3.Zero)).Apply(figure.Root, 0);
        Assert.Equal(rest, figure.Hips.LocalPosition);
        Assert.Throws<ArgumentOutOfRangeException>(() => clip.Event(1.5f, "late"));
        Assert.Throws<ArgumentOutOfRangeException>(() => clip.Rotate("Arm", (-0.1f, Vector3.Zero)));
    }

    [Fact]
    public void Shot_events_fire_once_per_loop_at_their_step_on_a_fixed_clock()
    {
        using var f = new Scene3DFixture();
        var figure = new FigureKit(new FigureLook()).Build(f.Root());
        var animator = figure.Root.AddComponent<Animator>();
        foreach (var clip in FigureClips.All()) clip.AddTo(animator);
        animator.DefaultState = FigureClips.SHOOT;
        var clock = new FixedStepClock();
        animator.Clock = clock;
        var fired = new List<(string, long)>();
        animator.AddHandler(FigureClips.SHOOT_EVENT, e => fired.Add((e.HandlerName, clock.Steps)));
        animator.AddHandler(FigureClips.END_SHOOT_EVENT, e => fired.Add((e.HandlerName, clock.Steps)));
        f.Host.Step(); // starts the animator
        for (var i = 0; i < 144; i++) clock.Step(); // three 0.8 s loops of 48 steps
        // The shot at 0.08 s falls in step 5 of each loop (5/60 s is the first step past it), the loop's end on its 48th step.
        Assert.Equal(new[]
        {
            ("Shoot", 5L), ("EndShootAnimation", 48L), ("Shoot", 53L), ("EndShootAnimation", 96L), ("Shoot", 101L), ("EndShootAnimation", 144L),
        }, fired);
        Assert.True(Pitch(figure.ArmR.LocalRotation) < -80, "the shot clip aims the weapon arm");

        animator.Play(FigureClips.FALL);
        for (var i = 0; i < 70; i++) clock.Step();
        Assert.Equal(-90, Pitch(figure.Pose.LocalRotation), 1);
    }
}
