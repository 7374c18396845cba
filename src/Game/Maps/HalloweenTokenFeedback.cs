using Frontier.Model;
using Frontier.Net.Events;
using Frontier.Ui.Audio;
using Frontier.Ui.Feedbacks;

namespace Frontier.Maps;

/// <summary>The pop-up of the Halloween tokens found: spiders, bats and pumpkins, each counted.</summary>
public sealed class HalloweenTokenFeedback : EventFeedback<HalloweenTokenEvent>
{
    protected override void Fill(HalloweenTokenEvent e)
    {
        Show(Texts.Get("HalloweenEvent.pageTitle"), Message(e.halloweenSpider, e.halloweenBat, e.halloweenPumpkin));
        UiSound.Play(Sound.FEEDBACK);
    }

    /// <summary>The three kinds found, one line each, the counts highlighted.</summary>
    public static string Message(int spiders, int bats, int pumpkins)
    {
        string Line(string key, int count) => Texts.Get(key, "num", Num(count).Color(SeasonTokenPage.VALUE_COLOR));
        return string.Join("\n", Line("HalloweenEvent.spiders.number.pl", spiders), Line("HalloweenEvent.bats.number.pl", bats),
            Line("HalloweenEvent.pumpkins.number.pl", pumpkins));
    }
}
