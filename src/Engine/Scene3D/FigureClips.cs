using System.Numerics;
using static Frontier.Engine.Scene3D.FigureJoints;

namespace Frontier.Engine.Scene3D;

/// <summary>The standard clips of a jointed figure (idle, run, shoot, fall, cheer) with their step, shot, end-of-loop and death events.</summary>
/// <remarks>
/// Each call makes a fresh clip; make one set and add it to every figure's animator. A figure faces +Z: a negative pitch
/// swings a limb forward, a positive pitch leans the body forward. Transitions are the owner's to add.
/// </remarks>
public static class FigureClips
{
    public const string IDLE = "idle";
    public const string RUN = "run";
    public const string SHOOT = "shoot";
    public const string FALL = "fall";
    public const string CHEER = "cheer";

    /// <summary>Fired as a foot lands in the run.</summary>
    public const string STEP_EVENT = "Step";
    /// <summary>Fired as the weapon goes off in the shot.</summary>
    public const string SHOOT_EVENT = "Shoot";
    /// <summary>Fired at the end of each loop of the shot.</summary>
    public const string END_SHOOT_EVENT = "EndShootAnimation";
    /// <summary>Fired as the fall begins.</summary>
    public const string DIE_EVENT = "Die";

    /// <summary>Length of one shot loop.</summary>
    public const float ShootSeconds = 0.8f;

    static Vector3 P(float pitch, float yaw = 0, float roll = 0) => new(pitch, yaw, roll);

    public static JointClip Idle() => new JointClip(IDLE, 2.4f, loop: true)
        .Rotate(BODY, (0, P(0)), (1.2f, P(2.5f)))
        .Rotate(HEAD, (0, P(0, -6)), (1.2f, P(-2, 6)))
        .Rotate(ARM_L, (0, P(0, 0, 5)), (1.2f, P(-4, 0, 7)))
        .Rotate(ARM_R, (0, P(-22, 0, -4)), (1.2f, P(-26, 0, -5)))
        .Rotate(LEG_L, (0, P(0)))
        .Rotate(LEG_R, (0, P(0)))
        .Rotate(POSE, (0, P(0)))
        .Move(POSE, (0, Vector3.Zero));

    public static JointClip Run() => new JointClip(RUN, 0.6f, loop: true)
        .Rotate(LEG_L, (0, P(-38)), (0.3f, P(38)))
        .Rotate(LEG_R, (0, P(38)), (0.3f, P(-38)))
        .Rotate(ARM_L, (0, P(32, 0, 6)), (0.3f, P(-32, 0, 6)))
        .Rotate(ARM_R, (0, P(-50, 0, -4)), (0.3f, P(-38, 0, -4)))
        .Rotate(BODY, (0, P(12, -4)), (0.3f, P(12, 4)))
        .Rotate(HEAD, (0, P(-8)))
        .Rotate(POSE, (0, P(0)))
        .Move(POSE, (0, Vector3.Zero), (0.15f, new Vector3(0, 0.06f, 0)), (0.3f, Vector3.Zero), (0.45f, new Vector3(0, 0.06f, 0)))
        .Event(0.28f, STEP_EVENT)
        .Event(0.58f, STEP_EVENT);

    /// <summary>The shot loop: aim, the shot and its recoil early in the loop, steady aim to its end.</summary>
    public static JointClip Shoot(float lengthSeconds = ShootSeconds) => new JointClip(SHOOT, lengthSeconds, loop: true)
        .Rotate(ARM_R, (0, P(-88, 0, -2)), (0.1f * lengthSeconds, P(-104, 0, -2)), (0.3f * lengthSeconds, P(-88, 0, -2)))
        .Rotate(ARM_L, (0, P(-78, -38, 0)), (0.1f * lengthSeconds, P(-90, -38, 0)), (0.3f * lengthSeconds, P(-78, -38, 0)))
        .Rotate(BODY, (0, P(0, 8)), (0.1f * lengthSeconds, P(-5, 8)), (0.3f * lengthSeconds, P(0, 8)))
        .Rotate(HEAD, (0, P(4, -8)))
        .Rotate(LEG_L, (0, P(-10)))
        .Rotate(LEG_R, (0, P(12)))
        .Rotate(POSE, (0, P(0)))
        .Move(POSE, (0, Vector3.Zero))
        .Event(0.1f * lengthSeconds, SHOOT_EVENT)
        .Event(lengthSeconds, END_SHOOT_EVENT);

    /// <summary>Falls backwards over the heels and lies still (does not loop).</summary>
    public static JointClip Fall() => new JointClip(FALL, 1.0f, loop: false)
        .Rotate(POSE, (0, P(0)), (0.2f, P(-18)), (0.45f, P(-62)), (0.6f, P(-90)), (0.7f, P(-82)), (0.8f, P(-90)))
        .Move(POSE, (0, Vector3.Zero), (0.6f, new Vector3(0, 0.12f, 0)))
        .Rotate(ARM_L, (0, P(0)), (0.35f, P(-150, 0, 20)), (0.8f, P(-170, 0, 40)))
        .Rotate(ARM_R, (0, P(-30)), (0.35f, P(-140, 0, -20)), (0.8f, P(-165, 0, -40)))
        .Rotate(LEG_L, (0, P(0)), (0.5f, P(-20)), (0.8f, P(-6)))
        .Rotate(LEG_R, (0, P(0)), (0.5f, P(-8)))
        .Rotate(HEAD, (0, P(0)), (0.6f, P(-25)), (0.8f, P(-10, 30)))
        .Rotate(BODY, (0, P(0)), (0.3f, P(-10)))
        .Event(0.02f, DIE_EVENT);

    /// <summary>Hops with both arms in the air.</summary>
    public static JointClip Cheer() => new JointClip(CHEER, 1.0f, loop: true)
        .Rotate(ARM_L, (0, P(-160, 0, 18)), (0.5f, P(-140, 0, 30)))
        .Rotate(ARM_R, (0, P(-145, 0, -28)), (0.5f, P(-170, 0, -14)))
        .Rotate(HEAD, (0, P(-14)))
        .Rotate(BODY, (0, P(-4, -6)), (0.5f, P(-4, 6)))
        .Rotate(LEG_L, (0, P(0)), (0.25f, P(-16)), (0.5f, P(0)))
        .Rotate(LEG_R, (0, P(0)), (0.75f, P(-16)))
        .Rotate(POSE, (0, P(0)))
        .Move(POSE, (0, Vector3.Zero), (0.25f, new Vector3(0, 0.14f, 0)), (0.5f, Vector3.Zero), (0.75f, new Vector3(0, 0.14f, 0)));

    /// <summary>All five, in the order above.</summary>
    public static IReadOnlyList<JointClip> All() => [Idle(), Run(), Shoot(), Fall(), Cheer()];
}
