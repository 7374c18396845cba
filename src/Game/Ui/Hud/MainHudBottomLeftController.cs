/*
 * Puts two picture buttons side by side and turns their clicks into the overlay's build menu or
 * the queue window. Create makes the panel, fills the button fields and connects the handlers
 * before returning, which matters because MainHUD then hangs an intro overlay on buildButton. The
 * queue button's visibility is driven from outside, by the intro marker and the toggler attached
 * at the end.
 */
using System.Numerics;
using Frontier.Application;
using Frontier.Engine.Core;
using Frontier.Engine.UI;
using Frontier.Onboarding;
using Frontier.Towns;
using Frontier.Towns.Queue;
using Frontier.Towns.Skills;
using Frontier.Ui.Art;
using Frontier.Ui.Audio;
using Frontier.Ui.Pages;

namespace Frontier.Ui.Hud;

/// <summary>The HUD's bottom-left corner: the build panel and the build queue.</summary>
public sealed class MainHudBottomLeftController : Component
{
    public Button buildButton = null!, nextListButton = null!; // set by Create

    protected override bool WantsUpdate => false;

    public void OnShowBuildMenuClick()
    {
        UiSound.Play(Sound.BUTTON);
        UiController.overlay.build.SlideIn();
    }

    public void OnShowNextListClick()
    {
        UiSound.Play(Sound.BUTTON);
        Window.Show<NextListPage>();
    }

    /// <summary>Builds the corner panel of the HUD.</summary>
    internal static MainHudBottomLeftController Create(Node parent)
    {
        var slot = HudWidgets.BUTTON_SLOT;
        var node = HudWidgets.Panel(parent, "BottomLeft", new Vector2(0, 1), new Vector2(2 * slot, slot), new Vector2(22, -12));
        var panel = node.AddComponent<MainHudBottomLeftController>();
        panel.buildButton = HudWidgets.PictureButton(node, "Build", ResourceHolder.premiumIconsNamed["jobExtra"], HudWidgets.Caption("hud.build", "Build"), Vector2.Zero);
        panel.buildButton.OnClick.AddListener(panel.OnShowBuildMenuClick);
        panel.nextListButton = HudWidgets.PictureButton(node, "NextList", ResourceHolder.questRewardsNamed["constructionTime"], HudWidgets.Caption("hud.queue", "Queue"), new Vector2(slot, 0));
        panel.nextListButton.OnClick.AddListener(panel.OnShowNextListClick);
        // MainHUD.PrepareForIntro looks for this marker on the panel's direct children and
        // switches those off during the intro. The build button goes without it, so it stays
        // active inside the panel.
        panel.nextListButton.Node.AddComponent<DisableDuringIntro>();
        // PrepareForIntro also suppresses this toggler, since the marker alone would switch the
        // button back on after the intro even with no jobs running.
        NextlistToggler.Attach(panel.nextListButton);
        return panel;
    }
}
