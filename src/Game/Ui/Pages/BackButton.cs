using Frontier.Engine.Core;
using Frontier.Engine.UI;
using Frontier.Engine.UI.Widgets;
using Frontier.Ui.Hud;

namespace Frontier.Ui.Pages;

/// <summary>A page's back button: usable only while the page history has somewhere to go back to.</summary>
public sealed class BackButton : Component
{
    public Button button = null!; // set by the page that builds it, before the node wakes

    protected override bool WantsUpdate => false;

    protected override void OnEnable() => button.Interactable = Fullscreen.IsBackAllowed();
}
