using Frontier.Engine.Core;

namespace Frontier.Model;

/// <summary>Follows the running batch of attack units and announces a town change whenever another unit of it is finished.</summary>
/// <remarks>So unit counts and progress bars advance between server answers, without a call.</remarks>
public sealed class NextModelManager
{
    static NextModelManager? _instance;

    public static NextModelManager? instance => _instance;

    public readonly UnitCompleter battleUnitCompleter = new();

    NextModelManager()
    {
        ChangeEventSource<Town>.Changed += OnTownChanged;
    }

    /// <summary>Creates the one instance at start; it picks up a running batch at once when a town is held.</summary>
    public static void Init()
    {
        if (_instance != null)
        {
            EngineLog.Warning("NextModelManager::Init() already called");
            return;
        }
        _instance = new NextModelManager();
    }

    /// <summary>Sets how many units of the batch are finished by the server clock.</summary>
    public static void UpdateCompleted(Town.NextEntry entry)
    {
        var elapsed = (ModelEnvironment.ServerNow - entry.dtStart).TotalSeconds;
        var duration = (entry.dtEnd - entry.dtStart).TotalSeconds;
        entry.completed = elapsed >= duration ? entry.num : Math.Max(0, (int)(elapsed * entry.num / duration));
    }

    void OnTownChanged()
    {
        if (battleUnitCompleter.IsRunning()) return;
        var running = Models.town?.GetNext(Town.NextEntry.Clazz.unitBattle);
        if (running != null) battleUnitCompleter.Start(running);
    }

    static NextModelManager() => StaticState.Register(typeof(NextModelManager), Reset);

    /// <summary>Stops following and unsubscribes (tests).</summary>
    public static void Reset()
    {
        if (_instance == null) return;
        ChangeEventSource<Town>.Changed -= _instance.OnTownChanged;
        _instance.battleUnitCompleter.Stop();
        _instance = null;
    }

    /// <summary>Follows one batch by its queue id, once per second, until it is finished or leaves the queue.</summary>
    public sealed class UnitCompleter
    {
        public int nextID { get; private set; }
        public TimerController.UpTimer? unitTimer { get; private set; }

        public bool IsRunning() => nextID > 0;

        public void Start(Town.NextEntry entry)
        {
            nextID = entry.nextID;
            unitTimer = TimerController.RegisterUpTimer(entry.dtStart, OnUnitComplete);
        }

        public void Stop()
        {
            nextID = 0;
            TimerController.DeregisterTimer(unitTimer);
            unitTimer = null;
        }

        void OnUnitComplete(double elapsedSeconds)
        {
            if (Models.town?.next.GetValueOrDefault(nextID) is { } entry)
            {
                var before = entry.completed;
                NextModelManager.UpdateCompleted(entry);
                if (entry.completed != before) Models.MaybeFire(ChangeEventSource<Town>.MaybeFire());
                if (entry.num != entry.completed) return;
            }
            Stop();
        }
    }
}
