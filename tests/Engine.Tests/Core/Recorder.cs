/*
 * Turns the engine's calls into a list of strings that a test can compare: recorders given the
 * same list write to it in call order, so their entries also show the order between components.
 */
using Frontier.Engine.Core;

namespace Frontier.Engine.Tests.Core;

/// <summary>A component that writes "id.Callback" to a shared log for every lifecycle callback.</summary>
sealed class Recorder : Component
{
    readonly List<string> _log;
    readonly string _id;

    public Recorder(List<string> log, string id) { _log = log; _id = id; }

    public bool LogFrames { get; set; } = true;
    public Action? OnUpdate { get; set; }

    void Add(string what) => _log.Add(_id + "." + what);

    protected override void Awake() => Add("Awake");
    protected override void OnEnable() => Add("OnEnable");
    protected override void Start() => Add("Start");
    protected internal override void Update()
    {
        if (LogFrames) Add("Update");
        // Runs even when LogFrames is false, so a test can act in the middle of a frame without
        // filling the log.
        OnUpdate?.Invoke();
    }
    protected internal override void LateUpdate() { if (LogFrames) Add("LateUpdate"); }
    /// <summary>
    /// Tells a component switched off by its own Enabled from one that went down with its node.
    /// </summary>
    protected override void OnDisable() => Add(DisabledBySelf ? "OnDisable(self)" : "OnDisable");
    protected override void OnDestroy() => Add("OnDestroy");
}
