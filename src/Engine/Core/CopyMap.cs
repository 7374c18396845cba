namespace Frontier.Engine.Core;

/// <summary>Pairs every node and component of a copied template with its counterpart in the copy, so copied components can move their references into the copy.</summary>
/// <remarks>
/// A reference to something inside the copied tree maps to the copy's counterpart; a reference to anything
/// outside it (a shared scroll bar, a scene-wide service) maps to itself. Matching is by identity, so
/// siblings with the same name are told apart.
/// </remarks>
public sealed class CopyMap
{
    readonly Dictionary<Node, Node> _nodes = new();
    readonly Dictionary<Component, Component> _components = new();

    internal void Add(Node original, Node copy) => _nodes[original] = copy;
    internal void Add(Component original, Component copy) => _components[original] = copy;
    internal IEnumerable<Component> Copies => _components.Values;

    /// <summary>The copy's counterpart of a node of the template, or the node itself when it lies outside the copied tree.</summary>
    public Node? Map(Node? original) =>
        original != null && _nodes.TryGetValue(original, out var copy) ? copy : original;

    /// <summary>The copy's counterpart of a component of the template, or the component itself when it lies outside the copied tree.</summary>
    public T? Map<T>(T? original) where T : Component =>
        original != null && _components.TryGetValue(original, out var copy) ? (T)copy : original;
}
