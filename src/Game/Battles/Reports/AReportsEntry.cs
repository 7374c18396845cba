using System.Numerics;
using Frontier.Application;
using Frontier.Battles.Figures;
using Frontier.Battles.Guide;
using Frontier.Engine.Core;
using Frontier.Engine.Sprites;
using Frontier.Engine.UI;
using Frontier.Model;
using Frontier.Net.Calls;
using Frontier.Net.Logging;
using Frontier.Ui;
using Frontier.Ui.Art;
using Frontier.Ui.Audio;
using Frontier.Ui.Hud;
using Frontier.Ui.Lists;
using Frontier.Ui.Pages;
using Frontier.Ui.Views;

namespace Frontier.Battles.Reports;

/// <summary>A report row of a battle with a place, role, result and end: the state cell, whose plate opens the battle's details.</summary>
public abstract class AReportsEntry<T> : ABattleReportsEntry<T> where T : GetBattles.AExtEntry
{
    /// <summary>Height of a row in the report lists.</summary>
    public const float LIST_HEIGHT = 110;

    public BattleReportsState state = null!; // set by the row's builder
    /// <summary>The row's own face, which replays the battle; absent where the row stands alone (the pop-up).</summary>
    public Button? row;
    protected InfiniteScroller? _scroller;

    /// <summary>Runs after the details button has asked for the record (the pop-up moves its queue on).</summary>
    public event Action? DetailsClicked;

    public override void Init(InfiniteScroller scroller) => _scroller = scroller;

    protected override void Awake()
    {
        state.stateButton.OnClick.AddListener(OnDetailsButtonClick);
        row?.OnClick.AddListener(OnRowClick);
    }

    protected override void RenderView()
    {
        var e = _entry!;
        state.Render(e);
        loot.Init(e.loot, e.rankPoints);
    }

    /// <summary>A tap on the row's face: the list's page replays the battle.</summary>
    protected abstract void OnRowClick();

    /// <summary>The details button: asks for the record, then opens the live replay of a running battle or the result window.</summary>
    public void OnDetailsButtonClick()
    {
        UiSound.Play(Sound.BUTTON);
        if (_entry == null) return;
        var id = _entry.battleID;
        new GetBattleInfo(id).Run(record =>
        {
            if (record == null)
            {
                Debug.LogError("getBattleInfo(" + id + ") answered without a record; nothing is shown");
                return;
            }
            if (record.winner == "none")
            {
                try { Transitions.FadeTo(Controllers.battle.GetBattlePlay(record), () => Fullscreen.Show<BattleReportsPageController>()); }
                catch (InvalidOperationException ex) { Debug.LogError("battle " + id + ": " + ex.Message); }
                return;
            }
            BattleReport.Show(record);
        });
        DetailsClicked?.Invoke();
    }

    protected override void RemapCopiedReferences(CopyMap map)
    {
        base.RemapCopiedReferences(map);
        state = map.Map(state)!;
        row = map.Map(row);
    }

    /// <summary>Builds a list row's template as the first child of a list's content: card, opponent, loot and state.</summary>
    protected static TEntry BuildListRow<TEntry>(Node content, string name, BattleResultSprites sprites) where TEntry : AReportsEntry<T>, new()
    {
        ArgumentNullException.ThrowIfNull(content);
        var (node, card) = ReportsRowParts.Card(content, name, LIST_HEIGHT);
        var entry = node.AddComponent<TEntry>();
        entry.row = node.AddComponent<Button>();
        entry.row.TargetGraphic = card;
        entry.row.Colors = Utilities.SimpleColorBlock(card.Color, ArtPen.Light(card.Color, 0.4f), ArtPen.Dark(card.Color, 0.1f), card.Color);
        entry.opponent = BattleReportsOpponentView.Create(ReportsRowParts.Cell(node, "Opponent", Vector2.Zero, new Vector2(320, BattleReportsOpponentView.HEIGHT), new Vector2(12, 13)));
        entry.loot = BattleReportsLoot.Create(ReportsRowParts.Cell(node, "Loot", Vector2.Zero, new Vector2(6 * BattleReportsLoot.CELL_WIDTH, BattleReportsLoot.HEIGHT), new Vector2(344, 38)));
        entry.state = BattleReportsState.Create(ReportsRowParts.Cell(node, "State", new Vector2(1, 0), new Vector2(BattleReportsState.WIDTH, BattleReportsState.HEIGHT), new Vector2(-12, 13)), sprites);
        return entry;
    }
}
