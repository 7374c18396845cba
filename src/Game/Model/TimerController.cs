using System.Collections;
using Frontier.Engine.Core;

namespace Frontier.Model;

/// <summary>Countdowns and count-ups on server time, all ticked from one routine at each whole second of server time.</summary>
/// <remarks>
/// The routine runs on <see cref="ModelEnvironment.routineHost"/> exactly while timers are registered. A clock jump
/// (a new server offset) gives one step with the new time and then steps on the new whole seconds; it never replays
/// the skipped seconds.
/// </remarks>
public sealed class TimerController
{
    /// <summary>Anything the controller ticks with the current server time.</summary>
    public interface ITimer
    {
        void HandleTick(DateTime serverUtc);
    }

    static TimerController? _instance;

    readonly List<ITimer> _timers = new();
    Routine? _routine;
    bool _starting; // the first step runs inside StartRoutine, before its handle is known

    TimerController() { }

    public static TimerController Instance() => _instance ??= new TimerController();

    /// <summary>The number of registered timers.</summary>
    public static int Count => _instance?._timers.Count ?? 0;

    /// <summary>True while the tick routine runs.</summary>
    public static bool IsRunning => _instance?._routine is { IsDone: false };

    public static Timer RegisterTimer(DateTime end, Timer.DoneDelegate done) => Add(new Timer(end, null, 1, done));

    public static Timer RegisterTimer(DateTime end, Timer.TickDelegate tick, int interval) => Add(new Timer(end, tick, interval, null));

    public static Timer RegisterTimer(DateTime end, Timer.TickDelegate tick, int interval, Timer.DoneDelegate done) =>
        Add(new Timer(end, tick, interval, done));

    public static UpTimer RegisterUpTimer(DateTime start, UpTimer.TickDelegate tick)
    {
        ArgumentNullException.ThrowIfNull(tick);
        return Add(new UpTimer(start, tick));
    }

    /// <summary>Removes the timer; a timer that is not registered changes nothing.</summary>
    public static void DeregisterTimer(ITimer? timer)
    {
        if (timer == null) return;
        var controller = Instance();
        controller._timers.Remove(timer);
        controller.AdjustRoutine();
    }

    static T Add<T>(T timer) where T : ITimer
    {
        var controller = Instance();
        controller._timers.Add(timer);
        controller.AdjustRoutine();
        return timer;
    }

    void AdjustRoutine()
    {
        var running = _routine is { IsDone: false };
        if (!running && _timers.Count > 0)
        {
            if (_starting) return;
            var host = ModelEnvironment.routineHost
                ?? throw new InvalidOperationException("TimerController has no routine host (set ModelEnvironment.routineHost)");
            // While the app is being torn down its node is off; the timers left then have nothing to tick for.
            if (!host.Node.ActiveInHierarchy) return;
            _starting = true;
            try { _routine = host.StartRoutine(Tick()); }
            finally { _starting = false; }
        }
        else if (running && _timers.Count == 0)
        {
            var routine = _routine!;
            _routine = null;
            routine.Stop();
        }
    }

    IEnumerator Tick()
    {
        while (true)
        {
            if (_timers.Count == 0)
            {
                AdjustRoutine();
                yield break;
            }
            var now = ModelEnvironment.ServerNow;
            foreach (var timer in _timers.ToArray())
            {
                try { timer.HandleTick(now); }
                catch (Exception e) { EngineLog.Exception(e, "TimerController - tick failed"); }
            }
            // Land the next step on the next whole second of server time.
            yield return new WaitForSeconds(1f - now.Millisecond * 0.001f);
        }
    }

    static TimerController() => StaticState.Register(typeof(TimerController), Reset);

    /// <summary>Back to the start state: no timers, no routine (tests).</summary>
    public static void Reset()
    {
        _instance?._routine?.Stop();
        _instance = null;
    }

    /// <summary>A countdown to a server time, with an optional tick every interval seconds and an optional done callback.</summary>
    public sealed class Timer : ITimer
    {
        public delegate void TickDelegate(double remainingSeconds);
        public delegate void DoneDelegate();

        readonly DateTime _end;
        readonly TickDelegate? _tick;
        readonly int _interval;
        readonly DoneDelegate? _done;

        internal Timer(DateTime end, TickDelegate? tick, int interval, DoneDelegate? done)
        {
            _end = end;
            _tick = tick;
            _interval = interval;
            _done = done;
        }

        public void HandleTick(DateTime serverUtc)
        {
            var remaining = (_end - serverUtc).TotalSeconds;
            // An interval of 0 never ticks: the remainder is not a number.
            if (_tick != null && Math.Ceiling(remaining) % _interval == 0)
            {
                try { _tick(remaining); }
                catch (Exception e) { EngineLog.Exception(e, "TimerController.Timer - tick callback failed"); }
            }
            if (remaining <= 0)
            {
                DeregisterTimer(this);
                _done?.Invoke();
            }
        }
    }

    /// <summary>A count-up from a server time, ticked every step until deregistered.</summary>
    public sealed class UpTimer : ITimer
    {
        public delegate void TickDelegate(double elapsedSeconds);

        readonly DateTime _start;
        readonly TickDelegate _tick;

        internal UpTimer(DateTime start, TickDelegate tick)
        {
            _start = start;
            _tick = tick;
        }

        public void HandleTick(DateTime serverUtc) => _tick((serverUtc - _start).TotalSeconds);
    }
}
