using System.Globalization;
using System.Numerics;
using Frontier.Application;
using Frontier.Engine.Scene3D;
using Frontier.Engine.UI;
using Frontier.Engine.UI.Widgets;
using Frontier.Net.Logging;
using Frontier.Ui.Hud;
using Frontier.Ui.Input;
using Frontier.Ui.Pages;

namespace Frontier.Ui.Views;

/// <summary>The pan and zoom of a camera rig: a drag pans over the ground, pinch and wheel zoom about the fingers or the pointer, always inside a pan box that grows as the view zooms in.</summary>
/// <remarks>
/// The town's and the map's rigs each own one and hand it their drags, pinches and wheel. It moves the rig's camera in
/// the rig's space with <see cref="RigGeometry"/>, and does nothing while the rig's pose is locked or a pan runs.
/// </remarks>
public sealed class RigGestures
{
    /// <summary>The smallest squared finger distance a pinch is measured from: fingers closer than 100 pixels count as 100 apart.</summary>
    public const float MIN_PINCH_SQR_DELTA = 10000f;

    readonly ACameraController _rig;
    readonly Plane _ground;
    readonly float _minFov, _maxFov;
    readonly (Vector3 min, Vector3 max) _boxAtMinFov, _boxAtMaxFov;
    readonly Func<PointerEventData, Vector3?> _surfacePoint;

    Vector3 _startMovePosition;
    Vector3 _startLocalCameraPosition;
    Vector3 _minClamp, _maxClamp;
    float _sqrDeltaStart;
    float _fovStart;
    // A gesture whose anchors were taken before the rig was last switched off must not resume from them.
    bool _dragLive, _pinchLive;

    /// <param name="rig">The camera whose poses lock or pan it.</param>
    /// <param name="ground">The plane zoom points are measured on.</param>
    /// <param name="minFov">The narrowest field of view (zoomed in).</param>
    /// <param name="maxFov">The widest field of view (zoomed out).</param>
    /// <param name="boxAtMinFov">Where the camera may stand zoomed in.</param>
    /// <param name="boxAtMaxFov">Where it may stand zoomed out; the box until the first zoom.</param>
    /// <param name="surfacePoint">Where a pointer meets the rig's drag surface, or null off it.</param>
    public RigGestures(ACameraController rig, Plane ground, float minFov, float maxFov, (Vector3 min, Vector3 max) boxAtMinFov,
        (Vector3 min, Vector3 max) boxAtMaxFov, Func<PointerEventData, Vector3?> surfacePoint)
    {
        ArgumentNullException.ThrowIfNull(rig);
        ArgumentNullException.ThrowIfNull(surfacePoint);
        _rig = rig;
        _ground = ground;
        _minFov = minFov;
        _maxFov = maxFov;
        _boxAtMinFov = boxAtMinFov;
        _boxAtMaxFov = boxAtMaxFov;
        _surfacePoint = surfacePoint;
        (_minClamp, _maxClamp) = boxAtMaxFov;
    }

    Camera camera => _rig.camera;

    bool Blocked => _rig.IsLocked() || _rig.IsAnimating();

    /// <summary>The pan box of the current zoom, in the rig's space.</summary>
    public (Vector3 min, Vector3 max) PanBox => (_minClamp, _maxClamp);

    /// <summary>Recomputes the pan box from the field of view: the wide box zoomed in, the narrow one zoomed out.</summary>
    public void SetFovFactor()
    {
        var fov = camera.FieldOfView;
        if (fov < _minFov || fov > _maxFov)
            Debug.LogWarning(string.Format(CultureInfo.InvariantCulture, "fieldOfView = {0} [{1}, {2}]", fov, _minFov, _maxFov));
        (_minClamp, _maxClamp) = RigGeometry.PanBoxAt(fov, _minFov, _maxFov, _boxAtMinFov, _boxAtMaxFov);
    }

    /// <summary>Puts the camera at the local position, clamped into the pan box.</summary>
    public void ClampPosition(Vector3 pos) => camera.Node.LocalPosition = Vector3.Clamp(pos, _minClamp, _maxClamp);

    /// <summary>Forgets a running drag or pinch; the rig calls this when it is switched off.</summary>
    public void Stop() => _dragLive = _pinchLive = false;

    public void OnScroll(PointerEventData e)
    {
        ArgumentNullException.ThrowIfNull(e);
        if (Blocked) return;
        var position = e.Position;
        var before = camera.FieldOfView;
        RigGeometry.FocusZoomCenter(camera, _ground, position);
        camera.FieldOfView = Math.Clamp(before - e.ScrollDelta.Y, _minFov, _maxFov);
        RigGeometry.UnfocusZoomCenter(camera, _ground, position);
        AfterZoom(before);
    }

    public void OnBeginPinch(PinchEventData e)
    {
        ArgumentNullException.ThrowIfNull(e);
        if (Blocked)
        {
            CancelPinch(e);
            return;
        }
        _sqrDeltaStart = MathF.Max(e.SqrDelta(), MIN_PINCH_SQR_DELTA);
        _fovStart = camera.FieldOfView;
        _pinchLive = true;
    }

    public void OnPinch(PinchEventData e)
    {
        ArgumentNullException.ThrowIfNull(e);
        // A pose change during the gesture (a view state pushed meanwhile) ends it.
        if (Blocked || !_pinchLive)
        {
            CancelPinch(e);
            return;
        }
        var zoomCenter = e.AvgPosition();
        var before = camera.FieldOfView;
        var sqrDelta = MathF.Max(e.SqrDelta(), 1f);
        RigGeometry.FocusZoomCenter(camera, _ground, zoomCenter);
        camera.FieldOfView = Math.Clamp(_fovStart * MathF.Sqrt(_sqrDeltaStart / sqrDelta), _minFov, _maxFov);
        RigGeometry.UnfocusZoomCenter(camera, _ground, zoomCenter);
        AfterZoom(before);
    }

    public void OnEndPinch(PinchEventData e) => _pinchLive = false;

    void CancelPinch(PinchEventData e)
    {
        _pinchLive = false;
        e.First.CancelDrag();
        e.Second.CancelDrag();
    }

    // Focus and unfocus put the camera back exactly when the field of view stayed, so only a real change is clamped.
    void AfterZoom(float before)
    {
        if (camera.FieldOfView == before) return;
        SetFovFactor();
        ClampPosition(camera.Node.LocalPosition);
    }

    public void OnBeginDrag(PointerEventData e)
    {
        ArgumentNullException.ThrowIfNull(e);
        var p = Blocked ? null : _surfacePoint(e);
        if (p is not { } point)
        {
            _dragLive = false;
            e.CancelDrag();
            return;
        }
        _startMovePosition = camera.Node.InverseTransformPoint(point);
        _startLocalCameraPosition = camera.Node.LocalPosition;
        _dragLive = true;
    }

    public void OnDrag(PointerEventData e)
    {
        ArgumentNullException.ThrowIfNull(e);
        if (!_dragLive || Blocked || _surfacePoint(e) is not { } point)
        {
            _dragLive = false;
            e.CancelDrag();
            return;
        }
        var q = camera.Node.InverseTransformPoint(point);
        ClampPosition(_startLocalCameraPosition + (_startMovePosition - q));
    }

    public void OnEndDrag(PointerEventData e) => _dragLive = false;
}
