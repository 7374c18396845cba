using Frontier.Engine.Core;

namespace Frontier.Model;

/// <summary>The row pools of all short lists, one per row template, shared by every list that uses the template.</summary>
public static class Pool
{
    static readonly Dictionary<Component, GOPool> _pools = new(ReferenceEqualityComparer.Instance);

    /// <summary>A new fill over the template's pool (created on first use).</summary>
    public static GOPoolAdder<T> Adder<T>(T template) where T : Component
    {
        var path = template.GetPath();
        if (_pools.TryGetValue(template, out var existing))
        {
            var pool = (GOPool<T>)existing;
            EngineLog.Info("Adder<" + typeof(T).Name + ">(" + path + ") - reusing, w/ " + pool.Count + "/" + pool.Capacity);
            return pool.Adder();
        }
        var created = new GOPool<T>(template);
        _pools[template] = created;
        EngineLog.Info("Adder<" + typeof(T).Name + ">(" + path + ") - new pool");
        return created.Adder();
    }

    /// <summary>The template's pool, to enumerate the rows now in use; null when the template was never filled.</summary>
    public static GOPool<T>? Get<T>(T template) where T : Component
    {
        if (!_pools.TryGetValue(template, out var pool)) return null;
        var typed = (GOPool<T>)pool;
        EngineLog.Info("Get<" + typeof(T).Name + ">(" + template.GetPath() + ") - w/ + " + typed.Count + "/" + typed.Capacity);
        return typed;
    }

    static Pool() => StaticState.Register(typeof(Pool), Reset);

    /// <summary>Forgets every pool (tests).</summary>
    public static void Reset() => _pools.Clear();
}
