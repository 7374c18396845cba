using Frontier.Engine.Core;

namespace Frontier.Engine.Scene3D;

/// <summary>Helpers that decide what a hit node belongs to by its tag and its parents.</summary>
public static class NodeTags
{
    /// <summary>The node itself or its nearest ancestor with the tag; null when none has it.</summary>
    public static Node? FindTaggedAncestor(this Node node, string tag)
    {
        for (var n = node; n != null; n = n.Parent)
            if (n.Tag == tag) return n;
        return null;
    }

    /// <summary>The ancestor a number of levels up (0 = the node itself); null above the root.</summary>
    public static Node? Ancestor(this Node node, int levels)
    {
        var n = node;
        for (var i = 0; i < levels && n != null; i++) n = n.Parent;
        return n;
    }
}
