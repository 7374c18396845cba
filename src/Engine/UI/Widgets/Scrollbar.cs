using System.Numerics;
using Frontier.Engine.Core;

namespace Frontier.Engine.UI;

/// <summary>A bar with a handle whose position (0 at the top or left, 1 at the bottom or right) and length show and set a scroll position.</summary>
/// <remarks>The handle's anchors are placed inside its parent rect (the slide area) along the bar's axis, so
/// give the handle a zero size delta. Dragging the handle keeps the grab point; a press on the track
/// moves the handle's middle there.</remarks>
public sealed class Scrollbar : Selectable, IDragHandler
{
    float _value, _size = 0.2f;
    bool _vertical = true;
    TrackDrag _drag = new();
    RectTransform? _handle;

    public RectTransform? HandleRect { get => _handle; set { _handle = value; UpdateVisuals(); } }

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

    void UpdateVisuals()
    {
        if (_handle == null) return;
        var start = _value * (1f - _size);
        var end = start + _size;
        if (_vertical)
        {
            _handle.AnchorMin = new Vector2(_handle.AnchorMin.X, start);
            _handle.AnchorMax = new Vector2(_handle.AnchorMax.X, end);
        }
        else
        {
            _handle.AnchorMin = new Vector2(start, _handle.AnchorMin.Y);
            _handle.AnchorMax = new Vector2(end, _handle.AnchorMax.Y);
        }
    }

    protected override void Awake()
    {
        base.Awake();
        UpdateVisuals();
    }

    protected internal override void RemapCopiedReferences(CopyMap map)
    {
        base.RemapCopiedReferences(map);
        _handle = map.Map(_handle);
    }

    protected internal override Component CloneForCopy()
    {
        var copy = (Scrollbar)base.CloneForCopy();
        copy.OnValueChanged = new UiEvent<float>();
        copy._drag = new TrackDrag();
        return copy;
    }

    // ---------- pointer ----------

    public override void OnPointerDown(PointerEventData e)
    {
        base.OnPointerDown(e);
        if (!IsInteractable()) return;
        _drag.Press(e, _handle);
        Follow(e.Position);
    }

    public override void OnPointerUp(PointerEventData e)
    {
        base.OnPointerUp(e);
        _drag.Release(e);
    }

    // Taking the drag keeps it from the scroll view; the movement itself is read every frame.
    public void OnDrag(PointerEventData e) { }

    protected internal override void Update()
    {
        base.Update();
        if (_drag.TryFollow(IsInteractable(), out var position)) Follow(position);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        _drag.Cancel();
    }

    float Along(Vector2 p) => _vertical ? p.Y : p.X;

    void Follow(Vector2 position)
    {
        if (!_drag.Moved(position)) return;
        var area = _handle?.Node.Parent?.GetComponent<RectTransform>() ?? Node.GetComponent<RectTransform>();
        if (area == null) return;
        var rect = area.ScreenRect;
        var length = _vertical ? rect.Height : rect.Width;
        var handleLength = length * _size;
        var travel = length - handleLength;
        if (travel <= 0) return;
        var start = _vertical ? rect.Y : rect.X;
        Value = (Along(position) - Along(_drag.GrabOffset) - start - handleLength / 2f) / travel;
    }
}
