using Frontier.Engine.Core;
using Frontier.Model;
using Frontier.Net.Events;
using Frontier.Ui.Audio;
using Frontier.Ui.Feedbacks;

namespace Frontier.Maps;

/// <summary>The pop-up of Easter eggs found, with how many are still needed.</summary>
/// <remarks>The event may have ended before the pop-up shows; then it names the eggs found and leaves the rest out.</remarks>
public sealed class EasterTokenFeedback : EventFeedback<EasterTokenEvent>
{
    /// <summary>How a number of eggs is said: with the article (one egg) or the number.</summary>
    public enum EggsType { ARTICLE = 0, NUMBER = 1 }

    EasterTokenEvent? _event;

    public EasterTokenEvent? shownEvent => _event;

    protected override void Fill(EasterTokenEvent e)
    {
        _event = e;
        Show(Texts.Get("easterEvent.pageTitle"), Message(e.easterEggs, Models.user?.easterEvent));
        UiSound.Play(Sound.FEEDBACK);
    }

    /// <summary>The pop-up's text for eggs found, with the record the needed part is read from.</summary>
    public static string Message(int found, User.EasterEvent? record)
    {
        string needed;
        if (record == null)
        {
            EngineLog.Warning("EasterTokenFeedback: the Easter event is over, the eggs still needed are left out");
            needed = "";
        }
        else
        {
            var rest = record.eggsNeeded - record.eggs;
            needed = rest <= 0 ? Texts.Get("easterEvent.ready") : Texts.Get("easterEvent.needed", "needed", Eggs(rest, EggsType.NUMBER));
        }
        return Texts.Get("easterEvent.text", "title", Texts.Get("easterEvent.title").Bold(), "eggs", Eggs(found, EggsType.ARTICLE), "needed", needed).TrimEnd();
    }

    /// <summary>A number of eggs as said in the given form.</summary>
    public static string Eggs(int count, EggsType form) => count == 1
        ? Texts.Get(form == EggsType.ARTICLE ? "easterEvent.token.article" : "easterEvent.token.number.sg", "num", Num(count))
        : Texts.Get("easterEvent.token.number.pl", "num", Num(count));
}
