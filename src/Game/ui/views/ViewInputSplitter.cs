using System.Numerics;
using Frontier.Engine.Core;
using Frontier.Engine.Input;
using Frontier.Engine.Scene3D;
using Frontier.Engine.UI;

namespace Frontier.Ui;

/// <summary>Splits the pointers over a view's 3D scene into taps, wheel steps, one-finger drags and two-finger pinches for the handlers on its own node.</summary>
/// <remarks>
/// Input that starts over the interface (a HUD button, a page) is the interface's and never reaches the scene.
/// A pinch ends any drag of its fingers, and after a pinch nothing happens until every finger has lifted,
/// so the finger left on the glass neither drags nor taps. Switching the node off stops all input to the view.
/// </remarks>
public sealed class ViewInputSplitter : Component
{
    /// <summary>The camera whose rays find what a pointer is over.</summary>
    public Camera camera = null!;

    readonly PinchGesture _pinch = new();
    readonly ViewPointerEventData _single = new(0);
    readonly ViewPointerEventData _scroll = new(0);
    readonly ViewPointerEventData _first = new(1);
    readonly ViewPointerEventData _second = new(2);
    readonly ViewPinchEventData _pinchData;
    readonly List<PointerSample> _down = new();

    enum PinchPhase { None, Active, Ignored }

    PinchPhase _pinchPhase;
    int _singleId = -1;
    bool _blockedUntilAllUp;

    public ViewInputSplitter() => _pinchData = new ViewPinchEventData(_first, _second);

    protected override void OnDisable()
    {
        // A gesture cut off by the view going away must not resume half-way when it comes back.
        _pinch.Cancel();
        _pinchPhase = PinchPhase.None;
        _singleId = -1;
        _blockedUntilAllUp = true;
    }

    protected override void Update()
    {
        var runtime = Runtime.CurrentOrNull;
        if (runtime == null || camera == null) return;
        var input = runtime.Input;
        _down.Clear();
        foreach (var p in input.Pointers) if (p.Down) _down.Add(p);

        _pinch.Update(input, Time.unscaledDeltaTime);
        UpdatePinch();
        UpdateSingle();
        if (input.WheelDelta != 0) Scroll(input.MousePosition, input.WheelDelta);
    }

    void UpdatePinch()
    {
        var pointers = _pinch.Source == PinchSource.Pointers;
        if (_pinchPhase != PinchPhase.None && (!pointers || _pinch.Ended || _pinch.Began))
        {
            if (_pinchPhase == PinchPhase.Active) Send<IViewPinchAndDragHandler>(h => h.OnEndPinch(_pinchData));
            _pinchPhase = PinchPhase.None;
        }
        if (!pointers) return;
        if (_pinch.Began)
        {
            EndSingle(click: false);
            _blockedUntilAllUp = true;
            _first.Begin(_pinch.First);
            _second.Begin(_pinch.Second);
            if (OverInterface(_pinch.First) || OverInterface(_pinch.Second)) { _pinchPhase = PinchPhase.Ignored; return; }
            Hit(_first);
            Hit(_second);
            _first.PressHit = _first.CurrentHit?.Node;
            _second.PressHit = _second.CurrentHit?.Node;
            _pinchPhase = PinchPhase.Active;
            Send<IViewPinchAndDragHandler>(h => h.OnBeginPinch(_pinchData));
            if (_pinchData.Cancelled) _pinchPhase = PinchPhase.Ignored;
        }
        else if (_pinch.Moved && _pinchPhase == PinchPhase.Active)
        {
            _first.Position = _pinch.First;
            _second.Position = _pinch.Second;
            Hit(_first);
            Hit(_second);
            Send<IViewPinchAndDragHandler>(h => h.OnPinch(_pinchData));
            if (_pinchData.Cancelled) _pinchPhase = PinchPhase.Ignored;
        }
    }

    void UpdateSingle()
    {
        if (_blockedUntilAllUp)
        {
            if (_down.Count == 0) _blockedUntilAllUp = false;
            return;
        }
        if (_singleId < 0)
        {
            if (_down.Count != 1) return;
            var p = _down[0];
            if (OverInterface(p.Position)) { _blockedUntilAllUp = true; return; }
            _singleId = p.Id;
            _single.Begin(p.Position);
            Hit(_single);
            _single.PressHit = _single.CurrentHit?.Node;
            return;
        }
        PointerSample? tracked = null;
        foreach (var p in _down) if (p.Id == _singleId) tracked = p;
        if (tracked is not { } now) { EndSingle(click: true); return; }
        var moved = now.Position != _single.Position;
        _single.Position = now.Position;
        if (!_single.Dragging)
        {
            if (Vector2.Distance(now.Position, _single.PressPosition) < EventSystem.Current.DragThresholdPixels) return;
            _single.Dragging = true;
            Hit(_single);
            Send<IViewPinchAndDragHandler>(h => h.OnBeginDrag(_single));
        }
        else if (moved && !_single.Cancelled)
        {
            Hit(_single);
            Send<IViewPinchAndDragHandler>(h => h.OnDrag(_single));
        }
    }

    void EndSingle(bool click)
    {
        if (_singleId < 0) return;
        _singleId = -1;
        if (_single.Dragging)
        {
            if (!_single.Cancelled) Send<IViewPinchAndDragHandler>(h => h.OnEndDrag(_single));
        }
        else if (click) Send<IViewPointerHandler>(h => h.OnPointerClick(_single));
    }

    void Scroll(Vector2 position, float wheel)
    {
        if (OverInterface(position)) return;
        _scroll.Begin(position);
        _scroll.ScrollDelta = new Vector2(0, wheel);
        Hit(_scroll);
        Send<IViewPointerHandler>(h => h.OnScroll(_scroll));
    }

    static bool OverInterface(Vector2 position) => EventSystem.Current.Raycast(position) != null;

    void Hit(ViewPointerEventData e) =>
        e.SetHits(Physics.RaycastAll(camera.ScreenPointToRay(e.Position), camera.FarClip, camera.CullingMask));

    void Send<T>(Action<T> call) where T : class
    {
        foreach (var handler in Node.GetComponents<T>())
        {
            if (handler is Component { IsActiveAndEnabled: false }) continue;
            try { call(handler); }
            catch (Exception ex) { EngineLog.Exception(ex, $"{typeof(T).Name} failed (type = {handler.GetType().Name}, node = {Node.Path})"); }
        }
    }
}
