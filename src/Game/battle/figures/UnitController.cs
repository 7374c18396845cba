using System.Numerics;
using Frontier.Engine.Core;
using Frontier.Engine.Promises;
using Frontier.Engine.Scene3D;
using Frontier.Ui;

namespace Frontier.Battles;

/// <summary>The figure standing on a battlefield for all units of one type of one side: runs to markers, turns, shoots, dies and cheers.</summary>
/// <remarks>Its waits run on its own promise timer, advanced by the battlefield's fixed-step clock once set, else by the frame time.</remarks>
public class UnitController : Component
{
    /// <summary>The node under which the floating display is made; the one turned towards the camera.</summary>
    public Node uiContainer = null!;
    /// <summary>The figure's animator: float "Speed", bool "IsShooting", triggers "Die" and "Victory".</summary>
    public Animator? animator;
    /// <summary>The receiver of the figure's clip events.</summary>
    public UnitAnimator? unitAnim;
    /// <summary>The agent that moves the figure; null for a figure that never runs.</summary>
    public NavAgent? agent;
    /// <summary>A static figure never runs: it is put in place and its display faces the camera every frame.</summary>
    public bool isStatic;

    readonly PromiseTimer _timer = new();
    FixedStepClock? _clock;

    public PositionController? position { get; private set; }
    public UnitModel model { get; private set; } = null!;
    public bool entering { get; private set; }
    public bool running { get; private set; }
    public bool dead { get; private set; }
    /// <summary>The floating display, once set.</summary>
    public UnitUiController? display { get; private set; }
    /// <summary>The camera the display faces, once given.</summary>
    public ACameraController? cameraController { get; private set; }

    /// <summary>The figure's own promise timer.</summary>
    public IPromiseTimer timer => _timer;

    /// <summary>The clock that advances the figure's timer in fixed steps while it is live; null to follow the frame time.</summary>
    public FixedStepClock? Clock
    {
        get => _clock;
        set => _clock = FixedStepClock.Rebind(_clock, value, Step, IsActiveAndEnabled);
    }

    protected override void OnEnable() => _clock?.Add(Step);

    protected override void OnDisable() => _clock?.Remove(Step);

    protected override void Update()
    {
        if (_clock == null) Step(Time.deltaTime);
    }

    /// <summary>Advances the figure's waits by one step.</summary>
    public void Step(float deltaSeconds) => _timer.Update(deltaSeconds);

    public void SetData(UnitModel unitModel)
    {
        model = unitModel ?? throw new ArgumentNullException(nameof(unitModel));
        entering = true;
        model.AmountChanged += (_, e) =>
        {
            if (e.newAmount > 0) return;
            running = false;
            dead = true;
        };
    }

    public void WarpToPosition(PositionController marker)
    {
        position = marker ?? throw new ArgumentNullException(nameof(marker));
        WarpToPosition(marker.Node.Position);
    }

    public void WarpToPosition(Vector3 point)
    {
        if (isStatic || agent == null) Node.Position = point;
        else agent.Warp(point);
    }

    public IPromise RunToPosition(PositionController marker)
    {
        position = marker ?? throw new ArgumentNullException(nameof(marker));
        return RunToPosition(marker.Node.Position);
    }

    public IPromise RunToPosition(Vector3 point)
    {
        WarpToPosition(point);
        entering = false;
        return Promise.Resolved();
    }

    public IPromise GetRunningPromise() => _timer.WaitUntil(_ => !running);

    public void FaceTo(Vector3 target) { }

    public void TurnTo(Vector3 target) { }

    public IPromise ShootAt(UnitController target, float shootTime) => dead ? Promise.Resolved() : _timer.WaitFor(shootTime);

    public void EndShootAnimation() { }

    public void CheerIfAlive() { }

    public void ShowDeathOverlay() { }

    public UnitUiController SetDisplayUi(UnitUiTemplate template)
    {
        ArgumentNullException.ThrowIfNull(template);
        display?.Node.Destroy();
        display = template.Instantiate(uiContainer);
        return display;
    }

    public void RotateUiToCamera(ACameraController camera)
    {
        cameraController = camera;
        display?.SetCamera(camera);
    }

    public bool IsOnTargetPosition() => true;

    public void EnableVfx() { }

    public void DisableVfx() { }
}
