using Frontier.Engine.Core;
using Frontier.Engine.UI.Widgets;

namespace Frontier.Engine.UI;

/// <summary>Sizes its node's rect to fit its content (its layout group's or graphic's preferred size) along the axes asked for.</summary>
public sealed class ContentSizeFitter : Component, ILayoutController
{
    FitMode _horizontal, _vertical;
    bool _dirty = true;
    RectTransform _rect = null!; // set in Awake

    public FitMode HorizontalFit { get => _horizontal; set { _horizontal = value; _dirty = true; } }
    public FitMode VerticalFit { get => _vertical; set { _vertical = value; _dirty = true; } }

    public RectTransform Rect => _rect;
    protected internal override bool WantsUpdate => false;

    bool ILayoutController.NeedsRebuild => _dirty && IsActiveAndEnabled;
    void ILayoutController.MarkDirty() => _dirty = true;

    void ILayoutController.Rebuild()
    {
        _dirty = false;
        var before = _rect.Size;
        Fit(0, _horizontal);
        Fit(1, _vertical);
        // a parent group that keeps children at their own size must place this one again
        if (_rect.Size != before) LayoutRebuilder.MarkParentDirty(_rect);
    }

    void Fit(int axis, FitMode mode)
    {
        if (mode == FitMode.Unconstrained) return;
        var size = mode == FitMode.MinSize ? LayoutUtility.GetMin(_rect, axis) : LayoutUtility.GetPreferred(_rect, axis);
        _rect.SetSizeAlongAxis(axis, size);
    }

    protected override void Awake() => _rect = UiNode.RequireRect(Node);

    protected override void OnEnable()
    {
        LayoutRebuilder.Register(this);
        _dirty = true;
    }

    protected override void OnDisable() => LayoutRebuilder.Unregister(this);
    protected internal override void OnRectSizeChanged() => _dirty = true;

    protected internal override Component CloneForCopy()
    {
        var copy = (ContentSizeFitter)base.CloneForCopy();
        copy._dirty = true;
        return copy;
    }
}
