namespace Frontier.Net;

/// <summary>Adds and removes handlers of a static event with a compare-and-swap loop, so any thread may subscribe.</summary>
public static class AtomicEvent
{
    public static void Add<TDelegate>(ref TDelegate? field, TDelegate? handler) where TDelegate : Delegate
    {
        TDelegate? seen = field, before;
        do
        {
            before = seen;
            seen = Interlocked.CompareExchange(ref field, (TDelegate?)Delegate.Combine(before, handler), before);
        } while (seen != before);
    }

    public static void Remove<TDelegate>(ref TDelegate? field, TDelegate? handler) where TDelegate : Delegate
    {
        TDelegate? seen = field, before;
        do
        {
            before = seen;
            seen = Interlocked.CompareExchange(ref field, (TDelegate?)Delegate.Remove(before, handler), before);
        } while (seen != before);
    }
}
