using System.Numerics;
using Frontier.Engine.Core;
using Frontier.Engine.Promises;
using Frontier.Engine.Scene3D;
using Frontier.Towns.Skills;

namespace Frontier.Towns.Life;

/// <summary>The train that crosses the town every 45 to 180 s: hidden at its start between runs, then driven along its curves from start to end.</summary>
/// <remarks>
/// A run takes 1 / <see cref="speed"/> seconds; at run time e (0..1) the train stands at lerp(start, end,
/// positionCurve(e)), its wheels turn at wheeleCurve(e) and the smoke and steam run on the run's clock: they start
/// afresh with the run and puff with the wheels. The waits run on its own promise timer, advanced in its own frame step.
/// </remarks>
public sealed class TrainSystem : Component
{
    public const string WHEEL_SPEED = "wheelSpeed";
    public const float MIN_WAIT_SECONDS = 45f;
    public const float MAX_WAIT_SECONDS = 180f;

    public Node train = null!;
    public Animator? trainAnimator;
    public Vector3 start;
    public Vector3 end;
    public ParticleSystem? smoke;
    public ParticleSystem? steam;
    public AnimationCurve positionCurve = new(new Keyframe(0, 0, 1, 1), new Keyframe(1, 1, 1, 1));
    public AnimationCurve wheeleCurve = new(new Keyframe(0, 1), new Keyframe(1, 1));
    /// <summary>Runs per second.</summary>
    public float speed = 1f / 40f;
    /// <summary>The town life's one random source.</summary>
    public SeededRandom random = new(1);
    public readonly PromiseTimer promiseTimer = new();

    float _smokeRate, _steamRate;

    public bool IsRunning { get; private set; }
    public int Runs { get; private set; }
    /// <summary>The run's time 0..1 while running.</summary>
    public float RunTime { get; private set; }

    protected override void Start()
    {
        if (!(speed > 0) || !float.IsFinite(speed))
        {
            EngineLog.Error("town life: the train's speed must be a positive number of runs per second (speed = " + speed + "); it stays in its shed");
            Hide();
            return;
        }
        _smokeRate = smoke?.EmissionRate ?? 0;
        _steamRate = steam?.EmissionRate ?? 0;
        Hide();
        Loop();
    }

    protected override void Update() => promiseTimer.Update(Time.deltaTime);

    void Loop() =>
        WaitForNextTrain().Then(StartTrain).Then(() => { if (!IsDestroyed) Loop(); },
            e => EngineLog.Exception(e, "town life: the train failed"));

    public IPromise WaitForNextTrain() => promiseTimer.WaitFor(random.Range(MIN_WAIT_SECONDS, MAX_WAIT_SECONDS));

    public IPromise StartTrain()
    {
        IsRunning = true;
        Runs++;
        train.SetActive(true);
        smoke?.Stop(clear: true);
        steam?.Stop(clear: true);
        Pose(0);
        smoke?.Play();
        steam?.Play();
        return promiseTimer.WaitUntil(t =>
        {
            var e = speed * t.elapsedTime;
            Pose(MathF.Min(e, 1));
            return e >= 1;
        }).Then(Hide);
    }

    void Pose(float e)
    {
        RunTime = e;
        var wheels = wheeleCurve.Evaluate(e);
        trainAnimator?.SetFloat(WHEEL_SPEED, wheels);
        train.Position = Vector3.Lerp(start, end, positionCurve.Evaluate(e));
        var dir = end - start;
        dir.Y = 0;
        if (dir.LengthSquared() > 1e-8f) train.Rotation = MathUtil.LookRotation(Vector3.Normalize(dir), Vector3.UnitY);
        // A halted engine only simmers; under way it puffs with its wheels.
        var puff = 0.25f + 0.75f * Math.Clamp(MathF.Abs(wheels), 0, 1.5f);
        if (smoke != null) smoke.EmissionRate = _smokeRate * puff;
        if (steam != null) steam.EmissionRate = _steamRate * (1.25f - puff * 0.5f);
    }

    void Hide()
    {
        IsRunning = false;
        RunTime = 0;
        smoke?.Stop(clear: true);
        steam?.Stop(clear: true);
        train.Position = start;
        train.SetActive(false);
    }
}
