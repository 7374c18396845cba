using Frontier.Engine.Core;
using Frontier.Model;
using Frontier.Net.Events;
using Frontier.Ui.Audio;
using Frontier.Ui.Feedbacks;

namespace Frontier.Maps;

/// <summary>The pop-up of Christmas stars found, with how many are still needed.</summary>
/// <remarks>The event may have ended before the pop-up shows; then it names the stars found and leaves the rest out.</remarks>
public sealed class XmasTokenFeedback : EventFeedback<XmasTokenEvent>
{
    /// <summary>How a number of stars is said: with the article (one star) or the number.</summary>
    public enum StarsType { ARTICLE = 0, NUMBER = 1 }

    protected override void Fill(XmasTokenEvent e)
    {
        Show(Texts.Get("xmasEvent.pageTitle"), Message(e.xmasStars, Models.user?.xmasEvent));
        UiSound.Play(Sound.FEEDBACK);
    }

    /// <summary>The pop-up's text for stars found, with the record the needed part is read from.</summary>
    public static string Message(int found, User.XmasEvent? record)
    {
        string needed;
        if (record == null)
        {
            EngineLog.Warning("XmasTokenFeedback: the Christmas event is over, the stars still needed are left out");
            needed = "";
        }
        else
        {
            var rest = record.starsNeeded - record.stars;
            needed = rest <= 0 ? Texts.Get("xmasEvent.ready") : Texts.Get("xmasEvent.needed", "needed", Stars(rest, StarsType.NUMBER));
        }
        return Texts.Get("xmasEvent.text", "title", Texts.Get("xmasEvent.title").Bold(), "stars", Stars(found, StarsType.ARTICLE), "needed", needed).TrimEnd();
    }

    /// <summary>A number of stars as said in the given form.</summary>
    public static string Stars(int count, StarsType form) => count == 1
        ? Texts.Get(form == StarsType.ARTICLE ? "xmasEvent.stars.article" : "xmasEvent.stars.number.sg", "num", Num(count))
        : Texts.Get("xmasEvent.stars.number.pl", "num", Num(count));
}
