/*
 * Fetches the player's group war battles, lists them and replays the one clicked, with the click
 * travelling from the row through its scroller's page reference to OnBattleClicked.
 */
using Frontier.Battles.Figures;
using Frontier.Engine.Core;
using Frontier.Model;
using Frontier.Net.Calls;
using Frontier.Ui;
using Frontier.Ui.Audio;
using Frontier.Ui.Hud;
using Frontier.Ui.Lists;
using Frontier.Ui.Pages;
using Frontier.Ui.Views;

namespace Frontier.Battles.Reports;

/// <summary>The tab of the player's group war battles.</summary>
public sealed class GroupWarPage : ABattleReportsSubpage<GetGroupWarBattles.Entry>
{
    public override string GetTitle() => Texts.Get("battleReports.groupWar");

    /// <summary>
    /// A missing result or battle list becomes an empty array, so onRows never receives null.
    /// </summary>
    protected override void Send(Action<GetGroupWarBattles.Entry[]> onRows) =>
        new GetGroupWarBattles().Run(result => onRows(result?.battles ?? []));

    /// <summary>Replays a row's battle.</summary>
    public void OnBattleClicked(GroupWarEntry entry)
    {
        ArgumentNullException.ThrowIfNull(entry);
        UiSound.Play(Sound.BUTTON);
        Controllers.battle.ShowBattlePlay(entry.battleID);
    }

    /// <summary>The tab on a node filling the window's list area.</summary>
    public static GroupWarPage Create(Node node, BattleResultSprites sprites)
    {
        var page = node.AddComponent<GroupWarPage>();
        // Must come before the next line, which needs the scroller it creates; without that page
        // link, row clicks do nothing.
        page.BuildList<GroupWarScroller>(content => GroupWarEntry.CreateTemplate(content, sprites), Texts.Get("battleReports.groupWar.noData"));
        ((GroupWarScroller)page.scroller).page = page;
        return page;
    }
}
