using System.Globalization;
using System.Numerics;
using Frontier.Engine.Core;
using Frontier.Engine.Text;
using Frontier.Engine.UI;
using Frontier.Model;
using Frontier.Net.Events;
using Frontier.Towns.Recruit;
using Frontier.Ui;
using Frontier.Ui.Art;
using Frontier.Ui.Audio;
using Frontier.Ui.Feedbacks;
using Frontier.Ui.Hud;

namespace Frontier.Maps;

/// <summary>Base of the two win pop-ups: the text of the place, the coins won under the medal of the place.</summary>
public abstract class HappeningWinBase<T> : EventFeedback<T> where T : IServerEvent
{
    const float MedalSize = 100, Left = 54, Top = 112;

    // Made on each copy of the view, around the shared panel; only the medal of the place shows.
    public Image first = null!, second = null!, third = null!, topten = null!;
    public Engine.UI.Text amount = null!;

    /// <summary>The four medals by place: 1, 2, 3 and the rest of the top ten.</summary>
    public Image[] medals => [first, second, third, topten];

    protected override void Awake()
    {
        base.Awake();
        EnsureParts();
    }

    // The queue fills a view before it first wakes: the parts are made by whichever comes first.
    void EnsureParts()
    {
        if (amount != null) return;
        var paper = panel.icon.Node.Parent!;
        Image Medal(string name, int index)
        {
            var medal = RecruitWidgets.Picture(paper, name, Left, Top, MedalSize);
            medal.Sprite = ResourceHolder.positionIconsNamed[index];
            medal.Node.SetActive(false);
            return medal;
        }
        first = Medal("First", 0);
        second = Medal("Second", 1);
        third = Medal("Third", 2);
        topten = Medal("TopTen", 3);
        amount = RecruitWidgets.Text(paper, "Amount", 30, Top + MedalSize + 4, 100, 40, 28, UiFactory.Palette.Brick, TextAnchor.MiddleRight, bold: true);
        RecruitWidgets.Picture(paper, "Coin", 134, Top + MedalSize + 8, 32).Sprite = ResourceHolder.resourcesNamed["coin"];
    }

    /// <summary>Fills the view for a place of the kind's happening.</summary>
    protected void SetWin(string prefix, string? type, int pos, int coins, int score)
    {
        EnsureParts();
        // A picture keeps the message beside the medal's column; the panel's own picture stays hidden.
        Show(HappeningTexts.Title(prefix, type), HappeningTexts.Won(prefix, type, pos, coins, score), ResourceHolder.resourcesNamed["coin"]);
        panel.icon.Node.SetActive(false);
        amount.Value = coins.ToString("N0", CultureInfo.CurrentCulture);
        var shown = HappeningTexts.Medal(pos);
        for (var i = 0; i < medals.Length; i++) medals[i].Node.SetActive(i == shown);
        UiSound.Play(Sound.FEEDBACK);
    }

    protected override void RemapCopiedReferences(CopyMap map)
    {
        base.RemapCopiedReferences(map);
        if (amount == null) return;
        first = map.Map(first)!;
        second = map.Map(second)!;
        third = map.Map(third)!;
        topten = map.Map(topten)!;
        amount = map.Map(amount)!;
    }
}
