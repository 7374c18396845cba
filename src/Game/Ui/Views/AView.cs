using Frontier.Application;
using Frontier.Engine.Core;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;

namespace Frontier.Ui.Views;

/// <summary>Base behaviour of a view: initialised once, shown and hidden through its node's own active flag.</summary>
public abstract class AView : Component, IView
{
    bool _initialized;

    /// <summary>Runs <see cref="DoInit"/> the first time; later calls do nothing.</summary>
    public virtual void Init()
    {
        if (_initialized) return;
        _initialized = true;
        DoInit();
    }

    public abstract ACameraController GetCamera();

    /// <summary>The node's own flag, not the hierarchy's: a view counts as shown while its scene root is still switched off.</summary>
    public virtual bool IsActive() => Node.ActiveSelf;

    public virtual void SetActive(bool active) => Node.SetActive(active);

    protected abstract void DoInit();
}
