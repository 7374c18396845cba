namespace Frontier.Engine.Promises;

/// <summary>The settlement shared by both promise flavours: state, error, reactions in attach order, unhandled reporting.</summary>
internal sealed class PromiseCore
{
    List<Action>? _reactions;
    bool _dispatching;
    bool _hasChild;

    public PromiseCore(string? name) { Name = name; }

    public string? Name;
    public PromiseState State { get; private set; }
    public Exception? Error { get; private set; }

    /// <summary>
    /// Set while a promise is settled in the same call that creates it (a Then on a settled parent, All over
    /// settled inputs): its caller has had no chance yet to attach a handler, so a rejection is not reported there.
    /// Such a chain reports through Done.
    /// </summary>
    public bool SuppressReport;

    public bool IsCancelled => State == PromiseState.Rejected && Error is PromiseCancelledException;
    public string DisplayName => string.IsNullOrEmpty(Name) ? "unnamed" : Name;

    /// <summary>Runs the reaction once settled; at once when already settled, after the others when they are being run.</summary>
    public void AddReaction(Action reaction)
    {
        _hasChild = true;
        if (State == PromiseState.Pending || _dispatching)
        {
            (_reactions ??= new List<Action>(2)).Add(reaction);
            return;
        }
        reaction();
    }

    /// <summary>Settles once; false when already settled.</summary>
    public bool TrySettle(PromiseState state, Exception? error)
    {
        if (State != PromiseState.Pending) return false;
        State = state;
        Error = error;
        if (_reactions == null)
        {
            if (state == PromiseState.Rejected && !_hasChild && !SuppressReport) Report();
            return true;
        }
        _dispatching = true;
        try
        {
            // Index loop: reactions attached while these run are appended and run in turn.
            for (var i = 0; i < _reactions.Count; i++) _reactions[i]();
        }
        finally
        {
            _dispatching = false;
            _reactions = null;
        }
        return true;
    }

    /// <summary>
    /// Links a child promise: after this settles, runs onResolved (which settles the child) or onRejected, or passes
    /// the rejection on; an exception from a handler rejects the child; a child cancelled meanwhile runs nothing.
    /// </summary>
    public void Chain(PromiseCore child, Action onResolved, Action<Exception>? onRejected)
    {
        child.SuppressReport = true;
        try
        {
            AddReaction(() =>
            {
                if (child.State != PromiseState.Pending) return;
                try
                {
                    if (State == PromiseState.Resolved) onResolved();
                    else if (onRejected != null) onRejected(Error!);
                    else child.TrySettle(PromiseState.Rejected, Error);
                }
                catch (Exception e)
                {
                    child.TrySettle(PromiseState.Rejected, e);
                }
            });
        }
        finally { child.SuppressReport = false; }
    }

    /// <summary>Ends a chain: a rejection that arrives here is reported, cancellation excepted.</summary>
    public void Done() => AddReaction(() =>
    {
        if (State == PromiseState.Rejected) Report();
    });

    void Report() => Promise.ReportUnhandled(Error!, DisplayName);

    /// <summary>Settling a settled promise is a programming error, except after a cancellation: the producer may finish late.</summary>
    public void OnSettleRefused()
    {
        if (IsCancelled) return;
        throw new InvalidOperationException($"promise already settled (name = {DisplayName})");
    }

    public Exception NoPromiseReturned() => new InvalidOperationException($"then handler returned no promise (name = {DisplayName})");
}
