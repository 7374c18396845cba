using System.Numerics;
using Frontier.Application;
using Frontier.Battles;
using Frontier.Battles.Reports;
using Frontier.Engine.Core;
using Frontier.Engine.Promises;
using Frontier.Engine.Scene3D;
using Frontier.Net.Logging;
using Frontier.Ui.Audio;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;
using Frontier.Ui.Rendering;

namespace Frontier.Ui.Views;

/// <summary>Base of every view camera: puts the camera into poses at once or pans it there, tells listeners when it has come to rest, and offers its view's fader.</summary>
public abstract class ACameraController : Component
{
    /// <summary>Puts a view's camera under its node: the world camera of that view, drawing only the view's layer, with its fader.</summary>
    public static T Create<T>(Node view, string name, Color background, string layer) where T : ACameraController, new()
    {
        ArgumentNullException.ThrowIfNull(view);
        var cameraNode = view.AddChild(name);
        cameraNode.Tag = Camera.MainCameraTag;
        var camera = cameraNode.AddComponent<Camera>();
        camera.BackgroundColor = background;
        camera.CullingMask = LayerMask.Of(layer);
        var controller = cameraNode.AddComponent<T>();
        controller.camera = camera;
        controller.screenFader = ScreenFader.Create(view, camera);
        DeathOverlay.Create(camera);
        cameraNode.AddComponent<CameraShaker>();
        return controller;
    }

    /// <summary>A listener of a camera that has come to rest.</summary>
    public delegate void OnCameraReadyDelegate(ACameraController camera);

    const float ArrivalMargin = 1e-4f;

    OnCameraReadyDelegate? _onCameraReady;
    /// <summary>The engine camera this controller drives.</summary>
    public Camera camera = null!;
    /// <summary>The fader in front of this camera.</summary>
    public ScreenFader screenFader = null!;
    CameraState? _currentState;
    IPromise? _animationPromise;

    /// <summary>Raised after every <see cref="SetState"/> and every finished pan; a handler added at rest is called at once.</summary>
    public event OnCameraReadyDelegate OnCameraReady
    {
        add
        {
            _onCameraReady += value;
            if (!IsAnimating()) value?.Invoke(this);
        }
        remove => _onCameraReady -= value;
    }

    /// <summary>The pose the camera is in, or the one a running pan started from.</summary>
    protected CameraState currentState => _currentState ??= new CameraState(camera, new CameraState(Vector3.Zero, Quaternion.Identity, camera.FieldOfView, 1f, false));

    public bool IsAnimating() => _animationPromise != null;

    public bool IsLocked() => currentState.locked;

    public IPromise FadeOut() => screenFader != null ? screenFader.FadeOut() : NoFader();

    public IPromise FadeIn() => screenFader != null ? screenFader.FadeIn() : NoFader();

    IPromise NoFader() => Promise.Rejected(new InvalidOperationException($"camera has no screen fader (node = {Node.Path})"));

    /// <summary>The live pose with the current pose's speed and lock flag.</summary>
    public CameraState GetState() => new(camera, currentState);

    /// <summary>Puts the camera into the pose at once; a running pan is cancelled (its promise fails).</summary>
    public virtual void SetState(CameraState state)
    {
        ArgumentNullException.ThrowIfNull(state);
        CancelPan();
        Apply(state.position, state.rotation, state.fieldOfView);
        _currentState = state;
        Arrived();
    }

    /// <summary>Pans from the live pose to the target at the speed of the pose being left; resolved on arrival.</summary>
    /// <remarks>
    /// A running pan is cancelled first, as <see cref="SetState"/> does, so two pans never fight over the camera.
    /// A pose that cannot move (speed 0 or less) would never arrive and hold up every view change: the camera arrives at once.
    /// </remarks>
    public IPromise PanTo(CameraState target)
    {
        ArgumentNullException.ThrowIfNull(target);
        CancelPan();
        var origin = GetState();
        var speed = origin.animationSpeed;
        if (!(speed > 0) || float.IsInfinity(speed))
        {
            Debug.LogWarning("camera pose has no usable pan speed, arriving at once (speed = " + speed + ", node = " + Node.Path + ")");
            SetState(target);
            return Promise.Resolved();
        }
        var progress = 0f;
        var pan = App.promiseTimer.WaitUntil(t =>
        {
            progress += speed * t.deltaTime;
            // Summed frame times fall a hair short of whole seconds; without the margin a pan of 1 s would take 61 frames.
            if (progress >= 1f - ArrivalMargin) progress = 1f;
            var p = Math.Clamp(progress, 0f, 1f);
            Apply(Vector3.Lerp(origin.position, target.position, p), Quaternion.Slerp(origin.rotation, target.rotation, p),
                origin.fieldOfView + (target.fieldOfView - origin.fieldOfView) * p);
            return progress >= 1f;
        });
        _animationPromise = pan;
        return pan.Then(() =>
        {
            if (!ReferenceEquals(_animationPromise, pan)) return;
            _currentState = target;
            _animationPromise = null;
            Arrived();
        });
    }

    void CancelPan()
    {
        var running = _animationPromise;
        if (running == null) return;
        _animationPromise = null;
        App.promiseTimer.Cancel(running);
    }

    void Apply(Vector3 position, Quaternion rotation, float fieldOfView)
    {
        camera.Node.LocalPosition = position;
        camera.Node.LocalRotation = rotation;
        camera.FieldOfView = fieldOfView;
    }

    void Arrived()
    {
        // Positioned sounds are heard from where the camera has come to rest.
        SoundController.Move(camera.Node.Position);
        _onCameraReady?.Invoke(this);
    }

    /// <summary>Hides the named layers from this camera.</summary>
    public void IgnoreLayers(string[] layersToIgnore)
    {
        ArgumentNullException.ThrowIfNull(layersToIgnore);
        foreach (var layer in layersToIgnore) camera.CullingMask.Remove(layer);
    }

    /// <summary>Shows the named layers again.</summary>
    public void UnignoreLayers(string[] layersToShow)
    {
        ArgumentNullException.ThrowIfNull(layersToShow);
        foreach (var layer in layersToShow) camera.CullingMask.Add(layer);
    }
}
