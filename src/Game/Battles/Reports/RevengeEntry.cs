using System.Numerics;
using Frontier.Application;
using Frontier.Battles.Figures;
using Frontier.Engine.Core;
using Frontier.Engine.Text;
using Frontier.Engine.UI;
using Frontier.Engine.UI.Widgets;
using Frontier.Model;
using Frontier.Net.Calls;
using Frontier.Net.Logging;
using Frontier.Ui;
using Frontier.Ui.Audio;
using Frontier.Ui.Hud;
using Frontier.Ui.Lists;
using Frontier.Ui.Pages;

namespace Frontier.Battles.Reports;

/// <summary>One battle that may still be avenged: the opponent, what they took, the time left, and the revenge button.</summary>
public sealed class RevengeEntry : ABattleReportsEntry<GetPossibleRevenges.Entry>
{
    public Engine.UI.Text timeText = null!; // the fields up to _timer are set by CreateTemplate
    public Button revengeButton = null!;
    TimerController.Timer? _timer;

    /// <summary>The countdown of the shown row, or null once it ran out or the row was hidden.</summary>
    public TimerController.Timer? timer => _timer;

    protected override void Awake() => revengeButton.OnClick.AddListener(OnRevengeButtonClick);

    protected override void RenderView()
    {
        var e = _entry!;
        RemoveTimer();
        var end = e.dtRevengeEnd;
        _timer = TimerController.RegisterTimer(end, OnSecondTick, 1, () => _timer = null);
        OnSecondTick((end - ModelEnvironment.ServerNow).TotalSeconds);
        loot.Init(e.loot, e.rankPoints);
    }

    public void OnSecondTick(double remaining) => timeText.Value = Utilities.FormatTime(remaining);

    // A hidden row counts nothing down; the list shows it again only with fresh data.
    protected override void OnDisable() => RemoveTimer();

    protected override void OnDestroy() => RemoveTimer();

    void RemoveTimer()
    {
        TimerController.DeregisterTimer(_timer);
        _timer = null;
    }

    /// <summary>Asks for the revenge's opponent and opens the revenge page over the reports.</summary>
    public void OnRevengeButtonClick()
    {
        UiSound.Play(Sound.BUTTON);
        if (_entry == null) return;
        var id = _entry.battleID;
        new GetRevengeOpponent(id).Run(result =>
        {
            if (result?.revenge == null)
            {
                Debug.LogError("getRevengeOpponent(" + id + ") answered without a revenge; nothing is shown");
                return;
            }
            Window.Show<RevengeDetailsPage>(page => page.UpdateData(result.revenge));
        });
    }

    protected override void RemapCopiedReferences(CopyMap map)
    {
        base.RemapCopiedReferences(map);
        timeText = map.Map(timeText)!;
        revengeButton = map.Map(revengeButton)!;
        _timer = null;
    }

    /// <summary>The template row of the revenge list, as the first child of its content.</summary>
    public static RevengeEntry CreateTemplate(Node content)
    {
        ArgumentNullException.ThrowIfNull(content);
        var (node, _) = ReportsRowParts.Card(content, "RevengeEntry", AReportsEntry<GetBattles.Entry>.LIST_HEIGHT);
        var entry = node.AddComponent<RevengeEntry>();
        entry.opponent = BattleReportsOpponentView.Create(ReportsRowParts.Cell(node, "Opponent", Vector2.Zero, new Vector2(320, BattleReportsOpponentView.HEIGHT), new Vector2(12, 13)));
        entry.loot = BattleReportsLoot.Create(ReportsRowParts.Cell(node, "Loot", Vector2.Zero, new Vector2(6 * BattleReportsLoot.CELL_WIDTH, BattleReportsLoot.HEIGHT), new Vector2(344, 38)));
        var right = ReportsRowParts.Cell(node, "Revenge", new Vector2(1, 0), new Vector2(BattleReportsState.WIDTH, BattleReportsState.HEIGHT), new Vector2(-12, 13));
        var time = ReportsRowParts.Cell(right, "Time", Vector2.Zero, new Vector2(110, BattleReportsState.HEIGHT), Vector2.Zero);
        var clock = ReportsRowParts.Cell(time, "Caption", Vector2.Zero, new Vector2(110, 30), new Vector2(0, 8));
        UiFactory.FitLine(clock, 18, 12, TextAnchor.MiddleCenter, UiFactory.Palette.InkSoft).Value = Texts.Get("battleReports.revenge.timeLeft");
        var count = ReportsRowParts.Cell(time, "Count", Vector2.Zero, new Vector2(110, 36), new Vector2(0, 38));
        entry.timeText = UiFactory.FitLine(count, 24, 14, TextAnchor.MiddleCenter, BattleReportsState.LOSE_COLOR);
        entry.revengeButton = UiFactory.Button(right, "RevengeButton", Texts.Get("battleReports.revenge.start"), new Vector2(180, 56), 0, 0, UiFactory.Palette.Brick, out var caption);
        entry.revengeButton.Node.RectTransform().Place(new Vector2(1, 0.5f), new Vector2(180, 56), Vector2.Zero);
        caption.Settings = caption.Settings with { AutoSize = true, MinSize = 14, MaxSize = 24 };
        return entry;
    }
}
