using Frontier.Application;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;

namespace Frontier.Ui.Views;

/// <summary>One way of looking at a view: a camera pose plus what happens when it is entered and left.</summary>
public interface IViewState
{
    CameraState GetCameraState();
    IView GetView();
    ACameraController GetViewCamera();
    IViewState MakeSnapshot();
    void OnEnter(IViewState origin);
    void OnLeave(IViewState target);
    void SetEnterAction(Action? action);
    /// <summary>A successor that replaces this state when it next becomes the top of the stack.</summary>
    IViewState? Updated { get; set; }
}
