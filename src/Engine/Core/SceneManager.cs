namespace Frontier.Engine.Core;

/// <summary>Scenes by name: the boot scene that lives for the whole run, and scenes built by code and loaded additively.</summary>
public sealed class SceneManager
{
    readonly Dictionary<string, Func<Scene, IEnumerable<float>>> _builders = new();
    readonly List<Scene> _scenes = new();
    readonly List<SceneLoadOperation> _loading = new();

    public IReadOnlyList<Scene> Scenes => _scenes;

    /// <summary>Registers how a scene is built: the builder adds nodes to the scene and yields its progress from 0 to 1 between steps.</summary>
    public void Register(string name, Func<Scene, IEnumerable<float>> builder) => _builders[name] = builder;

    /// <summary>Registers a scene built in one step.</summary>
    public void Register(string name, Action<Scene> builder) => Register(name, s => BuildOnce(builder, s));

    // An iterator, so the build waits for the first frame of the load like a stepped one.
    static IEnumerable<float> BuildOnce(Action<Scene> builder, Scene scene)
    {
        builder(scene);
        yield break;
    }

    public bool IsRegistered(string name) => _builders.ContainsKey(name);

    /// <summary>Makes an empty, active scene at once (the boot scene, or a test's scene).</summary>
    public Scene CreateScene(string name)
    {
        var scene = new Scene(name);
        _scenes.Add(scene);
        scene.Activate();
        return scene;
    }

    public Scene? Find(string name) => _scenes.Find(s => s.Name == name);

    /// <summary>Starts building a registered scene over the next frames; it activates when built and activation is allowed.</summary>
    public SceneLoadOperation LoadAdditive(string name, bool allowActivation = true)
    {
        if (!_builders.TryGetValue(name, out var builder)) throw new InvalidOperationException($"scene not registered (name = {name})");
        var scene = new Scene(name);
        _scenes.Add(scene);
        var op = new SceneLoadOperation(scene, builder(scene).GetEnumerator()) { allowSceneActivation = allowActivation };
        _loading.Add(op);
        return op;
    }

    public void Unload(Scene scene)
    {
        scene.Unload();
        _scenes.Remove(scene);
        _loading.RemoveAll(o => o.scene == scene);
    }

    /// <summary>Advances every load by one step; called once per frame.</summary>
    internal void Tick()
    {
        if (_loading.Count == 0) return;
        foreach (var op in _loading.ToArray())
            if (op.Advance()) _loading.Remove(op);
    }

    internal void UnloadAll()
    {
        foreach (var s in _scenes.ToArray()) s.Unload();
        _scenes.Clear();
        _loading.Clear();
    }
}
