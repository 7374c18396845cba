/*
 * Lists the points of both groups' members in two scrolling columns under a header for each group.
 * BuildBody creates the controls and the row template, and Init fills them, so the body must be
 * built before Init runs. While the war is active and the page is visible, the page is subscribed
 * to the change event of Group; OnGroupChanged asks GroupWarRefresh.Due whether to load the war
 * again, and the reply goes back through Init. OnEnable and OnDisable resume and stop this, with
 * _isRegisteredForRefresh recording the current state.
 */
using System.Numerics;
using Frontier.Engine.Core;
using Frontier.Engine.Text;
using Frontier.Engine.UI;
using Frontier.Engine.UI.Widgets;
using Frontier.Model;
using Frontier.Net.Calls;
using Frontier.Towns.Recruit;
using Frontier.Ui;
using Frontier.Ui.Hud;
using Frontier.Ui.Logos;
using Frontier.Ui.Pages;
using Color = Frontier.Engine.Core.Color;

namespace Frontier.Groups;

/// <summary>The details of a group war: every member's points for both groups. A running war's page follows the group part like the overview.</summary>
/// <remarks>Opened for the feedback queue it moves the queue on when hidden.</remarks>
public sealed class GroupWarDetailsPageController : LeastFullscreenPage
{
    /// <summary>
    /// Two columns of 540 on the 1160 wide body leave 80 between them. The headers end at 32 + 86 =
    /// 118, so the columns begin 6 below them; a change to the header height has to move ColumnsTop
    /// as well.
    /// </summary>
    const float ColumnWidth = 540, ColumnsTop = 124;

    public GroupWarInfoMemberStatsEntry memberStatsPrefab = null!; // the controls are set by Build
    public Node myMemberStatsContainer = null!, opponentMemberStatsContainer = null!;
    public Engine.UI.Text time = null!, myName = null!, myPoints = null!, myHofPoints = null!;
    public Engine.UI.Text opponentName = null!, opponentPoints = null!, opponentHofPoints = null!;
    public Logo myLogo = null!, opponentLogo = null!;

    /// <summary>
    /// Mirrors whether OnGroupChanged is attached to the event, so that it is attached at most once
    /// and detached once.
    /// </summary>
    bool _isRegisteredForRefresh;

    protected override string TitleKey => "groupWarDetails.title";
    protected override string TitleFallback => "Group war";

    public GetGroupWarInfo.GroupWarInfo? groupWar { get; private set; }

    /// <summary>Set by whoever opens the page: true when the feedback queue opened it.</summary>
    public bool useFeedbackController;

    public bool isRegisteredForRefresh => _isRegisteredForRefresh;

    public override bool IsFeedback() => useFeedbackController;

    /// <summary>
    /// Runs for the first filling and again for each successful reload, so it sets the visibility
    /// of both logos anew instead of assuming a fresh page.
    /// </summary>
    public void Init(GetGroupWarInfo.GroupWarInfo groupWar, bool useFeedbackController)
    {
        ArgumentNullException.ThrowIfNull(groupWar);
        this.groupWar = groupWar;
        this.useFeedbackController = useFeedbackController;
        time.Value = GroupWarTime.PageText(groupWar.dtStart, groupWar.dtEnd);

        myName.Value = RichText.Escape(groupWar.group?.name ?? "");
        opponentName.Value = RichText.Escape(groupWar.opponentGroup?.name ?? "");
        myLogo.Node.SetActive(groupWar.group != null);
        if (groupWar.group != null) myLogo.SetData(groupWar.group, false);
        opponentLogo.Node.SetActive(groupWar.opponentGroup != null);
        if (groupWar.opponentGroup != null) opponentLogo.SetData(groupWar.opponentGroup, true);
        myPoints.Value = PointsText(groupWar.points);
        opponentPoints.Value = PointsText(groupWar.opponentPoints);
        myHofPoints.Value = Texts.Get("groupWarHofPoints", "points", groupWar.hofPoints.ToString("N0", ModelEnvironment.Culture));
        opponentHofPoints.Value = Texts.Get("groupWarHofPoints", "points", groupWar.opponentHofPoints.ToString("N0", ModelEnvironment.Culture));

        // One pool for both columns, so rows move between them from one filling to the next. OrderBy is stable: equal points keep the server's order.
        using (var adder = Pool.Adder(memberStatsPrefab))
        {
            Fill(adder, myMemberStatsContainer, groupWar.members);
            Fill(adder, opponentMemberStatsContainer, groupWar.opponentMembers);
        }

        // A reply can arrive after the page was hidden. Subscribing then would undo what OnDisable
        // did, so a hidden page waits for OnEnable.
        if (groupWar.IsActive() && Node.ActiveInHierarchy) RegisterForRefresh();
    }

    /// <summary>
    /// Sorts by points, highest first, and stacks the rows by index. A row is 56 high plus a gap of
    /// 4, so the third row (k = 2) lies at 120. The column's height is set from the final count:
    /// ten members give 600, which scrolls in the 420 high view, and an empty array gives 0.
    /// </summary>
    static void Fill(GOPoolAdder<GroupWarInfoMemberStatsEntry> adder, Node column, GetGroupWarInfo.GroupWarMemberStats[] members)
    {
        var k = 0;
        foreach (var stats in members.OrderByDescending(m => m.points))
        {
            var row = adder.AddTo(column);
            row.Node.RectTransform().Place(Vector2.Zero, GroupWarInfoMemberStatsEntry.SIZE, new Vector2(0, k * (GroupWarInfoMemberStatsEntry.SIZE.Y + 4)), Vector2.Zero);
            row.SetData(stats);
            k++;
        }
        column.RectTransform().SizeDelta = new Vector2(ColumnWidth, k * (GroupWarInfoMemberStatsEntry.SIZE.Y + 4));
    }

    /// <summary>The points and the maximum; points that reached the maximum stand out.</summary>
    public static string PointsText(int points)
    {
        // Without loaded constants the maximum is 0, and the max > 0 test below keeps 0 points
        // from standing out as a reached maximum. With a maximum of 500, 120 points give "120 |
        // 500", while 500 points put the first number in bold and colour.
        var max = Models.con?.game.groupWarMaxPoints ?? 0;
        var text = points.ToString("N0", ModelEnvironment.Culture);
        if (max > 0 && points >= max) text = "<b><color=#EBEBEB>" + text + "</color></b>";
        return text + " | " + max.ToString("N0", ModelEnvironment.Culture);
    }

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

    /// <summary>
    /// Handles a change of the group part. It does nothing before a war is set or while
    /// GroupWarRefresh.Due reports no need to load.
    /// </summary>
    void OnGroupChanged()
    {
        if (groupWar is not { } shown || !GroupWarRefresh.Due(shown, out var ended)) return;
        // Detached before the request goes out, so further group changes don't ask for the same
        // result again. Should the reply still describe an active war, Init attaches the handler
        // once more.
        if (ended) UnregisterFromRefresh();
        // Read before the request, so the reply is shown with the flag that was valid when it was
        // sent.
        var feedback = useFeedbackController;
        new GetGroupWarInfo(shown.warID).Run(result =>
        {
            // A reply without a war leaves the present content standing.
            if (result?.warInfo is { } info) Init(info, feedback);
        });
    }

    /// <summary>
    /// Picks up the following of a war that was set earlier, for example when the page is shown
    /// again. Before the first Init groupWar is null and nothing is attached.
    /// </summary>
    protected override void OnEnable()
    {
        base.OnEnable();
        if (groupWar?.IsActive() == true) RegisterForRefresh();
    }

    /// <summary>
    /// The event is static: a handler left attached would keep the page reachable and go on loading
    /// wars for a hidden page.
    /// </summary>
    protected override void OnDisable() => UnregisterFromRefresh();

    protected override void BuildBody(Node body)
    {
        const float width = 1160;
        time = RecruitWidgets.Text(body, "Time", 0, 0, width, 28, 22, UiFactory.Palette.InkSoft, TextAnchor.MiddleCenter, bold: true);
        Header(body, "My", 0, false, out myLogo, out myName, out myPoints, out myHofPoints);
        Header(body, "Opponent", width - ColumnWidth, true, out opponentLogo, out opponentName, out opponentPoints, out opponentHofPoints);
        myName.Color = GroupWarOverviewPageController.myColor;
        opponentName.Color = GroupWarOverviewPageController.opponentColor;

        myMemberStatsContainer = Column(body, "MyMembers", 0);
        opponentMemberStatsContainer = Column(body, "OpponentMembers", width - ColumnWidth);
        memberStatsPrefab = GroupWarInfoMemberStatsEntry.CreateTemplate(body);
    }

    /// <summary>
    /// Lays out one group's header; mirrored puts the logo at the outer right edge. Unmirrored, the
    /// logo takes 0 to 80 and the text 92 to 540; mirrored, the text takes 0 to 448, right-aligned,
    /// and the logo 460 to 540.
    /// </summary>
    static void Header(Node body, string prefix, float x, bool mirrored, out Logo logo, out Engine.UI.Text name, out Engine.UI.Text points, out Engine.UI.Text hof)
    {
        var block = RecruitWidgets.Box(body, prefix + "Header", x, 32, ColumnWidth, 86);
        const float logoSize = 80;
        logo = Logo.Create(RecruitWidgets.Box(block, "Logo", mirrored ? ColumnWidth - logoSize : 0, 0, logoSize, logoSize), logoSize);
        var textX = mirrored ? 0 : logoSize + 12;
        var alignment = mirrored ? TextAnchor.MiddleRight : TextAnchor.MiddleLeft;
        var textWidth = ColumnWidth - logoSize - 12;
        name = RecruitWidgets.Text(block, "Name", textX, 0, textWidth, 30, 24, UiFactory.Palette.Ink, alignment, bold: true);
        points = RecruitWidgets.Text(block, "Points", textX, 30, textWidth, 30, 24, UiFactory.Palette.Ink, alignment);
        hof = RecruitWidgets.Text(block, "Hof", textX, 60, textWidth, 24, 18, UiFactory.Palette.InkSoft, alignment);
    }

    /// <summary>A scrolling column of member rows.</summary>
    static Node Column(Node body, string name, float x)
    {
        var view = RecruitWidgets.Box(body, name + "View", x, ColumnsTop, ColumnWidth, 420);
        view.AddComponent<Image>().Color = new Color(0, 0, 0, 0);
        view.AddComponent<RectMask>();
        var scroll = view.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        var content = UiNode.Create(view, name);
        // The content starts with no height; Fill gives it its real size once the rows are known.
        content.RectTransform().Place(Vector2.Zero, new Vector2(ColumnWidth, 0), Vector2.Zero, Vector2.Zero);
        scroll.Content = content.RectTransform();
        return content;
    }
}
