using Frontier.Engine.Core;

namespace Frontier.Engine.UI;

/// <summary>Finds, in a copy of a node tree, the counterpart of a component that the template referred to.</summary>
/// <remarks>
/// A copied component starts with the template's references. When it wakes, a reference into the copied
/// subtree is moved to the same place in the copy; a reference to something outside it stays as it was.
/// </remarks>
internal static class CopiedRef
{
    public static T? Remap<T>(Node copyNode, T? original) where T : Component
    {
        if (original == null || original.Node == null) return original;
        for (var n = copyNode; n != null; n = n.Parent)
        {
            if (n.TemplateSource == null) continue;
            var path = CopyRefs.RelativePath(n.TemplateSource, original.Node);
            return path == null ? original : CopyRefs.Resolve<T>(n, path) ?? original;
        }
        return original;
    }
}
