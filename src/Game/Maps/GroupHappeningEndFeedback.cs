using System.Numerics;
using Frontier.Engine.Core;
using Frontier.Engine.UI;
using Frontier.Model;
using Frontier.Model.Profiles;
using Frontier.Net.Events;
using Frontier.Ui.Art;
using Frontier.Ui.Audio;
using Frontier.Ui.Feedbacks;
using Frontier.Ui.Logos;

namespace Frontier.Maps;

/// <summary>The pop-up of a group happening that ended: the winning group's emblem (a link to its profile), name and points, and when the results are final.</summary>
public sealed class GroupHappeningEndFeedback : EventFeedback<GroupHappeningEndEvent>
{
    public GroupLogo winnerLogo = null!; // made on each copy of the view

    protected override void Awake()
    {
        base.Awake();
        EnsureParts();
    }

    void EnsureParts()
    {
        if (winnerLogo != null) return;
        winnerLogo = GroupLogo.Create(panel.icon.Node.Parent!, 110);
        // The queue fills a view before it wakes: the slot's button is wanted before its own Awake finds it.
        winnerLogo.button ??= winnerLogo.Node.GetComponent<Engine.UI.Button>()!;
        winnerLogo.Node.RectTransform().Place(Vector2.Zero, new Vector2(110, 110), new Vector2(49, 133), Vector2.Zero);
    }

    protected override void Fill(GroupHappeningEndEvent e)
    {
        EnsureParts();
        var name = e.winner == null ? "" : GroupHelpers.GroupText(e.winner);
        Show(HappeningTexts.Title(HappeningTexts.GROUP, e.type),
            HappeningTexts.Ended(HappeningTexts.GROUP, e.type, name, e.winnerScore, Models.all?.groupHappening),
            ResourceHolder.resourcesNamed["coin"]);
        panel.icon.Node.SetActive(false);
        winnerLogo.Node.SetActive(e.winner != null);
        if (e.winner != null) winnerLogo.SetData(e.winner, true);
        UiSound.Play(Sound.FEEDBACK);
    }

    protected override void RemapCopiedReferences(CopyMap map)
    {
        base.RemapCopiedReferences(map);
        if (winnerLogo != null) winnerLogo = map.Map(winnerLogo)!;
    }
}
