using Frontier.Engine.Core;
using Frontier.Model;
using Frontier.Net.Events;
using Frontier.Net.Json;

namespace Frontier.Net;

/// <summary>The shared statics of every server call: the default "$type" table and binder, and the end-of-call event.</summary>
public abstract class AbstractAction
{
    private protected AbstractAction() { }

    /// <summary>"$type" names to types used when reading answers: the model's polymorphic records, then the pushed events.</summary>
    public static readonly IReadOnlyDictionary<string, Type> DEFAULT_MAPPINGS = CreateDefaultMappings();

    /// <summary>The binder over <see cref="DEFAULT_MAPPINGS"/>; unknown names become the do-nothing event.</summary>
    public static readonly Binder DEFAULT_BINDER = new(DEFAULT_MAPPINGS, typeof(DummyServerEvent));

    static Action? _onEndAction;

    /// <summary>Raised at the end of every call that received a readable envelope with status OK, ERROR or ERROR_FEEDBACK.</summary>
    public static event Action OnEndAction
    {
        add => AtomicEvent.Add(ref _onEndAction, value);
        remove => AtomicEvent.Remove(ref _onEndAction, value);
    }

    internal static void RaiseOnEndAction() => _onEndAction?.Invoke();

    static AbstractAction() => StaticState.Register(typeof(AbstractAction), ResetEvents);

    /// <summary>Removes every end-of-call handler, for tests.</summary>
    public static void ResetEvents() => _onEndAction = null;

    static Dictionary<string, Type> CreateDefaultMappings()
    {
        var table = new Dictionary<string, Type>();
        foreach (var (name, type) in ModelTypeNames.Create()) table[name] = type;
        foreach (var (name, type) in ServerEventNames.Create()) table[name] = type;
        return table;
    }
}
