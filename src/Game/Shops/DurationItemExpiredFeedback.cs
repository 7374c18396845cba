/*
 * Turns the expiry event of a timed item into a pop-up with the item's title, its end time and its
 * icon.
 */
using Frontier.Model;
using Frontier.Net.Events;
using Frontier.Ui;
using Frontier.Ui.Art;
using Frontier.Ui.Feedbacks;
using Frontier.Ui.Hud;

namespace Frontier.Shops;

/// <summary>The pop-up of a timed item that ran out.</summary>
public sealed class DurationItemExpiredFeedback : EventFeedback<DurationItemExpiredEvent>
{
    protected override void Fill(DurationItemExpiredEvent e)
    {
        // A type without a title in the text table is shown by its raw type name.
        var item = Texts.TryGet("shop_items_duration_title_" + e.type) ?? Name(e.type);
        Show(Texts.Get("durationItemExpired.header", "type", item), Texts.Get("durationItemExpired.message", "dtEnd", When(e.dtEnd)),
            Icon(ResourceHolder.durationIconsNamed, e.type));
    }
}
