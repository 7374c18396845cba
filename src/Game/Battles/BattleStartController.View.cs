using System.Numerics;
using Frontier.Application;
using Frontier.Battles.Guide;
using Frontier.Battles.Ui;
using Frontier.Engine.Core;
using Frontier.Engine.Sprites;
using Frontier.Engine.Text;
using Frontier.Engine.UI;
using Frontier.Engine.UI.Widgets;
using Frontier.Model;
using Frontier.Ui;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;

namespace Frontier.Battles;

public sealed partial class BattleStartController
{
    /// <summary>The screen's canvas lies above the content layer and below the HUD, whose back button leaves the setup.</summary>
    public const int SORT_ORDER = 15;
    /// <summary>The fallback canvas of the bonus plates when the battlefield has no markers canvas.</summary>
    const int MarkersSortOrder = 5;
    static readonly Vector2 StartSize = new(250, 84);

    /// <summary>The screen's own canvas; null until Init.</summary>
    public Canvas? canvas { get; private set; }

    Node? _ownMarkers;

    /// <summary>Where the bonus plates are drawn: the battlefield's markers canvas, else one of the screen's own.</summary>
    Node markersCanvas => battleController.markers ?? (_ownMarkers ??= UiController.CanvasNode(Node, "Markers", MarkersSortOrder).Node);

    void BuildUi()
    {
        unitUiAttackerPrefab ??= new UnitUiTemplate(markersCanvas, attackerSide: true);
        unitUiDefenderPrefab ??= new UnitUiTemplate(markersCanvas, attackerSide: false);
        closeButton ??= UiController.HasInstance ? UiController.headUpDisplay.battleStartBackButton : null;
        if (canvas != null) return;
        canvas = UiController.CanvasNode(Node, "BattleStartUI", SORT_ORDER);
        var root = canvas.Node;

        ownNamePlate = Plate(root, attacker: true);
        opponentNamePlate = Plate(root, attacker: false);
        booster = BoosterController.Create(root);

        // The intro's highlight sits behind the start button, a brass frame round it.
        introFightOverlay = UiNode.Create(root, "IntroFightOverlay");
        introFightOverlay.RectTransform().Place(Vector2.One, StartSize + new Vector2(20, 20), new Vector2(-14, -14), Vector2.One);
        introFightOverlay.Add<Image>(i => { i.Sprite = SpriteRegistry.Get(SpriteRegistry.UiSet, "button"); i.Color = UiFactory.Palette.Brass; i.RaycastTarget = false; });
        introFightOverlay.SetActive(false);

        startButton = SetupScreens.CornerButton(root, "StartButton", StartSize, Texts.TryGet("battleStart.start") ?? "Attack!", OnStartBattleClick);

        introUserOverlay = UiNode.Create(root, "IntroUserOverlay");
        introUserOverlay.RectTransform().Place(new Vector2(0.5f, 0), new Vector2(560, 64), new Vector2(0, BattlePartyOverlayController.PlateSize.Y + 36), new Vector2(0.5f, 0));
        introUserOverlay.Add<Image>(i => { i.Sprite = SpriteRegistry.Get(SpriteRegistry.UiSet, "panel"); i.Color = UiFactory.Palette.Paper; i.RaycastTarget = false; });
        var hint = UiNode.Create(introUserOverlay, "Text");
        hint.RectTransform().SetInsets(16, 6, 16, 8);
        UiFactory.FitLine(hint, 26, 16, TextAnchor.MiddleCenter, UiFactory.Palette.Ink).Value = Texts.TryGet("battleStart.intro") ?? "Tap a position to place your units.";
        introUserOverlay.SetActive(false);
    }

    // The player's plate in the top left corner, the opponent's in the top right.
    static BattlePartyOverlayController Plate(Node root, bool attacker) => BattlePartyOverlayController.Create(root, attacker);
}
