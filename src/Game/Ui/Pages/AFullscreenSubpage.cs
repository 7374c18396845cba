using Frontier.Application;
using Frontier.Engine.Core;
using Frontier.Ui.Hud;

namespace Frontier.Ui.Pages;

/// <summary>Base of the tab sub-pages inside a full-screen page; the page's tab bar shows one at a time.</summary>
public abstract class AFullscreenSubpage : Component
{
    protected override bool WantsUpdate => false;

    public abstract string GetTitle();

    public void SetState(bool enable) => Node.SetActive(enable);
}
