using Frontier.Engine.Core;
using Frontier.Engine.UI.Widgets;

namespace Frontier.Engine.UI;

/// <summary>Sizes that a layout group uses for this node in place of the ones it would work out (negative means "not set").</summary>
public sealed class LayoutElement : Component
{
    float _minWidth = -1, _minHeight = -1, _preferredWidth = -1, _preferredHeight = -1, _flexibleWidth = -1, _flexibleHeight = -1;
    bool _ignoreLayout;

    public float MinWidth { get => _minWidth; set => Set(ref _minWidth, value); }
    public float MinHeight { get => _minHeight; set => Set(ref _minHeight, value); }
    public float PreferredWidth { get => _preferredWidth; set => Set(ref _preferredWidth, value); }
    public float PreferredHeight { get => _preferredHeight; set => Set(ref _preferredHeight, value); }
    /// <summary>Share of the space left over that this node takes, relative to its siblings' shares.</summary>
    public float FlexibleWidth { get => _flexibleWidth; set => Set(ref _flexibleWidth, value); }
    public float FlexibleHeight { get => _flexibleHeight; set => Set(ref _flexibleHeight, value); }
    /// <summary>True leaves the node out of its parent's layout (it keeps its own rect).</summary>
    public bool IgnoreLayout { get => _ignoreLayout; set { if (_ignoreLayout == value) return; _ignoreLayout = value; Dirty(); } }

    protected internal override bool WantsUpdate => false;

    internal float Min(int axis) => axis == 0 ? _minWidth : _minHeight;
    internal float Preferred(int axis) => axis == 0 ? _preferredWidth : _preferredHeight;
    internal float Flexible(int axis) => axis == 0 ? _flexibleWidth : _flexibleHeight;

    void Set(ref float field, float value)
    {
        if (field == value) return;
        field = value;
        Dirty();
    }

    void Dirty() => LayoutRebuilder.MarkLayoutDirty(Node?.GetComponent<RectTransform>());

    protected override void OnEnable() => Dirty();
    protected override void OnDisable() => Dirty();
}
