using System.Numerics;

namespace Frontier.Engine.UI;

/// <summary>Follows the pointer that pressed a track control (a slider, a scroll bar) every frame until it is released, keeping where on the handle it grabbed.</summary>
/// <remarks>The pointer is read every frame rather than on drag events, so the handle follows from the first
/// pixel, before the drag threshold, and a press on the track moves the handle at once.</remarks>
internal sealed class TrackDrag
{
    PointerEventData? _pointer;
    Vector2 _lastPosition = new(float.NaN);

    /// <summary>The pressing point minus the handle's centre; zero when the press landed on the track beside the handle.</summary>
    public Vector2 GrabOffset { get; private set; }

    public void Press(PointerEventData e, RectTransform? handle)
    {
        _pointer = e;
        _lastPosition = new Vector2(float.NaN);
        var rect = handle?.ScreenRect;
        GrabOffset = rect is { } r && r.Contains(e.Position) ? e.Position - r.Center : Vector2.Zero;
    }

    public void Release(PointerEventData e)
    {
        if (e == _pointer) _pointer = null;
    }

    public void Cancel() => _pointer = null;

    /// <summary>The pressing pointer's position while it is still down and the control takes it; lets go otherwise.</summary>
    public bool TryFollow(bool interactable, out Vector2 position)
    {
        position = default;
        if (_pointer == null) return false;
        if (!_pointer.IsPressed || !interactable) { _pointer = null; return false; }
        position = _pointer.Position;
        return true;
    }

    /// <summary>True when the position differs from the one last taken, so an unmoved pointer sets nothing.</summary>
    public bool Moved(Vector2 position)
    {
        if (position == _lastPosition) return false;
        _lastPosition = position;
        return true;
    }
}
