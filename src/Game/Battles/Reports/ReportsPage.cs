using Frontier.Battles.Figures;
using Frontier.Engine.Core;
using Frontier.Model;
using Frontier.Net.Calls;
using Frontier.Ui;
using Frontier.Ui.Audio;
using Frontier.Ui.Hud;
using Frontier.Ui.Input;
using Frontier.Ui.Lists;
using Frontier.Ui.Pages;
using Frontier.Ui.Views;

namespace Frontier.Battles.Reports;

/// <summary>The tab of the own battles; showing it marks every report read.</summary>
public sealed class ReportsPage : ABattleReportsSubpage<GetBattles.Entry>
{
    public override string GetTitle() => Texts.Get("battleReports");

    protected override void Send(Action<GetBattles.Entry[]> onRows)
    {
        new GetBattles().Run(result => onRows(result?.battles ?? []));
        // The user model that comes back clears the unread badge.
        if ((Models.user?.numUnreadBattles ?? 0) > 0) new MarkBattlesRead().Run();
    }

    /// <summary>Replays a row's battle.</summary>
    public void OnBattleClicked(ReportsEntry entry)
    {
        ArgumentNullException.ThrowIfNull(entry);
        UiSound.Play(Sound.BUTTON);
        Controllers.battle.ShowBattlePlay(entry.battleID);
    }

    /// <summary>The tab on a node filling the window's list area.</summary>
    public static ReportsPage Create(Node node, BattleResultSprites sprites)
    {
        var page = node.AddComponent<ReportsPage>();
        page.BuildList<ReportsScroller>(content => ReportsEntry.CreateTemplate(content, sprites), Texts.Get("battleReports.noData"));
        ((ReportsScroller)page.scroller).page = page;
        return page;
    }
}
