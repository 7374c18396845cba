using Frontier.Account;
using Frontier.Application;
using Frontier.Battles;
using Frontier.Battles.Figures;
using Frontier.Battles.Guide;
using Frontier.Battles.Reports;
using Frontier.Engine.Core;
using Frontier.Engine.UI;
using Frontier.Engine.UI.Widgets;
using Frontier.Groups;
using Frontier.Maps;
using Frontier.Maps.Outposts;
using Frontier.Model;
using Frontier.Net.Events;
using Frontier.Net.Logging;
using Frontier.Onboarding;
using Frontier.Players;
using Frontier.Shops;
using Frontier.Towns;
using Frontier.Towns.Skills;
using Frontier.Ui.Audio;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;

namespace Frontier.Ui.Feedbacks;

/// <summary>The feedback queue: tells the player what happened, one item at a time (event pop-ups, messages, hint steps, a few full-screen pages).</summary>
/// <remarks>
/// Producers only enqueue; <see cref="Show"/> and <see cref="Next"/> decide when the next item appears. Full-screen items go
/// first, but only while no page is open; nothing starts while feedback is paused. Each list is first in, first out:
/// entries go in at the front and are taken from the back.
/// </remarks>
public sealed class FeedbackController : Component
{
    /// <summary>The pop-up layer draws above the page hosts and below the boot scene's notices and dialogs.</summary>
    public const int SORT_ORDER = 90;

    /// <summary>One queued item: its name in logs and dumps, a tag (a battle report's battle id, else 0) and what puts it on screen.</summary>
    public sealed class TaggedAction
    {
        public readonly string name;
        public readonly int tag;
        public readonly Action action;

        public TaggedAction(string name, Action action) : this(name, 0, action) { }

        public TaggedAction(string name, int tag, Action action)
        {
            ArgumentNullException.ThrowIfNull(name);
            ArgumentNullException.ThrowIfNull(action);
            this.name = name;
            this.tag = tag;
            this.action = action;
        }

        public override string ToString() => name;
    }

    // The view templates, one per pop-up kind; set by BuildView.
    public UnderAttackFeedback underAttackFeedbackPrefab = null!;
    public MessageFeedback messageFeedbackPrefab = null!;
    public QuestFeedback questFeedbackPrefab = null!;
    public QuestDailyFeedback questDailyFeedbackPrefab = null!;
    public AchievementFeedback achievementFeedbackPrefab = null!;
    public RankUpFeedback rankUpFeedbackPrefab = null!;
    public TutorialFeedback tutorialFeedbackPrefab = null!;
    public PatrolFeedback patrolFeedbackPrefab = null!;
    public RazziaFeedback razziaFeedbackPrefab = null!;
    public UnlockUnitFeedback unlockUnitFeedbackPrefab = null!;
    public EasterTokenFeedback easterTokenFeedbackPrefab = null!;
    public EasterRewardFeedback easterRewardFeedbackPrefab = null!;
    public XmasTokenFeedback xmasTokenFeedbackPrefab = null!;
    public XmasRewardFeedback xmasRewardFeedbackPrefab = null!;
    public UserHofFeedback userHofFeedbackPrefab = null!;
    public GroupHofFeedback groupHofFeedbackPrefab = null!;
    public HappeningStartFeedback happeningStartFeedbackPrefab = null!;
    public HappeningEndFeedback happeningEndFeedbackPrefab = null!;
    public HappeningWinFeedback happeningWinFeedbackPrefab = null!;
    public GroupHappeningStartFeedback groupHappeningStartFeedbackPrefab = null!;
    public GroupHappeningEndFeedback groupHappeningEndFeedbackPrefab = null!;
    public GroupHappeningWinFeedback groupHappeningWinFeedbackPrefab = null!;
    public DurationItemExpiredFeedback durationItemExpiredFeedbackPrefab = null!;
    public ChallengeRankUpFeedback challengeRankUpFeedbackPrefab = null!;
    public UnlockChallengeFeedback unlockChallengeFeedbackPrefab = null!;
    public OutpostRobberyFeedback outpostRobberyFeedbackPrefab = null!;
    public OutpostRobbedFeedback outpostRobbedFeedbackPrefab = null!;
    public TransportBlockFeedback transportBlockedFeedbackPrefab = null!;
    public HalloweenTokenFeedback halloweenTokenFeedbackPrefab = null!;
    public HalloweenRewardFeedback halloweenRewardFeedbackPrefab = null!;
    public NewFacebookFriendFeedback newFacebookFriendFeedbackPrefab = null!;
    public BattleReportFeedback battleReportFeedbackPrefab = null!;

    /// <summary>Where the one current pop-up view lives, inside the pop-up layer.</summary>
    public Node showContainer = null!;
    /// <summary>The pop-up layer: a shade that continues when tapped, and the container; shown while a pop-up is.</summary>
    public Node view = null!;
    public Button continueButton = null!;

    readonly LinkedList<TaggedAction> _feedbackQueue = new();
    /// <summary>The battles whose result window the player was shown; their reports need no pop-up.</summary>
    readonly HashSet<int> _reportedBattles = [];
    readonly LinkedList<TaggedAction> _fullscreenQueue = new();
    bool _isShowing;
    string _showing = "";
    int _stepsAdded;
    bool _registered;

    /// <summary>How often the queue was asked to show its next item, by <see cref="Show"/> or <see cref="Next"/> (tests read it).</summary>
    public int ShowRequests { get; private set; }

    /// <summary>How many of those requests came from a closed item (tests read it).</summary>
    public int NextRequests { get; private set; }

    /// <summary>Where the queue's plain log lines go; the remote log report by default.</summary>
    public Action<string> log { get; set; } = message => Debug.Log(message);

    /// <summary>Whether the reward fly-over is on screen; the game has no fly-over yet, so it never is.</summary>
    public Func<bool> isFlyOverVisible { get; set; } = AnimatedOverlay.IsVisible;

    /// <summary>Whether the scripted intro runs; the game has no intro yet, so it never does.</summary>
    public Func<bool> isIntroRunning { get; set; } = () => false;

    /// <summary>An item taken from either list is on screen.</summary>
    public bool isShowing => _isShowing;

    /// <summary>The name of the item on screen; the empty string when none is.</summary>
    public string showing => _showing;

    /// <summary>The names of the queued pop-ups and full-screen items, oldest first.</summary>
    public IReadOnlyList<string> QueuedFeedbacks => _feedbackQueue.Reverse().Select(t => t.name).ToArray();
    public IReadOnlyList<string> QueuedFullscreens => _fullscreenQueue.Reverse().Select(t => t.name).ToArray();

    /// <summary>The pop-up view in the container, or null before the first pop-up.</summary>
    public AbstractFeedback? CurrentView =>
        showContainer.Children.LastOrDefault(c => !c.IsDestroyed && c.ActiveSelf)?.GetComponent<AbstractFeedback>();

    protected override bool WantsUpdate => false;

    // ---------- showing ----------

    /// <summary>Shows the next item unless one is showing or feedback is paused.</summary>
    public void Show()
    {
        ShowRequests++;
        if (_feedbackQueue.Count == 0 && _fullscreenQueue.Count == 0) return;
        if (_isShowing)
        {
            log("Show() - but currently showing " + _showing);
            return;
        }
        if (IsFeedbackPaused())
        {
            log("Show() - feedback paused");
            return;
        }
        TryDequeue();
    }

    /// <summary>The shown item was closed: shows the next one, paused or not.</summary>
    public void Next()
    {
        ShowRequests++;
        NextRequests++;
        if (_isShowing) log("Next() - currently showing " + _showing);
        else Debug.LogError("Next() - but no feedback showing, simply continuing");
        TryDequeue();
    }

    /// <summary>The continue button.</summary>
    public void OnNextClick()
    {
        UiSound.Play(Sound.BUTTON);
        Next();
    }

    /// <summary>True during a battle, on a page that forbids feedback, while the reward fly-over shows or the intro runs.</summary>
    public bool IsFeedbackPaused() =>
        GameController.instance is { battle: { } battle } && battle.IsActive()
        || Fullscreen.IsNoFeedback()
        || isFlyOverVisible()
        || isIntroRunning();

    /// <summary>Puts the oldest item on screen: a full-screen one when no page is open, else a pop-up; with none left, hides the layer.</summary>
    public void TryDequeue()
    {
        while (true)
        {
            if (_fullscreenQueue.Count > 0 && Fullscreen.IsHistoryEmpty())
            {
                var entry = TakeOldest(_fullscreenQueue);
                if (!Run(entry)) continue;
                Showing(entry);
                // A pop-up closed just before must not stay on screen under or over the page.
                view.SetActive(false);
                return;
            }
            if (_feedbackQueue.Count > 0)
            {
                var entry = TakeOldest(_feedbackQueue);
                if (!Run(entry)) continue;
                Showing(entry);
                view.SetActive(true);
                return;
            }
            if (_isShowing) log("TryDequeue() - now hiding " + _showing);
            _isShowing = false;
            _showing = "";
            view.SetActive(false);
            return;
        }
    }

    static TaggedAction TakeOldest(LinkedList<TaggedAction> list)
    {
        var entry = list.Last!.Value;
        list.RemoveLast();
        return entry;
    }

    static bool Run(TaggedAction entry)
    {
        try
        {
            entry.action();
            return true;
        }
        catch (Exception e)
        {
            Debug.LogException("feedback " + entry.name + " could not be shown", e);
            return false;
        }
    }

    void Showing(TaggedAction entry)
    {
        if (!_isShowing) log("TryDequeue() - now showing " + entry.name);
        _isShowing = true;
        _showing = entry.name;
    }

    /// <summary>Logs what shows, whether feedback is paused and both lists, most recent entry first.</summary>
    public void Dump()
    {
        log("FeedbackController");
        log("    showing = " + _showing);
        log("    paused = " + (IsFeedbackPaused() ? "True" : "False"));
        log("    fullscreens - " + string.Join(" ", _fullscreenQueue.Select(t => t.name)));
        log("    feedbacks   - " + string.Join(" ", _feedbackQueue.Select(t => t.name)));
    }

    /// <summary>Destroys the pop-up view in the container and puts a new copy of the template there.</summary>
    public T AddOrReplace<T>(T template) where T : AbstractFeedback
    {
        ArgumentNullException.ThrowIfNull(template);
        for (var i = showContainer.ChildCount - 1; i >= 0; i--)
        {
            var old = showContainer.Children[i];
            // Hidden at once: a destroy asked for during a frame only happens at its end.
            old.SetActive(false);
            old.Destroy();
        }
        return showContainer.AddInstance(template);
    }

    // ---------- producers ----------

    /// <summary>Queues the event's pop-up: entry named after the event's class.</summary>
    public void EnqueueFeedback<T>(AbstractFeedback<T> template, T e) where T : IServerEvent => EnqueueFeedback(template, e, 0);

    void EnqueueFeedback<T>(AbstractFeedback<T> template, T e, int tag) where T : IServerEvent
    {
        ArgumentNullException.ThrowIfNull(template);
        ArgumentNullException.ThrowIfNull(e);
        _feedbackQueue.AddFirst(new TaggedAction(e.GetType().Name, tag, () => AddOrReplace(template).InitFromEvent(e).Node.SetActive(true)));
    }

    /// <summary>Queues a message pop-up with its sound.</summary>
    public FeedbackController AddFeedbackMessage(string message, Sound sound)
    {
        ArgumentNullException.ThrowIfNull(message);
        ArgumentNullException.ThrowIfNull(sound);
        _feedbackQueue.AddFirst(new TaggedAction("message(" + message + ")",
            () => AddOrReplace(messageFeedbackPrefab).SetData(message, sound).Node.SetActive(true)));
        return this;
    }

    /// <summary>Queues a hint step that applies and is not done yet; end a chain of them with <see cref="MaybeShowTutorial"/>.</summary>
    public FeedbackController AddTutorialStep(ATutorialStep step)
    {
        ArgumentNullException.ThrowIfNull(step);
        if (step.IsCompleted() || !step.Init()) return this;
        _feedbackQueue.AddFirst(new TaggedAction("tutorial(" + step + ")",
            () => AddOrReplace(tutorialFeedbackPrefab).SetData(step).Node.SetActive(true)));
        _stepsAdded++;
        return this;
    }

    /// <summary>Shows the queue when hint steps were added since the last call.</summary>
    public void MaybeShowTutorial()
    {
        if (_stepsAdded == 0) return;
        _stepsAdded = 0;
        Show();
    }

    public void AddPaymentOffer() => _fullscreenQueue.AddFirst(new TaggedAction("PaymentOffer", () => Fullscreen.Show<PaymentOffers>()));

    public void AddDailyReward() => _fullscreenQueue.AddFirst(new TaggedAction("DailyReward", () => Fullscreen.Show<DailyRewardPage>()));

    public void AddNewsFlash() =>
        _fullscreenQueue.AddFirst(new TaggedAction("NewsFlash", () => Fullscreen.Show<NewsPageController>(page => page.ShowAsFeedback())));

    /// <summary>Drops the most recently queued battle-report pop-up of that battle; nothing when none is queued.</summary>
    /// <remarks>The battle's result window is showing: its report pushed later is not queued either.</remarks>
    public void DiscardBattleReport(int battleID)
    {
        if (battleID > 0) _reportedBattles.Add(battleID);
        for (var node = _feedbackQueue.First; node != null; node = node.Next)
        {
            if (node.Value.tag != battleID) continue;
            _feedbackQueue.Remove(node);
            return;
        }
    }

    // ---------- pushed events ----------

    /// <summary>Subscribes the queue to the pushed events it shows; called once at start-up, the subscriptions last for the run.</summary>
    public void RegisterEvents()
    {
        if (_registered) throw new InvalidOperationException("feedback events already registered");
        _registered = true;
        QuestEvent.On += OnQuestEvent;
        QuestDailyEvent.On += OnQuestDailyEvent;
        AchievementEvent.On += OnAchievementEvent;
        RankUpEvent.On += OnRankUpEvent;
        ClearMapEvent.On += OnClearMapEvent;
        GroupWarEndEvent.On += OnGroupWarEndEvent;
        BattleReportEvent.On += OnBattleReportEvent;
        BattleStartEvent.On += OnBattleStartEvent;
        HasBeenAttackedEvent.On += OnHasBeenAttackedEvent;
        GroupJoinedEvent.On += OnGroupJoinedEvent;
        DeleteGroupEvent.On += OnDeleteGroupEvent;
        DismissedFromGroupEvent.On += OnDismissedFromGroupEvent;
        TransportPatrolEvent.On += OnTransportPatrolEvent;
        TransportRazziaEvent.On += OnTransportRazziaEvent;
        UnlockUnitEvent.On += OnUnlockUnitEvent;
        GroupRankChangedEvent.On += OnGroupRankChangedEvent;
        EasterTokenEvent.On += OnEasterTokenEvent;
        EasterRewardEvent.On += OnEasterRewardEvent;
        XmasTokenEvent.On += OnXmasTokenEvent;
        XmasRewardEvent.On += OnXmasRewardEvent;
        UserHofEvent.On += OnUserHofEvent;
        GroupHofEvent.On += OnGroupHofEvent;
        HappeningStartEvent.On += OnHappeningStartEvent;
        HappeningEndEvent.On += OnHappeningEndEvent;
        HappeningWinEvent.On += OnHappeningWinEvent;
        GroupHappeningStartEvent.On += OnGroupHappeningStartEvent;
        GroupHappeningEndEvent.On += OnGroupHappeningEndEvent;
        GroupHappeningWinEvent.On += OnGroupHappeningWinEvent;
        DurationItemExpiredEvent.On += OnDurationItemExpiredEvent;
        ChallengeRankUpEvent.On += OnChallengeRankUpEvent;
        UnlockChallengeEvent.On += OnUnlockChallengeEvent;
        OutpostRobberyEvent.On += OnOutpostRobberyEvent;
        OutpostRobbedEvent.On += OnOutpostRobbedEvent;
        TransportBlockEvent.On += OnTransportBlockEvent;
        HalloweenTokenEvent.On += OnHalloweenTokenEvent;
        HalloweenRewardEvent.On += OnHalloweenRewardEvent;
        GroupWarAssignmentFailedEvent.On += OnGroupWarAssignmentFailedEvent;
        NewFacebookFriendEvent.On += OnNewFacebookFriendEvent;
    }

    void OnQuestEvent(QuestEvent e) => EnqueueFeedback(questFeedbackPrefab, e);
    void OnQuestDailyEvent(QuestDailyEvent e) => EnqueueFeedback(questDailyFeedbackPrefab, e);
    void OnAchievementEvent(AchievementEvent e) => EnqueueFeedback(achievementFeedbackPrefab, e);
    void OnRankUpEvent(RankUpEvent e) => EnqueueFeedback(rankUpFeedbackPrefab, e);

    void OnClearMapEvent(ClearMapEvent e) =>
        _fullscreenQueue.AddFirst(new TaggedAction(nameof(ClearMapEvent), () => Fullscreen.Show<SectorLiberation>(page => page.OnClearMapEvent(e))));

    void OnGroupWarEndEvent(GroupWarEndEvent e) =>
        _fullscreenQueue.AddFirst(new TaggedAction(nameof(GroupWarEndEvent), () =>
        {
            // Checked before the page opens: a page that fails to fill would stay open and empty.
            var groupWar = e.groupWar ?? throw new InvalidOperationException("group war end without a war (groupWar = null)");
            Fullscreen.Show<GroupWarOverviewPageController>(page => page.Init(groupWar, true));
        }));

    void OnBattleReportEvent(BattleReportEvent e)
    {
        // A report that comes after the replay of its battle ended would pop up over that battle's result window.
        if (e.battle is { battleID: > 0 } battle && _reportedBattles.Contains(battle.battleID)) return;
        EnqueueFeedback(battleReportFeedbackPrefab, e, e.battle?.battleID ?? 0);
    }

    void OnBattleStartEvent(BattleStartEvent e)
    {
        // An attack that is over by now has nothing left to warn about.
        if (e.battleStart != null && e.battleStart.dtEnd > App.ServerNow) EnqueueFeedback(underAttackFeedbackPrefab, e);
    }

    void OnHasBeenAttackedEvent(HasBeenAttackedEvent e) =>
        AddFeedbackMessage(Texts.Get("hasBeenAttackedMessage", "rankname", Texts.Get("rank_" + (Models.user?.rank ?? 0))), Sound.FEEDBACK);

    // Group names are written by players: escaped, so their markup shows as typed.
    void OnGroupJoinedEvent(GroupJoinedEvent e) =>
        AddFeedbackMessage(Texts.Get("group.joined.message", "name", e.groupText.EscapeRichText()), Sound.NEW_MESSAGE);

    void OnDeleteGroupEvent(DeleteGroupEvent e) =>
        AddFeedbackMessage(Texts.Get("group.deleted.message", "name", e.groupText.EscapeRichText()), Sound.NEW_MESSAGE);

    void OnDismissedFromGroupEvent(DismissedFromGroupEvent e) =>
        AddFeedbackMessage(Texts.Get("group.dismissed.message", "name", e.groupText.EscapeRichText()), Sound.NEW_MESSAGE);

    void OnTransportPatrolEvent(TransportPatrolEvent e) => EnqueueFeedback(patrolFeedbackPrefab, e);
    void OnTransportRazziaEvent(TransportRazziaEvent e) => EnqueueFeedback(razziaFeedbackPrefab, e);
    void OnUnlockUnitEvent(UnlockUnitEvent e) => EnqueueFeedback(unlockUnitFeedbackPrefab, e);

    void OnGroupRankChangedEvent(GroupRankChangedEvent e)
    {
        var promoted = e.changeType == "promote";
        var rank = Texts.Get("group.rank." + (Models.user?.groupRank ?? 0)).Color(promoted ? "#00AA3D" : "#C35F5F");
        AddFeedbackMessage(Texts.Get(promoted ? "group.rank.changed.promote" : "group.rank.changed.demote", "rank", rank),
            promoted ? Sound.VICTORY : Sound.DEFEAT);
    }

    void OnEasterTokenEvent(EasterTokenEvent e) => EnqueueFeedback(easterTokenFeedbackPrefab, e);
    void OnEasterRewardEvent(EasterRewardEvent e) => EnqueueFeedback(easterRewardFeedbackPrefab, e);
    void OnXmasTokenEvent(XmasTokenEvent e) => EnqueueFeedback(xmasTokenFeedbackPrefab, e);
    void OnXmasRewardEvent(XmasRewardEvent e) => EnqueueFeedback(xmasRewardFeedbackPrefab, e);
    void OnUserHofEvent(UserHofEvent e) => EnqueueFeedback(userHofFeedbackPrefab, e);
    void OnGroupHofEvent(GroupHofEvent e) => EnqueueFeedback(groupHofFeedbackPrefab, e);
    void OnHappeningStartEvent(HappeningStartEvent e) => EnqueueFeedback(happeningStartFeedbackPrefab, e);
    void OnHappeningEndEvent(HappeningEndEvent e) => EnqueueFeedback(happeningEndFeedbackPrefab, e);
    void OnHappeningWinEvent(HappeningWinEvent e) => EnqueueFeedback(happeningWinFeedbackPrefab, e);
    void OnGroupHappeningStartEvent(GroupHappeningStartEvent e) => EnqueueFeedback(groupHappeningStartFeedbackPrefab, e);
    void OnGroupHappeningEndEvent(GroupHappeningEndEvent e) => EnqueueFeedback(groupHappeningEndFeedbackPrefab, e);
    void OnGroupHappeningWinEvent(GroupHappeningWinEvent e) => EnqueueFeedback(groupHappeningWinFeedbackPrefab, e);
    void OnDurationItemExpiredEvent(DurationItemExpiredEvent e) => EnqueueFeedback(durationItemExpiredFeedbackPrefab, e);
    void OnChallengeRankUpEvent(ChallengeRankUpEvent e) => EnqueueFeedback(challengeRankUpFeedbackPrefab, e);
    void OnUnlockChallengeEvent(UnlockChallengeEvent e) => EnqueueFeedback(unlockChallengeFeedbackPrefab, e);
    void OnOutpostRobberyEvent(OutpostRobberyEvent e) => EnqueueFeedback(outpostRobberyFeedbackPrefab, e);
    void OnOutpostRobbedEvent(OutpostRobbedEvent e) => EnqueueFeedback(outpostRobbedFeedbackPrefab, e);
    void OnTransportBlockEvent(TransportBlockEvent e) => EnqueueFeedback(transportBlockedFeedbackPrefab, e);
    void OnHalloweenTokenEvent(HalloweenTokenEvent e) => EnqueueFeedback(halloweenTokenFeedbackPrefab, e);
    void OnHalloweenRewardEvent(HalloweenRewardEvent e) => EnqueueFeedback(halloweenRewardFeedbackPrefab, e);

    void OnGroupWarAssignmentFailedEvent(GroupWarAssignmentFailedEvent e) =>
        AddFeedbackMessage(Texts.Get("groupWar.queue.assigning.failed"), Sound.NEW_MESSAGE);

    void OnNewFacebookFriendEvent(NewFacebookFriendEvent e) => EnqueueFeedback(newFacebookFriendFeedbackPrefab, e);

    // ---------- building ----------

    /// <summary>Builds the pop-up layer, hidden, under a canvas node, and the view templates beside it.</summary>
    public void BuildView(Node canvas)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        view = UiNode.Create(canvas, "FeedbackView");
        var shade = UiFactory.Backdrop(view, "Shade", UiFactory.Palette.Shade);
        // Tapping beside the pop-up continues too; the shade also keeps the screen below from taking the tap.
        continueButton = shade.Node.AddComponent<Button>();
        continueButton.OnClick.AddListener(OnNextClick);
        showContainer = UiNode.Create(view, "ShowContainer");
        view.SetActive(false);

        var templates = UiNode.Create(canvas, "Templates");
        templates.SetActive(false);
        T Template<T>() where T : AbstractFeedback, IPanelFeedback, new() => FeedbackPanel.BuildTemplate<T>(templates);
        underAttackFeedbackPrefab = Template<UnderAttackFeedback>();
        messageFeedbackPrefab = Template<MessageFeedback>();
        questFeedbackPrefab = Template<QuestFeedback>();
        questDailyFeedbackPrefab = Template<QuestDailyFeedback>();
        achievementFeedbackPrefab = Template<AchievementFeedback>();
        rankUpFeedbackPrefab = Template<RankUpFeedback>();
        tutorialFeedbackPrefab = Template<TutorialFeedback>();
        patrolFeedbackPrefab = Template<PatrolFeedback>();
        razziaFeedbackPrefab = Template<RazziaFeedback>();
        unlockUnitFeedbackPrefab = Template<UnlockUnitFeedback>();
        easterTokenFeedbackPrefab = Template<EasterTokenFeedback>();
        easterRewardFeedbackPrefab = Template<EasterRewardFeedback>();
        xmasTokenFeedbackPrefab = Template<XmasTokenFeedback>();
        xmasRewardFeedbackPrefab = Template<XmasRewardFeedback>();
        userHofFeedbackPrefab = Template<UserHofFeedback>();
        groupHofFeedbackPrefab = Template<GroupHofFeedback>();
        happeningStartFeedbackPrefab = Template<HappeningStartFeedback>();
        happeningEndFeedbackPrefab = Template<HappeningEndFeedback>();
        happeningWinFeedbackPrefab = Template<HappeningWinFeedback>();
        groupHappeningStartFeedbackPrefab = Template<GroupHappeningStartFeedback>();
        groupHappeningEndFeedbackPrefab = Template<GroupHappeningEndFeedback>();
        groupHappeningWinFeedbackPrefab = Template<GroupHappeningWinFeedback>();
        durationItemExpiredFeedbackPrefab = Template<DurationItemExpiredFeedback>();
        challengeRankUpFeedbackPrefab = Template<ChallengeRankUpFeedback>();
        unlockChallengeFeedbackPrefab = Template<UnlockChallengeFeedback>();
        outpostRobberyFeedbackPrefab = Template<OutpostRobberyFeedback>();
        outpostRobbedFeedbackPrefab = Template<OutpostRobbedFeedback>();
        transportBlockedFeedbackPrefab = Template<TransportBlockFeedback>();
        halloweenTokenFeedbackPrefab = Template<HalloweenTokenFeedback>();
        halloweenRewardFeedbackPrefab = Template<HalloweenRewardFeedback>();
        newFacebookFriendFeedbackPrefab = Template<NewFacebookFriendFeedback>();
        battleReportFeedbackPrefab = Template<BattleReportFeedback>();
    }
}
