using Frontier.Engine.Core;
using Frontier.Net.Calls;
using Frontier.Ui;
using Frontier.Ui.Hud;
using Frontier.Ui.Lists;
using Frontier.Ui.Pages;

namespace Frontier.Battles.Reports;

/// <summary>Base of the battle report list rows: the opponent and loot cells and the shown record.</summary>
public abstract class ABattleReportsEntry<T> : InfiniteScroller<T>.Entry where T : GetBattles.AEntry
{
    public BattleReportsOpponentView opponent = null!; // set by the row's builder
    public BattleReportsLoot loot = null!;
    protected T? _entry;

    protected override bool WantsUpdate => false;

    /// <summary>The battle of the shown row; 0 before the first.</summary>
    public int battleID => _entry?.battleID ?? 0;

    /// <summary>The shown record, or null before the first.</summary>
    public T? entry => _entry;

    public override void SetData(T data)
    {
        ArgumentNullException.ThrowIfNull(data);
        _entry = data;
        opponent.SetData(data.opponent);
        RenderView();
    }

    /// <summary>Draws the kept record into the row's cells.</summary>
    protected abstract void RenderView();

    protected override void RemapCopiedReferences(CopyMap map)
    {
        base.RemapCopiedReferences(map);
        opponent = map.Map(opponent)!;
        loot = map.Map(loot)!;
    }
}
