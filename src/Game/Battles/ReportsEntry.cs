using System.Numerics;
using Frontier.Application;
using Frontier.Battles.Guide;
using Frontier.Battles.Reports;
using Frontier.Engine.Core;
using Frontier.Engine.Sprites;
using Frontier.Engine.UI;
using Frontier.Net.Calls;
using Frontier.Ui;
using Frontier.Ui.Hud;
using Frontier.Ui.Lists;
using Frontier.Ui.Pages;
using Color = Frontier.Engine.Core.Color;

namespace Frontier.Battles;

/// <summary>One row of the own battle reports: the opponent, the result badge, result and end time, the loot and rank points, and a details button.</summary>
public sealed class ReportsEntry : AReportsEntry<GetBattles.Entry>
{
    public static Color winColor => BattleReportsState.WIN_COLOR;
    public static Color loseColor => BattleReportsState.LOSE_COLOR;
    public static Color activeColor => BattleReportsState.ACTIVE_COLOR;
    /// <summary>The size of the row standing alone, in the battle report pop-up.</summary>
    public static readonly Vector2 SIZE = new(600, 150);

    public Image stateButtonImage => state.stateButtonImage;
    public Engine.UI.Text stateButtonText => state.stateButtonText;
    public Engine.UI.Text stateText => state.stateText;
    public Engine.UI.Text timeText => state.timeText;
    public Button detailsButton => state.stateButton;
    public Engine.UI.Text opponentName => opponent.opponentName;

    protected override void OnRowClick() => (_scroller as ReportsScroller)?.page?.OnBattleClicked(this);

    /// <summary>The template row of the own battles' list, as the first child of its content.</summary>
    public static ReportsEntry CreateTemplate(Node content, BattleResultSprites sprites) =>
        BuildListRow<ReportsEntry>(content, "ReportsEntry", sprites);

    /// <summary>A row of <see cref="SIZE"/> standing alone at a position from the parent's top-left corner.</summary>
    public static ReportsEntry Create(Node parent, string name, Vector2 position)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var node = UiNode.Create(parent, name);
        node.RectTransform().Place(Vector2.Zero, SIZE, position);
        node.Add<Image>(i => { i.Sprite = SpriteRegistry.Get(SpriteRegistry.UiSet, "panel"); i.Color = UiFactory.Palette.PaperEdge with { A = 120 }; i.RaycastTarget = false; });
        var row = node.AddComponent<ReportsEntry>();
        row.opponent = BattleReportsOpponentView.Create(ReportsRowParts.Cell(node, "Opponent", Vector2.Zero, new Vector2(270, BattleReportsOpponentView.HEIGHT), new Vector2(10, 10)));
        // The logo is filled before the pop-up first wakes, so it takes its button now.
        row.opponent.opponentLogo.button = row.opponent.opponentLogo.Node.GetComponent<Button>()!;
        row.state = BattleReportsState.Create(ReportsRowParts.Cell(node, "State", new Vector2(1, 0), new Vector2(BattleReportsState.WIDTH, BattleReportsState.HEIGHT), new Vector2(-12, 10)), BattleResultSprites.Painted());
        row.loot = BattleReportsLoot.Create(ReportsRowParts.Cell(node, "Loot", Vector2.Zero, new Vector2(6 * BattleReportsLoot.CELL_WIDTH, BattleReportsLoot.HEIGHT), new Vector2(104, 106)));
        return row;
    }
}
