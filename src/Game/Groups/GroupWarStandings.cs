/*
 * Shows the state of the own group's running war in the HUD and leads to its overview. Create
 * builds the widget hidden and wires the tap; Refresh then copies names, logos and points from the
 * group part and starts the countdown, or hides everything. The class does not listen for changes
 * itself, so its owner must call Refresh when the group or the HUD changes. Between those calls
 * the timer updates the time left and nothing else.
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

/// <summary>The HUD's standings of the own group's running war: both tags, logos and points and the time left; a tap opens the war's overview.</summary>
public sealed class GroupWarStandings : Component
{
    public static readonly Vector2 SIZE = new(440, 84);
    /// <summary>Below the HUD's row of counters.</summary>
    public const float TOP = 66;

    public Engine.UI.Text warCountdown = null!, myName = null!, myPoints = null!, opponentName = null!, opponentPoints = null!; // set by Create
    public Logo myLogo = null!, opponentLogo = null!;
    public Button button = null!;
    /// <summary>
    /// At most one countdown runs at a time: Refresh removes the old one before it registers
    /// another, and hiding the widget removes it as well.
    /// </summary>
    TimerController.ITimer? _timer;

    protected override bool WantsUpdate => false;

    public TimerController.ITimer? timer => _timer;

    /// <summary>Shows the running war from the group part, or hides the widget without one.</summary>
    public void Refresh()
    {
        var group = Models.group;
        // Three things must hold: the HUD allows this part at present, the user is known to be in
        // a group, and that group has a running war. The last test also gives the compiler a group
        // and war that are not null below.
        if (!MainHUD.Allows(Node, HUDPart.GW_STANDINGS) || Models.user?.hasGroup != true || group?.groupWar is not { } war)
        {
            RemoveTimer();
            Node.SetActive(false);
            return;
        }
        Node.SetActive(true);
        // Without this, every refresh would leave another timer writing to the same text.
        RemoveTimer();
        // The longest duration, not the war's actual end: a war that ends earlier goes with the next group update.
        var end = war.dtStart.AddSeconds(Models.con?.game.groupWarMaxDuration ?? 0);
        // The first value is set by hand, so the widget does not show an old time until the
        // timer's first call.
        warCountdown.Value = Utilities.FormatTime((end - ModelEnvironment.ServerNow).TotalSeconds);
        _timer = TimerController.RegisterTimer(end, remaining => warCountdown.Value = Utilities.FormatTime(remaining), 1);
        myLogo.SetData(group, false);
        // The tag is player text and is escaped, while the brackets are added around it here.
        myName.Value = "[" + RichText.Escape(group.tag) + "]";
        myPoints.Value = war.points.ToString("N0", ModelEnvironment.Culture);
        if (war.opponent != null)
        {
            opponentLogo.SetData(war.opponent, false);
            opponentName.Value = "[" + RichText.Escape(war.opponent.tag) + "]";
        }
        else
        {
            // Empties the tag so that one from an earlier war does not remain.
            opponentName.Value = "";
        }
        opponentPoints.Value = war.opponentPoints.ToString("N0", ModelEnvironment.Culture);
    }

    void RemoveTimer()
    {
        TimerController.DeregisterTimer(_timer);
        _timer = null;
    }

    /// <summary>
    /// Covers the cases where the node is switched off from elsewhere, not through Refresh.
    /// </summary>
    protected override void OnDisable() => RemoveTimer();

    /// <summary>Loads the running war and opens its overview; a failed load opens nothing.</summary>
    public void OnClick()
    {
        UiSound.Play(Sound.BUTTON);
        if (Models.group?.groupWar is not { } war) return;
        new GetGroupWarInfo(war.warID).Run(result =>
        {
            if (result?.warInfo is { } info) Fullscreen.Show<GroupWarOverviewPageController>(page => page.Init(info, false));
        });
    }

    /// <summary>
    /// Builds both sides as mirror images: each logo is 68 wide and 8 from its edge, the right one
    /// starting at 440 - 76 = 364. The names and points lie inside them, aligned towards their own
    /// logo, with the colon and the countdown centred between.
    /// </summary>
    public static GroupWarStandings Create(Node parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var node = UiNode.Create(parent, "GroupWarStandings");
        // Anchored to the middle of the parent's top edge and moved down by TOP, so it stays
        // centred at any screen width.
        node.RectTransform().Place(new Vector2(0.5f, 0), SIZE, new Vector2(0, TOP), new Vector2(0.5f, 0));
        // The plate takes raycasts because it is the button's target: it is the surface that
        // receives the taps.
        var plate = RecruitWidgets.Fill(node, new Color(38, 46, 62, 240), "button", raycast: true);
        var widget = node.AddComponent<GroupWarStandings>();
        widget.button = node.AddComponent<Button>();
        widget.button.TargetGraphic = plate;
        widget.button.OnClick.AddListener(widget.OnClick);
        widget.myLogo = Logo.Create(RecruitWidgets.Box(node, "MyLogo", 8, 8, 68, 68), 68);
        widget.opponentLogo = Logo.Create(RecruitWidgets.Box(node, "OpponentLogo", SIZE.X - 76, 8, 68, 68), 68);
        var myColor = new Color(1, 173, 239, 255);
        var opponentColor = new Color(235, 120, 120, 255);
        widget.myName = RecruitWidgets.Text(node, "MyName", 82, 6, 100, 26, 20, myColor, TextAnchor.MiddleLeft, bold: true);
        widget.myPoints = RecruitWidgets.Text(node, "MyPoints", 82, 32, 110, 40, 32, UiFactory.Palette.Paper, TextAnchor.MiddleLeft, bold: true);
        widget.opponentName = RecruitWidgets.Text(node, "OpponentName", SIZE.X - 182, 6, 100, 26, 20, opponentColor, TextAnchor.MiddleRight, bold: true);
        widget.opponentPoints = RecruitWidgets.Text(node, "OpponentPoints", SIZE.X - 192, 32, 110, 40, 32, UiFactory.Palette.Paper, TextAnchor.MiddleRight, bold: true);
        RecruitWidgets.Text(node, "Versus", SIZE.X / 2 - 20, 32, 40, 40, 30, UiFactory.Palette.PaperEdge, TextAnchor.MiddleCenter, bold: true).Value = ":";
        widget.warCountdown = RecruitWidgets.Text(node, "WarCountdown", SIZE.X / 2 - 60, 6, 120, 26, 20, UiFactory.Palette.Brass, TextAnchor.MiddleCenter, bold: true);
        // The logos are pictures here: a tap anywhere opens the overview.
        widget.myLogo.button.Interactable = false;
        widget.opponentLogo.button.Interactable = false;
        // Stays hidden until Refresh finds a war, since the texts are still empty here.
        node.SetActive(false);
        return widget;
    }
}
