using Frontier.Engine.Core;
using Newtonsoft.Json;

namespace Frontier.Model;

/// <summary>Base of every model part: its version, the one held instance per part type and the part's change handlers.</summary>
/// <typeparam name="T">The deriving part class itself, so each part type has its own statics.</typeparam>
public abstract class ChangeEventSource<T> where T : ChangeEventSource<T>
{
    /// <summary>A handler of one part's changes.</summary>
    public delegate void ChangeHandlerSimple();

    /// <summary>The part's version as the server numbers it; -1 = no data.</summary>
    public int version = -1;

    /// <summary>True between a replace and the next notification.</summary>
    [JsonIgnore] public bool updated;

    /// <summary>The part's bit in <see cref="Models.Types"/>.</summary>
    [JsonIgnore] public abstract Models.Types type { get; }

    /// <summary>The one held part of this type; null until the first accepted part.</summary>
    public static T? instance { get; private set; }

    static ChangeHandlerSimple? _changed;

    /// <summary>Raised after every accepted replacement; a handler added while the part holds data is called at once.</summary>
    public static event ChangeHandlerSimple Changed
    {
        add
        {
            ChangeHandlerSimple? seen = _changed, before;
            do
            {
                before = seen;
                seen = Interlocked.CompareExchange(ref _changed, (ChangeHandlerSimple?)Delegate.Combine(before, value), before);
            } while (seen != before);
            if (HasData) value?.Invoke();
        }
        remove
        {
            ChangeHandlerSimple? seen = _changed, before;
            do
            {
                before = seen;
                seen = Interlocked.CompareExchange(ref _changed, (ChangeHandlerSimple?)Delegate.Remove(before, value), before);
            } while (seen != before);
        }
    }

    static bool HasData => instance != null && instance.version != -1;

    /// <summary>Offers a received part: it replaces the held one unless it is older (lower and not 0); version -1 or null is ignored.</summary>
    public static void MaybeUpdate(T? now)
    {
        if (now == null || now.version == -1) return;
        var held = instance;
        if (held != null && now.version < held.version && now.version != 0) return;
        instance = now;
        now.updated = true;
    }

    /// <summary>Calls the handlers when the held part was replaced since the last notification; the part's bit, else 0.</summary>
    public static int FireIfUpdated()
    {
        var held = instance;
        if (held == null || held.version == -1 || !held.updated) return 0;
        held.updated = false;
        _changed?.Invoke();
        return (int)held.type;
    }

    /// <summary>Calls the handlers whenever the part holds data (client code changed it in place); the part's bit, else 0.</summary>
    public static int MaybeFire()
    {
        var held = instance;
        if (held == null || held.version == -1) return 0;
        _changed?.Invoke();
        return (int)held.type;
    }

    /// <summary>The part's bit when it holds data, else 0.</summary>
    public static int CanFire()
    {
        var held = instance;
        return held == null || held.version == -1 ? 0 : (int)held.type;
    }

    static ChangeEventSource() => StaticState.Register(typeof(ChangeEventSource<T>), Reset);

    /// <summary>Back to the start state (no part, no handlers), for tests.</summary>
    public static void Reset()
    {
        instance = null;
        _changed = null;
    }
}
