using Frontier.Engine.Core;

namespace Frontier.Model;

/// <summary>The static root of the client's game model: one current instance of each of the nine parts and the global change event.</summary>
/// <remarks>
/// A batch of offers (an answer, a pushed model packet, the start-up load) is applied with <see cref="Offer"/> or the
/// parts' own MaybeUpdate, then announced once with <see cref="FireUpdated"/>: each part's handlers in the fixed
/// order i18n, con, all, user, town, map, group, wares, payment, then the global event with every changed bit.
/// </remarks>
public static class Models
{
    /// <summary>Flags naming the model parts.</summary>
    [Flags]
    public enum Types
    {
        none = 0, user = 1, town = 2, map = 4, group = 8, wares = 16, con = 32, i18n = 64, all = 128, payment = 256,
    }

    /// <summary>A global change handler; gets the bits of every part that changed.</summary>
    public delegate void ChangeHandler(Types types);

    /// <summary>A global change handler without arguments.</summary>
    public delegate void ChangeHandlerSimple();

    /// <summary>One registration of <see cref="AddListener(Types, ChangeHandler)"/>: what the caller gave and the wrapper subscribed.</summary>
    public readonly struct DelegateMapping(Delegate userHandler, ChangeHandler internalHandler)
    {
        public Delegate userHandler { get; } = userHandler;
        public ChangeHandler internalHandler { get; } = internalHandler;
        public bool Handles(Delegate handler) => userHandler.Equals(handler);
    }

    public static User? user => ChangeEventSource<User>.instance;
    public static Town? town => ChangeEventSource<Town>.instance;
    public static Map? map => ChangeEventSource<Map>.instance;
    public static Group? group => ChangeEventSource<Group>.instance;
    public static Wares? wares => ChangeEventSource<Wares>.instance;
    public static Constants? con => ChangeEventSource<Constants>.instance;
    public static Localization? i18n => ChangeEventSource<Localization>.instance;
    public static All? all => ChangeEventSource<All>.instance;
    public static Payment? payment => ChangeEventSource<Payment>.instance;

    static ChangeHandler? _changed;
    static readonly LinkedList<DelegateMapping> Listeners = new();

    /// <summary>Raised once after a notification pass with the bits of the parts that changed; a new handler is called at once with the bits of the parts that hold data.</summary>
    public static event ChangeHandler Changed
    {
        add
        {
            _changed += value;
            var holding = (Types)CanFireAll();
            if (holding != Types.none) value?.Invoke(holding);
        }
        remove => _changed -= value;
    }

    /// <summary>Calls the handler after every change that shares a bit with the mask (and at once when parts holding data do).</summary>
    public static void AddListener(Types mask, ChangeHandlerSimple handler) =>
        Register(handler, types => { if ((types & mask) != 0) handler(); });

    /// <summary>Like the simple form; the handler gets every changed bit, not only the masked ones.</summary>
    public static void AddListener(Types mask, ChangeHandler handler) =>
        Register(handler, types => { if ((types & mask) != 0) handler(types); });

    /// <summary>Removes the newest registration of the handler; nothing when it was never registered.</summary>
    public static void RemoveListener(ChangeHandlerSimple handler) => Unregister(handler);

    public static void RemoveListener(ChangeHandler handler) => Unregister(handler);

    static void Register(Delegate handler, ChangeHandler wrapper)
    {
        ArgumentNullException.ThrowIfNull(handler);
        Listeners.AddLast(new DelegateMapping(handler, wrapper));
        Changed += wrapper;
    }

    static void Unregister(Delegate handler)
    {
        for (var node = Listeners.Last; node != null; node = node.Previous)
        {
            if (!node.Value.Handles(handler)) continue;
            Changed -= node.Value.internalHandler;
            Listeners.Remove(node);
            return;
        }
    }

    /// <summary>Raises the global event once when any bit is set and someone listens.</summary>
    public static void MaybeFire(Types types)
    {
        if (types != Types.none) _changed?.Invoke(types);
    }

    public static void MaybeFire(int types) => MaybeFire((Types)types);

    /// <summary>Offers every part of a batch (null parts are skipped) in the fixed order; nothing is announced yet.</summary>
    public static void Offer(Localization? i18n = null, Constants? con = null, All? all = null, User? user = null, Town? town = null,
        Map? map = null, Group? group = null, Wares? wares = null, Payment? payment = null)
    {
        ChangeEventSource<Localization>.MaybeUpdate(i18n);
        ChangeEventSource<Constants>.MaybeUpdate(con);
        ChangeEventSource<All>.MaybeUpdate(all);
        ChangeEventSource<User>.MaybeUpdate(user);
        ChangeEventSource<Town>.MaybeUpdate(town);
        ChangeEventSource<Map>.MaybeUpdate(map);
        ChangeEventSource<Group>.MaybeUpdate(group);
        ChangeEventSource<Wares>.MaybeUpdate(wares);
        ChangeEventSource<Payment>.MaybeUpdate(payment);
    }

    /// <summary>The notification pass: the handlers of each replaced part in the fixed order, then the global event once; the bits that changed.</summary>
    public static Types FireUpdated()
    {
        var types = ChangeEventSource<Localization>.FireIfUpdated()
            | ChangeEventSource<Constants>.FireIfUpdated()
            | ChangeEventSource<All>.FireIfUpdated()
            | ChangeEventSource<User>.FireIfUpdated()
            | ChangeEventSource<Town>.FireIfUpdated()
            | ChangeEventSource<Map>.FireIfUpdated()
            | ChangeEventSource<Group>.FireIfUpdated()
            | ChangeEventSource<Wares>.FireIfUpdated()
            | ChangeEventSource<Payment>.FireIfUpdated();
        MaybeFire(types);
        return (Types)types;
    }

    /// <summary>The versions the connection reports with every non-GET call ("i", "c", "a", "u", "t", "m", "g", "w", "p"); -1 for a part not held.</summary>
    public static IReadOnlyList<KeyValuePair<string, int>> Versions() =>
    [
        new("i", i18n?.version ?? -1), new("c", con?.version ?? -1), new("a", all?.version ?? -1),
        new("u", user?.version ?? -1), new("t", town?.version ?? -1), new("m", map?.version ?? -1),
        new("g", group?.version ?? -1), new("w", wares?.version ?? -1), new("p", payment?.version ?? -1),
    ];

    static int CanFireAll() =>
        ChangeEventSource<User>.CanFire() | ChangeEventSource<Town>.CanFire() | ChangeEventSource<Map>.CanFire()
        | ChangeEventSource<Group>.CanFire() | ChangeEventSource<Wares>.CanFire() | ChangeEventSource<Constants>.CanFire()
        | ChangeEventSource<Localization>.CanFire() | ChangeEventSource<All>.CanFire() | ChangeEventSource<Payment>.CanFire();

    static Models() => StaticState.Register(typeof(Models), Reset);

    /// <summary>Back to the start state: no parts, no handlers, no listeners (tests).</summary>
    public static void Reset()
    {
        ChangeEventSource<User>.Reset();
        ChangeEventSource<Town>.Reset();
        ChangeEventSource<Map>.Reset();
        ChangeEventSource<Group>.Reset();
        ChangeEventSource<Wares>.Reset();
        ChangeEventSource<Constants>.Reset();
        ChangeEventSource<Localization>.Reset();
        ChangeEventSource<All>.Reset();
        ChangeEventSource<Payment>.Reset();
        _changed = null;
        Listeners.Clear();
    }
}
