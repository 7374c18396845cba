using Frontier.Engine.Core;

namespace Frontier.Engine.UI;

/// <summary>Makes interface nodes (nodes with a <see cref="RectTransform"/>) and canvases in code.</summary>
public static class UiNode
{
    /// <summary>A child node of the parent with a RectTransform, stretched over the parent unless placed afterwards.</summary>
    public static Node Create(Node parent, string name)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var node = parent.AddChild(name);
        node.AddComponent<RectTransform>().Stretch();
        return node;
    }

    /// <summary>A root node of the scene with a Canvas (and its RectTransform) drawn at the given sort order.</summary>
    public static Canvas CreateCanvas(Scene scene, string name, int sortOrder = 0)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var node = scene.CreateRoot(name);
        node.AddComponent<RectTransform>();
        var canvas = node.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>Shorthand for <see cref="Create"/>.</summary>
    public static Node AddUiChild(this Node parent, string name) => Create(parent, name);

    /// <summary>The node's RectTransform; a programming error when it has none.</summary>
    public static RectTransform RectTransform(this Node node) =>
        node.GetComponent<RectTransform>() ?? throw new InvalidOperationException($"node has no RectTransform (node = {node.Path})");

    /// <summary>Adds a component and returns it, for building screens in one expression.</summary>
    public static T Add<T>(this Node node, Action<T>? setup = null) where T : Component, new()
    {
        var c = node.AddComponent<T>();
        setup?.Invoke(c);
        return c;
    }

    internal static RectTransform RequireRect(Node node) => node.GetComponent<RectTransform>() ?? node.AddComponent<RectTransform>();
}
