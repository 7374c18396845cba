using System.Numerics;
using Frontier.Application;
using Frontier.Engine.Core;
using Frontier.Ui;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;
using Frontier.Ui.Views;

namespace Frontier.Battles.Fields;

/// <summary>The places of one battlefield: both sides' spawn points and markers, the camera's three poses and run time of a separate scene, and its dressing.</summary>
public sealed class BattlefieldLayoutField
{
    /// <summary>How long the units run onto a separate battlefield when the file does not say, in seconds.</summary>
    public const float DEFAULT_RUN_DURATION = 4f;

    public BattlefieldLayoutField(string kind, BattlefieldLayoutSide attacker, BattlefieldLayoutSide defender, CameraState? cameraStart,
        CameraState? cameraMiddle, CameraState? cameraEnd, float runDuration, IReadOnlyList<BattlefieldLayoutProp> dressing)
    {
        Kind = kind ?? throw new ArgumentNullException(nameof(kind));
        Attacker = attacker ?? throw new ArgumentNullException(nameof(attacker));
        Defender = defender ?? throw new ArgumentNullException(nameof(defender));
        (CameraStart, CameraMiddle, CameraEnd) = (cameraStart, cameraMiddle, cameraEnd);
        RunDuration = runDuration;
        Dressing = dressing ?? throw new ArgumentNullException(nameof(dressing));
    }

    public string Kind { get; }
    public BattlefieldLayoutSide Attacker { get; }
    public BattlefieldLayoutSide Defender { get; }
    /// <summary>The poses of a separate scene's camera; null on the town's fields, which use the town camera's own.</summary>
    public CameraState? CameraStart { get; }
    public CameraState? CameraMiddle { get; }
    public CameraState? CameraEnd { get; }
    /// <summary>How long the units run onto a separate battlefield, in seconds.</summary>
    public float RunDuration { get; }
    public IReadOnlyList<BattlefieldLayoutProp> Dressing { get; }

    /// <summary>A pose looking from a point at a ground point, locked, panning from it at the given speed.</summary>
    public static CameraState Pose(Vector3 position, Vector3 lookAt, float fieldOfView, float speed = 1f)
    {
        var forward = lookAt - position;
        if (!(forward.LengthSquared() > 1e-6f)) throw new ArgumentException("a pose must look away from itself (position = " + position + ")", nameof(lookAt));
        return new CameraState(position, MathUtil.LookRotation(Vector3.Normalize(forward), Vector3.UnitY), fieldOfView, speed, true);
    }

    /// <summary>The fallback of a kind: both sides in open lines about its usual place, moving a few units per stage, and nothing standing about.</summary>
    public static BattlefieldLayoutField Default(string kind)
    {
        ArgumentNullException.ThrowIfNull(kind);
        var center = kind switch
        {
            BattlefieldLayout.TOWN => new Vector3(-44, 0, -36),
            BattlefieldLayout.HALLOWEEN or BattlefieldLayout.XMAS or BattlefieldLayout.EASTER => new Vector3(-60, 0, -38),
            _ => Vector3.Zero,
        };
        var separate = BattlefieldLayout.IsSeparate(kind);
        return new BattlefieldLayoutField(kind, DefaultSide(center, -1), DefaultSide(center, 1),
            separate ? Pose(new Vector3(0, 12.5f, -20), Vector3.Zero, 40) : null,
            separate ? Pose(new Vector3(-5, 12, -15.5f), new Vector3(-1, 0, 4), 40) : null,
            separate ? Pose(new Vector3(5, 11.5f, -11), new Vector3(1, 0, 8), 40) : null,
            DEFAULT_RUN_DURATION, []);
    }

    // Attackers (-1) stand on the near side and advance by 4 per stage; defenders (+1) on the far side give way by as much.
    static BattlefieldLayoutSide DefaultSide(Vector3 center, int side)
    {
        Vector3 At(int i, float z) => center + new Vector3(-6.5f + 2.6f * i, 0, z);
        var front = side * 5f;
        var stages = Enumerable.Range(0, BattlefieldLayout.STAGES)
            .Select(s => (IReadOnlyList<Vector3>)Enumerable.Range(0, BattlefieldLayout.POSITIONS).Select(i => At(i, front + 4 * s)).ToArray())
            .ToArray();
        var setup = Enumerable.Range(0, BattlefieldLayout.POSITIONS).Select(i => At(i, side < 0 ? front - 2.5f : front)).ToArray();
        return new BattlefieldLayoutSide(center + new Vector3(0, 0, side * 17f), setup, stages);
    }
}
