using System.Globalization;
using System.Numerics;
using Frontier.Application;
using Frontier.Engine.Scene3D;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;

namespace Frontier.Ui.Views;

/// <summary>A camera pose (local position, rotation, field of view) with the speed of a pan that starts from it and a lock flag.</summary>
public sealed class CameraState
{
    readonly Vector3 _position;
    readonly Quaternion _rotation;
    readonly float _fieldOfView;
    readonly float _animationSpeed;
    readonly bool _locked;

    public CameraState(Vector3 position, Quaternion rotation, float fieldOfView, float animationSpeed, bool locked)
    {
        _position = position;
        _rotation = rotation;
        _fieldOfView = fieldOfView;
        _animationSpeed = animationSpeed;
        _locked = locked;
    }

    /// <summary>The camera's live pose with the speed and lock flag of another pose.</summary>
    public CameraState(Camera camera, CameraState cameraState)
        : this(camera.Node.LocalPosition, camera.Node.LocalRotation, camera.FieldOfView, cameraState.animationSpeed, cameraState.locked) { }

    public Vector3 position => _position;
    public Quaternion rotation => _rotation;
    public float fieldOfView => _fieldOfView;
    /// <summary>The fraction of a pan from this pose covered per second.</summary>
    public float animationSpeed => _animationSpeed;
    /// <summary>A locked pose is never replaced by a snapshot, and the player cannot move the camera out of it.</summary>
    public bool locked => _locked;

    public override string ToString() =>
        string.Format(CultureInfo.InvariantCulture, "{0} / {1} / {2}", _position, _rotation, _fieldOfView);
}
