using System.Numerics;
using Frontier.Application;
using Frontier.Battles.Reports;
using Frontier.Engine.Core;
using Frontier.Engine.UI;
using Frontier.Engine.UI.Widgets;
using Frontier.Model;
using Frontier.Net.Calls;
using Frontier.Net.Events;
using Frontier.Ui;
using Frontier.Ui.Audio;
using Frontier.Ui.Feedbacks;
using Frontier.Ui.Hud;
using Frontier.Ui.Lists;
using Frontier.Ui.Pages;

namespace Frontier.Battles;

/// <summary>The pop-up of a finished battle's report: the battle as a report row, whose details button opens the result window.</summary>
/// <remarks>A record whose attacker is no player reads as a defense, as in the result window.</remarks>
public sealed class BattleReportFeedback : EventFeedback<BattleReportEvent>
{
    /// <summary>The row of the announced battle; built on the first fill of each shown copy.</summary>
    public ReportsEntry? report;

    protected override void Fill(BattleReportEvent e)
    {
        var battle = e.battle;
        if (battle == null)
        {
            // An event without its record: nothing to show but that a report came in.
            if (report != null) report.Node.SetActive(false);
            Show(Texts.Get("battleReports"), "");
            return;
        }
        SetData(battle);
    }

    void SetData(GetBattleInfo.Result battle)
    {
        var won = battle.IsOwnWin();
        var line = Texts.Get("feedback.battleReport.text", "attacker", Name(battle.attacker?.name).Bold(), "defender", Name(battle.defender?.name).Bold());
        Show(Texts.Get(won ? "feedback.battleReport.won" : "feedback.battleReport.lost"), line);
        if (report == null)
        {
            report = ReportsEntry.Create(panel.title.Node.Parent!, "Report", new Vector2((FeedbackPanel.SIZE.X - ReportsEntry.SIZE.X) / 2, 94));
            report.DetailsClicked += OnDetailsOrProfileClick;
            // The row takes the message's room; the one-line message goes below it.
            var rect = panel.message.Node.RectTransform();
            rect.OffsetMin = new Vector2(rect.OffsetMin.X, 248);
            rect.OffsetMax = new Vector2(rect.OffsetMax.X, 288);
        }
        report.Node.SetActive(true);
        report.SetData(GetBattles.Entry.FromBattle(battle));
        UiSound.Play(won ? Sound.VICTORY : Sound.DEFEAT);
    }

    /// <summary>The row's details or profile was opened: this pop-up is done.</summary>
    public void OnDetailsOrProfileClick() => Feedback.OnNextClick();
}
