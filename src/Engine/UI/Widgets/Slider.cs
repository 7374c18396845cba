using System.Numerics;
using Frontier.Engine.Core;

namespace Frontier.Engine.UI.Widgets;

/// <summary>A horizontal control that picks a value between a minimum and a maximum by dragging its handle or clicking its track.</summary>
/// <remarks>
/// The fill rect stretches from the left to the value (its AnchorMax.X) and the handle sits at the value
/// (its anchors' X); the pointer is read against the handle's parent rect (the slide area), else the fill's
/// parent, else the slider itself. A press on the handle keeps the grab point, so the handle does not jump.
/// </remarks>
public sealed class Slider : TrackControl
{
    float _min, _max = 1f, _value;
    bool _wholeNumbers;
    RectTransform? _fill;

    public RectTransform? FillRect { get => _fill; set { _fill = value; UpdateVisuals(); } }

    /// <summary>Raised with the new value whenever it changes, by the player or by code (not by <see cref="SetValueWithoutNotify"/>).</summary>
    public UiEvent<float> OnValueChanged { get; private set; } = new();

    public float MinValue
    {
        get => _min;
        set { if (_min == value || !float.IsFinite(value)) return; _min = value; Set(_value, notify: true); }
    }

    public float MaxValue
    {
        get => _max;
        set { if (_max == value || !float.IsFinite(value)) return; _max = value; Set(_value, notify: true); }
    }

    /// <summary>Rounds the value to whole numbers.</summary>
    public bool WholeNumbers
    {
        get => _wholeNumbers;
        set { if (_wholeNumbers == value) return; _wholeNumbers = value; Set(_value, notify: true); }
    }

    /// <summary>The value, kept between the bounds (and whole when asked).</summary>
    public float Value { get => _value; set => Set(value, notify: true); }

    /// <summary>The value as a fraction from the minimum (0) to the maximum (1).</summary>
    public float NormalizedValue
    {
        get => MathUtil.InverseLerp(_min, _max, _value);
        set => Value = MathUtil.Lerp(_min, _max, value);
    }

    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    void Set(float value, bool notify)
    {
        var lo = MathF.Min(_min, _max);
        var hi = MathF.Max(_min, _max);
        if (float.IsNaN(value)) value = lo;
        if (_wholeNumbers) value = MathF.Round(value, MidpointRounding.AwayFromZero);
        value = Math.Clamp(value, lo, hi);
        var changed = value != _value;
        _value = value;
        UpdateVisuals();
        if (changed && notify) OnValueChanged.Invoke(value);
    }

    protected override void UpdateVisuals()
    {
        var n = NormalizedValue;
        if (FillRect != null)
        {
            FillRect.AnchorMin = new Vector2(0, FillRect.AnchorMin.Y);
            FillRect.AnchorMax = new Vector2(n, FillRect.AnchorMax.Y);
        }
        if (HandleRect != null)
        {
            HandleRect.AnchorMin = new Vector2(n, HandleRect.AnchorMin.Y);
            HandleRect.AnchorMax = new Vector2(n, HandleRect.AnchorMax.Y);
        }
    }

    protected internal override void RemapCopiedReferences(CopyMap map)
    {
        base.RemapCopiedReferences(map);
        _fill = map.Map(_fill);
    }

    protected internal override Component CloneForCopy()
    {
        var copy = (Slider)base.CloneForCopy();
        copy.OnValueChanged = new UiEvent<float>();
        return copy;
    }

    protected override void FollowPointer(Vector2 position)
    {
        var area = (HandleRect?.Node.Parent ?? FillRect?.Node.Parent)?.GetComponent<RectTransform>() ?? Node.GetComponent<RectTransform>();
        if (area == null) return;
        var rect = area.ScreenRect;
        if (rect.Width <= 0) return;
        NormalizedValue = (position.X - GrabOffset.X - rect.X) / rect.Width;
    }
}
