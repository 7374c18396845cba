using System.Numerics;
using Frontier.Engine.Core;
using Frontier.Engine.Scene3D;
using Frontier.Model.Animations;
using Frontier.Towns.Skills;

namespace Frontier.Towns.Life;

/// <summary>The animators of the town's figures, their clips posing the figure's part nodes: a citizen's stride, idling and staggering; the cattle's and horses' idle and their two triggered animations; the train's turning wheels.</summary>
public static class LifeAnimators
{
    public const string IDLE = "idle";

    /// <summary>The parts of a citizen its clips move.</summary>
    public sealed record CitizenParts(Node Body, Node LegL, Node LegR, Node ArmL, Node ArmR);

    static Quaternion Pitch(float radians) => Quaternion.CreateFromAxisAngle(Vector3.UnitX, radians);
    static Quaternion Roll(float radians) => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, radians);
    static Quaternion Yaw(float radians) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, radians);

    /// <summary>A citizen's animator: "walk" strides, "drunken" staggers on the spot, neither stands.</summary>
    /// <param name="stride">Strides per second at walking pace.</param>
    public static Animator Citizen(Node node, CitizenParts parts, float stride)
    {
        ArgumentNullException.ThrowIfNull(node);
        ArgumentNullException.ThrowIfNull(parts);
        var animator = node.AddComponent<Animator>();
        var hip = parts.LegL.LocalPosition.Y;
        // Standing still holds one pose, so the figure batch has nothing to redraw for it.
        animator.AddState(IDLE, 3f, (_, _) => Pose(parts, 0, 0, 0, 0, 0, 0, hip), loop: true);
        animator.AddState(CitizenController.WALK, 1f / stride, (_, t) =>
        {
            var swing = MathF.Sin(t * MathF.Tau);
            var bob = MathF.Abs(MathF.Cos(t * MathF.Tau));
            Pose(parts, 0.55f * swing, -0.5f * swing, 0.04f, 0.045f * bob, 0.03f * swing, 0, hip);
        }, loop: true);
        animator.AddState(CitizenController.DRUNKEN, 2.6f, (_, t) =>
        {
            var a = t * MathF.Tau;
            var sway = MathF.Sin(a) * 0.2f + MathF.Sin(3 * a) * 0.06f;
            var step = MathF.Max(0, MathF.Sin(2 * a));
            Pose(parts, 0.25f * step, -0.35f * MathF.Sin(2 * a), -0.06f, 0.02f * step, sway, MathF.Sin(2 * a + 1) * 0.3f, hip);
            // The whole figure reels a little round where it stands.
            parts.Body.LocalPosition = parts.Body.LocalPosition with { X = MathF.Sin(a) * 0.12f };
        }, loop: true);
        Conditions(animator);
        animator.DefaultState = IDLE;
        return animator;
    }

    static void Conditions(Animator animator)
    {
        animator.AddAnyStateTransition(CitizenController.DRUNKEN).When(AnimatorCondition.If(CitizenController.DRUNKEN));
        animator.AddAnyStateTransition(CitizenController.WALK)
            .When(AnimatorCondition.If(CitizenController.WALK))
            .When(AnimatorCondition.IfNot(CitizenController.DRUNKEN));
        animator.AddAnyStateTransition(IDLE)
            .When(AnimatorCondition.IfNot(CitizenController.WALK))
            .When(AnimatorCondition.IfNot(CitizenController.DRUNKEN));
    }

    // legs swing opposite, arms opposite to legs; lean forward, bob up, roll side to side, arm lift.
    static void Pose(CitizenParts p, float leg, float arm, float lean, float bob, float roll, float armLift, float hip)
    {
        p.LegL.LocalRotation = Pitch(leg);
        p.LegR.LocalRotation = Pitch(-leg);
        p.ArmL.LocalRotation = Pitch(arm) * Roll(-0.08f - armLift);
        p.ArmR.LocalRotation = Pitch(-arm) * Roll(0.08f + armLift);
        p.Body.LocalRotation = Pitch(lean) * Roll(roll);
        p.Body.LocalPosition = new Vector3(0, bob, 0);
        p.LegL.LocalPosition = p.LegL.LocalPosition with { Y = hip + bob };
        p.LegR.LocalPosition = p.LegR.LocalPosition with { Y = hip + bob };
    }

    /// <summary>A cow's or bull's animator: idles still; "lookDown" grazes, "lookAround" turns the head; both tell the controller when left.</summary>
    public static Animator Cattle(Node node, Node head, float phase)
    {
        var animator = node.AddComponent<Animator>();
        var rest = Pitch(0.06f * phase);
        animator.AddState(IDLE, 4f, (_, _) => head.LocalRotation = rest, loop: true);
        animator.AddState(CowBullController.LOOK_DOWN, 4.5f, (_, t) =>
            head.LocalRotation = Pitch(0.75f * Envelope(t) + 0.05f * MathF.Sin(t * 30)));
        animator.AddState(CowBullController.LOOK_AROUND, 3.5f, (_, t) =>
            head.LocalRotation = Yaw(0.7f * MathF.Sin(t * MathF.Tau)) * Pitch(-0.15f * Envelope(t)));
        Triggered(animator, CowBullController.LOOK_DOWN, CowBullController.LOOK_AROUND);
        return animator;
    }

    /// <summary>A horse's animator: idles swishing its tail; "moving" shifts its weight, nods and swishes, "lookAround" turns the head.</summary>
    public static Animator Horse(Node node, Node body, Node head, Node tail, float phase)
    {
        var animator = node.AddComponent<Animator>();
        animator.AddState(IDLE, 5f, (_, t) =>
        {
            tail.LocalRotation = Yaw(0.15f * MathF.Sin((t + phase) * MathF.Tau));
            head.LocalRotation = Pitch(0.04f * MathF.Sin((t + phase) * MathF.Tau * 2));
            body.LocalPosition = Vector3.Zero;
        }, loop: true);
        animator.AddState(HorseController.MOVING, 3f, (_, t) =>
        {
            var e = Envelope(t);
            body.LocalPosition = new Vector3(0, 0.03f * MathF.Abs(MathF.Sin(t * MathF.Tau * 3)) * e, 0.18f * MathF.Sin(t * MathF.PI));
            head.LocalRotation = Pitch(0.35f * MathF.Sin(t * MathF.Tau * 2) * e);
            tail.LocalRotation = Yaw(0.6f * MathF.Sin(t * MathF.Tau * 3) * e);
        });
        animator.AddState(HorseController.LOOK_AROUND, 3.5f, (_, t) =>
        {
            head.LocalRotation = Yaw(0.6f * MathF.Sin(t * MathF.Tau)) * Pitch(-0.2f * Envelope(t));
            tail.LocalRotation = Yaw(0.1f * MathF.Sin(t * MathF.Tau * 2));
        });
        Triggered(animator, HorseController.MOVING, HorseController.LOOK_AROUND);
        return animator;
    }

    // 0 at the ends of a play, 1 through its middle.
    static float Envelope(float t) => MathF.Min(1, MathF.Min(t, 1 - t) * 5);

    static void Triggered(Animator animator, params string[] states)
    {
        var idle = animator.GetState(IDLE);
        foreach (var s in states)
        {
            idle.AddTransition(s).When(AnimatorCondition.Trigger(s));
            animator.GetState(s).AddTransition(IDLE).AfterExitTime(1f);
        }
        animator.DefaultState = IDLE;
        var exits = animator.Node.AddComponent<AnimationExitStateMachine>();
        exits.states = states;
    }

    /// <summary>The train's animator: one running state whose speed is "wheelSpeed" turns the drive wheels.</summary>
    public static Animator Train(Node node, IReadOnlyList<Node> wheels)
    {
        var animator = node.AddComponent<Animator>();
        var run = animator.AddState("run", 1f, (_, t) =>
        {
            foreach (var w in wheels) w.LocalRotation = Pitch(t * MathF.Tau);
        }, loop: true);
        run.SpeedParameter = TrainSystem.WHEEL_SPEED;
        return animator;
    }
}
