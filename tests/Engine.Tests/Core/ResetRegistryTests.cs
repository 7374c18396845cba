/*
 * Checks the registry that runs one reset action per type, ordered by stage and then by
 * registration. The small nested classes serve only as distinct type keys, and their names are
 * what the Add helper writes to _ran when a reset runs. Each test fills a fresh registry, calls
 * ResetAll and compares _ran with the expected order. The last test registers from several threads
 * and counts resets instead.
 */
using Frontier.Engine.Core;

namespace Frontier.Engine.Tests.Core;

public sealed class ResetRegistryTests
{
    readonly ResetRegistry _registry = new();
    readonly List<string> _ran = new();

    sealed class A;
    sealed class B;
    sealed class C;
    sealed class D;
    sealed class E;

    void Add<T>(ResetStage stage, Action? extra = null) => _registry.Register(typeof(T), () => { _ran.Add(typeof(T).Name); extra?.Invoke(); }, stage);

    [Fact]
    public void Resets_run_stage_by_stage_and_within_a_stage_in_the_order_the_types_registered()
    {
        Add<A>(ResetStage.Log);
        Add<B>(ResetStage.State);
        Add<C>(ResetStage.Stop);
        Add<D>(ResetStage.State);
        Add<E>(ResetStage.Resubscribe);

        _registry.ResetAll();
        // The second pass shows that registrations survive a reset and keep their order.
        _registry.ResetAll();

        // The stages run as Stop, State, Resubscribe, Log, whatever the order of registration. B
        // comes before D because both are in State and B registered first.
        Assert.Equal(["C", "B", "D", "E", "A", "C", "B", "D", "E", "A"], _ran);
        Assert.Equal([typeof(C), typeof(B), typeof(D), typeof(E), typeof(A)], _registry.Order());
    }

    [Fact]
    public void A_type_first_touched_by_a_reset_registers_then_and_is_reset_from_the_next_pass_on()
    {
        // B registers in a stage earlier than the one now running, so the current pass does not go
        // back for it. The check keeps the second pass from registering B twice, which would
        // throw.
        Add<A>(ResetStage.State, () => { if (!_registry.IsRegistered(typeof(B))) Add<B>(ResetStage.Stop); });

        _registry.ResetAll();
        Assert.Equal(["A"], _ran);
        Assert.True(_registry.IsRegistered(typeof(B)));

        _registry.ResetAll();
        Assert.Equal(["A", "B", "A"], _ran);
    }

    [Fact]
    public void A_reset_that_throws_does_not_stop_the_others_and_every_failure_is_thrown_at_the_end()
    {
        _registry.Register(typeof(A), () => throw new IOException("disk gone"), ResetStage.Stop);
        Add<B>(ResetStage.State);
        _registry.Register(typeof(C), () => throw new InvalidOperationException("still running"), ResetStage.State);
        Add<D>(ResetStage.Log);

        var failure = Assert.Throws<AggregateException>(_registry.ResetAll);

        Assert.Equal(["B", "D"], _ran);
        // Each failure is wrapped in an exception of its own, with the thrown one as its
        // InnerException, and they are listed in the order the resets ran.
        Assert.Equal(["disk gone", "still running"], failure.InnerExceptions.Select(e => e.InnerException!.Message));
        Assert.Contains(typeof(A).FullName!, failure.Message);
        Assert.Contains(typeof(C).FullName!, failure.Message);
    }

    [Fact]
    public void A_type_registers_once()
    {
        Add<A>(ResetStage.State);
        var twice = Assert.Throws<InvalidOperationException>(() => Add<A>(ResetStage.Log));
        Assert.Equal("a type registers its reset once, from its static constructor (owner = " + typeof(A) + ")", twice.Message);
    }

    [Fact]
    public async Task Types_registering_on_other_threads_while_the_resets_run_are_all_kept()
    {
        var owners = typeof(object).Assembly.GetExportedTypes().Take(200).ToArray(); // any 200 distinct types
        var resets = 0;
        // Five participants: the four writers and this thread, so that registering and resetting
        // start together.
        using var start = new Barrier(5);
        var writers = Enumerable.Range(0, 4).Select(w => Task.Run(() =>
        {
            start.SignalAndWait();
            // Each writer starts at its own index and moves on by four, so no type is registered
            // twice.
            for (var i = w; i < owners.Length; i += 4) _registry.Register(owners[i], () => Interlocked.Increment(ref resets), ResetStage.State);
        })).ToArray();
        start.SignalAndWait();
        while (!writers.All(t => t.IsCompleted)) _registry.ResetAll();
        // Rethrows a failure from a writer, which the loop above would pass over as completed.
        await Task.WhenAll(writers);

        Assert.All(owners, owner => Assert.True(_registry.IsRegistered(owner)));
        Assert.Equal(owners.Length, _registry.Order().Count);
        // How many resets ran during the race depends on timing, so the count restarts for one
        // quiet pass.
        resets = 0;
        _registry.ResetAll();
        Assert.Equal(owners.Length, resets);
    }
}
