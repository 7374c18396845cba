
namespace Frontier.Engine.UI;

/// <summary>A component that sets rect sizes or positions (layout groups, size fitters), rebuilt by <see cref="LayoutRebuilder"/> when dirty.</summary>
internal interface ILayoutController
{
    RectTransform Rect { get; }
    /// <summary>True when it must run this frame (marked dirty, or its children changed in a way no setter reported).</summary>
    bool NeedsRebuild { get; }
    void MarkDirty();
    void Rebuild();
}
