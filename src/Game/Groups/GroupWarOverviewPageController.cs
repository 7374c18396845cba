/*
 * Presents one group war: both sides with their scores, the result badges and three outstanding
 * players, with buttons to the details and to the groups' profiles. BuildBody creates the
 * controls, after which Init fills them from a loaded war, both at the first showing and after a
 * reload. A running war needs two things kept alive, the duration count-up in _timer and the
 * subscription to the change event of Group. Init and OnEnable start them and OnDisable stops
 * them. OnGroupChanged lets GroupWarRefresh.Due decide about a reload, whose reply enters Init
 * again.
 */
using System.Numerics;
using Frontier.Engine.Core;
using Frontier.Engine.Text;
using Frontier.Engine.UI;
using Frontier.Engine.UI.Widgets;
using Frontier.Model;
using Frontier.Model.Profiles;
using Frontier.Net.Calls;
using Frontier.Towns.Recruit;
using Frontier.Ui;
using Frontier.Ui.Audio;
using Frontier.Ui.Hud;
using Frontier.Ui.Logos;
using Frontier.Ui.Pages;
using Color = Frontier.Engine.Core.Color;

namespace Frontier.Groups;

/// <summary>The overview of one group war: time and duration, both groups with their points, the badges of an ended war and its three
/// outstanding players. A running war's page follows the group part and reloads when the points change or the war ends.</summary>
/// <remarks>Opened for the feedback queue (the pushed end of a war) it moves the queue on when hidden.</remarks>
public sealed class GroupWarOverviewPageController : LeastFullscreenPage
{
    /// <summary>
    /// The details page uses this colour and the next for its group names, so a change here shows
    /// on both pages.
    /// </summary>
    public static readonly Color myColor = new(1, 173, 239, 255);
    /// <summary>
    /// Also colours a defeat badge, whichever side it belongs to.
    /// </summary>
    public static readonly Color opponentColor = new(195, 95, 95, 255);
    static readonly Color VictoryColor = new(0, 170, 61, 255);

    public Engine.UI.Text time = null!, duration = null!, myName = null!, myScore = null!, myHof = null!; // the controls are set by Build
    public Engine.UI.Text opponentName = null!, opponentScore = null!, opponentHof = null!;
    public Logo myLogo = null!, opponentLogo = null!;
    public Image myResult = null!, opponentResult = null!;
    public GroupWarSpecialPlayer mostPoints = null!, mostKilled = null!, mostOps = null!;
    public Button detailsButton = null!, ownProfileButton = null!, opponentProfileButton = null!;

    bool _useFeedbackController;
    /// <summary>
    /// Mirrors whether OnGroupChanged is attached to the event; the two methods that change the
    /// subscription rely on it to make repeated calls harmless.
    /// </summary>
    bool _isRegisteredForRefresh;
    TimerController.ITimer? _timer;

    protected override string TitleKey => "battleReports.groupWar";
    protected override string TitleFallback => "Group war";

    public GetGroupWarInfo.GroupWarInfo? groupWar { get; private set; }
    public bool useFeedbackController => _useFeedbackController;
    public bool isRegisteredForRefresh => _isRegisteredForRefresh;

    /// <summary>The running war's duration count-up, or null.</summary>
    public TimerController.ITimer? timer => _timer;

    public override bool IsFeedback() => _useFeedbackController;

    /// <summary>Fills the page with a war; a running war's duration counts up and the page starts following the group part.</summary>
    public void Init(GetGroupWarInfo.GroupWarInfo groupWar, bool useFeedbackController)
    {
        ArgumentNullException.ThrowIfNull(groupWar);
        // A count-up left from a running war would overwrite the ended war's duration.
        RemoveTimer();
        // Kept for the buttons, OnGroupChanged and OnEnable, which work on the war last shown
        // here.
        this.groupWar = groupWar;
        _useFeedbackController = useFeedbackController;

        time.Value = GroupWarTime.PageText(groupWar.dtStart, groupWar.dtEnd);
        // The end date decides between a fixed duration and a count-up, whereas IsActive decides
        // about the badges and the following of changes. A war that ran from 10:00 to 12:30 passes
        // 9000 seconds to the formatter.
        if (groupWar.dtEnd is { } end) duration.Value = GroupWarTime.Duration((end - groupWar.dtStart).TotalSeconds);
        else StartCountUp(groupWar);

        myName.Value = RichText.Escape(groupWar.group?.name ?? "");
        opponentName.Value = RichText.Escape(groupWar.opponentGroup?.name ?? "");
        // Set in both directions because Init may refill a page whose previous war lacked this
        // group or had it.
        myLogo.Node.SetActive(groupWar.group != null);
        if (groupWar.group != null) myLogo.SetData(groupWar.group, false);
        opponentLogo.Node.SetActive(groupWar.opponentGroup != null);
        if (groupWar.opponentGroup != null) opponentLogo.SetData(groupWar.opponentGroup, true);

        myScore.Value = groupWar.points.ToString("N0", ModelEnvironment.Culture);
        opponentScore.Value = groupWar.opponentPoints.ToString("N0", ModelEnvironment.Culture);
        myHof.Value = Texts.Get("groupWarHofPoints", "points", groupWar.hofPoints.ToString("N0", ModelEnvironment.Culture));
        opponentHof.Value = Texts.Get("groupWarHofPoints", "points", groupWar.opponentHofPoints.ToString("N0", ModelEnvironment.Culture));

        // A war that is still running or counts as pointless has no winner to show, so both badges
        // stay hidden. A reload that brings the final result turns them on.
        var decided = !groupWar.IsActive() && !groupWar.IsPointless();
        myResult.Node.SetActive(decided);
        opponentResult.Node.SetActive(decided);
        if (decided)
        {
            SetBadge(myResult, groupWar.IsVictory());
            // The negation of the own result, so the two badges show opposite outcomes.
            SetBadge(opponentResult, !groupWar.IsVictory());
        }

        // This branch doesn't call SetData on the cards, so they are hidden directly; otherwise
        // players from an earlier filling could remain visible.
        if (groupWar.IsPointless())
        {
            mostPoints.Node.SetActive(false);
            mostKilled.Node.SetActive(false);
            mostOps.Node.SetActive(false);
        }
        else
        {
            // With points but no member rows the three are null and stay hidden.
            var mvp = groupWar.GetMVP();
            var dangerous = groupWar.GetMostDangerous();
            var active = groupWar.GetMostActive();
            // With a null entry the card receives no profile, a value of 0 and no side.
            mostPoints.SetData(mvp?.profile, mvp?.points ?? 0, SideOf(groupWar, mvp));
            mostKilled.SetData(dangerous?.profile, dangerous?.killed ?? 0, SideOf(groupWar, dangerous));
            mostOps.SetData(active?.profile, active?.ops ?? 0, SideOf(groupWar, active));
        }

        // Following is tied to visibility: a reply that comes in after the page was hidden fills
        // the controls but doesn't subscribe, and OnEnable catches up when the page returns.
        if (groupWar.IsActive() && Node.ActiveInHierarchy) RegisterForRefresh();
    }

    /// <summary>
    /// Finds a player's group by searching the own side's members: an entry found there yields
    /// war.group, and one that isn't found is taken for the opponent's. The stats must therefore
    /// come from this same war, as an entry of another war would be assigned to the opponent. Null
    /// stats yield null.
    /// </summary>
    internal static IGroupProfile? SideOf(GetGroupWarInfo.GroupWarInfo war, GetGroupWarInfo.GroupWarMemberStats? stats) =>
        stats == null ? null : Array.IndexOf(war.members, stats) >= 0 ? war.group : war.opponentGroup;

    static void SetBadge(Image badge, bool victory)
    {
        badge.Color = victory ? VictoryColor : opponentColor;
        // The caption is looked up below the badge rather than kept in a field. Inactive nodes are
        // included because Init can run while the page is hidden.
        var caption = badge.Node.GetComponentInChildren<Engine.UI.Text>(includeInactive: true);
        if (caption != null) caption.Value = victory ? Texts.TryGet("victory") ?? "Victory" : Texts.TryGet("defeat") ?? "Defeat";
    }

    /// <summary>
    /// Called by Init for a war without an end date and by OnEnable for an active one. It removes
    /// an existing timer first, so at most one count-up writes to the duration, and then sets the
    /// text at once from the server's time.
    /// </summary>
    void StartCountUp(GetGroupWarInfo.GroupWarInfo war)
    {
        RemoveTimer();
        _timer = TimerController.RegisterUpTimer(war.dtStart, elapsed => duration.Value = GroupWarTime.Duration(elapsed));
        duration.Value = GroupWarTime.Duration((ModelEnvironment.ServerNow - war.dtStart).TotalSeconds);
    }

    /// <summary>
    /// May run with no count-up present; DeregisterTimer then receives null.
    /// </summary>
    void RemoveTimer()
    {
        TimerController.DeregisterTimer(_timer);
        _timer = null;
    }

    /// <summary>
    /// Both Init and OnEnable come here for the same showing of a page. Without the flag the
    /// handler would be attached twice and one change would be handled twice.
    /// </summary>
    void RegisterForRefresh()
    {
        if (_isRegisteredForRefresh) return;
        _isRegisteredForRefresh = true;
        ChangeEventSource<Group>.Changed += OnGroupChanged;
    }

    void UnregisterFromRefresh()
    {
        if (!_isRegisteredForRefresh) return;
        _isRegisteredForRefresh = false;
        ChangeEventSource<Group>.Changed -= OnGroupChanged;
    }

    /// <summary>Reloads the shown running war when its points moved, and once more, for the result, when it has ended.</summary>
    void OnGroupChanged()
    {
        if (groupWar is not { } shown || !GroupWarRefresh.Due(shown, out var ended)) return;
        // The final reload needs no further notice, so the handler is detached before the request
        // is sent; changes arriving in the meantime can't trigger a second one. If the reply still
        // describes an active war, Init subscribes again.
        if (ended) UnregisterFromRefresh();
        Reload(shown.warID);
    }

    void Reload(int warID)
    {
        // Taken before the request, so the refilled page keeps the feedback role it had when the
        // reload began.
        var feedback = _useFeedbackController;
        new GetGroupWarInfo(warID).Run(result =>
        {
            // When the reply carries no war, the page keeps what it shows.
            if (result?.warInfo is { } info) Init(info, feedback);
        });
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        // Back from the details page: the running war is followed again.
        if (groupWar is { } war && war.IsActive())
        {
            // Init may already have started the count-up before the page was enabled; it is
            // started here when OnDisable removed it or none existed.
            if (_timer == null) StartCountUp(war);
            RegisterForRefresh();
        }
    }

    /// <summary>
    /// Ends both activities of a running war. The event is static and would otherwise keep calling
    /// the hidden page, and the timer would go on writing its text. The war itself stays in
    /// groupWar, which is what lets OnEnable resume.
    /// </summary>
    protected override void OnDisable()
    {
        UnregisterFromRefresh();
        RemoveTimer();
    }

    public void OnShowDetailsClick()
    {
        UiSound.Play(Sound.BUTTON);
        if (groupWar is not { } war) return;
        // The feedback role is handed on, so the details page answers IsFeedback as this one does.
        // It receives the war already loaded and needs no request of its own to open.
        var feedback = _useFeedbackController;
        Fullscreen.Show<GroupWarDetailsPageController>(page => page.Init(war, feedback));
    }

    /// <summary>
    /// Without a war or an own group the tap makes its sound and opens nothing.
    /// </summary>
    public void OnShowOwnProfileClick()
    {
        UiSound.Play(Sound.BUTTON);
        if (groupWar?.group is { } group) GroupHelpers.DisplayProfile(group);
    }

    public void OnShowOpponentProfileClick()
    {
        UiSound.Play(Sound.BUTTON);
        if (groupWar?.opponentGroup is { } group) GroupHelpers.DisplayProfile(group);
    }

    /// <summary>
    /// Must have run before Init, which writes to these controls without checking them. The two
    /// side blocks of 470 leave the stretch from 470 to 690 free in the middle of the 1160 wide
    /// body.
    /// </summary>
    protected override void BuildBody(Node body)
    {
        const float width = 1160, side = 470;
        time = RecruitWidgets.Text(body, "Time", 0, 0, width, 30, 24, UiFactory.Palette.Ink, TextAnchor.MiddleCenter, bold: true);
        duration = RecruitWidgets.Text(body, "Duration", 0, 30, width, 28, 22, UiFactory.Palette.InkSoft, TextAnchor.MiddleCenter);

        BuildSide(body, "My", 0, false, out myLogo, out myName, out myScore, out myHof, out myResult, out ownProfileButton);
        BuildSide(body, "Opponent", width - side, true, out opponentLogo, out opponentName, out opponentScore, out opponentHof, out opponentResult,
            out opponentProfileButton);
        myName.Color = myColor;
        opponentName.Color = opponentColor;
        ownProfileButton.OnClick.AddListener(OnShowOwnProfileClick);
        opponentProfileButton.OnClick.AddListener(OnShowOpponentProfileClick);

        RecruitWidgets.Text(body, "Versus", width / 2 - 40, 110, 80, 60, 48, UiFactory.Palette.InkSoft, TextAnchor.MiddleCenter, bold: true).Value = ":";
        // Starts at 580 - 110 = 470 and is 220 wide, so it exactly fills the space between the
        // side blocks; a wider button would overlap them.
        detailsButton = RecruitWidgets.Button(body, "Details", width / 2 - 110, 200, 220, 56, UiFactory.Palette.Timber, out var detailsCaption);
        detailsCaption.Value = Texts.TryGet("groupWar.details") ?? "Details";
        detailsButton.OnClick.AddListener(OnShowDetailsClick);

        // Spreads three cards over the full width with two equal gaps. If a card were 360 wide,
        // the gap would be (1160 - 1080) / 2 = 40 and the cards would start at 0, 400 and 800, the
        // last ending at 1160.
        var gap = (width - 3 * GroupWarSpecialPlayer.SIZE.X) / 2;
        const float cardsTop = 300;
        mostPoints = GroupWarSpecialPlayer.Create(body, "MostPoints", 0, cardsTop, Texts.TryGet("groupWar.mostPoints") ?? "Most points");
        mostKilled = GroupWarSpecialPlayer.Create(body, "MostKilled", GroupWarSpecialPlayer.SIZE.X + gap, cardsTop,
            Texts.TryGet("groupWar.mostKilled") ?? "Most dangerous");
        mostOps = GroupWarSpecialPlayer.Create(body, "MostOps", 2 * (GroupWarSpecialPlayer.SIZE.X + gap), cardsTop,
            Texts.TryGet("groupWar.mostOps") ?? "Most active");
    }

    /// <summary>One group's block: logo, name, points, hall-of-fame points, badge and a button to its page; mirrored for the opponent.</summary>
    static void BuildSide(Node body, string prefix, float x, bool mirrored, out Logo logo, out Engine.UI.Text name, out Engine.UI.Text score,
        out Engine.UI.Text hof, out Image result, out Button profile)
    {
        // The side width repeats the constant in BuildBody, and the two must stay equal or the
        // opponent's block no longer ends at the right edge. Unmirrored, the logo takes 0 to 130
        // and the text 146 to 470; mirrored, the text takes 0 to 324 and the logo 340 to 470.
        const float side = 470, logoSize = 130;
        var block = RecruitWidgets.Box(body, prefix + "Side", x, 66, side, 220);
        var logoX = mirrored ? side - logoSize : 0;
        var textX = mirrored ? 0 : logoSize + 16;
        var textWidth = side - logoSize - 16;
        var alignment = mirrored ? TextAnchor.MiddleRight : TextAnchor.MiddleLeft;
        logo = Logo.Create(RecruitWidgets.Box(block, "Logo", logoX, 0, logoSize, logoSize), logoSize);
        name = RecruitWidgets.Text(block, "Name", textX, 0, textWidth, 36, 28, UiFactory.Palette.Ink, alignment, bold: true);
        score = RecruitWidgets.Text(block, "Score", textX, 38, textWidth, 60, 52, UiFactory.Palette.Ink, alignment, bold: true);
        hof = RecruitWidgets.Text(block, "Hof", textX, 100, textWidth, 28, 20, UiFactory.Palette.InkSoft, alignment);
        // The badge is 120 wide under a logo of 130, so the offset of 5 centres it; it begins 8
        // below the logo.
        var resultNode = RecruitWidgets.Box(block, "Result", logoX + 5, logoSize + 8, 120, 40);
        // The starting colour is provisional: SetBadge replaces it before Init's result is shown
        // for a decided war.
        result = RecruitWidgets.Fill(resultNode, VictoryColor, "button");
        // This is the text SetBadge searches for below the badge, so it has to remain a child of
        // the result node.
        var caption = RecruitWidgets.Text(resultNode, "Caption", 4, 2, 112, 36, 22, UiFactory.Palette.Paper, TextAnchor.MiddleCenter, bold: true);
        caption.Value = "";
        // Mirrored, the button starts at 470 - 130 - 16 - 200 = 124 and ends at 324, flush with
        // the right-aligned text; unmirrored, it starts with the text at 146.
        profile = RecruitWidgets.Button(block, "Profile", mirrored ? side - logoSize - 16 - 200 : textX, 140, 200, 48, UiFactory.Palette.InkSoft, out var profileCaption);
        profileCaption.Value = Texts.TryGet("groupWar.groupPage") ?? "Group page";
    }
}
