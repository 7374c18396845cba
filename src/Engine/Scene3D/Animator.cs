using Frontier.Engine.Core;

namespace Frontier.Engine.Scene3D;

/// <summary>A state machine of code clips on a node: named states with durations, float/bool/trigger parameters, transitions, timed events and exit listeners.</summary>
/// <remarks>
/// Each frame the current state advances by the frame time (times <see cref="Speed"/> and its speed parameter), fires
/// the events it passed (each once per play), sets the clip pose, and then takes the first transition whose conditions
/// hold, any-state transitions first. A trigger stays set until a transition uses it. Event handlers are delegates
/// registered by name, by code or by the node's components that implement <see cref="IAnimationEventReceiver"/>.
/// </remarks>
public sealed class Animator : Component
{
    // Not readonly: a template copy gets its own parameters and handlers (see CloneForCopy).
    Dictionary<string, AnimatorState> _states = new();
    List<AnimatorState> _order = new();
    List<AnimatorTransition> _anyState = new();
    Dictionary<string, float> _floats = new();
    Dictionary<string, bool> _bools = new();
    HashSet<string> _triggers = new();
    Dictionary<string, List<Action<AnimationEvent>>> _handlers = new();
    HashSet<string> _missingLogged = new();
    AnimatorState? _current;
    float _elapsedSeconds;
    float _firedUpToSeconds;
    bool _receiversCollected;
    bool _fireAtMark; // an event exactly at the mark is still due (just entered)
    const float LoopsKeptExact = 4096;
    const float EventSlackSeconds = 1e-5f;

    /// <summary>The state entered when the animator starts; the first state added unless set.</summary>
    public string? DefaultState { get; set; }
    /// <summary>Playback speed of every state.</summary>
    public float Speed { get; set; } = 1f;

    public AnimatorState? CurrentState => _current;

    /// <summary>Time into the current state over its length; for looping states it counts on past 1.</summary>
    public float NormalizedTime => _current == null ? 0 : _elapsedSeconds / _current.DurationSeconds;

    public AnimatorStateInfo CurrentStateInfo => Info(_current, _elapsedSeconds);

    /// <summary>The states as a clip list: name and length in seconds, in the order they were added.</summary>
    public IEnumerable<(string Name, float LengthSeconds)> Clips => _order.Select(s => (s.Name, s.DurationSeconds));

    /// <summary>Raised whenever any state is left.</summary>
    public event Action<Animator, AnimatorStateInfo>? StateExited;

    // ---------- building ----------

    public AnimatorState AddState(string name, float durationSeconds, Action<Node, float>? clip = null, bool loop = false)
    {
        if (_states.ContainsKey(name)) throw new ArgumentException($"animator state already exists (state = {name}, node = {Node?.Path})");
        var state = new AnimatorState(name, durationSeconds, clip, loop);
        _states[name] = state;
        _order.Add(state);
        return state;
    }

    public AnimatorState GetState(string name) =>
        _states.TryGetValue(name, out var s) ? s : throw new ArgumentException($"animator state not found (state = {name}, node = {Node?.Path})");

    public bool HasState(string name) => _states.ContainsKey(name);

    /// <summary>A transition that can leave any state (not the target itself).</summary>
    public AnimatorTransition AddAnyStateTransition(string target)
    {
        var t = new AnimatorTransition(target);
        _anyState.Add(t);
        return t;
    }

    public void AddHandler(string name, Action<AnimationEvent> handler)
    {
        if (!_handlers.TryGetValue(name, out var list)) _handlers[name] = list = new List<Action<AnimationEvent>>();
        list.Add(handler);
    }

    public void RemoveHandler(string name, Action<AnimationEvent> handler)
    {
        if (_handlers.TryGetValue(name, out var list)) list.Remove(handler);
    }

    // ---------- parameters ----------

    public void SetFloat(string name, float value) => _floats[name] = value;
    public float GetFloat(string name) => _floats.GetValueOrDefault(name);
    public void SetBool(string name, bool value) => _bools[name] = value;
    public bool GetBool(string name) => _bools.GetValueOrDefault(name);
    public void SetTrigger(string name) => _triggers.Add(name);
    public void ResetTrigger(string name) => _triggers.Remove(name);
    public bool IsTriggerSet(string name) => _triggers.Contains(name);

    // ---------- playing ----------

    /// <summary>Enters a state now (leaving the current one) at a normalised time.</summary>
    public void Play(string stateName, float normalizedTime = 0)
    {
        var state = GetState(stateName);
        Enter(state, normalizedTime * state.DurationSeconds);
    }

    public bool IsInState(string name) => _current?.Name == name;

    /// <summary>A copy shares the state definitions but has its own parameters, position and handlers (its own components register again).</summary>
    protected internal override Component CloneForCopy()
    {
        var copy = (Animator)base.CloneForCopy();
        copy._states = new Dictionary<string, AnimatorState>(_states);
        copy._order = new List<AnimatorState>(_order);
        copy._anyState = new List<AnimatorTransition>(_anyState);
        copy._floats = new Dictionary<string, float>(_floats);
        copy._bools = new Dictionary<string, bool>(_bools);
        copy._triggers = new HashSet<string>(_triggers);
        copy._handlers = new Dictionary<string, List<Action<AnimationEvent>>>();
        copy._missingLogged = new HashSet<string>();
        copy._receiversCollected = false;
        copy._current = null;
        copy.StateExited = null;
        return copy;
    }

    protected override void Start()
    {
        CollectReceivers();
        if (_current != null) return;
        var first = DefaultState != null ? GetState(DefaultState) : _order.FirstOrDefault();
        if (first != null) Enter(first, 0);
    }

    FixedStepClock? _clock;

    /// <summary>The clock that advances it in fixed steps while it is live; null to follow the frame time.</summary>
    public FixedStepClock? Clock
    {
        get => _clock;
        set => _clock = FixedStepClock.Rebind(_clock, value, Advance, IsActiveAndEnabled);
    }

    protected override void OnEnable() => _clock?.Add(Advance);

    protected override void OnDisable() => _clock?.Remove(Advance);

    protected internal override void Update()
    {
        if (_clock == null) Advance(Time.deltaTime);
    }

    /// <summary>Moves the animation on by a time in seconds; the frame loop calls it with the frame time.</summary>
    public void Advance(float deltaSeconds)
    {
        if (_current == null) return;
        var state = _current;
        var speed = Speed * (state.SpeedParameter != null ? GetFloat(state.SpeedParameter) : 1f);
        var step = MathF.Max(0, deltaSeconds * speed);
        _elapsedSeconds += step;
        FireEvents(state, _elapsedSeconds);
        if (_current != state) return; // a handler switched state
        if (!state.Loop && _elapsedSeconds > state.DurationSeconds) _elapsedSeconds = state.DurationSeconds;
        if (state.Loop && _elapsedSeconds > LoopsKeptExact * state.DurationSeconds)
        {
            // Long-running loops drop whole plays so float time keeps its precision; events are marked to match.
            var dropped = MathF.Floor(_elapsedSeconds / state.DurationSeconds - 1) * state.DurationSeconds;
            _elapsedSeconds -= dropped;
            _firedUpToSeconds -= dropped;
        }
        ApplyClip(state);
        TakeTransition();
    }

    void FireEvents(AnimatorState state, float to)
    {
        var duration = state.DurationSeconds;
        if (!state.Loop) to = MathF.Min(to, duration);
        if (to < _firedUpToSeconds || (to == _firedUpToSeconds && !_fireAtMark)) return;
        var from = _firedUpToSeconds;
        var inclusive = _fireAtMark;
        // Marked before the handlers run, so a handler that replays a state starts from a clean mark.
        _firedUpToSeconds = to;
        _fireAtMark = false;
        if (state.Events.Count == 0) return;
        var firstPlay = (int)MathF.Floor(from / duration);
        var lastPlay = state.Loop ? Math.Min((int)MathF.Floor(to / duration), firstPlay + 1000) : 0;
        // Play by play, so a looping state fires each event once per loop, even across a long frame.
        for (var play = firstPlay; play <= lastPlay; play++)
            foreach (var e in state.Events)
            {
                var at = play * duration + e.TimeSeconds;
                // The slack keeps an event at a whole number of fixed steps (a loop's end) in that step, though float sums of steps fall a hair short.
                if ((at > from + EventSlackSeconds || (inclusive && at >= from - EventSlackSeconds)) && at <= to + EventSlackSeconds)
                {
                    Fire(e, state);
                    if (_current != state) return;
                }
            }
    }

    void Fire(AnimationEvent e, AnimatorState state)
    {
        CollectReceivers();
        if (!_handlers.TryGetValue(e.HandlerName, out var list) || list.Count == 0)
        {
            if (_missingLogged.Add(e.HandlerName))
                EngineLog.Warning($"animation event has no handler (event = {e.HandlerName}, state = {state.Name}, node = {Node.Path})");
            return;
        }
        var fired = e with { StateName = state.Name };
        foreach (var h in list.ToArray())
        {
            try { h(fired); }
            catch (Exception ex) { EngineLog.Exception(ex, $"animation event handler failed (event = {e.HandlerName}, node = {Node.Path})"); }
        }
    }

    void ApplyClip(AnimatorState state)
    {
        if (state.Clip == null) return;
        var t = state.Loop ? (_elapsedSeconds % state.DurationSeconds) / state.DurationSeconds : MathUtil.Clamp01(_elapsedSeconds / state.DurationSeconds);
        try { state.Clip(Node, t); }
        catch (Exception ex) { EngineLog.Exception(ex, $"animation clip failed (state = {state.Name}, node = {Node.Path})"); }
    }

    void TakeTransition()
    {
        foreach (var t in _anyState)
            if (t.Target != _current!.Name && Holds(t)) { Follow(t); return; }
        foreach (var t in _current!.Transitions)
            if (Holds(t)) { Follow(t); return; }
    }

    bool Holds(AnimatorTransition t)
    {
        if (t.ExitTime is { } exit && NormalizedTime < exit) return false;
        foreach (var c in t.Conditions)
        {
            var ok = c.Mode switch
            {
                AnimatorConditionMode.Trigger => _triggers.Contains(c.Parameter),
                AnimatorConditionMode.If => GetBool(c.Parameter),
                AnimatorConditionMode.IfNot => !GetBool(c.Parameter),
                AnimatorConditionMode.Greater => GetFloat(c.Parameter) > c.Threshold,
                AnimatorConditionMode.Less => GetFloat(c.Parameter) < c.Threshold,
                _ => false,
            };
            if (!ok) return false;
        }
        return true;
    }

    void Follow(AnimatorTransition t)
    {
        if (!_states.TryGetValue(t.Target, out var target))
        {
            EngineLog.Error($"animator transition leads to an unknown state (state = {t.Target}, node = {Node.Path})");
            return;
        }
        foreach (var c in t.Conditions)
            if (c.Mode == AnimatorConditionMode.Trigger) _triggers.Remove(c.Parameter);
        Enter(target, 0);
    }

    void Enter(AnimatorState state, float elapsedSeconds)
    {
        var left = _current;
        var leftInfo = Info(left, _elapsedSeconds);
        _current = state;
        _elapsedSeconds = elapsedSeconds;
        _firedUpToSeconds = elapsedSeconds;
        _fireAtMark = true;
        if (left != null)
        {
            left.RaiseExited(this, leftInfo);
            StateExited?.Invoke(this, leftInfo);
        }
        if (_current == state) ApplyClip(state);
    }

    void CollectReceivers()
    {
        if (_receiversCollected) return;
        _receiversCollected = true;
        foreach (var c in Node.Components)
            if (c is IAnimationEventReceiver r)
            {
                try { r.RegisterAnimationHandlers(this); }
                catch (Exception ex) { EngineLog.Exception(ex, $"registering animation handlers failed (type = {c.GetType().Name}, node = {Node.Path})"); }
            }
    }

    static AnimatorStateInfo Info(AnimatorState? s, float elapsed) =>
        s == null ? new AnimatorStateInfo("", 0, 0, false) : new AnimatorStateInfo(s.Name, s.DurationSeconds, elapsed / s.DurationSeconds, s.Loop);
}
