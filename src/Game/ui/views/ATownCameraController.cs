using Frontier.Engine.Scene3D;

namespace Frontier.Ui;

/// <summary>Base of the cameras over a town: a camera shake is stopped when the camera is put into a pose.</summary>
public abstract class ATownCameraController : ACameraController
{
    /// <summary>The shake of this camera, when it has one.</summary>
    public CameraShaker? cameraShaker;

    public override void SetState(CameraState state)
    {
        cameraShaker?.MayStopImmediately();
        base.SetState(state);
    }
}
