using System.Numerics;
using Frontier.Engine.Core;
using Frontier.Engine.UI.Widgets;

namespace Frontier.Engine.UI.Animation;

/// <summary>Animates a UI node through named states of tweens (alpha, anchored position, scale), moved between states by bool and trigger parameters.</summary>
/// <remarks>
/// Each frame the animator first takes at most one transition whose conditions hold, then advances the current
/// state. When a state that does not loop reaches its end, <see cref="OnStateEnded"/> names it once; a state that
/// is left before its end raises nothing. Alpha tweens drive the node's <see cref="CanvasGroup"/> (added when missing).
/// </remarks>
public sealed class UiAnimator : Component
{
    Dictionary<string, UiAnimState> _states = new(StringComparer.Ordinal);
    List<UiAnimTransition> _transitions = new();
    Dictionary<string, bool> _bools = new(StringComparer.Ordinal);
    HashSet<string> _triggers = new(StringComparer.Ordinal);
    UiAnimState? _current;
    float _stateSeconds;
    bool _ended;
    Vector2[] _startValues = Array.Empty<Vector2>();
    bool _warnedNoRect;
    CanvasGroup? _group;
    RectTransform? _rect;

    /// <summary>Run on real time, unaffected by <see cref="Time.timeScale"/> (off: game time).</summary>
    public bool UnscaledTime { get; set; }

    /// <summary>The state played whenever the animator is switched on (and at its start when nothing plays yet).</summary>
    public string? DefaultState { get; set; }

    /// <summary>The state playing or last played; null before the first.</summary>
    public string? CurrentState => _current?.Name;

    /// <summary>Seconds since the current state began (wrapped for a looping state).</summary>
    public float StateSeconds => _stateSeconds;

    /// <summary>True while a state runs: a looping state always, another one until its end.</summary>
    public bool IsPlaying => _current != null && (_current.Loop || !_ended);

    /// <summary>True while a state that does not loop runs: the animation ends by itself.</summary>
    public bool IsPlayingOnce => _current is { Loop: false } && !_ended;

    /// <summary>Raised once when a state that does not loop reaches its end, with the state's name.</summary>
    public UiEvent<string> OnStateEnded { get; private set; } = new();

    // ---------- set-up ----------

    public UiAnimState AddState(string name, params UiTween[] tweens)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(tweens);
        if (_states.ContainsKey(name)) throw new InvalidOperationException($"animator state already exists (state = {name}, node = {Node.Path})");
        var state = new UiAnimState(name, (UiTween[])tweens.Clone());
        _states.Add(name, state);
        return state;
    }

    public bool HasState(string name) => _states.ContainsKey(name);

    void RequireState(string name)
    {
        if (string.IsNullOrEmpty(name) || !_states.ContainsKey(name))
            throw new InvalidOperationException($"animator state not found (state = {name}, node = {Node.Path})");
    }

    /// <summary>Adds a transition between two states added before; give it conditions with its When, OnTrigger and AfterEnd.</summary>
    public UiAnimTransition AddTransition(string from, string to)
    {
        RequireState(from);
        return Add(new UiAnimTransition(from, to));
    }

    /// <summary>Adds a transition taken from whatever state is current.</summary>
    public UiAnimTransition AddTransitionFromAny(string to) => Add(new UiAnimTransition(null, to));

    UiAnimTransition Add(UiAnimTransition transition)
    {
        RequireState(transition.To);
        _transitions.Add(transition);
        return transition;
    }

    // ---------- parameters ----------

    public void SetBool(string name, bool value) => _bools[name] = value;
    public bool GetBool(string name) => _bools.TryGetValue(name, out var v) && v;
    /// <summary>Sets a trigger; it stays set until a transition uses it or it is reset.</summary>
    public void SetTrigger(string name) => _triggers.Add(name);
    public void ResetTrigger(string name) => _triggers.Remove(name);
    public bool IsTriggerSet(string name) => _triggers.Contains(name);

    // ---------- playing ----------

    /// <summary>Starts a state from its beginning, at once (its first values show this frame).</summary>
    public void Play(string stateName)
    {
        if (!_states.TryGetValue(stateName, out var state))
            throw new InvalidOperationException($"animator state not found (state = {stateName}, node = {Node.Path})");
        _current = state;
        _stateSeconds = 0;
        _ended = false;
        var tweens = state.Tweens;
        if (_startValues.Length < tweens.Count) _startValues = new Vector2[tweens.Count];
        for (var i = 0; i < tweens.Count; i++) _startValues[i] = Read(tweens[i].Property);
        Apply();
    }

    protected override void OnEnable()
    {
        if (DefaultState != null) Play(DefaultState);
    }

    protected override void Start()
    {
        if (_current == null && DefaultState != null) Play(DefaultState);
    }

    protected internal override void Update() => Advance(UnscaledTime ? Time.unscaledDeltaTime : Time.deltaTime);

    /// <summary>One step: take a transition if one is due, then move the current state on by the given seconds.</summary>
    internal void Advance(float deltaSeconds)
    {
        TryTransition();
        var state = _current;
        if (state == null) return;
        if (!_ended || state.Loop)
        {
            _stateSeconds += MathF.Max(0, deltaSeconds);
            if (state.Loop && state.LengthSeconds > 0 && _stateSeconds >= state.LengthSeconds)
                _stateSeconds %= state.LengthSeconds;
            Apply();
        }
        if (_ended || state.Loop || _stateSeconds < state.LengthSeconds) return;
        _ended = true;
        OnStateEnded.Invoke(state.Name);
        // A follow-up state starts in the same frame, so nothing is drawn between the two.
        if (_current == state && _ended) TryTransition();
    }

    void TryTransition()
    {
        foreach (var t in _transitions)
        {
            if (t.From != null && t.From != _current?.Name) continue;
            if (!t.HasConditions) continue;
            // Re-entering the playing state needs a trigger, so a bool that stays true does not restart it every frame.
            if (t.To == _current?.Name && t.Triggers.Count == 0) continue;
            if (t.RequiresEnd && (_current == null || _current.Loop || !_ended)) continue;
            if (!Holds(t)) continue;
            foreach (var trigger in t.Triggers) _triggers.Remove(trigger);
            Play(t.To);
            return;
        }
    }

    bool Holds(UiAnimTransition t)
    {
        foreach (var (name, value) in t.Bools) if (GetBool(name) != value) return false;
        foreach (var trigger in t.Triggers) if (!_triggers.Contains(trigger)) return false;
        return true;
    }

    // ---------- the node's values ----------

    void Apply()
    {
        var state = _current!;
        var tweens = state.Tweens;
        for (var i = 0; i < tweens.Count; i++)
            Write(tweens[i].Property, tweens[i].Sample(_startValues[i], _stateSeconds));
    }

    Vector2 Read(UiTweenProperty property)
    {
        switch (property)
        {
            case UiTweenProperty.Alpha: return new Vector2(Group().Alpha, 0);
            case UiTweenProperty.AnchoredPosition: return Rect()?.AnchoredPosition ?? Vector2.Zero;
            default: return new Vector2(Node.LocalScale.X, Node.LocalScale.Y);
        }
    }

    void Write(UiTweenProperty property, Vector2 value)
    {
        switch (property)
        {
            case UiTweenProperty.Alpha:
                Group().Alpha = value.X;
                break;
            case UiTweenProperty.AnchoredPosition:
                var rect = Rect();
                if (rect != null) rect.AnchoredPosition = value;
                break;
            default:
                Node.LocalScale = new Vector3(value.X, value.Y, Node.LocalScale.Z);
                break;
        }
    }

    CanvasGroup Group()
    {
        if (_group == null || _group.IsDestroyed) _group = Node.GetComponent<CanvasGroup>() ?? Node.AddComponent<CanvasGroup>();
        return _group;
    }

    RectTransform? Rect()
    {
        if (_rect != null && !_rect.IsDestroyed) return _rect;
        var rect = _rect = Node.GetComponent<RectTransform>();
        if (rect == null && !_warnedNoRect)
        {
            _warnedNoRect = true;
            EngineLog.Warning($"animator moves a node without a RectTransform; position tweens are skipped (node = {Node.Path})");
        }
        return rect;
    }

    // ---------- copies ----------

    /// <summary>A copy shares the (unchanging) state and transition definitions but keeps its own parameters and place.</summary>
    protected internal override Component CloneForCopy()
    {
        var copy = (UiAnimator)base.CloneForCopy();
        copy._states = new Dictionary<string, UiAnimState>(_states, StringComparer.Ordinal);
        copy._transitions = new List<UiAnimTransition>(_transitions);
        copy._bools = new Dictionary<string, bool>(_bools, StringComparer.Ordinal);
        copy._triggers = new HashSet<string>(_triggers, StringComparer.Ordinal);
        copy._startValues = (Vector2[])_startValues.Clone();
        copy._group = null;
        copy._rect = null;
        copy.OnStateEnded = new UiEvent<string>();
        return copy;
    }
}
