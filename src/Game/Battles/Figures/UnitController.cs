using System.Numerics;
using System.Text.RegularExpressions;
using Frontier.Application;
using Frontier.Battles.Guide;
using Frontier.Battles.Reports;
using Frontier.Battles.Ui;
using Frontier.Engine.Core;
using Frontier.Engine.Promises;
using Frontier.Engine.Scene3D;
using Frontier.Model;
using Frontier.Net.Logging;
using Frontier.Ui;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;
using Frontier.Ui.Views;

namespace Frontier.Battles.Figures;

/// <summary>The figure standing on a battlefield for all units of one type of one side: runs to markers, turns, shoots, dies and cheers.</summary>
/// <remarks>
/// Every wait of the figure (runs, turns, shots) runs on its own promise timer, advanced by <see cref="Step"/>: by the
/// battlefield's fixed-step clock once set, else by the frame time. Nothing here reads the wall clock, so a replay
/// moves its figures the same way each time. Between runs the agent is off and the figure stands still.
/// </remarks>
public class UnitController : Component
{
    /// <summary>Turning progress per second: a turn takes at most 1 / 0.6 s.</summary>
    public const float ROTATION_SPEED = 0.6f;
    /// <summary>Length of the slow-down stretch before the agent's stopping distance, in scene units.</summary>
    public const float STOP_RUNNING_DISTANCE = 0.35f;
    public const float STOPPED = 0f;
    /// <summary>Animation speed of the first run after <see cref="SetData"/>.</summary>
    public const float ENTERING_SPEED = 1.2f;
    /// <summary>Agent speed of the first run after <see cref="SetData"/>, scene units per second.</summary>
    public const float ENTERING_AGENT_SPEED = 5.4f;
    public const float RUNNING_SPEED = 1.0f;
    public const float RUNNING_AGENT_SPEED = 4.5f;
    public const string ANIMATOR_SPEED = "Speed";
    public const string ANIMATOR_SHOOTING = "IsShooting";
    public const string ANIMATOR_DIE = "Die";
    public const string ANIMATOR_VICTORY = "Victory";

    /// <summary>Speed factor over the slow-down stretch: 1 where it begins (t = 0), 0 on arrival (t = 1).</summary>
    public static readonly AnimationCurve STOPPING_SPEEDS = new(
        new Keyframe(0f, 1f, 0f, 0f),
        new Keyframe(0.9f, 0.33f, -2f, -2f),
        new Keyframe(1f, 0f, -5.65f, -5.65f));

    /// <summary>How long a run waits for the agent to find a path before it puts the figure in place.</summary>
    public const float NO_PATH_TIMEOUT = 2f;

    static readonly Regex ShotClipName = new("shoot|attack", RegexOptions.IgnoreCase | RegexOptions.CultureInvariant);

    // Float sums of fixed steps fall a hair short of whole seconds and exact distances.
    const float TimeSlackSeconds = 1e-4f;
    const float ArrivalSlack = 1e-4f;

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

    /// <summary>One run towards a point; a newer run cancels it.</summary>
    sealed class Run
    {
        public required Promise promise;
        public IPromise? wait;
        public bool cancelled;
    }

    readonly PromiseTimer _timer = new();
    FixedStepClock? _clock;
    Run? _pendingRun;
    Promise? _pendingShot;
    IPromise? _runningTurn;
    float _shotDuration;
    int _shotLoops;
    bool _missingCameraLogged;

    public PositionController? position { get; private set; }
    public UnitModel model { get; private set; } = null!;
    /// <summary>True from <see cref="SetData"/> until the first arrival; selects the entering speeds.</summary>
    public bool entering { get; private set; }
    public bool running { get; private set; }
    /// <summary>Set when the count reaches 0; never cleared.</summary>
    public bool dead { get; private set; }
    /// <summary>The figure it last shot at; it faces that one after each run.</summary>
    public UnitController? lastTarget { get; private set; }
    /// <summary>The floating display, once set.</summary>
    public UnitUiController? display { get; private set; }
    /// <summary>The camera the display faces, once given.</summary>
    public ACameraController? cameraController { get; private set; }
    /// <summary>Shot clip loops still to finish in the current shot.</summary>
    public int shotLoops => _shotLoops;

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

    /// <summary>Advances the figure's waits by one step; a static figure then turns its display to the camera.</summary>
    public void Step(float deltaSeconds)
    {
        _timer.Update(deltaSeconds);
        if (isStatic) UpdateUiRotation();
    }

    /// <summary>Gives the figure its model: seeds the sound variation, makes the next run an entering one and lets the count kill it.</summary>
    /// <remarks>A model given earlier keeps its subscription.</remarks>
    public void SetData(UnitModel unitModel)
    {
        model = unitModel ?? throw new ArgumentNullException(nameof(unitModel));
        // The same seed for every figure of the player, own side or not, so the variation repeats battle after battle.
        unitAnim?.Seed(Models.user?.userID ?? 0);
        entering = true;
        model.AmountChanged += OnAmountChanged;
    }

    void OnAmountChanged(object? sender, UnitModel.UnitModelAmountEvent e)
    {
        // At 0 or below, on every such assignment: a second fatal hit flashes again.
        if (e.newAmount > 0) return;
        running = false;
        dead = true;
        ShowDeathOverlay();
        animator?.SetTrigger(ANIMATOR_DIE);
        (display ?? uiContainer?.GetComponentInChildren<UnitUiController>(true))?.HideAllInfo();
        // A run in progress notices the agent is off at its next step and ends.
        if (agent != null) agent.Enabled = false;
    }

    // ---------- placing and running ----------

    /// <summary>Puts the figure on the marker at once and makes it the figure's marker.</summary>
    public void WarpToPosition(PositionController marker)
    {
        position = marker ?? throw new ArgumentNullException(nameof(marker));
        WarpToPosition(marker.Node.Position);
    }

    /// <summary>Puts the figure on the point at once.</summary>
    public void WarpToPosition(Vector3 point)
    {
        if (isStatic || agent == null) Node.Position = point;
        else agent.Warp(point);
    }

    /// <summary>Makes the marker the figure's marker and runs there, turning towards it; resolves on arrival.</summary>
    /// <remarks>A figure without a marker yet faces this one at once; a static figure only takes the marker.</remarks>
    public IPromise RunToPosition(PositionController marker)
    {
        ArgumentNullException.ThrowIfNull(marker);
        var point = marker.Node.Position;
        if (position == null) FaceTo(point);
        position = marker;
        if (isStatic) return Promise.Resolved();
        TurnTo(point);
        return RunToPosition(point);
    }

    /// <summary>Runs to the point over the agent's path; resolves on arrival, or after 2 s without a path with the figure put there.</summary>
    /// <remarks>A run still pending is rejected with a cancellation; a point within the stopping distance resolves at once.</remarks>
    public IPromise RunToPosition(Vector3 point)
    {
        var cancelled = CancelPendingRun();
        if (isStatic) return Promise.Resolved();
        if (agent == null)
        {
            // Nothing to run with: stand on the point, as a run that found no path would.
            Node.Position = point;
            entering = false;
            return Promise.Resolved();
        }
        if (Vector3.Distance(Node.Position, point) <= agent.StoppingDistance)
        {
            // The cancelled run must not carry the figure on to its old point.
            if (cancelled) Halt();
            return Promise.Resolved();
        }
        var run = new Run { promise = new Promise("run of " + Node.Name) };
        _pendingRun = run;
        agent.Enabled = true;
        agent.SetDestination(point);
        run.wait = _timer.WaitUntil(t => run.cancelled || agent.HasPath || t.elapsedTime >= NO_PATH_TIMEOUT - TimeSlackSeconds);
        run.wait.Then(() =>
        {
            if (run.cancelled) return;
            if (!agent.HasPath)
            {
                ProcessDestinationReached();
                WarpToPosition(point);
                Finish(run);
                return;
            }
            running = true;
            SetSpeeds(1f);
            Approach(run);
        });
        return run.promise;
    }

    // Runs at full speed while the display follows the camera, until the slow-down stretch begins.
    void Approach(Run run)
    {
        var agent = this.agent!;
        run.wait = _timer.WaitUntil(_ =>
        {
            if (run.cancelled) return true;
            UpdateUiRotation();
            return !agent.Enabled || Vector3.Distance(Node.Position, agent.Destination) < agent.StoppingDistance + STOP_RUNNING_DISTANCE;
        });
        run.wait.Then(() =>
        {
            if (!run.cancelled) SlowDown(run);
        });
    }

    // Eases the speeds along the stopping curve over the last stretch before the stopping distance.
    void SlowDown(Run run)
    {
        var agent = this.agent!;
        run.wait = _timer.WaitUntil(_ =>
        {
            if (run.cancelled || !agent.Enabled) return true;
            var beyondStop = Vector3.Distance(Node.Position, agent.Destination) - agent.StoppingDistance;
            SetSpeeds(StoppingFactor(beyondStop));
            UpdateUiRotation();
            return beyondStop <= ArrivalSlack;
        });
        run.wait.Then(() =>
        {
            if (run.cancelled) return;
            ProcessDestinationReached();
            Finish(run);
        });
    }

    /// <summary>The speed factor at a distance beyond the stopping distance: 1 at the slow-down stretch's start, 0 at arrival.</summary>
    public static float StoppingFactor(float beyondStoppingDistance) =>
        STOPPING_SPEEDS.Evaluate(1f - beyondStoppingDistance / STOP_RUNNING_DISTANCE);

    void SetSpeeds(float factor)
    {
        animator?.SetFloat(ANIMATOR_SPEED, factor * (entering ? ENTERING_SPEED : RUNNING_SPEED));
        if (agent != null) agent.Speed = factor * (entering ? ENTERING_AGENT_SPEED : RUNNING_AGENT_SPEED);
    }

    // A run whose agent was switched off (a death) still ends, so nothing waits on it for ever.
    void Finish(Run run)
    {
        if (ReferenceEquals(_pendingRun, run)) _pendingRun = null;
        Settle(run.promise);
    }

    // Arrival: the figure stops with its agent off and faces the enemy it last shot at; nothing while the agent is off.
    void ProcessDestinationReached()
    {
        if (agent == null || !agent.Enabled) return;
        entering = false;
        Halt();
        if (lastTarget != null && !lastTarget.IsDestroyed) TurnTo(lastTarget.Node.Position);
        var run = _pendingRun;
        _pendingRun = null;
        if (run != null) Settle(run.promise);
    }

    void Halt()
    {
        running = false;
        animator?.SetFloat(ANIMATOR_SPEED, STOPPED);
        if (agent == null) return;
        agent.Speed = STOPPED;
        agent.ResetPath();
        agent.Enabled = false;
    }

    // Rejects the run under way with a cancellation and stops its waits; true when there was one.
    bool CancelPendingRun()
    {
        var run = _pendingRun;
        if (run == null) return false;
        _pendingRun = null;
        run.cancelled = true;
        if (run.wait != null) _timer.Cancel(run.wait);
        run.promise.Cancel();
        return true;
    }

    /// <summary>Resolves in the first step in which the figure is not running.</summary>
    public IPromise GetRunningPromise() => _timer.WaitUntil(_ => !running);

    static void Settle(Promise promise)
    {
        if (promise.CurState == PromiseState.Pending) promise.Resolve();
    }

    // ---------- turning ----------

    /// <summary>Turns the figure at once to look at the point.</summary>
    public void FaceTo(Vector3 target)
    {
        if (LookingAt(target) is { } rotation) Node.Rotation = rotation;
    }

    /// <summary>Turns the figure smoothly to look at the point, cutting short a turn still running; nothing waits for it.</summary>
    public void TurnTo(Vector3 target)
    {
        if (_runningTurn != null)
        {
            _timer.Cancel(_runningTurn);
            _runningTurn = null;
        }
        if (LookingAt(target) is not { } rotation) return;
        IPromise? turn = null;
        turn = _timer.WaitUntil(t =>
        {
            var progress = ROTATION_SPEED * t.elapsedTime;
            Node.Rotation = Quaternion.Slerp(Node.Rotation, rotation, Math.Clamp(progress, 0f, 1f));
            UpdateUiRotation();
            return progress > 1f;
        });
        _runningTurn = turn;
        turn.Then(() =>
        {
            if (ReferenceEquals(_runningTurn, turn)) _runningTurn = null;
        });
    }

    /// <summary>True while a smooth turn runs.</summary>
    public bool turning => _runningTurn != null;

    // Upright: a target higher or lower than the figure does not tip it over. Null when the target is where the figure stands.
    Quaternion? LookingAt(Vector3 target)
    {
        var direction = target - Node.Position;
        direction.Y = 0;
        if (direction.LengthSquared() < 1e-10f) return null;
        return MathUtil.LookRotation(direction, Vector3.UnitY);
    }

    // ---------- shooting, dying, cheering ----------

    /// <summary>One shot at the target: as many whole shot clip loops as fit into the time, and at most the time; at once for a dead figure.</summary>
    /// <remarks>Fails with "shot duration could not be determined!" when the animator has no clip named for a shot or an attack.</remarks>
    public IPromise ShootAt(UnitController target, float shootTime)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (dead) return Promise.Resolved();
        lastTarget = target;
        TurnTo(target.Node.Position);
        var clip = ShotDuration();
        if (clip <= 0f) return Promise.Rejected(new InvalidOperationException("shot duration could not be determined!"));
        animator?.SetBool(ANIMATOR_SHOOTING, !running);
        _shotLoops = (int)MathF.Floor(shootTime / clip + TimeSlackSeconds);
        var shot = new Promise("shot of " + Node.Name);
        _pendingShot = shot;
        var limit = _timer.WaitFor(shootTime);
        return Promise.Race(shot, limit).Then(() =>
        {
            _timer.Cancel(limit);
            animator?.SetBool(ANIMATOR_SHOOTING, false);
        });
    }

    // Looked up once: the length of the first clip named for a shot or an attack; 0 when there is none.
    float ShotDuration()
    {
        if (_shotDuration > 0f || animator == null) return _shotDuration;
        foreach (var (name, length) in animator.Clips)
            if (ShotClipName.IsMatch(name))
            {
                _shotDuration = length;
                break;
            }
        return _shotDuration;
    }

    /// <summary>One shot clip loop has ended; the shot ends with its last loop.</summary>
    public void EndShootAnimation()
    {
        _shotLoops--;
        if (_shotLoops != 0) return;
        var shot = _pendingShot;
        _pendingShot = null;
        if (shot != null) Settle(shot);
    }

    /// <summary>Cheers unless dead.</summary>
    public void CheerIfAlive()
    {
        if (!dead) animator?.SetTrigger(ANIMATOR_VICTORY);
    }

    /// <summary>Flashes the death overlay of the main camera.</summary>
    public void ShowDeathOverlay() => Camera.Main?.Node.GetComponent<DeathOverlay>()?.Run();

    // ---------- floating display ----------

    /// <summary>Replaces the floating display by a new one made from the template under the display container, facing the camera if one is known.</summary>
    public UnitUiController SetDisplayUi(UnitUiTemplate template)
    {
        ArgumentNullException.ThrowIfNull(template);
        display?.Node.Destroy();
        display = template.Instantiate(uiContainer);
        if (cameraController != null) display.SetCamera(cameraController);
        return display;
    }

    /// <summary>Keeps the camera and turns the display to it at once.</summary>
    public void RotateUiToCamera(ACameraController camera)
    {
        ArgumentNullException.ThrowIfNull(camera);
        cameraController = camera;
        _missingCameraLogged = false;
        display?.SetCamera(camera);
        UpdateUiRotation();
    }

    // The container looks along the camera's backward axis with the camera's up, so the display reads square on.
    void UpdateUiRotation()
    {
        if (cameraController == null || cameraController.IsDestroyed)
        {
            // Once until a camera comes: this runs every step of a run and would flood the log.
            if (_missingCameraLogged) return;
            _missingCameraLogged = true;
            Debug.LogError("camera isn't set for update ui rotation at " + this.GetPath());
            return;
        }
        if (uiContainer == null) return;
        var cameraRotation = cameraController.Node.Rotation;
        uiContainer.Rotation = MathUtil.LookRotation(Vector3.Transform(-Vector3.UnitZ, cameraRotation), Vector3.Transform(Vector3.UnitY, cameraRotation));
    }

    // ---------- queries and hooks ----------

    /// <summary>Whether the figure stands within the agent's stopping distance of its marker; always for a static figure.</summary>
    public bool IsOnTargetPosition()
    {
        if (isStatic) return true;
        if (position == null) return false;
        return Vector3.Distance(Node.Position, position.Node.Position) - (agent?.StoppingDistance ?? 0f) <= ArrivalSlack;
    }

    /// <summary>Shows the figure's "vfx" child, if it has one.</summary>
    public void EnableVfx() => Node.FindChild("vfx")?.SetActive(true);

    /// <summary>Hides the figure's "vfx" child, if it has one.</summary>
    public void DisableVfx() => Node.FindChild("vfx")?.SetActive(false);
}
