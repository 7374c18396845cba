/*
 * Builds and fills the cell of a battle row that shows how the battle ended. Create lays out the
 * child nodes once and stores their widgets in the fields, and Render then overwrites those
 * widgets from one record, so it needs a cell whose fields are set. The badge comes from the
 * shared BattleResultSprites, while the plate and its word take their colour from GetColor. When a
 * cell is copied, RemapCopiedReferences points the widget fields at the copy's own children.
 */
using System.Globalization;
using System.Numerics;
using Frontier.Application;
using Frontier.Engine.Core;
using Frontier.Engine.Sprites;
using Frontier.Engine.Text;
using Frontier.Engine.UI;
using Frontier.Model;
using Frontier.Model.Profiles;
using Frontier.Model.Reports;
using Frontier.Net.Calls;
using Frontier.Ui;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;
using Frontier.Ui.Views;
using Color = Frontier.Engine.Core.Color;

namespace Frontier.Battles.Reports;

/// <summary>A report row's state: the badge of kind and result, the result on a coloured plate (the details button), the end time, and a challenge's level.</summary>
public sealed class BattleReportsState : Component
{
    public static readonly Color WIN_COLOR = new(1, 173, 239, 255);
    public static readonly Color LOSE_COLOR = new(195, 95, 95, 255);
    public static readonly Color ACTIVE_COLOR = new(0, 170, 61, 255);

    public const float WIDTH = 300, HEIGHT = 84;

    /// <summary>
    /// Per-cell colours for the plate and its word only; the badge discs are painted from the
    /// static colours, so a change here leaves them as they are.
    /// </summary>
    public Color winColor = WIN_COLOR, loseColor = LOSE_COLOR, activeColor = ACTIVE_COLOR;

    public BattleResultSprites battleResultSprites = null!; // the fields below are set by Create
    public Image stateImage = null!, stateButtonImage = null!;
    public Engine.UI.Text stateText = null!, stateButtonText = null!, timeText = null!;
    public Button stateButton = null!;

    protected override bool WantsUpdate => false;

    public void Render(GetBattles.AExtEntry record)
    {
        ArgumentNullException.ThrowIfNull(record);
        stateImage.Sprite = battleResultSprites.GetSprite(record);
        // Cleared on each render because only a challenge writes it below; a cell that showed a
        // level before would otherwise keep it.
        stateText.Value = "";
        var color = GetColor(record.result);
        stateButtonImage.Color = color;
        stateButtonText.Color = color;
        stateButtonText.Value = record.result.GetI18n();
        timeText.Value = Utilities.FormatShortDayTime(record.dtEnd.ToLocalTime());
        // Both conditions must hold for a level to show. It is the offset from the first challenge
        // sector, so the start ID plus 7 reads "7".
        if (record.opponent is INpcProfile && Constants.Sector.IsChallenge(record.sectorID))
            stateText.Value = (record.sectorID - Constants.Sector.CHALLENGE_SECTOR_START_ID).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Any result other than lose or win falls through to the active colour.
    /// </summary>
    public Color GetColor(BattleResult result) => result switch
    {
        BattleResult.lose => loseColor,
        BattleResult.win => winColor,
        _ => activeColor,
    };

    protected override void RemapCopiedReferences(CopyMap map)
    {
        // The sprite set is not remapped: it is a plain object outside the node tree, so copies
        // share it.
        base.RemapCopiedReferences(map);
        stateImage = map.Map(stateImage)!;
        stateButtonImage = map.Map(stateButtonImage)!;
        stateText = map.Map(stateText)!;
        stateButtonText = map.Map(stateButtonText)!;
        timeText = map.Map(timeText)!;
        stateButton = map.Map(stateButton)!;
    }

    /// <summary>The cell on a node of <see cref="WIDTH"/> x <see cref="HEIGHT"/>: the badge with the level below it, the plate, the time under the plate.</summary>
    public static BattleReportsState Create(Node node, BattleResultSprites sprites)
    {
        ArgumentNullException.ThrowIfNull(node);
        ArgumentNullException.ThrowIfNull(sprites);
        var state = node.AddComponent<BattleReportsState>();
        state.battleResultSprites = sprites;

        var badge = UiNode.Create(node, "StateImage");
        badge.RectTransform().Place(Vector2.Zero, new Vector2(60, 60));
        state.stateImage = badge.AddComponent<Image>();
        state.stateImage.PreserveAspect = true;
        state.stateImage.RaycastTarget = false;
        var level = UiNode.Create(node, "StateText");
        // Starts where the 60-high badge ends, and 60 + 24 fills HEIGHT exactly.
        level.RectTransform().Place(Vector2.Zero, new Vector2(60, 24), new Vector2(0, 60));
        state.stateText = UiFactory.FitLine(level, 22, 12, TextAnchor.MiddleCenter, UiFactory.Palette.Ink);

        var plate = UiNode.Create(node, "StateButton");
        // 300 - 76 = 224 wide from the right edge, which leaves a gap of 16 beside the 60-wide
        // badge.
        plate.RectTransform().Place(new Vector2(1, 0), new Vector2(WIDTH - 76, 52), Vector2.Zero);
        state.stateButtonImage = plate.AddComponent<Image>();
        state.stateButtonImage.Sprite = SpriteRegistry.Get(SpriteRegistry.UiSet, "button");
        state.stateButton = plate.AddComponent<Button>();
        state.stateButton.TargetGraphic = state.stateButtonImage;
        // The plate's rim takes the result's colour and so does its word, on paper so it stays legible.
        var inner = UiNode.Create(plate, "Inner");
        inner.RectTransform().SetInsets(4, 4, 4, 4);
        // Takes no raycasts, so a press on the paper still reaches the button on the plate behind
        // it.
        inner.Add<Image>(i => { i.Sprite = SpriteRegistry.Get(SpriteRegistry.UiSet, "button"); i.Color = UiFactory.Palette.Paper; i.RaycastTarget = false; });
        var plateText = UiNode.Create(plate, "Text");
        plateText.RectTransform().SetInsets(10, 4, 10, 6);
        state.stateButtonText = UiFactory.FitLine(plateText, 26, 14, TextAnchor.MiddleCenter, UiFactory.Palette.Ink);
        var time = UiNode.Create(node, "Time");
        // Offset 56 leaves 4 below the 52-high plate, and 56 + 28 ends at HEIGHT.
        time.RectTransform().Place(new Vector2(1, 0), new Vector2(WIDTH - 76, 28), new Vector2(0, 56));
        state.timeText = UiFactory.FitLine(time, 20, 12, TextAnchor.MiddleCenter, UiFactory.Palette.InkSoft);
        return state;
    }
}
