using System.Numerics;
using Frontier.Engine.Core;

namespace Frontier.Engine.UI.Widgets;

/// <summary>A bar with a handle whose position (0 at the top or left, 1 at the bottom or right) and length show and set a scroll position.</summary>
/// <remarks>The handle's anchors are placed inside its parent rect (the slide area) along the bar's axis, so
/// give the handle a zero size delta. Dragging the handle keeps the grab point; a press on the track
/// moves the handle's middle there.</remarks>
public sealed class Scrollbar : TrackControl
{
    float _value, _size = 0.2f;
    bool _vertical = true;

    /// <summary>True for a bar that runs top to bottom, false for one that runs left to right.</summary>
    public bool Vertical { get => _vertical; set { _vertical = value; UpdateVisuals(); } }

    /// <summary>Raised with the new value when it changes, by the player or by code (not by <see cref="SetValueWithoutNotify"/>).</summary>
    public UiEvent<float> OnValueChanged { get; private set; } = new();

    public float Value { get => _value; set => Set(value, notify: true); }

    /// <summary>The handle's length as a fraction of the bar (the visible part of the content).</summary>
    public float Size
    {
        get => _size;
        set
        {
            var v = float.IsNaN(value) ? 1f : MathUtil.Clamp01(value);
            if (v == _size) return;
            _size = v;
            UpdateVisuals();
        }
    }

    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    void Set(float value, bool notify)
    {
        var v = float.IsNaN(value) ? 0f : MathUtil.Clamp01(value);
        var changed = v != _value;
        _value = v;
        UpdateVisuals();
        if (changed && notify) OnValueChanged.Invoke(v);
    }

    protected override void UpdateVisuals()
    {
        if (HandleRect == null) return;
        var start = _value * (1f - _size);
        var end = start + _size;
        if (_vertical)
        {
            HandleRect.AnchorMin = new Vector2(HandleRect.AnchorMin.X, start);
            HandleRect.AnchorMax = new Vector2(HandleRect.AnchorMax.X, end);
        }
        else
        {
            HandleRect.AnchorMin = new Vector2(start, HandleRect.AnchorMin.Y);
            HandleRect.AnchorMax = new Vector2(end, HandleRect.AnchorMax.Y);
        }
    }

    protected internal override Component CloneForCopy()
    {
        var copy = (Scrollbar)base.CloneForCopy();
        copy.OnValueChanged = new UiEvent<float>();
        return copy;
    }

    float Along(Vector2 p) => _vertical ? p.Y : p.X;

    protected override void FollowPointer(Vector2 position)
    {
        var area = HandleRect?.Node.Parent?.GetComponent<RectTransform>() ?? Node.GetComponent<RectTransform>();
        if (area == null) return;
        var rect = area.ScreenRect;
        var length = _vertical ? rect.Height : rect.Width;
        var handleLength = length * _size;
        var travel = length - handleLength;
        if (travel <= 0) return;
        var start = _vertical ? rect.Y : rect.X;
        Value = (Along(position) - Along(GrabOffset) - start - handleLength / 2f) / travel;
    }
}
