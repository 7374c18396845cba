namespace Frontier.Engine.Core;

/// <summary>A clock that turns frame time into whole steps of 1/60 s and advances its subscribers by exactly one step at a time.</summary>
/// <remarks>
/// Simulations stepped by it (animators, particles, agents, shakes, a replay) come out the same however the frames fall: a
/// late frame runs several steps, at most <see cref="MaxStepsPerFrame"/>, and drops the rest, so a stall slows the scene
/// instead of catching up in a burst. Under scripted input both hosts give every frame exactly <see cref="StepSeconds"/>,
/// so each frame runs exactly one step and a scripted run repeats step for step. Nothing here reads the wall clock.
/// </remarks>
public sealed class FixedStepClock
{
    /// <summary>The length of one step, the same value the hosts give a scripted or stepped frame.</summary>
    public const float StepSeconds = 1f / 60f;

    // A frame a hair short of whole steps (float rounding of 1/60 sums) still counts them.
    const double Slack = 1e-5;

    readonly List<Action<float>> _subscribers = new();
    readonly List<Action<float>> _snapshot = new();
    double _pending;
    int _maxStepsPerFrame = 6;

    /// <summary>Most steps one frame may run; the time beyond them is dropped.</summary>
    public int MaxStepsPerFrame
    {
        get => _maxStepsPerFrame;
        set => _maxStepsPerFrame = value >= 1 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "MaxStepsPerFrame = " + value + " must be at least 1");
    }

    /// <summary>When set, every frame with time in it runs exactly one step whatever its length (a lock-step run).</summary>
    public bool OneStepPerFrame { get; set; }

    /// <summary>When set, frames add no time.</summary>
    public bool Paused { get; set; }

    /// <summary>Steps run since the clock was made or reset.</summary>
    public long Steps { get; private set; }

    /// <summary>The clock's time: steps run times the step length.</summary>
    public double Seconds => Steps * (double)StepSeconds;

    /// <summary>Raised after each step, once every subscriber has been advanced.</summary>
    public event Action<FixedStepClock>? Stepped;

    /// <summary>Adds a subscriber, advanced by the step length at each step in the order added; adding it again does nothing.</summary>
    public void Add(Action<float> step)
    {
        ArgumentNullException.ThrowIfNull(step);
        if (!_subscribers.Contains(step)) _subscribers.Add(step);
    }

    public void Remove(Action<float> step) => _subscribers.Remove(step);

    public int SubscriberCount => _subscribers.Count;

    /// <summary>For a component's clock setter: moves its step from the old clock to the new one while it is live; returns the new clock.</summary>
    /// <remarks>A clocked component adds its step in OnEnable and removes it in OnDisable, and skips its frame-time update.</remarks>
    public static FixedStepClock? Rebind(FixedStepClock? from, FixedStepClock? to, Action<float> step, bool live)
    {
        if (live && from != to)
        {
            from?.Remove(step);
            to?.Add(step);
        }
        return to;
    }

    /// <summary>Adds a frame's time and runs the whole steps now due; returns how many ran.</summary>
    public int Advance(float frameSeconds)
    {
        if (Paused || !(frameSeconds > 0)) return 0;
        int due;
        if (OneStepPerFrame)
        {
            due = 1;
            _pending = 0;
        }
        else
        {
            _pending += frameSeconds;
            due = (int)Math.Floor((_pending + Slack) / StepSeconds);
            if (due > _maxStepsPerFrame)
            {
                due = _maxStepsPerFrame;
                _pending = 0;
            }
            else _pending -= due * (double)StepSeconds;
        }
        for (var i = 0; i < due; i++) Step();
        return due;
    }

    /// <summary>Runs one step at once, whatever the frame time.</summary>
    public void Step()
    {
        Steps++;
        // Subscribers may add or remove others during a step; the change counts from the next step.
        _snapshot.Clear();
        _snapshot.AddRange(_subscribers);
        foreach (var s in _snapshot)
        {
            try { s(StepSeconds); }
            catch (Exception e) { EngineLog.Exception(e, "fixed step subscriber failed"); }
        }
        _snapshot.Clear();
        Stepped?.Invoke(this);
    }

    /// <summary>Back to time 0 with no time pending; subscribers stay.</summary>
    public void Reset()
    {
        Steps = 0;
        _pending = 0;
    }
}
