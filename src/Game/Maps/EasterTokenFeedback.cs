using Frontier.Model;
using Frontier.Net.Events;
using Frontier.Ui;
using Frontier.Ui.Feedbacks;
using Frontier.Ui.Hud;

namespace Frontier.Maps;

/// <summary>The pop-up of Easter eggs found.</summary>
public sealed class EasterTokenFeedback : EventFeedback<EasterTokenEvent>
{
    protected override void Fill(EasterTokenEvent e)
    {
        Show(Texts.Get("easterEvent.title"), Texts.Get("feedback.token.found", "tokens", Tokens("easterEvent.token.number", e.easterEggs)));
    }
}
