namespace Frontier.Engine.Core;

/// <summary>A list of static resets, run all together in a fixed order; <see cref="StaticState"/> holds the process's one.</summary>
/// <remarks>
/// Thread-safe: a type may register from its static constructor on any thread, also while the resets run. One
/// <see cref="ResetAll"/> runs at a time, without holding the list's lock, so a reset may touch a type for the first
/// time and let it register.
/// </remarks>
internal sealed class ResetRegistry
{
    static readonly ResetStage[] Stages = Enum.GetValues<ResetStage>();

    readonly object _gate = new();
    readonly object _resetGate = new();
    readonly List<Entry> _entries = new();
    readonly HashSet<Type> _owners = new();

    public void Register(Type owner, Action reset, ResetStage stage)
    {
        ArgumentNullException.ThrowIfNull(owner);
        ArgumentNullException.ThrowIfNull(reset);
        if (!Enum.IsDefined(stage)) throw new ArgumentException("unknown reset stage (stage = " + (int)stage + ")");
        lock (_gate)
        {
            if (!_owners.Add(owner))
                throw new InvalidOperationException("a type registers its reset once, from its static constructor (owner = " + owner + ")");
            _entries.Add(new Entry(owner, reset, stage));
        }
    }

    public bool IsRegistered(Type owner)
    {
        lock (_gate) return _owners.Contains(owner);
    }

    /// <summary>The registered types in the order <see cref="ResetAll"/> resets them.</summary>
    public IReadOnlyList<Type> Order()
    {
        lock (_gate) return Ordered(_entries.ToArray()).Select(e => e.Owner).ToArray();
    }

    /// <summary>Runs every reset registered so far, stage by stage and, within a stage, in the order of registration.</summary>
    /// <remarks>
    /// A type registered meanwhile was first touched by one of these resets: it has just started, so it is not reset
    /// in this pass. A throwing reset does not stop the others; every failure is thrown together at the end.
    /// </remarks>
    public void ResetAll()
    {
        lock (_resetGate)
        {
            Entry[] snapshot;
            lock (_gate) snapshot = _entries.ToArray();
            List<(Type owner, Exception failure)>? failures = null;
            foreach (var entry in Ordered(snapshot))
            {
                try { entry.Reset(); }
                catch (Exception e) { (failures ??= new()).Add((entry.Owner, e)); }
            }
            if (failures != null)
                throw new AggregateException("resetting the statics of " + string.Join(", ", failures.Select(f => f.owner.FullName)) + " failed",
                    failures.Select(f => new InvalidOperationException("resetting the statics of " + f.owner.FullName + " failed", f.failure)));
        }
    }

    // Registration order is first-use order: a type's static constructor runs after those its initialisers use, so
    // within a stage they are reset before it.
    static IEnumerable<Entry> Ordered(Entry[] entries) => Stages.SelectMany(stage => entries.Where(e => e.Stage == stage));

    readonly record struct Entry(Type Owner, Action Reset, ResetStage Stage);
}
