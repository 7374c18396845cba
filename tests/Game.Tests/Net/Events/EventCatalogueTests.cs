/*
 * Runs sample server events through JSON reading and the event queue. Most of the work hangs on
 * one table: Row fills Notifications, ByName indexes it by wire name, and the main theory turns
 * each name back into a packet, reads it with the server link's default binder, subscribes to the
 * matching static event by reflection, then queues and fires. The remaining tests compare the
 * table with the event classes found by reflection, and cover the events that act by themselves
 * instead of notifying. The queue, the On events and the models are static, so a handler added by
 * a test has to be taken off again.
 */
using System.Reflection;
using Frontier.Model;
using Frontier.Net;
using Frontier.Net.Events;
using Frontier.Net.Json;

namespace Frontier.Game.Tests.Net.Events;

/// <summary>Every pushed event: read by its "$type" name through the JSON conventions, and, when the queue fires, raising its own event once.</summary>
public sealed class EventCatalogueTests : Calls.CallTest
{
    /// <summary>One notification event with a payload and what it must carry after reading.</summary>
    public sealed record Case(string wireName, Type type, string payload, Action<IServerEvent> check);

    /// <summary>
    /// Ties the expected class and the check to one type argument. The typed check is wrapped in
    /// one taking IServerEvent so that rows of different classes fit in one array. The cast inside
    /// the wrapper holds because the theory asserts the exact type before it calls check.
    /// </summary>
    static Case Row<T>(string wireName, string payload, Action<T> check) where T : IServerEvent =>
        new(wireName, typeof(T), payload, e => check((T)e));

    /// <summary>
    /// Each row gives the wire name, the payload without its "$type", and a check on a value that
    /// shows the payload was really read. Wire names usually are the class name with a small first
    /// letter, but not by rule: GroupWarAssignmentFailedEvent travels as
    /// "groupWarAssignmentFailed". A row with payload "{}" has an empty check, so only its type and
    /// its raising are tested.
    /// </summary>
    static readonly Case[] Notifications =
    [
        Row<AchievementEvent>("achievementEvent", """{"achievement":{"acvID":12,"stage":2}}""", e => { Assert.Equal(2, e.achievement!.stage); }),
        Row<BattleReportEvent>("battleReportEvent", """{"battle":{"battleID":9,"winner":"attacker","attacker":{"$type":"user","userID":7},"defender":{"$type":"npc"},"battle":{"turns":[{"a":[[2,0,15]],"d":[]}]}}}""", e => { Assert.Equal(new[] { 2, 0, 15 }, e.battle!.battle!.turns![0].a[0]); }),
        Row<BattleStartEvent>("battleStartEvent", """{"battleStart":{"battleID":4,"dtEnd":"2026-12-27T12:05:00Z"}}""", e => { Assert.Equal(4, e.battleStart!.battleID); }),
        Row<ChallengeRankUpEvent>("challengeRankUpEvent", """{"newRank":3}""", e => { Assert.Equal(3, e.newRank); }),
        Row<ChatMessageEvent>("chatMessageEvent", """{"message":{"chatType":1,"messageID":77,"message":"howdy","writer":{"$type":"user","userID":3}}}""", e => { Assert.Equal("howdy", e.message!.message); }),
        Row<ClearMapEvent>("clearMapEvent", """{"townMapStats":{"iteration":2,"rewards":[{"class":"resource","type":"money","amount":500}]}}""", e => { Assert.Equal("resource", e.townMapStats!.rewards[0].clazz); }),
        Row<DeleteGroupEvent>("deleteGroupEvent", """{"tag":"ABC","name":"Riders"}""", e => { Assert.Equal("[ABC] Riders", e.groupText); }),
        Row<DismissedFromGroupEvent>("dismissedFromGroupEvent", """{"name":"Riders"}""", e => { Assert.Equal("[] Riders", e.groupText); }),
        Row<DurationItemExpiredEvent>("durationItemExpiredEvent", """{"type":"salesBoost","dtEnd":"2026-12-27T11:00:00Z"}""", e => { Assert.Equal("salesBoost", e.type); }),
        Row<EasterRewardEvent>("easterRewardEvent", """{"reward":{"class":"booster","type":"attack","amount":1}}""", e => { Assert.Equal("booster", e.reward!.clazz); }),
        Row<EasterTokenEvent>("easterTokenEvent", """{"easterEggs":5}""", e => { Assert.Equal(5, e.easterEggs); }),
        Row<FreeCoinEarnEvent>("freeCoinEarnEvent", """{"topic":"t","class":"quest","type":"x","subtype":"y","coin":20}""", e => { Assert.Equal("quest", e.clazz); }),
        Row<GroupHappeningEndEvent>("groupHappeningEndEvent", """{"type":"wood","winner":{"$type":"group","groupID":8,"tag":"RDR"},"winnerScore":900}""", e => { Assert.Equal(8, e.winner!.groupID); }),
        Row<GroupHappeningStartEvent>("groupHappeningStartEvent", """{"type":"wood","dtEnd":"2026-12-28T12:00:00Z"}""", e => { Assert.Equal("wood", e.type); }),
        Row<GroupHappeningWinEvent>("groupHappeningWinEvent", """{"type":"wood","pos":2,"coins":50,"score":700}""", e => { Assert.Equal(2, e.pos); }),
        Row<GroupHofEvent>("groupHofEvent", """{"place":1,"coins":300,"messageID":"hof.group.first"}""", e => { Assert.Equal("hof.group.first", e.messageID); }),
        Row<GroupJoinedEvent>("groupJoinedEvent", """{"tag":"RDR","name":"Riders"}""", e => { Assert.Equal("[RDR] Riders", e.groupText); }),
        Row<GroupRankChangedEvent>("groupRankChangedEvent", """{"changeType":"promote"}""", e => { Assert.Equal("promote", e.changeType); }),
        Row<GroupWarAssignmentFailedEvent>("groupWarAssignmentFailed", "{}", e => {  }),
        Row<GroupWarEndEvent>("groupWarEndEvent", """{"groupWar":{"warID":77,"group":{"$type":"group","groupID":8},"members":[{"profile":{"userID":3},"points":4}]}}""", e => { Assert.Equal(3, e.groupWar!.GetMVP()!.profile!.userID); }),
        Row<HalloweenRewardEvent>("halloweenRewardEvent", """{"reward":{"class":"skinItem","type":"ghost","amount":1}}""", e => { Assert.Equal("ghost", e.reward!.type); }),
        Row<HalloweenTokenEvent>("halloweenTokenEvent", """{"halloweenBat":1,"halloweenPumpkin":2,"halloweenSpider":3}""", e => { Assert.Equal(3, e.halloweenSpider); }),
        Row<HappeningEndEvent>("happeningEndEvent", """{"type":"gold","winner":{"$type":"user","userID":5,"name":"Bill"},"winnerScore":40}""", e => { Assert.Equal("Bill", e.winner!.name); }),
        Row<HappeningStartEvent>("happeningStartEvent", """{"type":"gold","dtEnd":"2026-12-28T12:00:00Z"}""", e => { Assert.Equal(2026, e.dtEnd.Year); }),
        Row<HappeningWinEvent>("happeningWinEvent", """{"type":"gold","pos":1,"coins":100,"score":40}""", e => { Assert.Equal(100, e.coins); }),
        Row<HasBeenAttackedEvent>("hasBeenAttackedEvent", "{}", e => {  }),
        Row<MainLevelEvent>("mainLevelEvent", """{"level":2}""", e => { Assert.Equal(2, e.level); }),
        Row<NewFacebookFriendEvent>("newFacebookFriendEvent", """{"profile":{"userID":21},"portalUserID":"p21","firstName":"Ann","lastName":"Oak"}""", e => { Assert.Equal(21, e.profile!.userID); }),
        Row<OutpostRobbedEvent>("outpostRobbedEvent", """{"wareType":"fur","amount":30}""", e => { Assert.Equal(30, e.amount); }),
        Row<OutpostRobberyEvent>("outpostRobberyEvent", """{"wareType":"fur","dtEnd":"2026-12-27T13:00:00Z"}""", e => { Assert.Equal("fur", e.wareType); }),
        Row<PaidCentEvent>("paidCentEvent", """{"paidCent":499,"previousPaidCent":0}""", e => { Assert.Equal(499, e.paidCent); }),
        Row<PartnerPixelEvent>("partnerPixelEvent", """{"code":"px"}""", e => { Assert.Equal("px", e.code); }),
        Row<PaymentCoinEarnEvent>("paymentCoinEarnEvent", """{"cartID":5,"productID":"coins_1","paidCent":499,"coin":100}""", e => { Assert.Equal("coins_1", e.productID); }),
        Row<QuestDailyEvent>("questDailyEvent", """{"quest":{"questID":101,"objectives":[{"objectiveID":1,"required":3}]}}""", e => { Assert.Equal(101, e.quest!.questID); }),
        Row<QuestEvent>("questEvent", """{"quest":{"questID":102,"isNew":true}}""", e => { Assert.True(e.quest!.isNew); }),
        Row<RankUpEvent>("rankUpEvent", """{"newRank":6}""", e => { Assert.Equal(6, e.newRank); }),
        Row<TransportBlockEvent>("transportBlockEvent", """{"wareType":"gold"}""", e => { Assert.Equal("gold", e.wareType); }),
        Row<TransportPatrolEvent>("transportPatrolEvent", """{"wareType":"gold","amount":12}""", e => { Assert.Equal(12, e.amount); }),
        Row<TransportRazziaEvent>("transportRazziaEvent", """{"wareType":"wood","amount":8}""", e => { Assert.Equal(8, e.amount); }),
        Row<UnlockChallengeEvent>("unlockChallengeEvent", """{"changeType":"unlock"}""", e => { Assert.Equal("unlock", e.changeType); }),
        Row<UnlockUnitEvent>("unlockUnitEvent", """{"unitType":"sniper"}""", e => { Assert.Equal("sniper", e.unitType); }),
        Row<UserHofEvent>("userHofEvent", """{"place":3,"coins":100,"messageID":"hof.user.third"}""", e => { Assert.Equal(3, e.place); }),
        Row<XmasRewardEvent>("xmasRewardEvent", """{"reward":{"class":"units","type":"trooper","amount":10}}""", e => { Assert.Equal(10, e.reward!.amount); }),
        Row<XmasTokenEvent>("xmasTokenEvent", """{"xmasStars":7}""", e => { Assert.Equal(7, e.xmasStars); }),
        Row<AskForReviewEvent>("askForReviewEvent", "{}", _ => { }),
    ];

    /// <summary>
    /// Must stay below Notifications, because static field initialisers run in the order they are
    /// written and this one reads that array. ToDictionary throws on a repeated key, so two rows
    /// with the same wire name fail the whole class instead of hiding one another.
    /// </summary>
    static readonly Dictionary<string, Case> ByName = Notifications.ToDictionary(c => c.wireName);

    /// <summary>
    /// Hands the theory plain strings instead of Case objects: a Case holds a delegate, which the
    /// test runner can't serialise, while a name can be listed and run as a test of its own. The
    /// theory finds the rest of the row through ByName.
    /// </summary>
    public static TheoryData<string> NotificationNames => new(Notifications.Select(c => c.wireName));

    // The server link's own table: an event it lacks would be read as the do-nothing event here too.
    static IServerEvent[] Read(string json) => JsonHelper.DeserializeWithBinder<IServerEvent[]>(json, AbstractAction.DEFAULT_BINDER);

    /// <summary>
    /// Cuts the outer braces off the payload and puts the members behind "$type", which Json.NET by
    /// default expects as the first member. For "rankUpEvent" and {"newRank":6} the result is
    /// [{"$type":"rankUpEvent","newRank":6}]. An exact "{}" is special, since a comma with nothing
    /// after it would follow the type otherwise; write a payload without members in just that form.
    /// The square brackets are there because Read expects an array of events.
    /// </summary>
    static string Packet(string wireName, string payload) =>
        "[{\"$type\":\"" + wireName + "\"" + (payload == "{}" ? "" : "," + payload.Trim()[1..^1]) + "}]";

    /// <summary>
    /// Follows a single event from text to handler. The subscription has to be in place before
    /// Fire, and the type is asserted first so that a name missing from the table fails there, as
    /// the do-nothing event, and not later in reflection or in a cast.
    /// </summary>
    [Theory]
    [MemberData(nameof(NotificationNames))]
    public void Each_event_is_read_by_its_name_and_raises_its_own_event_once_when_the_queue_fires(string wireName)
    {
        var expected = ByName[wireName];
        var events = Read(Packet(wireName, expected.payload));
        var read = Assert.Single(events);
        Assert.IsType(expected.type, read);
        var raised = new List<IServerEvent>();
        var handler = Subscribe(expected.type, raised);

        ServerEventStore.AddEvents(events);
        ServerEventStore.Fire();
        // The second Fire shows that the first one emptied the queue: if the event were kept,
        // raised would hold two entries and Assert.Single would fail.
        ServerEventStore.Fire();

        // Same, not Equal: the handler must receive the very object that was read, so the check on
        // the next line also speaks for what subscribers see.
        Assert.Same(read, Assert.Single(raised));
        expected.check(read);
        // On is static and would keep the recorder and its list alive after this test. Removal
        // needs an equal delegate, which is why Subscribe returns the one it added.
        expected.type.GetEvent("On", InheritedStatic)!.RemoveEventHandler(null, handler);
    }

    // Each event class's On is declared once, by the base that keeps its handlers.
    const BindingFlags InheritedStatic = BindingFlags.Public | BindingFlags.Static | BindingFlags.FlattenHierarchy;

    /// <summary>Adds a handler of the event class's own handler type to its static event <c>On</c>.</summary>
    static Delegate Subscribe(Type eventType, List<IServerEvent> raised)
    {
        // GetEvent gives null when the class has no public static On in its hierarchy. The
        // exception then names the class, which a null reference further down would not.
        var on = eventType.GetEvent("On", InheritedStatic) ?? throw new InvalidOperationException("no On event (type = " + eventType.Name + ")");
        // The event class is known only at run time, so the recorder is closed over it by
        // reflection. Recorder has a single constructor, hence index 0, and the brackets around
        // raised make the argument array, not a copy of the list.
        var recorder = typeof(Recorder<>).MakeGenericType(eventType).GetConstructors()[0].Invoke([raised]);
        // Binds to the method by the text "Handle", so renaming that method compiles but fails
        // here when the tests run.
        var handler = Delegate.CreateDelegate(on.EventHandlerType!, recorder, "Handle");
        on.AddEventHandler(null, handler);
        return handler;
    }

    /// <summary>
    /// Generic so that Handle takes the exact event class, as the handler type of that class's On
    /// requires. It adds to the caller's own list, which is how the theory sees what was raised.
    /// </summary>
    sealed class Recorder<T>(List<IServerEvent> raised) where T : IServerEvent
    {
        public void Handle(T e) => raised.Add(e);
    }

    /// <summary>
    /// Fails when an event class is added without a row in Notifications or an entry in
    /// actionEvents, so a new event can't go untested unnoticed.
    /// </summary>
    [Fact]
    public void The_catalogue_covers_every_event_class()
    {
        // Abstract bases are left out because they are never read from a packet, and
        // DummyServerEvent because it is the fallback for unknown names. Sorting makes the
        // comparison below independent of declaration order.
        var eventTypes = typeof(IServerEvent).Assembly.GetTypes()
            .Where(t => t.Namespace == "Frontier.Net.Events" && t.IsClass && !t.IsAbstract && typeof(IServerEvent).IsAssignableFrom(t) && t != typeof(DummyServerEvent))
            .Select(t => t.Name).Order().ToArray();
        // These have no row in Notifications; the theory on action events reads them by name
        // instead.
        string[] actionEvents = ["ModelsEvent", "RequestCampaignTokenEvent", "RequestIfaEvent", "RequestStoreReferrerEvent"];

        // The count is 45 rows in Notifications plus the 4 action events. Adding or removing an
        // event class means changing this number as well as the table.
        Assert.Equal(49, eventTypes.Length);
        Assert.Equal(eventTypes, Notifications.Select(c => c.type.Name).Concat(actionEvents).Order().ToArray());
    }

    /// <summary>
    /// The last row is the counterpart of the "groupWarAssignmentFailed" row in Notifications: with
    /// "Event" appended the name is unknown, and it must become the do-nothing event instead of
    /// making the read fail.
    /// </summary>
    [Theory]
    [InlineData("modelsEvent", typeof(ModelsEvent))]
    [InlineData("requestIfaEvent", typeof(RequestIfaEvent))]
    [InlineData("requestCampaignTokenEvent", typeof(RequestCampaignTokenEvent))]
    [InlineData("requestStoreReferrerEvent", typeof(RequestStoreReferrerEvent))]
    [InlineData("groupWarAssignmentFailedEvent", typeof(DummyServerEvent))]
    public void Action_events_and_unknown_names_are_read_by_name(string wireName, Type type)
    {
        Assert.IsType(type, Assert.Single(Read(Packet(wireName, "{}"))));
    }

    [Fact]
    public void Pushed_model_parts_are_applied_when_the_event_fires()
    {
        var events = Read("""[{"$type":"modelsEvent","user":{"version":3,"userID":7},"town":{"version":2}}]""");

        ServerEventStore.AddEvents(events);
        // Queuing alone must not touch the models; the user part appears only after Fire below.
        Assert.Null(Models.user);
        ServerEventStore.Fire();

        Assert.Equal(7, Models.user!.userID);
        Assert.Equal(2, Models.town!.version);
    }

    /// <summary>
    /// The columns are the id, whether tracking is enabled, the error text, the ids expected to be
    /// sent and the number of times the error is expected in the log. With tracking off nothing is
    /// sent or logged; "no permission" is logged once and holds back the id; "ifa-1" with tracking
    /// on and no error is sent.
    /// </summary>
    public static TheoryData<string, bool, string, string[], int> AdvertisingIdAnswers => new()
    {
        { "ifa-1", false, "", [], 0 },
        { "ifa-1", true, "no permission", [], 1 },
        { "", true, "", [], 0 },
        { "ifa-1", true, "", ["ifa-1"], 0 },
    };

    [Theory]
    [MemberData(nameof(AdvertisingIdAnswers))]
    public void The_advertising_id_goes_to_the_server_only_when_tracking_is_on_and_it_came_without_error(
        string advertisingId, bool trackingEnabled, string error, string[] sent, int errors)
    {
        var sentIds = new List<string>();
        RequestIfaEvent.sendIfa = sentIds.Add;
        // The replaced delegate answers within the call, so everything has happened by the time
        // Fire returns and the asserts need no waiting.
        RequestIfaEvent.requestAdvertisingId = callback => callback(advertisingId, trackingEnabled, error);

        new RequestIfaEvent().Fire();

        Assert.Equal(sent, sentIds);
        Assert.Equal(errors, Errors.Count(e => e == error));
    }

    [Fact]
    public void The_default_table_names_every_pushed_event()
    {
        // Checks one direction only: further names in the default table are accepted.
        // GetValueOrDefault turns a missing name into null, so it shows as a type mismatch instead
        // of a lookup exception.
        foreach (var (name, type) in PushedEventNames.Create())
            Assert.Equal(type, AbstractAction.DEFAULT_MAPPINGS.GetValueOrDefault(name));
    }
}
