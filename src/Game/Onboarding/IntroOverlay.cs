using Frontier.Application;
using Frontier.Engine.Core;
using Frontier.Engine.Sprites;
using Frontier.Engine.UI;
using Frontier.Ui;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;

namespace Frontier.Onboarding;

/// <summary>A highlight the intro puts over a HUD control: a brass ring round it, hidden until the intro shows it.</summary>
public sealed class IntroOverlay : Component
{
    protected override bool WantsUpdate => false;

    public void Disable() => Node.SetActive(false);

    /// <summary>A hidden ring a little larger than the control it highlights.</summary>
    public static IntroOverlay Create(Node control, string name)
    {
        ArgumentNullException.ThrowIfNull(control);
        var node = UiNode.Create(control, name);
        node.RectTransform().SetInsets(-8, -8, -8, -8);
        node.Add<Image>(i => { i.Sprite = SpriteRegistry.Get(SpriteRegistry.UiSet, "ring"); i.Color = UiFactory.Palette.Brass; i.RaycastTarget = false; });
        var overlay = node.AddComponent<IntroOverlay>();
        node.SetActive(false);
        return overlay;
    }
}
