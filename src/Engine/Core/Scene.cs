namespace Frontier.Engine.Core;

/// <summary>A scene: a named set of root nodes that is active as a whole once activated.</summary>
public sealed class Scene
{
    readonly List<Node> _roots = new();

    internal Scene(string name) { Name = name; }

    public string Name { get; }
    /// <summary>False while the scene is still being built or waits for activation: its roots stay inactive.</summary>
    public bool IsActivated { get; private set; }
    public bool IsUnloaded { get; private set; }
    public IReadOnlyList<Node> Roots => _roots;

    /// <summary>Makes a new root node in this scene.</summary>
    public Node CreateRoot(string name)
    {
        var node = new Node(name);
        AddRoot(node);
        return node;
    }

    internal void AddRoot(Node node)
    {
        node.SetSceneRecursive(this);
        _roots.Add(node);
        if (IsActivated && node.ActiveSelf) node.PropagateActive(true);
    }

    /// <summary>Adds a root whose caller handles activation (a node moved to the top of the scene).</summary>
    internal void AttachRoot(Node node)
    {
        if (!_roots.Contains(node)) _roots.Add(node);
    }

    internal void RemoveRoot(Node node) => _roots.Remove(node);
    internal bool IsRootActive(Node node) => IsActivated && _roots.Contains(node);
    internal int RootIndex(Node node) => _roots.IndexOf(node);

    internal void SetRootIndex(Node node, int index)
    {
        _roots.Remove(node);
        _roots.Insert(Math.Clamp(index, 0, _roots.Count), node);
    }

    internal void Activate()
    {
        if (IsActivated) return;
        IsActivated = true;
        foreach (var root in _roots.ToArray()) root.PropagateActive(true);
    }

    internal void Unload()
    {
        foreach (var root in _roots.ToArray()) root.DestroyImmediate();
        _roots.Clear();
        IsActivated = false;
        IsUnloaded = true;
    }

    /// <summary>Every component of a type in the scene, inactive ones included on request.</summary>
    public List<T> FindAll<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var root in _roots) list.AddRange(root.GetComponentsInChildren<T>(includeInactive));
        return list;
    }
}
