using Frontier.Model;
using Frontier.Net.Events;
using Frontier.Ui;
using Frontier.Ui.Feedbacks;
using Frontier.Ui.Hud;

namespace Frontier.Maps;

/// <summary>The pop-up of Christmas stars found.</summary>
public sealed class XmasTokenFeedback : EventFeedback<XmasTokenEvent>
{
    protected override void Fill(XmasTokenEvent e)
    {
        Show(Texts.Get("xmasEvent.title"), Texts.Get("feedback.token.found", "tokens", Tokens("xmasEvent.stars.number", e.xmasStars)));
    }
}
