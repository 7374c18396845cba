using Frontier.Application;
using Frontier.Engine.Scene3D;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;
using Frontier.Ui.Rendering;

namespace Frontier.Ui.Views;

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
