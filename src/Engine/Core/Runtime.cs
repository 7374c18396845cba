using Frontier.Engine.Input;
using Frontier.Engine.Rendering;
using Color = Frontier.Engine.Core.Color;

namespace Frontier.Engine.Core;

/// <summary>The frame loop and what lives in it: scenes, live components, routines, the main-thread queue, input and the backend.</summary>
/// <remarks>
/// One frame: advance time; drain the main-thread queue; poll input; run the early hooks (the interface's
/// pointer events); advance scene loads; Start of new components; Update; routines; LateUpdate; late hooks
/// (layout); destroy what was destroyed during the frame; draw the render passes in order.
/// Threading: the loop and everything in it belong to the main thread. Other threads (the socket's) touch none of it; they hand
/// work over through <see cref="MainThread"/>, which is drained at that one point only, so what they delivered is in place for
/// every component of the frame whatever the components' order.
/// </remarks>
public sealed partial class Runtime
{
    static Runtime? _current;

    /// <summary>The running loop; programming error to ask when none runs.</summary>
    public static Runtime Current => _current ?? throw new InvalidOperationException("no engine runtime is running");
    public static Runtime? CurrentOrNull => _current;

    readonly List<Component> _live = new();
    readonly HashSet<Component> _liveSet = new();
    readonly List<Component> _startQueue = new();
    readonly List<Routine> _routines = new();
    readonly List<Node> _destroyQueue = new();
    readonly List<(double at, Action action)> _scheduled = new();
    readonly List<IFrameHook> _hooks = new();
    readonly List<IRenderPass> _passes = new();
    // Reused every frame, so the loop allocates nothing: what runs this frame is fixed before it starts.
    readonly List<Component> _snapshot = new();
    readonly List<IFrameHook> _hookSnapshot = new();
    readonly List<IRenderPass> _passSnapshot = new();
    readonly List<Action> _dueScheduled = new();
    bool _passesDirty;

    public Runtime(IGraphics graphics, IInputSource input)
    {
        Graphics = graphics;
        Input = input;
        _current = this;
        Time.Reset();
    }

    public IGraphics Graphics { get; }
    public IInputSource Input { get; }
    public SceneManager Scenes { get; } = new();
    public MainThreadQueue MainThread { get; } = new();
    public Color ClearColor { get; set; } = new(30, 34, 40);
    public bool InFrame { get; private set; }
    public bool QuitRequested { get; private set; }
    /// <summary>True while the window is minimised: frames keep time but skip updates.</summary>
    public bool Paused { get; private set; }
    public event Action<bool>? PauseChanged;
    public event Action? Quitting;

    public int LiveComponentCount => _live.Count;
    public int RoutineCount => _routines.Count;

    public void RequestQuit() => QuitRequested = true;

    public void SetPaused(bool paused)
    {
        if (Paused == paused) return;
        Paused = paused;
        PauseChanged?.Invoke(paused);
    }

    internal void RaiseQuitting() => Quitting?.Invoke();

    // ---------- registration ----------

    internal void Register(Component c)
    {
        if (c.WantsUpdate && _liveSet.Add(c)) _live.Add(c);
    }

    internal void Unregister(Component c)
    {
        if (_liveSet.Remove(c)) _live.Remove(c);
    }

    internal void QueueStart(Component c)
    {
        c.startQueued = true;
        _startQueue.Add(c);
    }

    internal void AddRoutine(Routine r) => _routines.Add(r);
    internal void QueueDestroy(Node n) => _destroyQueue.Add(n);

    /// <summary>Runs an action once game time has advanced by the delay.</summary>
    public void Schedule(float delaySeconds, Action action) => _scheduled.Add((Time.timeAsDouble + delaySeconds, action));

    public void AddHook(IFrameHook hook) { if (!_hooks.Contains(hook)) _hooks.Add(hook); }
    public void RemoveHook(IFrameHook hook) => _hooks.Remove(hook);

    public void AddRenderPass(IRenderPass pass) { if (!_passes.Contains(pass)) { _passes.Add(pass); _passesDirty = true; } }
    public void RemoveRenderPass(IRenderPass pass) => _passes.Remove(pass);
    /// <summary>Call when a pass changed its order.</summary>
    public void SortRenderPasses() => _passesDirty = true;

    /// <summary>Every component of a type in all scenes (inactive ones on request).</summary>
    public List<T> FindAll<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var s in Scenes.Scenes) list.AddRange(s.FindAll<T>(includeInactive));
        return list;
    }

    public T? Find<T>(bool includeInactive = false) where T : class
    {
        foreach (var s in Scenes.Scenes)
        {
            var found = s.FindAll<T>(includeInactive);
            if (found.Count > 0) return found[0];
        }
        return null;
    }

    // ---------- the frame ----------

    /// <summary>Runs one frame of the given length in seconds and draws it.</summary>
    public void RunFrame(float deltaSeconds, bool draw = true)
    {
        InFrame = true;
        try
        {
            Time.frameCount++;
            Time.unscaledDeltaTime = deltaSeconds;
            Time.unscaledTime += deltaSeconds;
            var scaled = Paused ? 0f : deltaSeconds * Time.timeScale;
            Time.deltaTime = scaled;
            Time.timeAsDouble += scaled;

            MainThread.Drain();
            Input.Poll();
            if (!Paused)
            {
                _hookSnapshot.Clear();
                _hookSnapshot.AddRange(_hooks);
                foreach (var h in _hookSnapshot) EarlyHook(h);
                Scenes.Tick();
                RunStarts();
                _snapshot.Clear();
                _snapshot.AddRange(_live);
                foreach (var c in _snapshot) if (c.IsActiveAndEnabled && c.HasStarted) UpdateOne(c);
                StepRoutines();
                foreach (var c in _snapshot) if (c.IsActiveAndEnabled && c.HasStarted) LateUpdateOne(c);
                RunScheduled();
                foreach (var h in _hookSnapshot) LateHook(h);
                _hookSnapshot.Clear();
            }
            FlushDestroys();
        }
        finally
        {
            _snapshot.Clear(); // drop references to destroyed components between frames
            InFrame = false;
        }
        if (draw) Render();
    }

    void RunStarts()
    {
        // Starts can add components whose Start also belongs to this frame.
        for (var i = 0; i < _startQueue.Count; i++) _startQueue[i].RunStart();
        _startQueue.Clear();
    }

    void StepRoutines()
    {
        var count = _routines.Count; // routines started by these steps first run next frame
        if (count == 0) return;
        for (var i = 0; i < count; i++) _routines[i].Step();
        _routines.RemoveAll(RoutineIsDone);
    }

    static readonly Predicate<Routine> RoutineIsDone = r => r.IsDone;

    void RunScheduled()
    {
        if (_scheduled.Count == 0) return;
        var now = Time.timeAsDouble + 1e-7;
        for (var i = _scheduled.Count - 1; i >= 0; i--)
            if (_scheduled[i].at <= now) { _dueScheduled.Add(_scheduled[i].action); _scheduled.RemoveAt(i); }
        if (_dueScheduled.Count == 0) return;
        _dueScheduled.Reverse(); // back to the order they were scheduled in
        var due = _dueScheduled.ToArray();
        _dueScheduled.Clear();
        foreach (var action in due)
        {
            try { action(); }
            catch (Exception e) { EngineLog.Exception(e, "scheduled call failed"); }
        }
    }

    void FlushDestroys()
    {
        // OnDestroy may destroy further nodes; they go in this frame too.
        while (_destroyQueue.Count > 0)
        {
            var batch = _destroyQueue.ToArray();
            _destroyQueue.Clear();
            foreach (var n in batch) n.DestroyImmediate();
        }
    }

    public void Render()
    {
        if (_passesDirty)
        {
            SortStable(_passes);
            _passesDirty = false;
        }
        Graphics.BeginFrame(ClearColor);
        _passSnapshot.Clear();
        _passSnapshot.AddRange(_passes);
        foreach (var p in _passSnapshot)
        {
            try { p.Render(Graphics); }
            catch (Exception e) { EngineLog.Exception(e, $"render pass failed (type = {p.GetType().Name})"); }
        }
        _passSnapshot.Clear();
        Graphics.EndFrame();
    }

    // Insertion sort: stable, so among equal orders the pass added later draws later, on top; the interface's
    // hit test ranks canvases the same way. List.Sort is unstable and would let equal canvases swap.
    static void SortStable(List<IRenderPass> passes)
    {
        for (var i = 1; i < passes.Count; i++)
        {
            var p = passes[i];
            var j = i - 1;
            while (j >= 0 && passes[j].RenderOrder > p.RenderOrder) { passes[j + 1] = passes[j]; j--; }
            passes[j + 1] = p;
        }
    }

    // Direct calls rather than a shared guard taking a delegate: no allocation per component per frame.
    static void UpdateOne(Component c)
    {
        try { c.Update(); }
        catch (Exception e) { LogFailure(e, "Update", c); }
    }

    static void LateUpdateOne(Component c)
    {
        try { c.LateUpdate(); }
        catch (Exception e) { LogFailure(e, "LateUpdate", c); }
    }

    static void EarlyHook(IFrameHook h)
    {
        try { h.EarlyUpdate(); }
        catch (Exception e) { EngineLog.Exception(e, $"early hook failed (type = {h.GetType().Name})"); }
    }

    static void LateHook(IFrameHook h)
    {
        try { h.LateUpdate(); }
        catch (Exception e) { EngineLog.Exception(e, $"late hook failed (type = {h.GetType().Name})"); }
    }

    static void LogFailure(Exception e, string what, Component c) =>
        EngineLog.Exception(e, $"{what} failed (type = {c.GetType().Name}, node = {c.Node?.Path})");

    /// <summary>Ends this runtime: unloads every scene and clears the current instance, for a fresh start.</summary>
    public void Shutdown()
    {
        Scenes.UnloadAll();
        _live.Clear(); _liveSet.Clear(); _startQueue.Clear(); _routines.Clear(); _scheduled.Clear();
        _hooks.Clear(); _passes.Clear(); _destroyQueue.Clear();
        MainThread.Clear();
        DropWorld();
        if (_current == this) _current = null;
    }
}
