/*
 * Shows who won an ended happening by filling the shared feedback panel and putting the winner's
 * logo in place of its icon. Awake and Fill both ensure the logo exists, so whichever runs first
 * creates it. A copied view remaps the reference to its own logo.
 */
using System.Numerics;
using Frontier.Engine.Core;
using Frontier.Engine.UI;
using Frontier.Model;
using Frontier.Net.Events;
using Frontier.Ui.Art;
using Frontier.Ui.Audio;
using Frontier.Ui.Feedbacks;
using Frontier.Ui.Logos;

namespace Frontier.Maps;

/// <summary>The pop-up of a happening that ended: the winner's picture (not a link), name and points, and when the results are final.</summary>
public sealed class HappeningEndFeedback : EventFeedback<HappeningEndEvent>
{
    public Logo winnerLogo = null!; // made on each copy of the view

    protected override void Awake()
    {
        base.Awake();
        EnsureParts();
    }

    void EnsureParts()
    {
        if (winnerLogo != null) return;
        winnerLogo = Logo.Create(panel.icon.Node.Parent!, 110);
        winnerLogo.Node.RectTransform().Place(Vector2.Zero, new Vector2(110, 110), new Vector2(49, 133), Vector2.Zero);
    }

    protected override void Fill(HappeningEndEvent e)
    {
        EnsureParts();
        // The coin sprite only keeps the message beside the picture column; its icon is hidden
        // right after.
        Show(HappeningTexts.Title(HappeningTexts.HAPPENING, e.type),
            HappeningTexts.Ended(HappeningTexts.HAPPENING, e.type, e.winner?.name ?? "", e.winnerScore, Models.all?.happening),
            ResourceHolder.resourcesNamed["coin"]);
        panel.icon.Node.SetActive(false);
        // Without a winner the logo is hidden and keeps its earlier data.
        winnerLogo.Node.SetActive(e.winner != null);
        if (e.winner != null) winnerLogo.SetData(e.winner, false);
        UiSound.Play(Sound.FEEDBACK);
    }

    protected override void RemapCopiedReferences(CopyMap map)
    {
        base.RemapCopiedReferences(map);
        // A view copied before its logo exists has nothing to map; EnsureParts creates one later.
        if (winnerLogo != null) winnerLogo = map.Map(winnerLogo)!;
    }
}
