/*
 * Draws one sector of the running war and offers the attack on it. The opener names the sector by
 * index through SetData; a group change makes OnGroupChanged fetch that sector from the current
 * war and UpdateView draw it. UpdateView passes the holder to Accept, which answers through the
 * Visit overload for the holder's kind, and that fills in owner, rank, group and details. Two
 * timers, one for the time held and one for the battle's end, are shared state: they are dropped
 * before each redraw and when the page is disabled.
 */
using System.Numerics;
using Frontier.Application;
using Frontier.Battles;
using Frontier.Engine.Core;
using Frontier.Engine.Text;
using Frontier.Engine.UI;
using Frontier.Engine.UI.Widgets;
using Frontier.Model;
using Frontier.Model.Profiles;
using Frontier.Towns.Recruit;
using Frontier.Ui;
using Frontier.Ui.Audio;
using Frontier.Ui.Hud;
using Frontier.Ui.Logos;
using Frontier.Ui.Pages;
using Frontier.Ui.Views;
using Color = Frontier.Engine.Core.Color;

namespace Frontier.Groups;

/// <summary>A sector of the running group war: who holds it and since when, its points and defenders, a battle running on it, and the attack.</summary>
/// <remarks>It follows the group part while shown and closes once the war is over or the sector is no longer among the war's.</remarks>
public sealed class GroupWarSectorDetailsPage : Page, IProfileView
{
    /// <summary>
    /// The short height leaves out the 100 units at the bottom that the attack button needs;
    /// ShowGroup uses it for a sector of the own group.
    /// </summary>
    public const float WIDTH = 720, FULL_HEIGHT = 540, SHORT_HEIGHT = 440;
    const float UnitSize = 80, UnitGap = 12;
    static readonly Color StartColor = new(0, 170, 61, 255);

    public Node activeBattleIndicator = null!; // the controls are set by Build
    public Engine.UI.Text activeBattleCountdown = null!;
    public Engine.UI.Text detailsText = null!;
    public Button startBattle = null!;
    public CanvasGroup startBattleGroup = null!;
    public Logo ownerImage = null!;
    public Engine.UI.Text owner = null!;
    public Node rankContainer = null!;
    public Image rankIcon = null!;
    public Engine.UI.Text rankName = null!;
    public Node groupContainer = null!;
    public Logo groupImage = null!;
    public Engine.UI.Text groupName = null!;
    public Engine.UI.Text unitCount = null!;
    public UnitImage[] unitImages = [];

    /// <summary>
    /// Minus one means no sector was chosen, and OnGroupChanged closes the page in that case. The
    /// index is kept rather than the sector because the sector is looked up again on each group
    /// change.
    /// </summary>
    int _sectorIndex = -1;
    /// <summary>
    /// The sector as of the last group change; null until the first one, and UpdateView does
    /// nothing while it is null.
    /// </summary>
    Group.GroupWar.Sector? _sector;
    /// <summary>
    /// The first counts up from the conquest, the second down to the end of a battle. Either is
    /// null when the drawn sector has no use for it.
    /// </summary>
    TimerController.ITimer? _conquerTimer, _timer;
    bool _subscribed;

    /// <summary>The sector's position in the running war's sectors.</summary>
    public int sectorIndex => _sectorIndex;
    public Group.GroupWar.Sector? sector => _sector;
    public TimerController.ITimer? conquerTimer => _conquerTimer;
    public TimerController.ITimer? timer => _timer;

    /// <summary>
    /// Players count sectors from one, so index 0 is titled as sector 1.
    /// </summary>
    public override string GetTitle() => Texts.Get("groupWar.sector.title", "sector", (_sectorIndex + 1).ToString(ModelEnvironment.Culture));

    /// <summary>
    /// Stores the index without drawing; the sector is resolved in OnGroupChanged.
    /// </summary>
    public void SetData(int sectorIndex) => _sectorIndex = sectorIndex;

    protected override void OnEnable()
    {
        if (_subscribed) return;
        _subscribed = true;
        ChangeEventSource<Group>.Changed += OnGroupChanged;
    }

    /// <summary>
    /// The timers are removed outside the check, so they go even when the page was not subscribed.
    /// Their callbacks write to this page's texts and must not outlive its display.
    /// </summary>
    protected override void OnDisable()
    {
        if (_subscribed)
        {
            _subscribed = false;
            ChangeEventSource<Group>.Changed -= OnGroupChanged;
        }
        RemoveTimers();
    }

    /// <summary>
    /// The war is read anew each time, so a page open across the end of a war closes instead of
    /// showing old data. The index is checked against the current sectors: with 9 sectors, 0 to 8
    /// are valid and 9 closes the page.
    /// </summary>
    void OnGroupChanged()
    {
        var war = Models.group?.groupWar;
        if (war == null)
        {
            Close();
            return;
        }
        if (_sectorIndex < 0 || _sectorIndex >= war.sectors.Length)
        {
            EngineLog.Warning("GroupWarSectorDetailsPage - no sector " + _sectorIndex + " among " + war.sectors.Length);
            Close();
            return;
        }
        _sector = war.sectors[_sectorIndex];
        UpdateView();
    }

    /// <summary>
    /// Clearing the fields after deregistering keeps a later call from handing in the same timer
    /// again.
    /// </summary>
    void RemoveTimers()
    {
        TimerController.DeregisterTimer(_timer);
        TimerController.DeregisterTimer(_conquerTimer);
        _timer = null;
        _conquerTimer = null;
    }

    /// <summary>Draws the shown sector.</summary>
    public void UpdateView()
    {
        if (_sector is not { } sector) return;
        // Must come before the holder is visited, because Visit registers a new conquest timer in
        // the same field; removing afterwards would drop the new one.
        RemoveTimers();
        // The button and full height are restored first because ShowGroup may then hide and
        // shorten them for the own group. In the other order a sector lost by the own group would
        // stay without its attack button.
        startBattle.Node.SetActive(true);
        SetHeight(FULL_HEIGHT);
        // A holder reaches the matching Visit overload through Accept; a sector without one is
        // drawn neutral with no name or logo.
        if (sector.owner is { } holder) holder.Accept(this);
        else ShowNeutral(null);

        // A battle that ends exactly now, or has no end time, counts as not running. The
        // comparison uses the server's time, as the end time comes from there and the player's
        // clock may differ.
        if (sector.dtBattleEnd is { } battleEnd && battleEnd > ModelEnvironment.ServerNow)
        {
            activeBattleIndicator.SetActive(true);
            // Written at once so that the countdown is right before the timer's first call.
            activeBattleCountdown.Value = Utilities.FormatTime((battleEnd - ModelEnvironment.ServerNow).TotalSeconds);
            // The callback changes the countdown text and nothing else; the indicator and the
            // button are switched by UpdateView. Comparing first avoids setting a text that has
            // not changed.
            _timer = TimerController.RegisterTimer(battleEnd, remaining =>
            {
                var text = Utilities.FormatTime(remaining);
                if (activeBattleCountdown.Value != text) activeBattleCountdown.Value = text;
            }, 1);
            // The button stays visible but faded and cannot be pressed while another battle runs.
            // For a sector of the own group it is hidden anyway.
            startBattleGroup.Alpha = 0.35f;
            startBattle.Interactable = false;
        }
        else
        {
            activeBattleIndicator.SetActive(false);
            startBattleGroup.Alpha = 1;
            startBattle.Interactable = true;
        }
        // SetAvailability fills the unit pictures from the sector's units and returns the number
        // that is printed here.
        unitCount.Value = UnitImage.SetAvailability(unitImages, sector.units).ToString("N0", ModelEnvironment.Culture);
    }

    /// <summary>
    /// Does nothing when the height is already right, which spares the window a refresh. Otherwise
    /// the button moves along with the bottom edge, to 470 at full height and 370 at the short one,
    /// and the window is refreshed if this page is the one it shows.
    /// </summary>
    void SetHeight(float height)
    {
        var rect = Node.RectTransform();
        if (rect.SizeDelta.Y == height) return;
        rect.SizeDelta = new Vector2(rect.SizeDelta.X, height);
        startBattle.Node.RectTransform().AnchoredPosition = new Vector2((WIDTH - 260) / 2, height - 70);
        if (Window.HasInstance && Window.GetInstance().Current == this) Window.Refresh();
    }

    static string Since(DateTime dt) => Utilities.FormatTime((ModelEnvironment.ServerNow - dt).TotalSeconds);

    /// <summary>
    /// Draws a player as holder, with rank, the points of the sector and the time held, then the
    /// group if there is one. ShowGroup comes last and may remove the attack.
    /// </summary>
    public void Visit(IUserProfile profile)
    {
        owner.Value = RichText.Escape(profile.name);
        ownerImage.SetData(profile, true);
        rankContainer.SetActive(true);
        rankIcon.Sprite = UserHelpers.RankIcon(profile);
        rankName.Value = UserHelpers.RankText(profile);
        // A local copy, so the timer's callback keeps describing the sector it was made for even
        // if the field changes. Visit runs from UpdateView, which has already ruled out null.
        var sector = _sector!;
        // Builds the whole sentence for a given number of seconds held. The first draw and the
        // timer share it, so the wording and colours cannot drift apart.
        string Sentence(double elapsed) => Texts.Get("groupWar.sectorDetails.user",
            "name", "<b><color=#01AA98>" + RichText.Escape(profile.name) + "</color></b>",
            "duration", "<b><color=#00AA3D>" + Utilities.FormatTime(elapsed) + "</color></b>",
            "points", "<b><color=#00AA3D>" + sector.points.ToString("N0", ModelEnvironment.Culture) + "</color></b>");
        detailsText.Value = Sentence((ModelEnvironment.ServerNow - sector.dtConquer).TotalSeconds);
        _conquerTimer = TimerController.RegisterUpTimer(sector.dtConquer, elapsed => detailsText.Value = Sentence(elapsed));
        // A player who is in no group has no group block.
        if (profile.group is { } group) ShowGroup(group);
        else groupContainer.SetActive(false);
    }

    /// <summary>
    /// A computer-run holder has neither rank nor group, so both blocks are hidden, and its
    /// sentence leaves out the points. The time held still counts up.
    /// </summary>
    public void Visit(INpcProfile profile)
    {
        owner.Value = RichText.Escape(profile.name);
        ownerImage.SetData(profile, false);
        var sector = _sector!;
        string Sentence(double elapsed) => Texts.Get("groupWar.sectorDetails.npc",
            "name", "<b><color=#C35F5F>" + RichText.Escape(profile.name) + "</color></b>",
            "duration", "<b><color=#00AA3D>" + Utilities.FormatTime(elapsed) + "</color></b>");
        detailsText.Value = Sentence((ModelEnvironment.ServerNow - sector.dtConquer).TotalSeconds);
        _conquerTimer = TimerController.RegisterUpTimer(sector.dtConquer, elapsed => detailsText.Value = Sentence(elapsed));
        rankContainer.SetActive(false);
        groupContainer.SetActive(false);
    }

    /// <summary>A group as the holder itself: its picture and name with the group block.</summary>
    public void Visit(IGroupProfile profile)
    {
        owner.Value = RichText.Escape(GroupHelpers.GroupText(profile));
        ownerImage.SetData(profile, true);
        rankContainer.SetActive(false);
        detailsText.Value = Texts.TryGet("groupWar.sectorDetails.neutral") ?? "Nobody holds this sector for a side.";
        ShowGroup(profile);
    }

    /// <summary>The administrators hold no war sector: bad server data, shown as a neutral holder.</summary>
    public void Visit(IAdminProfile profile)
    {
        EngineLog.Warning("GroupWarSectorDetailsPage - an administrator holds sector " + _sector?.sectorID);
        ShowNeutral(profile);
    }

    /// <summary>
    /// Serves two cases: null for a sector without a holder, which hides the logo and empties the
    /// name, and a profile that is shown by name and logo but without rank or group.
    /// </summary>
    void ShowNeutral(IProfile? profile)
    {
        owner.Value = RichText.Escape(profile?.name ?? "");
        ownerImage.Node.SetActive(profile != null);
        if (profile != null) ownerImage.SetData(profile, false);
        rankContainer.SetActive(false);
        groupContainer.SetActive(false);
        detailsText.Value = Texts.TryGet("groupWar.sectorDetails.neutral") ?? "Nobody holds this sector for a side.";
    }

    /// <summary>The holder's group; a sector of the own group offers no attack, and the page is shorter.</summary>
    void ShowGroup(IGroupProfile group)
    {
        groupContainer.SetActive(true);
        groupImage.SetData(group, true);
        groupName.Value = RichText.Escape(GroupHelpers.GroupText(group));
        // Sectors of other groups keep the button and height that UpdateView set before.
        if (!GroupHelpers.IsMyGroup(group)) return;
        startBattle.Node.SetActive(false);
        SetHeight(SHORT_HEIGHT);
    }

    /// <summary>The war's attack set-up against the sector's holder; backing out of it shows this sector's page again.</summary>
    public void OnStartBattleClick()
    {
        UiSound.Play(Sound.BUTTON);
        if (_sector is not { } sector) return;
        // The dictionaries are copied, so adding or removing entries in the battle set-up does not
        // reach the sector in the group model.
        var target = new BattleTargetModel(sector.sectorID, sector.owner, new Dictionary<string, int>(sector.units),
            new Dictionary<string, int>(sector.positions), sector.skin);
        var start = Controllers.battle.GetBattleStart(target);
        // Taken before closing, so the way back opens the sector that was attacked even if this
        // page is given another index meanwhile.
        var index = _sectorIndex;
        // The setup takes over; a group change while it shows must not redraw a page underneath.
        Close();
        // The callback shows a page of this type and gives it the index again, from which it finds
        // the sector in the war as it is by then.
        Transitions.FadeTo(start, () => Window.Show<GroupWarSectorDetailsPage>(page => page.SetData(index)));
    }

    protected internal override void Build()
    {
        Node.RectTransform().SizeDelta = new Vector2(WIDTH, FULL_HEIGHT);
        var root = Node;

        activeBattleIndicator = RecruitWidgets.Box(root, "ActiveBattle", 20, 0, WIDTH - 40, 40);
        RecruitWidgets.Fill(activeBattleIndicator, new Color(195, 95, 95, 255), "button");
        RecruitWidgets.Text(activeBattleIndicator, "Label", 14, 2, 400, 36, 22, UiFactory.Palette.Paper, bold: true).Value =
            Texts.TryGet("groupWar.sectors.ongoingBattle.title") ?? "Battle under way";
        activeBattleCountdown = RecruitWidgets.Text(activeBattleIndicator, "Countdown", WIDTH - 40 - 214, 2, 200, 36, 22, UiFactory.Palette.Paper,
            TextAnchor.MiddleRight, bold: true);

        ownerImage = Logo.Create(RecruitWidgets.Box(root, "OwnerImage", 20, 50, 110, 110), 110);
        owner = RecruitWidgets.Text(root, "Owner", 148, 50, WIDTH - 170, 36, 28, UiFactory.Palette.Ink, bold: true);
        rankContainer = RecruitWidgets.Box(root, "Rank", 148, 88, 300, 32);
        rankIcon = RecruitWidgets.Picture(rankContainer, "RankIcon", 0, 0, 32);
        rankName = RecruitWidgets.Text(rankContainer, "RankName", 40, 0, 260, 32, 20, UiFactory.Palette.InkSoft);
        groupContainer = RecruitWidgets.Box(root, "Group", 148, 124, WIDTH - 170, 40);
        groupImage = Logo.Create(RecruitWidgets.Box(groupContainer, "GroupImage", 0, 0, 40, 40), 40);
        groupName = RecruitWidgets.Text(groupContainer, "GroupName", 50, 0, WIDTH - 230, 40, 22, UiFactory.Palette.Ink);

        detailsText = RecruitWidgets.Text(root, "Details", 20, 172, WIDTH - 40, 72, 24, UiFactory.Palette.Ink);
        detailsText.Settings = detailsText.Settings with { Wrap = true, RichText = true };

        RecruitWidgets.Text(root, "ArmyLabel", 20, 254, 300, 36, 24, UiFactory.Palette.InkSoft, bold: true).Value =
            Texts.TryGet("groupWar.sector.army") ?? "Defenders";
        unitCount = RecruitWidgets.Text(root, "UnitCount", WIDTH - 320, 254, 300, 36, 28, UiFactory.Palette.Brick, TextAnchor.MiddleRight, bold: true);
        var types = Constants.DEFENSE_UNIT_ORDER;
        // Each unit is 80 wide with gaps of 12 between them. Six types would give 6 * 80 + 5 * 12
        // = 540, so the centred row would start at 90 and the second picture at 182.
        var rowWidth = types.Length * UnitSize + (types.Length - 1) * UnitGap;
        unitImages = types.Select((type, i) => UnitImage.Create(root, type, (WIDTH - rowWidth) / 2 + i * (UnitSize + UnitGap), 296, UnitSize)).ToArray();

        startBattle = RecruitWidgets.Button(root, "StartBattle", (WIDTH - 260) / 2, FULL_HEIGHT - 70, 260, 64, StartColor, out var caption);
        caption.Value = Texts.TryGet("sector.attack") ?? "Attack";
        startBattle.OnClick.AddListener(OnStartBattleClick);
        // The group sits on the button's node, so UpdateView can fade the button and its caption
        // with one value.
        startBattleGroup = startBattle.Node.AddComponent<CanvasGroup>();
    }
}
