using Frontier.Engine.Core;

namespace Frontier.Engine.UI;

/// <summary>Keeps references between components right when a node tree is copied: a reference into the copied tree is stored as a relative path and found again in the copy.</summary>
internal static class CopyRefs
{
    /// <summary>"" for the node itself, "A/B" for a descendant, null for a node outside the subtree.</summary>
    public static string? RelativePath(Node from, Node? to)
    {
        if (to == null) return null;
        var parts = new List<string>();
        for (var n = to; n != null; n = n.Parent)
        {
            if (n == from)
            {
                parts.Reverse();
                return string.Join('/', parts);
            }
            parts.Add(n.Name);
        }
        return null;
    }

    public static T? Resolve<T>(Node from, string? path) where T : class =>
        path == null ? null : (path.Length == 0 ? from : from.Find(path))?.GetComponent<T>();
}
