using System.Collections;

namespace Frontier.Engine.Core;

/// <summary>Behaviour attached to a node, with lifecycle callbacks, routines and delayed calls.</summary>
/// <remarks>See <see cref="Node"/> for the order of the callbacks.</remarks>
public abstract class Component
{
    bool _enabled = true;
    bool _awoken;
    bool _started;
    bool _live; // OnEnable ran and OnDisable has not since
    internal bool startQueued;
    internal List<Routine> routines = new();

    /// <summary>The node this component is on; set when it is added and never changed.</summary>
    public Node Node { get; private set; } = null!; // set by Attach before any user code can see it

    public bool IsDestroyed { get; private set; }

    /// <summary>The component's own switch, apart from its node's active flag.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (IsDestroyed || Node == null || !Node.ActiveInHierarchy || !_awoken) return;
            if (value) GoLive(); else { DisabledBySelf = true; GoDead(); DisabledBySelf = false; }
        }
    }

    /// <summary>True while enabled and on a node active in the hierarchy: it gets updates.</summary>
    public bool IsActiveAndEnabled => _live;

    /// <summary>During OnDisable: true when the component itself was switched off, false when its node was deactivated or destroyed.</summary>
    protected bool DisabledBySelf { get; private set; }

    public string name => Node.Name;
    public Node Parent => Node.Parent!;

    internal void Attach(Node node) => Node = node;

    /// <summary>
    /// Copy for a template instance: a member-wise copy with fresh runtime state (not awoken, no routines).
    /// Fields of derived types are copied shallowly, so override this to deep-copy what the component owns
    /// (lists, mutable settings objects) and to drop listeners that belong to the original's owner.
    /// </summary>
    protected internal virtual Component CloneForCopy()
    {
        var copy = (Component)MemberwiseClone();
        copy.ResetRuntimeState();
        return copy;
    }

    /// <summary>
    /// Called on each component of a fresh copy once the whole tree is copied and before any of it wakes:
    /// move references to nodes or components of the template into the copy with <see cref="CopyMap.Map{T}"/>.
    /// Only set this component's own fields here: the others may not have moved their references yet.
    /// </summary>
    protected internal virtual void RemapCopiedReferences(CopyMap map) { }

    void ResetRuntimeState()
    {
        Node = null!; // attached by the copier right after
        _awoken = _started = _live = startQueued = false;
        IsDestroyed = false;
        DisabledBySelf = false;
        routines = new List<Routine>(); // the original's routines are its own
    }

    // ---------- callbacks ----------

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }
    /// <summary>Called when the interface rect of this node changed size.</summary>
    protected internal virtual void OnRectSizeChanged() { }
    /// <summary>Called after the node became active in the hierarchy (after OnEnable of every component on it).</summary>
    protected internal virtual void OnBecameActive() { }

    /// <summary>Called when the children of this component's node changed their order (layouts place them in order).</summary>
    protected internal virtual void OnChildOrderChanged() { }

    /// <summary>True for components that get Update and LateUpdate; false skips the per-frame lists for plain data components.</summary>
    protected internal virtual bool WantsUpdate => true;

    internal void HandleNodeActivated()
    {
        if (IsDestroyed) return;
        if (!_awoken)
        {
            _awoken = true;
            Guard(Awake, "Awake");
            if (IsDestroyed || !Node.ActiveInHierarchy) return;
        }
        if (_enabled) GoLive();
    }

    internal void NotifyChildOrderChanged()
    {
        if (!IsDestroyed) Guard(OnChildOrderChanged, "OnChildOrderChanged");
    }

    internal void NotifyBecameActive()
    {
        if (_live) Guard(OnBecameActive, "OnBecameActive");
    }

    internal void HandleNodeDeactivated()
    {
        StopAllRoutines();
        if (_live) GoDead();
    }

    void GoLive()
    {
        if (_live) return;
        _live = true;
        Runtime.CurrentOrNull?.Register(this);
        Guard(OnEnable, "OnEnable");
        if (!_started && !startQueued) Runtime.CurrentOrNull?.QueueStart(this);
    }

    void GoDead()
    {
        if (!_live) return;
        _live = false;
        Runtime.CurrentOrNull?.Unregister(this);
        Guard(OnDisable, "OnDisable");
    }

    internal void RunStart()
    {
        startQueued = false;
        if (_started || !_live) return;
        _started = true;
        Guard(Start, "Start");
    }

    internal bool HasStarted => _started;

    internal void HandleDestroy()
    {
        if (IsDestroyed) return;
        StopAllRoutines();
        if (_live) GoDead();
        if (_awoken) Guard(OnDestroy, "OnDestroy");
        IsDestroyed = true;
    }

    /// <summary>Removes this component from its node (at once, with OnDisable and OnDestroy).</summary>
    public void DestroyComponent()
    {
        HandleDestroy();
        Node.RemoveComponent(this);
    }

    void Guard(Action callback, string what)
    {
        try { callback(); }
        catch (Exception e) { EngineLog.Exception(e, $"{what} failed (type = {GetType().Name}, node = {Node?.Path})"); }
    }

    // ---------- routines ----------

    /// <summary>Starts a routine that resumes once per frame after Update; it stops when the node is deactivated.</summary>
    public Routine StartRoutine(IEnumerator body)
    {
        ArgumentNullException.ThrowIfNull(body);
        if (!Node.ActiveInHierarchy)
            throw new InvalidOperationException($"cannot start a routine on an inactive node (node = {Node.Path})");
        var routine = new Routine(this, body);
        routines.Add(routine);
        Runtime.Current.AddRoutine(routine);
        routine.Step(); // runs synchronously up to its first yield, like any call
        return routine;
    }

    public void StopRoutine(Routine? routine)
    {
        if (routine == null) return;
        routine.Stop();
    }

    public void StopAllRoutines()
    {
        if (routines.Count == 0) return;
        foreach (var r in routines.ToArray()) r.Stop();
        routines.Clear();
    }

    /// <summary>Calls an action after a delay in game seconds (a routine, so it stops with the node).</summary>
    public Routine Invoke(Action action, float delaySeconds) => StartRoutine(DelayedCall(action, delaySeconds));

    /// <summary>Calls an action after a delay and then every interval seconds until stopped.</summary>
    public Routine InvokeRepeating(Action action, float delaySeconds, float intervalSeconds) =>
        StartRoutine(RepeatingCall(action, delaySeconds, intervalSeconds));

    static IEnumerator DelayedCall(Action action, float delay)
    {
        yield return new WaitForSeconds(delay);
        action();
    }

    static IEnumerator RepeatingCall(Action action, float delay, float interval)
    {
        yield return new WaitForSeconds(delay);
        while (true)
        {
            action();
            yield return new WaitForSeconds(interval);
        }
    }
}
