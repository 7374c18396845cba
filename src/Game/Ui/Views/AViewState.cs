using Frontier.Application;
using Frontier.Ui.Hud;

namespace Frontier.Ui.Views;

/// <summary>Base of the view states: a view, its camera pose, a one-shot action after the next enter, and an optional successor.</summary>
public abstract class AViewState : IViewState
{
    protected readonly IView view;
    protected CameraState cameraState;
    Action? _customEnterAction;

    protected AViewState(IView view, CameraState cameraState)
    {
        ArgumentNullException.ThrowIfNull(view);
        ArgumentNullException.ThrowIfNull(cameraState);
        this.view = view;
        this.cameraState = cameraState;
    }

    public IViewState? Updated { get; set; }

    /// <summary>True while a one-shot enter action waits.</summary>
    public bool HasEnterAction => _customEnterAction != null;

    /// <summary>"MapController.DefaultState" for a nested type, with "*" while an enter action waits; the stack's log lines use it.</summary>
    public override string ToString()
    {
        var type = GetType();
        var name = type.DeclaringType != null ? type.DeclaringType.Name + "." + type.Name : type.Name;
        return _customEnterAction != null ? name + "*" : name;
    }

    public virtual CameraState GetCameraState() => cameraState;

    public virtual IView GetView() => view;

    public virtual ACameraController GetViewCamera() => view.GetCamera();

    /// <summary>Remembers the camera's live pose, so coming back restores what the player left; a locked pose stays fixed.</summary>
    public virtual IViewState MakeSnapshot()
    {
        if (!cameraState.locked) cameraState = GetViewCamera().GetState();
        return this;
    }

    public virtual void OnEnter(IViewState origin)
    {
        view.SetActive(true);
        DoEnter(origin);
        var action = _customEnterAction;
        if (action == null) return;
        _customEnterAction = null;
        action();
    }

    public virtual void OnLeave(IViewState target)
    {
        DoLeave(target);
        if (!ReferenceEquals(target.GetView(), view)) view.SetActive(false);
    }

    /// <summary>Stores the action to run once after the next enter, replacing a waiting one; null drops it.</summary>
    public virtual void SetEnterAction(Action? action) => _customEnterAction = action;

    protected abstract void DoEnter(IViewState origin);

    protected abstract void DoLeave(IViewState target);
}
