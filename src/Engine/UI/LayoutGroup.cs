using System.Numerics;
using Frontier.Engine.Core;
using Frontier.Engine.Text;
using Frontier.Engine.UI.Widgets;

namespace Frontier.Engine.UI;

/// <summary>The base of the layout containers: places the active children of its node inside its rect minus padding, again whenever something changed.</summary>
/// <remarks>
/// A child's size along an axis is its preferred size when the group controls that axis, otherwise its
/// own current size; a <see cref="LayoutElement"/>'s preferred size always wins. Children are anchored to the
/// group's top-left corner while it lays them out.
/// </remarks>
public abstract class LayoutGroup : Component, ILayoutController
{
    Padding _padding;
    TextAnchor _childAlignment = TextAnchor.UpperLeft;
    bool _controlWidth, _controlHeight, _expandWidth, _expandHeight;
    bool _dirty = true;
    int _lastChildCount = -1;
    RectTransform _rect = null!; // set in Awake, before any layout
    /// <summary>The children taking part in this layout, gathered afresh for each rebuild.</summary>
    protected List<RectTransform> children = new();

    public Padding Padding { get => _padding; set => Set(ref _padding, value); }
    /// <summary>Where the block of children sits when it is smaller than the rect.</summary>
    public TextAnchor ChildAlignment { get => _childAlignment; set => Set(ref _childAlignment, value); }
    /// <summary>True sets the children's widths (to their preferred width, or the full width when expanding).</summary>
    public bool ChildControlWidth { get => _controlWidth; set => Set(ref _controlWidth, value); }
    public bool ChildControlHeight { get => _controlHeight; set => Set(ref _controlHeight, value); }
    /// <summary>With control of the width: children share the free width (along the main axis) or take the full width (across it).</summary>
    public bool ChildForceExpandWidth { get => _expandWidth; set => Set(ref _expandWidth, value); }
    public bool ChildForceExpandHeight { get => _expandHeight; set => Set(ref _expandHeight, value); }

    public RectTransform Rect => _rect;
    protected internal override bool WantsUpdate => false;

    bool ILayoutController.NeedsRebuild => IsActiveAndEnabled && (_dirty || Node.ChildCount != _lastChildCount);
    void ILayoutController.MarkDirty() => _dirty = true;

    /// <summary>Asks for a rebuild at the end of this frame.</summary>
    public void SetDirty() => LayoutRebuilder.MarkLayoutDirty(_rect);

    protected internal override void OnChildOrderChanged() => SetDirty();

    void ILayoutController.Rebuild()
    {
        _dirty = false;
        _lastChildCount = Node.ChildCount;
        GatherChildren();
        PlaceChildren();
    }

    /// <summary>The size this group would like along an axis (0 = width, 1 = height), padding included.</summary>
    public abstract float CalculatePreferred(int axis);

    /// <summary>Sets the rects of <see cref="children"/>.</summary>
    protected abstract void PlaceChildren();

    protected void GatherChildren()
    {
        children.Clear();
        var nodes = Node.Children;
        for (var i = 0; i < nodes.Count; i++)
            if (LayoutUtility.TakesPart(nodes[i], out var rt)) children.Add(rt);
    }

    protected bool Controls(int axis) => axis == 0 ? _controlWidth : _controlHeight;
    protected bool Expands(int axis) => axis == 0 ? _expandWidth : _expandHeight;

    /// <summary>The size the group gives a child along an axis before sharing out free space.</summary>
    protected float ChildSize(RectTransform child, int axis)
    {
        if (Controls(axis)) return LayoutUtility.GetPreferred(child, axis);
        var explicitSize = LayoutUtility.GetExplicitPreferred(child, axis);
        return explicitSize >= 0 ? explicitSize : axis == 0 ? child.Size.X : child.Size.Y;
    }

    /// <summary>0, 0.5 or 1: where along an axis the alignment puts the block.</summary>
    protected float AlignFraction(int axis)
    {
        var i = (int)_childAlignment;
        return (axis == 0 ? i % 3 : i / 3) * 0.5f;
    }

    protected float PaddingStart(int axis) => axis == 0 ? _padding.Left : _padding.Top;
    protected float PaddingTotal(int axis) => axis == 0 ? _padding.Horizontal : _padding.Vertical;

    protected Vector2 InnerSize()
    {
        var size = _rect.Size;
        return new Vector2(MathF.Max(0, size.X - _padding.Horizontal), MathF.Max(0, size.Y - _padding.Vertical));
    }

    protected void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        SetDirty();
    }

    protected override void Awake() => _rect = UiNode.RequireRect(Node);

    protected override void OnEnable()
    {
        LayoutRebuilder.Register(this);
        _dirty = true;
        LayoutRebuilder.MarkLayoutDirty(_rect);
    }

    protected override void OnDisable()
    {
        LayoutRebuilder.Unregister(this);
        LayoutRebuilder.MarkParentDirty(_rect);
    }

    protected internal override void OnRectSizeChanged() => _dirty = true;

    protected internal override Component CloneForCopy()
    {
        var copy = (LayoutGroup)base.CloneForCopy();
        copy._dirty = true;
        copy._lastChildCount = -1;
        copy.children = new List<RectTransform>();
        return copy;
    }
}
