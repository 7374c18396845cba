using System.Numerics;
using Frontier.Battles.Guide;
using Frontier.Battles.Reports;
using Frontier.Engine.Audio;
using Frontier.Engine.Core;
using Frontier.Engine.Scene3D;
using Frontier.Net.Logging;
using Color = Frontier.Engine.Core.Color;

namespace Frontier.Battles.Figures;

/// <summary>The template of one unit type's figure for one template kind (attacker, defender, computer gang).</summary>
/// <remarks>
/// A figure is a jointed low-poly body from its look's shared kit, an animator with the battle clips, the effects its clip
/// events play, two sound sources, a straight-line agent and the node its floating display hangs from. Every clocked part
/// follows the clock it is made on, so a battlefield's figures move step for step with its replay.
/// </remarks>
public sealed class UnitTemplate
{
    /// <summary>The animator's float that drives the run, its bool of a shot, and its triggers.</summary>
    public const string SPEED = "Speed";
    public const string IS_SHOOTING = "IsShooting";
    public const string DIE = "Die";
    public const string VICTORY = "Victory";
    /// <summary>Above this "Speed" the figure runs, at or below it stands.</summary>
    public const float RUN_THRESHOLD = 0.1f;
    /// <summary>How close to its destination the agent stops.</summary>
    public const float STOPPING_DISTANCE = 0.1f;

    static readonly Color TracerColor = new(255, 226, 120, 240);

    public UnitTemplate(string unitType, ABattleController.UnitPrefabType kind)
    {
        this.unitType = unitType ?? throw new ArgumentNullException(nameof(unitType));
        this.kind = kind;
        look = UnitLooks.LookOf(unitType, kind);
    }

    public string unitType { get; }

    public ABattleController.UnitPrefabType kind { get; }

    /// <summary>The figure's sizes and colours.</summary>
    public FigureLook look { get; }

    /// <summary>The templates of one kind, parallel to a side's unit order (the configuration's battle or defense units).</summary>
    /// <remarks>A type the game has no figure of comes from the configuration: it is logged and dressed as a trooper.</remarks>
    public static UnitTemplate?[] ForSide(ABattleController.UnitPrefabType kind, IReadOnlyList<string> unitOrder)
    {
        ArgumentNullException.ThrowIfNull(unitOrder);
        foreach (var type in unitOrder)
            if (!UnitLooks.IsKnown(type)) Debug.LogWarning("no figure of its own for the unit type, it looks like a trooper (type = " + type + ")");
        return unitOrder.Select(type => new UnitTemplate(type, kind)).ToArray<UnitTemplate?>();
    }

    /// <summary>Makes a new figure of this template under a parent, at the parent's origin, every clocked part of it on the clock.</summary>
    public UnitController Instantiate(Node parent, FixedStepClock? clock)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var node = parent.AddChild(unitType);
        // Built switched off, so the components wake up once everything they point at is in place.
        node.SetActive(false);
        var unit = node.AddComponent<UnitController>();
        var joints = UnitLooks.KitOf(look).Build(node);
        var animator = node.AddComponent<Animator>();
        AddStates(animator);
        animator.Clock = clock;
        var effects = node.AddComponent<UnitAnimator>();
        var agent = node.AddComponent<NavAgent>();
        agent.StoppingDistance = STOPPING_DISTANCE;
        agent.Speed = 4.5f;
        // The figure turns itself towards where it runs and whom it shoots.
        agent.UpdateRotation = false;
        agent.Clock = clock;

        unit.uiContainer = node.AddChild("UI");
        unit.uiContainer.LocalPosition = new Vector3(0, TopOf(look) + 0.4f, 0);
        unit.animator = animator;
        unit.unitAnim = effects;
        unit.agent = agent;
        unit.Clock = clock;

        var seed = Seed();
        effects.unit = unit;
        effects.shadowBlob = joints.Shadow;
        effects.muzzlePoint = joints.Muzzle;
        effects.walkingDust = Particles(node, "Dust", new Vector3(0, 0.04f, -0.05f), Vector3.Zero, clock, new ParticleSystem
        {
            Seed = seed + 1,
            BurstCount = 5,
            StartSpeed = 0.7f,
            SpreadDegrees = 75,
            Gravity = 0.6f,
            LifetimeSeconds = 0.55f,
            StartSize = 0.14f,
            EndSize = 0.42f,
            StartColor = new Color(196, 170, 128, 190),
            EndColor = new Color(214, 196, 160, 0),
        });
        // Down the barrel: the muzzle's -Y, turned to the effects' up.
        var barrel = new Vector3(180, 0, 0);
        effects.muzzle = Particles(joints.Muzzle, "Sparks", Vector3.Zero, barrel, clock, new ParticleSystem
        {
            Seed = seed + 2,
            BurstCount = 7,
            StartSpeed = 7f,
            SpreadDegrees = 14,
            LifetimeSeconds = 0.12f,
            StartSize = 0.07f,
            EndSize = 0.03f,
            StartColor = new Color(255, 214, 110),
            EndColor = new Color(255, 120, 40, 0),
        });
        effects.muzzleSmoke = Particles(joints.Muzzle, "Smoke", Vector3.Zero, barrel, clock, new ParticleSystem
        {
            Seed = seed + 3,
            BurstCount = 9,
            StartSpeed = 0.9f,
            SpreadDegrees = 40,
            Gravity = -0.55f,
            LifetimeSeconds = 1.5f,
            StartSize = 0.16f,
            EndSize = 0.7f,
            StartColor = new Color(214, 212, 206, 215),
            EndColor = new Color(236, 234, 230, 0),
        });
        effects.muzzleFlash = Particles(joints.Muzzle, "Flash", Vector3.Zero, barrel, clock, new ParticleSystem
        {
            Seed = seed + 4,
            BurstCount = 4,
            StartSpeed = 1.2f,
            SpreadDegrees = 20,
            LifetimeSeconds = 0.08f,
            StartSize = 0.5f,
            EndSize = 0.25f,
            StartColor = new Color(255, 248, 200),
            EndColor = new Color(255, 190, 70, 0),
        });
        var projectile = node.AddChild("Projectile");
        effects.muzzleProjectile = (Tracer)projectile.AddComponent(new Tracer { Color = TracerColor, Width = 0.12f, Length = 2.6f, Speed = 55f, FadeSeconds = 0.1f });
        effects.muzzleProjectile.Clock = clock;
        var hit = node.AddChild("HitPuff");
        effects.hitPuff = hit.AddComponent<ShotImpact>();
        effects.hitPuff.puff = (ParticleSystem)hit.AddComponent(new ParticleSystem
        {
            Seed = seed + 5,
            BurstCount = 10,
            StartSpeed = 1.6f,
            SpreadDegrees = 100,
            Gravity = 2.5f,
            LifetimeSeconds = 0.4f,
            StartSize = 0.12f,
            EndSize = 0.3f,
            StartColor = new Color(226, 204, 160, 230),
            EndColor = new Color(200, 180, 150, 0),
        });
        effects.hitPuff.puff.Clock = clock;
        effects.hitPuff.Clock = clock;
        effects.dieFlash = Particles(node, "DieFlash", new Vector3(0, look.Height * 0.6f, 0), Vector3.Zero, clock, new ParticleSystem
        {
            Seed = seed + 6,
            BurstCount = 14,
            StartSpeed = 2.6f,
            SpreadDegrees = 180,
            LifetimeSeconds = 0.3f,
            StartSize = 0.28f,
            EndSize = 0.06f,
            StartColor = new Color(255, 236, 200),
            EndColor = new Color(230, 40, 30, 0),
        });
        effects.splatter = Splatter(node, clock, seed + 7);
        effects.unitAudio = node.AddChild("UnitAudio").AddComponent<AudioSource>();
        effects.gunAudio = node.AddChild("GunAudio").AddComponent<AudioSource>();
        effects.stepSound = UnitSounds.Step;
        effects.shotSound = UnitSounds.Shot;
        effects.dieSound = UnitSounds.Die;

        foreach (var part in node.Descendants(includeSelf: true)) part.Layer = parent.Layer;
        node.SetActive(true);
        return unit;
    }

    /// <summary>The figure's states: idle, a run whose pace follows "Speed", the shot loop, the cheer, and the fall that ends it.</summary>
    static void AddStates(Animator animator)
    {
        AnimatorState State(string name) => UnitLooks.Clips.First(c => c.Name == name).AddTo(animator);
        var idle = State(FigureClips.IDLE);
        var run = State(FigureClips.RUN);
        var shoot = State(FigureClips.SHOOT);
        State(FigureClips.FALL);
        State(FigureClips.CHEER);
        animator.DefaultState = FigureClips.IDLE;
        run.SpeedParameter = SPEED;
        // At exactly the threshold the figure stands.
        var standing = AnimatorCondition.Less(SPEED, MathF.BitIncrement(RUN_THRESHOLD));
        var running = AnimatorCondition.Greater(SPEED, RUN_THRESHOLD);

        animator.AddAnyStateTransition(FigureClips.FALL).When(AnimatorCondition.Trigger(DIE));
        foreach (var alive in new[] { idle, run, shoot })
            alive.AddTransition(FigureClips.CHEER).When(AnimatorCondition.Trigger(VICTORY));
        idle.AddTransition(FigureClips.SHOOT).When(AnimatorCondition.If(IS_SHOOTING));
        idle.AddTransition(FigureClips.RUN).When(running);
        run.AddTransition(FigureClips.SHOOT).When(AnimatorCondition.If(IS_SHOOTING));
        run.AddTransition(FigureClips.IDLE).When(standing);
        shoot.AddTransition(FigureClips.RUN).When(AnimatorCondition.IfNot(IS_SHOOTING)).When(running);
        shoot.AddTransition(FigureClips.IDLE).When(AnimatorCondition.IfNot(IS_SHOOTING));
    }

    static ParticleSystem Particles(Node parent, string name, Vector3 at, Vector3 euler, FixedStepClock? clock, ParticleSystem settings)
    {
        var node = parent.AddChild(name);
        node.LocalPosition = at;
        node.LocalEulerAngles = euler;
        var particles = (ParticleSystem)node.AddComponent(settings);
        particles.Clock = clock;
        return particles;
    }

    // Behind the feet, where a figure falling backwards comes to lie.
    static GroundSplat Splatter(Node parent, FixedStepClock? clock, int seed)
    {
        var node = parent.AddChild("Splatter");
        node.LocalPosition = new Vector3(0, 0.015f, -0.8f);
        var splat = node.AddComponent<GroundSplat>();
        var stain = node.AddChild("Stain");
        stain.AddComponent<MeshRenderer>().Mesh = UnitLooks.SplatMesh;
        stain.SetActive(false);
        splat.stain = stain;
        splat.drops = Particles(node, "Drops", new Vector3(0, 0.5f, 0.3f), Vector3.Zero, clock, new ParticleSystem
        {
            Seed = seed,
            BurstCount = 12,
            StartSpeed = 2.4f,
            SpreadDegrees = 55,
            Gravity = 9f,
            LifetimeSeconds = 0.45f,
            StartSize = 0.09f,
            EndSize = 0.06f,
            StartColor = new Color(150, 20, 18),
            EndColor = new Color(110, 14, 12, 0),
        });
        splat.Clock = clock;
        return splat;
    }

    static float TopOf(FigureLook look) => look.Height + look.Hat switch
    {
        FigureHat.None => 0f,
        FigureHat.Tall => look.HeadSize * look.HatSize * 1.2f,
        _ => look.HeadSize * look.HatSize * 0.55f,
    };

    // Stable across runs (no string hashing), so each type's effects scatter the same way every time.
    int Seed() => 1000 + (UnitLooks.KnownTypes.ToList().IndexOf(unitType) + 1) * 37 + (int)kind * 7919;
}
