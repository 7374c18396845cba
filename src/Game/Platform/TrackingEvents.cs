/*
 * Turns game events into analytics reports. Init subscribes one handler per event source; each
 * handler picks an event name and its key-value pairs and passes them to Both or straight to
 * Report, which hands them to the current platform services. The user-change handler sends no
 * event but passes the user to AnalyticsHelper. Reset undoes the subscriptions, so the lists in
 * Init and Reset must stay in step.
 */
using System.Globalization;
using Frontier.Engine.Core;
using Frontier.Model;
using Frontier.Net.Events;

namespace Frontier.Platform;

/// <summary>Reports what the player achieves to the analytics services: coins earned, a group joined, achievements, rank-ups, purchases and the second main level.</summary>
/// <remarks>Subscribed once start-up has finished, for the rest of the run.</remarks>
public static class TrackingEvents
{
    static bool _initialized;

    public static void Init()
    {
        // A second run would add the handlers again, and each event would then be reported twice.
        if (_initialized) return;
        _initialized = true;
        FreeCoinEarnEvent.On += OnFreeCoinEarn;
        PaymentCoinEarnEvent.On += OnPaymentCoinEarn;
        GroupJoinedEvent.On += OnGroupJoined;
        AchievementEvent.On += OnAchievement;
        RankUpEvent.On += OnRankUp;
        PaidCentEvent.On += OnPaidCent;
        MainLevelEvent.On += OnMainLevel;
        ChangeEventSource<User>.Changed += OnUserChanged;
    }

    static void OnFreeCoinEarn(FreeCoinEarnEvent e) =>
        Both("earn_virtual_currency", ("amount", Text(e.coin)), ("source", "free"), ("item", e.clazz ?? ""));

    static void OnPaymentCoinEarn(PaymentCoinEarnEvent e) =>
        Both("earn_virtual_currency", ("amount", Text(e.coin)), ("source", "payment"), ("item", e.productID ?? ""));

    /// <summary>
    /// The group id is read from the model, not from the event, and is 0 while the model holds no
    /// group.
    /// </summary>
    static void OnGroupJoined(GroupJoinedEvent e) => Both("join_group", ("group", Text(Models.group?.groupID ?? 0)));

    static void OnAchievement(AchievementEvent e) => Both("unlock_achievement", ("achievement", Text(e.achievement?.acvID ?? 0)));

    static void OnRankUp(RankUpEvent e) => Both("level_up", ("level", Text(e.newRank)));

    // Only the analytics service hears of purchases and main levels.
    static void OnPaidCent(PaidCentEvent e)
    {
        // Going from 0 to 499 sends first_purchase and then paid_cent with 499; going from 499 to
        // 998 sends paid_cent alone.
        if (e.previousPaidCent == 0 && e.paidCent > 0) Report(AnalyticsService.Analytics, "first_purchase");
        Report(AnalyticsService.Analytics, "paid_cent", ("value", Text(e.paidCent)));
    }

    static void OnMainLevel(MainLevelEvent e)
    {
        if (e.level == 2) Report(AnalyticsService.Analytics, "main_level_2");
    }

    /// <summary>
    /// The event carries no user, so the current one is read from the model; with none there, the
    /// analytics user id stays as it was.
    /// </summary>
    static void OnUserChanged()
    {
        if (Models.user is { } user) AnalyticsHelper.SetUser(user);
    }

    static void Both(string name, params (string key, string value)[] parameters)
    {
        Report(AnalyticsService.Analytics, name, parameters);
        Report(AnalyticsService.SocialNetwork, name, parameters);
    }

    /// <summary>
    /// Keys within one call must differ, since ToDictionary throws on a duplicate; a call without
    /// pairs sends an empty dictionary.
    /// </summary>
    static void Report(AnalyticsService service, string name, params (string key, string value)[] parameters) =>
        PlatformServices.Current.ReportAnalyticsEvent(service, name, parameters.ToDictionary(p => p.key, p => p.value));

    static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);

    static TrackingEvents() => StaticState.Register(typeof(TrackingEvents), Reset);

    public static void Reset()
    {
        // Clearing the flag afterwards lets a later Init subscribe again.
        if (_initialized)
        {
            FreeCoinEarnEvent.On -= OnFreeCoinEarn;
            PaymentCoinEarnEvent.On -= OnPaymentCoinEarn;
            GroupJoinedEvent.On -= OnGroupJoined;
            AchievementEvent.On -= OnAchievement;
            RankUpEvent.On -= OnRankUp;
            PaidCentEvent.On -= OnPaidCent;
            MainLevelEvent.On -= OnMainLevel;
            ChangeEventSource<User>.Changed -= OnUserChanged;
        }
        _initialized = false;
    }
}
