using Frontier.Battles.Figures;
using Frontier.Engine.Core;
using Frontier.Model;
using Frontier.Net.Calls;
using Frontier.Ui;
using Frontier.Ui.Hud;
using Frontier.Ui.Lists;
using Frontier.Ui.Pages;

namespace Frontier.Battles.Reports;

/// <summary>The tab of the battles the player may still avenge, each with its time left.</summary>
public sealed class RevengePage : ABattleReportsSubpage<GetPossibleRevenges.Entry>
{
    public override string GetTitle() => Texts.Get("battleReports.revenge");

    protected override void Send(Action<GetPossibleRevenges.Entry[]> onRows) =>
        new GetPossibleRevenges().Run(result => onRows(result?.battles ?? []));

    /// <summary>The tab on a node filling the window's list area.</summary>
    public static RevengePage Create(Node node)
    {
        var page = node.AddComponent<RevengePage>();
        page.BuildList<RevengeScroller>(content => RevengeEntry.CreateTemplate(content), Texts.Get("battleReports.revenge.noData"));
        return page;
    }
}
