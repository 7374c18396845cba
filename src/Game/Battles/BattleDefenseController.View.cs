using System.Numerics;
using Frontier.Application;
using Frontier.Battles.Guide;
using Frontier.Battles.Reports;
using Frontier.Battles.Ui;
using Frontier.Engine.Core;
using Frontier.Engine.Sprites;
using Frontier.Engine.Text;
using Frontier.Engine.UI;
using Frontier.Model;
using Frontier.Ui;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;
using Color = Frontier.Engine.Core.Color;

namespace Frontier.Battles;

public sealed partial class BattleDefenseController
{
    /// <summary>The screen's canvas lies above the content layer and below the HUD, whose back button leaves the setup.</summary>
    public const int SORT_ORDER = BattleStartController.SORT_ORDER;
    const int MarkersSortOrder = 5;
    static readonly Vector2 SaveSize = new(250, 84);
    static readonly Vector2 SavedSize = new(200, 56);
    static readonly Color SavedColor = new(0, 170, 61);

    /// <summary>The screen's own canvas; null until Init.</summary>
    public Canvas? canvas { get; private set; }

    Node? _ownMarkers;

    /// <summary>Where the bonus plates are drawn: the battlefield's markers canvas, else one of the screen's own.</summary>
    Node markersCanvas => battleController.markers ?? (_ownMarkers ??= UiController.CanvasNode(Node, "Markers", MarkersSortOrder).Node);

    void BuildUi()
    {
        unitUiDefenderPrefab ??= new UnitUiTemplate(markersCanvas, attackerSide: false);
        if (canvas != null) return;
        canvas = UiController.CanvasNode(Node, "BattleDefenseUI", SORT_ORDER);
        var root = canvas.Node;

        // The player holds the defending side: the plate stands in the defender's corner, clear of the HUD's back button.
        ownNamePlate = BattlePartyOverlayController.Create(root, attacker: false);
        booster = BoosterController.Create(root);

        saveButton = SetupScreens.CornerButton(root, "SaveButton", SaveSize, Texts.TryGet("battleDefense.save") ?? "Save defense", OnSaveDefenseClick);

        // A green seal over the save button: what stands on the field is what the town keeps.
        saveStateImage = UiNode.Create(root, "SavedState");
        saveStateImage.RectTransform().Place(Vector2.One, SavedSize, new Vector2(-24 - (SaveSize.X - SavedSize.X) / 2, -24 - SaveSize.Y - 12), Vector2.One);
        saveStateImage.Add<Image>(i => { i.Sprite = SpriteRegistry.Get(SpriteRegistry.UiSet, "panel"); i.Color = SavedColor; i.RaycastTarget = false; });
        var tick = UiNode.Create(saveStateImage, "Tick");
        tick.RectTransform().Place(new Vector2(0, 0.5f), new Vector2(34, 34), new Vector2(14, 0), new Vector2(0, 0.5f));
        tick.Add<Image>(i => { i.Sprite = SpriteRegistry.Get(SpriteRegistry.UiSet, "circle"); i.Color = UiFactory.Palette.Paper; i.RaycastTarget = false; });
        var mark = UiNode.Create(tick, "Mark");
        mark.RectTransform().SetInsets(2, 0, 2, 2);
        UiFactory.FitLine(mark, 24, 14, TextAnchor.MiddleCenter, SavedColor).Value = "\u2713";
        var label = UiNode.Create(saveStateImage, "Text");
        label.RectTransform().SetInsets(54, 4, 12, 8);
        UiFactory.FitLine(label, 26, 16, TextAnchor.MiddleCenter, UiFactory.Palette.Paper).Value = Texts.TryGet("battleDefense.saved") ?? "Saved";
        saveStateImage.SetActive(false);
    }
}
