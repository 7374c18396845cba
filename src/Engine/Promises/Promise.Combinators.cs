/*
 * Combines several promises into one by attaching handlers to the inputs and settling a shared
 * result from them. All and Race settle through TryResolve and TryReject, which return false on a
 * settled promise instead of throwing, so late inputs are ignored. Sequence instead builds a chain
 * of Then links. Rejecting or cancelling a result leaves the inputs running.
 */
namespace Frontier.Engine.Promises;

public sealed partial class Promise
{
    /// <summary>Resolves once every input resolved; rejects once, with the first rejection, ignoring later settlements.</summary>
    public static IPromise All(params IPromise[] promises) => All((IEnumerable<IPromise>)promises);

    /// <inheritdoc cref="All(IPromise[])"/>
    public static IPromise All(IEnumerable<IPromise> promises)
    {
        var inputs = CheckedInputs(promises, nameof(All));
        var result = new Promise("all");
        if (inputs.Length == 0) { result.TryResolve(); return result; }
        // The full count is set before any handler is attached, because an already resolved input
        // runs its handler inside the loop. With two inputs, the first already resolved, it drops
        // from 2 to 1 there. A rejected input never lowers it.
        var remaining = inputs.Length;
        // An already rejected input rejects the result inside the loop, before the caller can
        // chain on it, so reporting is held back until the loop ends.
        result.core.SuppressReport = true;
        foreach (var p in inputs)
            p.Then(() => { if (--remaining == 0) result.TryResolve(); }, e => { result.TryReject(e); });
        result.core.SuppressReport = false;
        return result;
    }

    /// <summary>Resolves with every input's value, in input order, once all resolved; rejects once, with the first rejection.</summary>
    public static IPromise<T[]> All<T>(params IPromise<T>[] promises) => All((IEnumerable<IPromise<T>>)promises);

    /// <inheritdoc cref="All{T}(IPromise{T}[])"/>
    public static IPromise<T[]> All<T>(IEnumerable<IPromise<T>> promises)
    {
        var inputs = CheckedInputs(promises, nameof(All));
        var result = new Promise<T[]>("all");
        var values = new T[inputs.Length];
        if (inputs.Length == 0) { result.TryResolve(values); return result; }
        var remaining = inputs.Length;
        result.core.SuppressReport = true;
        for (var i = 0; i < inputs.Length; i++)
        {
            // Handlers may run after the loop, when i equals inputs.Length, so each one captures
            // its own slot. If the second of two inputs resolves first, it fills values[1] and the
            // array still comes out in input order.
            var index = i;
            inputs[i].Then(v =>
            {
                values[index] = v;
                if (--remaining == 0) result.TryResolve(values);
            }, e => { result.TryReject(e); });
        }
        result.core.SuppressReport = false;
        return result;
    }

    /// <summary>Settles once, as the first input to settle.</summary>
    public static IPromise Race(params IPromise[] promises) => Race((IEnumerable<IPromise>)promises);

    /// <inheritdoc cref="Race(IPromise[])"/>
    public static IPromise Race(IEnumerable<IPromise> promises)
    {
        var inputs = CheckedInputs(promises, nameof(Race));
        // With no input to settle it, the result would stay pending forever.
        if (inputs.Length == 0) throw new ArgumentException("a race needs at least one promise", nameof(promises));
        var result = new Promise("race");
        result.core.SuppressReport = true;
        foreach (var p in inputs) p.Then(() => { result.TryResolve(); }, e => { result.TryReject(e); });
        result.core.SuppressReport = false;
        return result;
    }

    /// <summary>Settles once, as the first input to settle, with its value.</summary>
    public static IPromise<T> Race<T>(params IPromise<T>[] promises) => Race((IEnumerable<IPromise<T>>)promises);

    /// <inheritdoc cref="Race{T}(IPromise{T}[])"/>
    public static IPromise<T> Race<T>(IEnumerable<IPromise<T>> promises)
    {
        var inputs = CheckedInputs(promises, nameof(Race));
        if (inputs.Length == 0) throw new ArgumentException("a race needs at least one promise", nameof(promises));
        var result = new Promise<T>("race");
        result.core.SuppressReport = true;
        // Then runs at once on a settled input, so among inputs that are already settled the
        // earliest in the list wins.
        foreach (var p in inputs) p.Then(v => { result.TryResolve(v); }, e => { result.TryReject(e); });
        result.core.SuppressReport = false;
        return result;
    }

    /// <summary>Starts each step once the previous one resolved; rejects at the first step that fails.</summary>
    public static IPromise Sequence(params Func<IPromise>[] steps) => Sequence((IEnumerable<Func<IPromise>>)steps);

    /// <inheritdoc cref="Sequence(Func{IPromise}[])"/>
    public static IPromise Sequence(IEnumerable<Func<IPromise>> steps)
    {
        var list = CheckedInputs(steps, nameof(Sequence));
        // Starting from a resolved promise runs the first step inside this call, and no steps
        // gives a resolved result. A failed step's rejection passes down the remaining links
        // without running their steps. Cancelling the returned promise settles only the last link,
        // so earlier steps still run.
        var chain = Resolved();
        foreach (var step in list) chain = chain.Then(step);
        return chain;
    }

    static T[] CheckedInputs<T>(IEnumerable<T> items, string what) where T : class
    {
        ArgumentNullException.ThrowIfNull(items);
        // Copying enumerates a lazy sequence once, and checking the whole copy first means a null
        // input throws before any handler is attached.
        var array = items.ToArray();
        for (var i = 0; i < array.Length; i++)
            if (array[i] == null) throw new ArgumentException($"{what} input is null (index = {i})", nameof(items));
        return array;
    }
}
