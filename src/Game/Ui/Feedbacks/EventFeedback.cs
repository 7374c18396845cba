using System.Globalization;
using Frontier.Application;
using Frontier.Engine.Core;
using Frontier.Engine.Sprites;
using Frontier.Model;
using Frontier.Net.Events;
using Frontier.Ui.Art;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;

namespace Frontier.Ui.Feedbacks;

/// <summary>The least pop-up view of a pushed event: the shared paper panel filled with the event's title, main values and picture.</summary>
/// <remarks>Each event's view only says what to show; the texts come from the text table, and names that players wrote are escaped.</remarks>
public abstract class EventFeedback<T> : AbstractFeedback<T>, IPanelFeedback where T : IServerEvent
{
    public FeedbackPanel panel { get; set; } = null!; // set by the template builder

    public override AbstractFeedback InitFromEvent(T e)
    {
        ArgumentNullException.ThrowIfNull(e);
        Fill(e);
        return this;
    }

    /// <summary>Writes the event into the panel with <see cref="Show"/>.</summary>
    protected abstract void Fill(T e);

    protected void Show(string title, string message, Sprite? icon = null) => panel.Show(title, message, icon);

    protected override void Awake() => panel.continueButton.OnClick.AddListener(OnContinueClick);

    /// <summary>The panel's continue button: the item is done, the queue moves on.</summary>
    protected virtual void OnContinueClick() => Feedback.OnNextClick();

    protected override void RemapCopiedReferences(CopyMap map) => panel = panel.CopyFor(map);

    // ---------- shared helpers of the event views ----------

    /// <summary>A whole number with group separators, as every amount is shown.</summary>
    protected static string Num(int n) => n.ToString("N0", CultureInfo.CurrentCulture);

    /// <summary>A name a player or the server wrote, safe to put into rich text.</summary>
    protected static string Name(string? name) => name.EscapeRichText();

    /// <summary>The picture under the key, or none when the set lacks it (server data of an unknown kind).</summary>
    protected static Sprite? Icon<K>(ResourceHolder.Bundle<K, Sprite> set, K? key) where K : notnull =>
        key != null && set.ContainsKey(key) ? set[key] : null;

    /// <summary>An amount of a trade ware, "12 cattle"; a ware the table does not know shows by its type.</summary>
    protected static string WareAmount(string? wareType, int amount) =>
        Texts.TryGet("outpost.tradeWare." + wareType, "num", Num(amount)) ?? Num(amount) + " " + Name(wareType);

    /// <summary>The ware's display name, or its type when the table has none.</summary>
    protected static string WareName(string? wareType) => Texts.TryGet(wareType ?? "") ?? Name(wareType);

    /// <summary>A token count with the table's singular or plural form ("1 egg", "3 eggs").</summary>
    protected static string Tokens(string keyStem, int count) =>
        Texts.Get(keyStem + (count == 1 ? ".sg" : ".pl"), "num", Num(count));

    /// <summary>A point in time as the game shows dates: the time today, else the date.</summary>
    protected static string When(DateTime at) => Utilities.FormatShortDayTime(at);

    /// <summary>What is left until the point in time on the server's clock.</summary>
    protected static string Remaining(DateTime end) => Utilities.FormatTime(end - ModelEnvironment.ServerNow);
}
