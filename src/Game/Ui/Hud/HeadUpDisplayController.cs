using System.Numerics;
using Frontier.Application;
using Frontier.Battles;
using Frontier.Battles.Guide;
using Frontier.Battles.Reports;
using Frontier.Engine.Core;
using Frontier.Engine.UI;
using Frontier.Engine.UI.Widgets;
using Frontier.Model;
using Frontier.Model.Types;
using Frontier.Towns;
using Frontier.Towns.Skills;
using Frontier.Ui.Pages;
using Frontier.Ui.Views;

namespace Frontier.Ui.Hud;

/// <summary>The root of the head-up display: switches its groups (the main HUD, the battle HUDs, the map's controls, the town visit's exit, the intro's layer) by <see cref="HUDView"/> flags.</summary>
public sealed class HeadUpDisplayController : Component
{
    /// <summary>The groups during which the info overlay's panel must be closed.</summary>
    const HUDView ClosesInfoOverlay = HUDView.PLAY | HUDView.START | HUDView.DEFENSE | HUDView.INTRO;

    public MainHUD main = null!; // the fields below are set by Create
    public BuildingMenu buildingMenu = null!;
    public Node battlePlay = null!, battleStart = null!, battleDefence = null!, map = null!, exitTown = null!, introUi = null!;
    /// <summary>The defence set-up's way back to the town.</summary>
    public Button defenceBackButton = null!;
    /// <summary>The ways back out of a battle's setup and replay.</summary>
    public Button battleStartBackButton = null!, battlePlayBackButton = null!;
    /// <summary>The visit group's back-home button and the plate naming whose town is shown.</summary>
    public TownOwner townOwner = null!;

    HUDView _views = HUDView.MAIN;

    protected override bool WantsUpdate => false;

    /// <summary>The groups last shown.</summary>
    public HUDView views => _views;

    protected override void OnEnable() => Models.AddListener(Models.Types.user | Models.Types.town, InstantRecruit.Refresh);

    protected override void OnDisable() => Models.RemoveListener(InstantRecruit.Refresh);

    /// <summary>Switches each group on by its flag and the others off, then brings the info overlay in line.</summary>
    public void Show(HUDView views)
    {
        _views = views;
        main.Node.SetActive(views.Has(HUDView.MAIN));
        battlePlay.SetActive(views.Has(HUDView.PLAY));
        battleStart.SetActive(views.Has(HUDView.START));
        battleDefence.SetActive(views.Has(HUDView.DEFENSE));
        map.SetActive(views.Has(HUDView.MAP));
        exitTown.SetActive(views.Has(HUDView.EXIT_TOWN));
        introUi.SetActive(views.Has(HUDView.INTRO));
        AdjustInfoOverlay(views);
    }

    static void AdjustInfoOverlay(HUDView views)
    {
        if (views == HUDView.NONE || !Settings.INFO_OVERLAY.IsEnabled()) return;
        var overlay = GameController.instance?.infoOverlay;
        if (overlay == null) return;
        overlay.Node.SetActive(!views.Has(HUDView.INTRO));
        if ((views & ClosesInfoOverlay) != 0) overlay.CloseOverlay();
    }

    public void Hide(HUDView views) => Show(_views & ~views);

    public void HideAll() => Show(HUDView.NONE);

    public void ShowBuildingMenu(string type) => buildingMenu.Show(type);

    public void HideBuildingMenu() => buildingMenu.Hide();

    /// <summary>Pans the town to its defence set-up.</summary>
    public void ShowDefense() => Transitions.PanTo(new TownController.BattleDefenseState());

    public void SetToggleMapButton(ToggleMapButtonTarget target) => main.bottomRight.SetToggleMapButtonImage(target);

    /// <summary>Builds the HUD under its canvas node with the main HUD shown and every other group hidden.</summary>
    internal static HeadUpDisplayController Create(Node canvas)
    {
        var hud = canvas.AddComponent<HeadUpDisplayController>();
        Node Group(string name)
        {
            var group = UiNode.Create(canvas, name);
            group.SetActive(false);
            return group;
        }
        hud.map = Group("Map");
        hud.battleStart = Group("BattleStart");
        hud.battlePlay = Group("BattlePlay");
        hud.battleDefence = Group("BattleDefence");
        hud.exitTown = Group("ExitTown");
        hud.townOwner = TownOwner.Create(hud.exitTown);
        hud.introUi = Group("Intro");
        hud.main = MainHUD.Create(canvas);
        hud.buildingMenu = hud.main.buildingMenu;

        hud.defenceBackButton = BackButton(hud.battleDefence);
        hud.defenceBackButton.OnClick.AddListener(() => GameController.instance?.OnLastViewPanClick());
        // Until the battle screens come with their own, a setup or replay is left the way the back key leaves it.
        hud.battleStartBackButton = BackButton(hud.battleStart);
        hud.battleStartBackButton.OnClick.AddListener(() => GameController.instance?.OnLastViewInstantClick());
        hud.battlePlayBackButton = BackButton(hud.battlePlay);
        hud.battlePlayBackButton.OnClick.AddListener(() => GameController.instance?.OnLastViewInstantClick());
        return hud;
    }

    static Button BackButton(Node group)
    {
        var button = HudWidgets.PictureButton(group, "Back", null, HudWidgets.Caption("hud.back", "Back"), Vector2.Zero);
        var rect = button.Node.RectTransform();
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0, 1);
        rect.AnchoredPosition = new Vector2(22, -24);
        var arrow = UiNode.Create(button.Node, "Arrow");
        arrow.RectTransform().SetInsets(18, 16, 18, 20);
        arrow.Add<Image>(i => { i.Sprite = Engine.Sprites.SpriteRegistry.Get(Engine.Sprites.SpriteRegistry.UiSet, "arrowLeft"); i.Color = UiFactory.Palette.Paper; i.RaycastTarget = false; });
        return button;
    }
}
