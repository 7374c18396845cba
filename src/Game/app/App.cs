using System.Globalization;
using Frontier.Engine.Core;
using Frontier.Engine.Platform;
using Frontier.Engine.Promises;
using Frontier.Ui;

namespace Frontier.Application;

/// <summary>The boot scene's root component: process-wide settings, the shared promise timer, the main-thread queue, the server clock and the start-up order.</summary>
/// <remarks>
/// The namespace is not "Frontier.App": a namespace of the same name as this class would hide it from every
/// caller inside the Frontier namespaces.
/// </remarks>
public sealed class App : Component
{
    static App? _instance;
    static readonly object QueueLock = new();
    // Swapped with the spare under the lock, so actions run outside it and a queuing thread never waits on one.
    static Queue<Action> _queuedActions = new();
    static Queue<Action> _spareActions = new();
    static PromiseTimer _promiseTimer = new();
    static Promise _readyPromise = new("app ready");
    static CultureInfo _culture = CultureInfo.GetCultureInfo("en-US");

    /// <summary>The one App; a programming error to ask before the boot scene made it.</summary>
    public static App instance => _instance ?? throw new InvalidOperationException("App is not created yet");
    public static bool HasInstance => _instance != null;

    /// <summary>The server clock minus the device's UTC clock, measured on every answer with both server timestamps.</summary>
    public static TimeSpan serverTimeDelta { get; set; } = TimeSpan.Zero;

    /// <summary>The device's UTC time corrected to the server's clock.</summary>
    public static DateTime ServerNow => DateTime.UtcNow + serverTimeDelta;

    /// <summary>The one shared promise timer; every timed wait of the program runs on it, advanced once per frame.</summary>
    public static IPromiseTimer promiseTimer => _promiseTimer;

    /// <summary>Resolved once, at the end of start-up.</summary>
    public static IPromise readyPromise => _readyPromise;

    /// <summary>The application's version text as the platform reports it.</summary>
    public static string APP_VERSION => AppInfo.Version;

    /// <summary>The culture chosen from the stored language.</summary>
    public static CultureInfo Culture => _culture;

    /// <summary>Hands an action from any thread to the main thread; it runs during the next frame.</summary>
    public static void InvokeLater(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        lock (QueueLock) _queuedActions.Enqueue(action);
    }

    /// <summary>A promise of the shared timer that is rejected with a time-out error after the given seconds.</summary>
    public static IPromise TimeoutAfter(float seconds) =>
        _promiseTimer.WaitFor(seconds).Then(() => throw new TimeoutException($"timed out after {seconds.ToString(CultureInfo.InvariantCulture)} s"));

    // ---------- boot-scene references, set by the boot scene builder before the node is activated ----------

    /// <summary>The request gate component of the boot scene.</summary>
    public Component? request;
    public Node? baseUI;
    public Dialog dialog = null!; // set by the boot scene before activation
    public Node? updateWarning;
    public Node? userBlocked;
    public Node? lowMemoryWarning;

    /// <summary>Activates the update-required screen.</summary>
    public void ShowUpdateScreen() => updateWarning?.SetActive(true);

    /// <summary>Activates the blocked-account screen.</summary>
    public void ShowBlockedScreen() => userBlocked?.SetActive(true);

    protected override void Awake()
    {
        _instance = this;
    }

    protected override void Update()
    {
        _promiseTimer.Update(Time.deltaTime);
        DrainQueuedActions();
    }

    /// <summary>Runs every queued action, including those queued by the actions themselves, outside the lock.</summary>
    internal static void DrainQueuedActions()
    {
        while (true)
        {
            Queue<Action> batch;
            lock (QueueLock)
            {
                if (_queuedActions.Count == 0) return;
                batch = _queuedActions;
                _queuedActions = _spareActions;
                _spareActions = batch;
            }
            while (batch.Count > 0)
            {
                var action = batch.Dequeue();
                try { action(); }
                catch (Exception e) { EngineLog.Exception(e, "queued action failed"); }
            }
        }
    }

    /// <summary>Back to the start state of a fresh process, for tests.</summary>
    public static void Reset()
    {
        _instance = null;
        lock (QueueLock) { _queuedActions.Clear(); _spareActions.Clear(); }
        _promiseTimer = new PromiseTimer();
        _readyPromise = new Promise("app ready");
        serverTimeDelta = TimeSpan.Zero;
        _culture = CultureInfo.GetCultureInfo("en-US");
    }
}
