using Frontier.Model;
using Frontier.Net.Events;
using Frontier.Ui;
using Frontier.Ui.Feedbacks;
using Frontier.Ui.Hud;

namespace Frontier.Maps;

/// <summary>The pop-up of the Halloween tokens found, by kind.</summary>
public sealed class HalloweenTokenFeedback : EventFeedback<HalloweenTokenEvent>
{
    protected override void Fill(HalloweenTokenEvent e)
    {
        var found = new[]
        {
            (e.halloweenBat, "HalloweenEvent.bats.number.pl"),
            (e.halloweenPumpkin, "HalloweenEvent.pumpkins.number.pl"),
            (e.halloweenSpider, "HalloweenEvent.spiders.number.pl"),
        }.Where(t => t.Item1 > 0).Select(t => Texts.Get(t.Item2, "num", Num(t.Item1)));
        Show(Texts.Get("HalloweenEvent.pageTitle"), Texts.Get("feedback.token.found", "tokens", string.Join(", ", found)));
    }
}
