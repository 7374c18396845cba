using System.Numerics;

namespace Frontier.Engine.Core;

/// <summary>A scene node: a named transform in a tree, with components and an active flag.</summary>
/// <remarks>
/// Callback order, fixed for the whole engine:
/// - when a node becomes active in the hierarchy, its components get Awake (first activation only) and then
///   OnEnable, one component after the other in the order they were added, then OnBecameActive; then its
///   children, in order (pre-order, parent before children). If a callback switches the node off again, the
///   rest waits for the next activation;
/// - when it becomes inactive, the whole subtree reads as inactive at once; children are handled first, last
///   child first, then the node's components in reverse order get OnDisable (post-order, the reverse of
///   activation), and their routines stop;
/// - Start runs once per component at the beginning of the next update phase, before its first Update;
/// - destroying a node deactivates it as above, then OnDestroy runs in the same post-order and the node
///   leaves the tree. Destroy is deferred to the end of the frame when called during a frame; nodes destroyed
///   by those OnDestroy calls go at the end of the same frame.
/// </remarks>
public sealed class Node
{
    string _name;
    Node? _parent;
    readonly List<Node> _children = new();
    internal readonly List<Component> components = new();
    bool _activeSelf = true;
    bool _activeInHierarchy;
    Vector3 _localPosition;
    Quaternion _localRotation = Quaternion.Identity;
    Vector3 _localScale = Vector3.One;
    Matrix4x4 _worldMatrix = Matrix4x4.Identity;
    bool _worldDirty = true;

    public Node(string name = "Node") { _name = name; }

    public string Name { get => _name; set => _name = value ?? ""; }
    public string Tag { get; set; } = "";
    /// <summary>The named culling layer; cameras draw the layers in their mask.</summary>
    public string Layer { get; set; } = "Default";
    public Node? Parent => _parent;
    public IReadOnlyList<Node> Children => _children;
    public int ChildCount => _children.Count;
    public Scene? Scene { get; internal set; }
    public bool IsDestroyed { get; private set; }
    internal bool destroyPending;
    bool _destroying;
    /// <summary>Set on a copy made from a template, pointing to the original.</summary>
    public Node? TemplateSource { get; private set; }

    public bool ActiveSelf => _activeSelf;
    public bool ActiveInHierarchy => _activeInHierarchy;

    /// <summary>"/Root/Page/Row", for log messages.</summary>
    public string Path => _parent == null ? "/" + _name : _parent.Path + "/" + _name;

    public override string ToString() => Path;

    // ---------- tree ----------

    public Node AddChild(string name)
    {
        var child = new Node(name);
        child.SetParent(this);
        return child;
    }

    /// <summary>Moves this node under another parent (or to the top of its scene with null), keeping local values.</summary>
    public void SetParent(Node? parent)
    {
        if (parent == _parent) return;
        if (IsDestroyed) throw new InvalidOperationException($"cannot move a destroyed node (node = {Path})");
        if (parent is { IsDestroyed: true }) throw new InvalidOperationException($"cannot move a node under a destroyed parent (node = {Path}, parent = {parent.Path})");
        for (var p = parent; p != null; p = p._parent)
            if (p == this) throw new InvalidOperationException($"a node cannot be its own ancestor (node = {Path})");
        var wasActive = _activeInHierarchy;
        if (_parent != null) _parent._children.Remove(this);
        else Scene?.RemoveRoot(this);
        _parent = parent;
        if (parent != null)
        {
            parent._children.Add(this);
            SetSceneRecursive(parent.Scene);
        }
        else Scene?.AttachRoot(this); // activation follows below, as for any move
        MarkWorldDirty();
        var nowActive = _activeSelf && (parent == null ? Scene?.IsRootActive(this) ?? false : parent._activeInHierarchy);
        if (nowActive != wasActive) PropagateActive(nowActive);
    }

    internal void SetSceneRecursive(Scene? scene)
    {
        Scene = scene;
        foreach (var c in _children) c.SetSceneRecursive(scene);
    }

    public int GetSiblingIndex() => _parent?._children.IndexOf(this) ?? Scene?.RootIndex(this) ?? 0;

    public void SetSiblingIndex(int index)
    {
        if (_parent == null) { Scene?.SetRootIndex(this, index); return; }
        var list = _parent._children;
        var old = list.IndexOf(this);
        list.RemoveAt(old);
        var now = Math.Clamp(index, 0, list.Count);
        list.Insert(now, this);
        if (now == old) return;
        var comps = _parent.components;
        for (var i = 0; i < comps.Count; i++) comps[i].NotifyChildOrderChanged();
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public Node? FindChild(string name)
    {
        foreach (var c in _children) if (c._name == name) return c;
        return null;
    }

    /// <summary>Finds a descendant by a "A/B/C" path of names.</summary>
    public Node? Find(string path)
    {
        var node = this;
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            node = node.FindChild(part);
            if (node == null) return null;
        }
        return node;
    }

    public IEnumerable<Node> Descendants(bool includeSelf = false)
    {
        if (includeSelf) yield return this;
        foreach (var c in _children)
            foreach (var d in c.Descendants(true)) yield return d;
    }

    // ---------- active ----------

    public void SetActive(bool active)
    {
        if (_activeSelf == active) return;
        _activeSelf = active;
        var parentActive = _parent == null ? Scene?.IsRootActive(this) ?? false : _parent._activeInHierarchy;
        var now = active && parentActive;
        if (now != _activeInHierarchy) PropagateActive(now);
    }

    internal void PropagateActive(bool active)
    {
        if (active)
        {
            if (!_activeSelf || _activeInHierarchy || IsDestroyed || _destroying) return;
            _activeInHierarchy = true;
            var comps = components.ToArray();
            foreach (var comp in comps)
            {
                // an Awake or OnEnable may switch the node off again: the rest then waits for the next activation
                if (!_activeInHierarchy) return;
                if (comp.Node == this) comp.HandleNodeActivated();
            }
            foreach (var comp in comps)
            {
                if (!_activeInHierarchy) return;
                if (comp.Node == this) comp.NotifyBecameActive();
            }
            foreach (var child in _children.ToArray())
            {
                if (!_activeInHierarchy) return;
                if (child._parent == this) child.PropagateActive(true);
            }
        }
        else
        {
            if (!_activeInHierarchy) return;
            // Cleared first, so every OnDisable below sees the whole subtree as inactive.
            _activeInHierarchy = false;
            for (var i = _children.Count - 1; i >= 0; i--)
                if (i < _children.Count) _children[i].PropagateActive(false);
            for (var i = components.Count - 1; i >= 0; i--)
                if (i < components.Count) components[i].HandleNodeDeactivated();
        }
    }

    // ---------- components ----------

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Component component)
    {
        if (IsDestroyed) throw new InvalidOperationException($"cannot add a component to a destroyed node (node = {Path})");
        if (component.Node != null) throw new InvalidOperationException($"component already attached (type = {component.GetType().Name})");
        component.Attach(this);
        components.Add(component);
        if (_activeInHierarchy) component.HandleNodeActivated();
        return component;
    }

    public IReadOnlyList<Component> Components => components;

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components) if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in components) if (c is T t && !c.IsDestroyed) list.Add(t);
        return list;
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in _children)
        {
            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Components of a type on this node and its whole subtree, in tree order.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        Collect(this, list, includeInactive);
        return list;

        static void Collect(Node n, List<T> into, bool inactive)
        {
            if (!inactive && !n._activeInHierarchy) return;
            foreach (var c in n.components) if (c is T t && !c.IsDestroyed) into.Add(t);
            foreach (var child in n._children) Collect(child, into, inactive);
        }
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var n = this; n != null; n = n._parent)
        {
            var c = n.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    internal void RemoveComponent(Component c) => components.Remove(c);

    // ---------- transform ----------

    public Vector3 LocalPosition { get => _localPosition; set { _localPosition = value; MarkWorldDirty(); } }
    public Quaternion LocalRotation { get => _localRotation; set { _localRotation = Quaternion.Normalize(value); MarkWorldDirty(); } }
    public Vector3 LocalScale { get => _localScale; set { _localScale = value; MarkWorldDirty(); } }
    /// <summary>Local rotation as Euler angles in degrees (X pitch, Y yaw, Z roll; applied Z, X, then Y).</summary>
    public Vector3 LocalEulerAngles { get => MathUtil.ToEuler(_localRotation); set => LocalRotation = MathUtil.FromEuler(value); }

    public Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);

    public Matrix4x4 WorldMatrix
    {
        get
        {
            if (_worldDirty)
            {
                _worldMatrix = _parent == null ? LocalMatrix : LocalMatrix * _parent.WorldMatrix;
                _worldDirty = false;
            }
            return _worldMatrix;
        }
    }

    public Vector3 Position
    {
        get => WorldMatrix.Translation;
        set
        {
            if (_parent == null) { LocalPosition = value; return; }
            Matrix4x4.Invert(_parent.WorldMatrix, out var inv);
            LocalPosition = Vector3.Transform(value, inv);
        }
    }

    public Quaternion Rotation
    {
        get => _parent == null ? _localRotation : Quaternion.Normalize(_parent.Rotation * _localRotation);
        set => LocalRotation = _parent == null ? value : Quaternion.Inverse(_parent.Rotation) * value;
    }

    public Vector3 EulerAngles { get => MathUtil.ToEuler(Rotation); set => Rotation = MathUtil.FromEuler(value); }

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, WorldMatrix);
    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Matrix4x4.Invert(WorldMatrix, out var inv);
        return Vector3.Transform(world, inv);
    }

    /// <summary>Turns the node so its forward (+Z) points at the target.</summary>
    public void LookAt(Vector3 target, Vector3? up = null)
    {
        var dir = target - Position;
        if (dir.LengthSquared() < 1e-12f) return;
        Rotation = MathUtil.LookRotation(Vector3.Normalize(dir), up ?? Vector3.UnitY);
    }

    /// <summary>Rotates the node about an axis through a world point by an angle in degrees.</summary>
    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        var q = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * MathF.PI / 180f);
        Position = point + Vector3.Transform(Position - point, q);
        Rotation = Quaternion.Normalize(q * Rotation);
    }

    void MarkWorldDirty()
    {
        if (_worldDirty && _children.Count == 0) return;
        _worldDirty = true;
        foreach (var c in _children) c.MarkWorldDirty();
    }

    // ---------- copy and destroy ----------

    /// <summary>Copies this node tree (a template) as a child of the parent; components are copied through their Clone.</summary>
    public Node Instantiate(Node? parent, bool worldPositionStays = false)
    {
        if (IsDestroyed) throw new InvalidOperationException($"cannot copy a destroyed node (node = {Path})");
        var map = new CopyMap();
        var copy = CloneTree(map);
        copy.TemplateSource = this;
        // before the copy joins the scene, so every Awake already sees the copy's own references
        foreach (var c in map.Copies) c.RemapCopiedReferences(map);
        var scene = parent?.Scene ?? Scene ?? throw new InvalidOperationException($"template has no scene and no parent was given (node = {Path})");
        if (parent == null) scene.AddRoot(copy);
        else copy.SetParent(parent);
        if (worldPositionStays)
        {
            copy.Position = Position;
            copy.Rotation = Rotation;
        }
        return copy;
    }

    Node CloneTree(CopyMap map)
    {
        var copy = new Node(_name)
        {
            Tag = Tag,
            Layer = Layer,
            _localPosition = _localPosition,
            _localRotation = _localRotation,
            _localScale = _localScale,
            _activeSelf = _activeSelf,
        };
        map.Add(this, copy);
        foreach (var c in components)
        {
            if (c.IsDestroyed) continue;
            var cc = c.CloneForCopy();
            cc.Attach(copy);
            copy.components.Add(cc);
            map.Add(c, cc);
        }
        foreach (var child in _children)
        {
            var cc = child.CloneTree(map);
            cc._parent = copy;
            copy._children.Add(cc);
        }
        return copy;
    }

    /// <summary>Destroys the node and its subtree: now, or at the end of the current frame if one is running.</summary>
    public void Destroy()
    {
        if (IsDestroyed || destroyPending || _destroying) return;
        var runtime = Runtime.CurrentOrNull;
        if (runtime != null && runtime.InFrame) { destroyPending = true; runtime.QueueDestroy(this); }
        else DestroyImmediate();
    }

    /// <summary>Destroys the node after a delay in game seconds.</summary>
    public void Destroy(float delaySeconds)
    {
        if (delaySeconds <= 0) { Destroy(); return; }
        var runtime = Runtime.Current;
        runtime.Schedule(delaySeconds, () => { if (!IsDestroyed) Destroy(); });
    }

    public void DestroyImmediate()
    {
        if (IsDestroyed || _destroying) return;
        MarkDestroying(); // callbacks below may destroy nodes of this subtree again; those calls are no-ops
        PropagateActive(false);
        DestroyTree();
        if (_parent != null) _parent._children.Remove(this);
        else Scene?.RemoveRoot(this);
        _parent = null;
    }

    void MarkDestroying()
    {
        _destroying = true;
        foreach (var c in _children) c.MarkDestroying();
    }

    void DestroyTree()
    {
        for (var i = _children.Count - 1; i >= 0; i--)
            if (i < _children.Count) _children[i].DestroyTree();
        for (var i = components.Count - 1; i >= 0; i--)
            if (i < components.Count) components[i].HandleDestroy();
        components.Clear();
        IsDestroyed = true;
    }
}
