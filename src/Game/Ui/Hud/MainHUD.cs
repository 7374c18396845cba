using System.Numerics;
using Frontier.Application;
using Frontier.Engine.Core;
using Frontier.Engine.Sprites;
using Frontier.Engine.UI;
using Frontier.Groups;
using Frontier.Onboarding;
using Frontier.Towns;
using Frontier.Towns.Queue;
using Frontier.Ui.Pages;

namespace Frontier.Ui.Hud;

/// <summary>The main HUD over the town and the map: five corner panels and three widgets, switched by <see cref="HUDPart"/> flags.</summary>
public sealed class MainHUD : Component
{
    /// <summary>The five corner panels, and the group war widgets as far as the model asks for them.</summary>
    public static readonly HUDPart STANDARD_VIEW =
        HUDPart.TOP_LEFT | HUDPart.TOP_RIGHT | HUDPart.MIDDLE_LEFT | HUDPart.BOTTOM_LEFT | HUDPart.BOTTOM_RIGHT
        | HUDPart.GW_COUNTDOWN | HUDPart.GW_STANDINGS;

    public MainHudTopLeftController topLeft = null!; // the fields below are set by Create
    public MainHudTopRightController topRight = null!;
    public MainHudMiddleLeftController middleLeft = null!;
    public MainHudBottomLeftController bottomLeft = null!;
    public MainHudBottomRightController bottomRight = null!;
    public BuildingMenu buildingMenu = null!;
    public GroupWarCountdown gwCountdown = null!;
    public GroupWarStandings gwStandings = null!;
    public IntroOverlay introOverlayBuild = null!, introOverlayMap = null!, introOverlayLeft = null!, introOverlayRecruit = null!;

    HUDPart _currentParts = HUDPart.NONE;

    protected override bool WantsUpdate => false;

    /// <summary>The parts last shown.</summary>
    public HUDPart current => _currentParts;

    /// <summary>Whether the HUD above a widget's node lets that part show; a widget outside the main HUD always may.</summary>
    public static bool Allows(Node widget, HUDPart part) => widget.Parent?.GetComponent<MainHUD>() is not { } hud || hud.current.Has(part);

    /// <summary>Switches each part on by its flag and the others off.</summary>
    public void Show(HUDPart parts)
    {
        _currentParts = parts;
        topLeft.Node.SetActive(parts.Has(HUDPart.TOP_LEFT));
        topRight.Node.SetActive(parts.Has(HUDPart.TOP_RIGHT));
        middleLeft.Node.SetActive(parts.Has(HUDPart.MIDDLE_LEFT));
        bottomLeft.Node.SetActive(parts.Has(HUDPart.BOTTOM_LEFT));
        bottomRight.Node.SetActive(parts.Has(HUDPart.BOTTOM_RIGHT));
        buildingMenu.Node.SetActive(parts.Has(HUDPart.BUILDING_MENU));
        // Allowed, the war widgets still show only while the group and world parts call for them.
        if (parts.Has(HUDPart.GW_COUNTDOWN)) gwCountdown.Refresh();
        else gwCountdown.Node.SetActive(false);
        if (parts.Has(HUDPart.GW_STANDINGS)) gwStandings.Refresh();
        else gwStandings.Node.SetActive(false);
    }

    /// <summary>With the intro every part goes and the bottom panels' marked controls with them; without it the corner panels and those controls come back.</summary>
    public void PrepareForIntro(bool introEnabled)
    {
        Show(introEnabled ? HUDPart.NONE : STANDARD_VIEW);
        foreach (var panel in new[] { bottomLeft.Node, bottomRight.Node })
            foreach (var child in panel.Children)
                if (child.GetComponent<DisableDuringIntro>() != null) child.SetActive(!introEnabled);
        // The queue button shows only while jobs run, also once the intro is over.
        bottomLeft.Node.GetComponent<NextlistToggler>()?.SetSuppressed(introEnabled);
        if (!introEnabled) ResetIntroOverlays();
    }

    public void ResetIntroOverlays()
    {
        introOverlayBuild.Disable();
        introOverlayMap.Disable();
        introOverlayLeft.Disable();
        introOverlayRecruit.Disable();
    }

    /// <summary>Builds the main HUD with its corner panels shown.</summary>
    internal static MainHUD Create(Node parent)
    {
        var node = UiNode.Create(parent, "Main");
        var hud = node.AddComponent<MainHUD>();
        hud.gwCountdown = GroupWarCountdown.Create(node);
        hud.gwStandings = GroupWarStandings.Create(node);
        hud.middleLeft = MainHudMiddleLeftController.Create(node);
        hud.bottomLeft = MainHudBottomLeftController.Create(node);
        hud.bottomRight = MainHudBottomRightController.Create(node);
        hud.topLeft = MainHudTopLeftController.Create(node);
        hud.topRight = MainHudTopRightController.Create(node);
        // Over the panels: the refill button beside the units button reaches into the middle, where a menu may open.
        hud.buildingMenu = BuildingMenu.Create(node);
        hud.introOverlayBuild = IntroOverlay.Create(hud.bottomLeft.buildButton.Node, "IntroOverlay");
        hud.introOverlayMap = IntroOverlay.Create(hud.bottomRight.toggleMapButton.Node, "IntroOverlay");
        hud.introOverlayLeft = IntroOverlay.Create(hud.middleLeft.Node, "IntroOverlay");
        hud.introOverlayRecruit = IntroOverlay.Create(hud.middleLeft.unitsButton.Node, "IntroOverlay");
        hud.Show(STANDARD_VIEW);
        return hud;
    }
}
