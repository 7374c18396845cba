using Frontier.Engine.Core;

namespace Frontier.Model;

/// <summary>One fill of a pooled list: marks the pool when created, hands out rows in display order, trims the pool when disposed.</summary>
/// <remarks>Write a fill as a using scope: <c>using (var adder = Pool.Adder(rowTemplate)) foreach (...) adder.AddTo(list);</c></remarks>
public sealed class GOPoolAdder<T> : GOPoolAdder where T : Component
{
    readonly GOPool<T> _goPool;

    internal GOPoolAdder(GOPool<T> pool)
    {
        _goPool = pool;
        _goPool.Mark();
    }

    public T AddTo(Node container) => _goPool.AddTo(container);

    public T AddTo(Component container) => _goPool.AddTo(container);

    Component GOPoolAdder.AddTo(Node container) => AddTo(container);
    Component GOPoolAdder.AddTo(Component container) => AddTo(container);

    public void Dispose()
    {
        EngineLog.Info(_goPool + " - Dispose() -> Trim()");
        _goPool.Trim();
    }
}
