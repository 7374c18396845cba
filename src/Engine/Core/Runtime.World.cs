namespace Frontier.Engine.Core;

public sealed partial class Runtime
{
    // One slot per kind of world state; a kind's number is fixed for the process, so finding it costs an array index.
    static int _kinds;
    object?[] _world = new object?[16];

    static class Kind<T>
    {
        public static readonly int Index = Interlocked.Increment(ref _kinds) - 1;
    }

    /// <summary>This world's instance of a subsystem's live state (its registry of colliders, cameras, canvases, sounds, ...), made on first use.</summary>
    /// <remarks>The state lives and dies with the runtime: a new host starts with none, and <see cref="Shutdown"/> drops it, disposing what is disposable.</remarks>
    public T World<T>() where T : class, new()
    {
        var i = Kind<T>.Index;
        if (i >= _world.Length) Array.Resize(ref _world, Math.Max(i + 1, _world.Length * 2));
        return (T)(_world[i] ??= new T());
    }

    /// <summary>The running world's state of that kind, or null when no runtime runs.</summary>
    public static T? CurrentWorld<T>() where T : class, new() => _current?.World<T>();

    void DropWorld()
    {
        for (var i = 0; i < _world.Length; i++)
        {
            if (_world[i] is not IDisposable disposable) continue;
            try { disposable.Dispose(); }
            catch (Exception e) { EngineLog.Exception(e, $"world state did not close (type = {disposable.GetType().Name})"); }
        }
        Array.Clear(_world);
    }
}
