using System.Numerics;
using Frontier.Engine.Core;

namespace Frontier.Engine.UI.Widgets;

/// <summary>The base of controls set by pressing and dragging along a track (a slider, a scroll bar): the handle follows the pressing pointer until it is released.</summary>
/// <remarks>The pointer is read every frame rather than on drag events, so the handle follows from the first
/// pixel, before the drag threshold, and a press on the track moves the handle at once. A press on the handle
/// keeps the grab point, so the handle does not jump.</remarks>
public abstract class TrackControl : Selectable, IDragHandler
{
    RectTransform? _handle;
    PointerEventData? _pointer; // the pressing pointer, followed every frame until it is released
    Vector2 _lastPosition = new(float.NaN);

    /// <summary>The rect that shows the value; its parent rect is the slide area.</summary>
    public RectTransform? HandleRect { get => _handle; set { _handle = value; UpdateVisuals(); } }

    /// <summary>The pressing point minus the handle's centre; zero when the press landed on the track beside the handle.</summary>
    protected Vector2 GrabOffset { get; private set; }

    /// <summary>Places the handle (and any fill) for the current value.</summary>
    protected abstract void UpdateVisuals();

    /// <summary>Sets the value from a pointer position in screen pixels (the grab offset not yet taken off).</summary>
    protected abstract void FollowPointer(Vector2 position);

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
        var copy = (TrackControl)base.CloneForCopy();
        copy._pointer = null;
        return copy;
    }

    public override void OnPointerDown(PointerEventData e)
    {
        base.OnPointerDown(e);
        if (!IsInteractable()) return;
        _pointer = e;
        _lastPosition = new Vector2(float.NaN);
        var handle = _handle?.ScreenRect;
        GrabOffset = handle is { } r && r.Contains(e.Position) ? e.Position - r.Center : Vector2.Zero;
        Follow(e.Position);
    }

    public override void OnPointerUp(PointerEventData e)
    {
        base.OnPointerUp(e);
        if (e == _pointer) _pointer = null;
    }

    // Taking the drag keeps it from a scroll view around the control; the movement itself is read every frame.
    public void OnDrag(PointerEventData e) { }

    protected internal override void Update()
    {
        base.Update();
        if (_pointer == null) return;
        if (!_pointer.IsPressed || !IsInteractable()) { _pointer = null; return; }
        Follow(_pointer.Position);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        _pointer = null;
    }

    void Follow(Vector2 position)
    {
        if (position == _lastPosition) return; // an unmoved pointer sets nothing
        _lastPosition = position;
        FollowPointer(position);
    }
}
