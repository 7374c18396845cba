/*
 * Turns the socket's request events and a repeating tick into two markers and an error dialog.
 * Request events keep the set of slow calls, which drives the slow marker. The tick, registered
 * only after the start-up wait, checks reachability and socket, reopens the socket and sets the
 * no-connection marker. The two paths meet in the time-out countdown, which the events set and the
 * tick runs down.
 */
using Frontier.Engine.Core;
using Frontier.Model;

namespace Frontier.Net;

/// <summary>The connection monitor: a slow-connection marker while calls take long, a no-connection marker while the device or the
/// socket is down or just after a time-out, reopening the socket, and one "connection.dead" dialog per long outage.</summary>
public sealed class NetworkStatus : Component
{
    public const int START_UP_WAIT = 10;
    public const int NO_CONNECTION_DIALOG_SECONDS = 10;
    const int TIMEOUT_TICKS = 3;

    public Node? slowConnection;
    public Node? noConnection;

    /// <summary>
    /// Ticks left to show the marker after a time-out: set to 3, it makes three ticks not fine, and
    /// the fourth clears the marker if the link is up.
    /// </summary>
    int _timeoutTicks;
    readonly HashSet<int> _slowRequests = new();
    int _noConnectionSeconds;
    TimerController.UpTimer? _timer;
    bool _subscribed;

    protected override void Start()
    {
        SocketConnection.OnSlowRequest += OnSlowRequest;
        SocketConnection.OnTimeoutRequest += OnTimeoutRequest;
        SocketConnection.OnCancelRequest += OnSettledRequest;
        SocketConnection.OnEndRequest += OnSettledRequest;
        _subscribed = true;
        NetUi.host.PromiseTimer.WaitFor(START_UP_WAIT).Then(() =>
        {
            // The wait is not cancelled on destroy, so it can end after this component is gone.
            if (!IsDestroyed) _timer = TimerController.RegisterUpTimer(ModelEnvironment.ServerNow, _ => Tick());
        });
    }

    protected override void OnDestroy()
    {
        if (_subscribed)
        {
            SocketConnection.OnSlowRequest -= OnSlowRequest;
            SocketConnection.OnTimeoutRequest -= OnTimeoutRequest;
            SocketConnection.OnCancelRequest -= OnSettledRequest;
            SocketConnection.OnEndRequest -= OnSettledRequest;
            _subscribed = false;
        }
        TimerController.DeregisterTimer(_timer);
        _timer = null;
    }

    void OnSlowRequest(int requestId)
    {
        _slowRequests.Add(requestId);
        RefreshSlowMarker();
    }

    void OnTimeoutRequest(int requestId)
    {
        _slowRequests.Remove(requestId);
        RefreshSlowMarker();
        _timeoutTicks = TIMEOUT_TICKS;
    }

    void OnSettledRequest(int requestId)
    {
        // Calls that settle before turning slow were never in the set and change nothing.
        if (_slowRequests.Remove(requestId)) RefreshSlowMarker();
    }

    void RefreshSlowMarker() => slowConnection?.SetActive(!IsShown(noConnection) && _slowRequests.Count > 0);

    /// <summary>Once a second after the start-up wait.</summary>
    internal void Tick()
    {
        var reachable = Request.isReachable();
        var open = SocketConnection.IsOpen();
        if (!open && reachable) SocketConnection.Open();
        bool fine;
        if (reachable && open)
        {
            _noConnectionSeconds = 0;
            fine = _timeoutTicks == 0;
        }
        else
        {
            _noConnectionSeconds++;
            fine = false;
        }
        noConnection?.SetActive(!fine);
        if (_timeoutTicks > 0) _timeoutTicks--;
        // Equality, not >=, shows the dialog once per outage; the count restarts only when device
        // and socket are both up.
        if (_noConnectionSeconds == NO_CONNECTION_DIALOG_SECONDS) NetUi.host.ShowError(NetUi.Text("connection.dead"));
    }

    static bool IsShown(Node? marker) => marker != null && marker.ActiveSelf;

    protected override bool WantsUpdate => false;
}
