/*
 * Draws a HUD plate that counts down to the scheduled start of the next group war. Create builds
 * the plate hidden, and Refresh then reads Models and decides between hiding it, showing a
 * placeholder and starting a one-second timer. The class doesn't listen for model changes itself,
 * so what it shows is as fresh as the last Refresh call. The timer handle in _timer is shared by
 * Refresh, Hide, OnCountdownEnd and OnDisable, which together keep at most one countdown running.
 */
using System.Numerics;
using Frontier.Application;
using Frontier.Engine.Core;
using Frontier.Engine.Text;
using Frontier.Engine.UI;
using Frontier.Engine.UI.Widgets;
using Frontier.Maps;
using Frontier.Model;
using Frontier.Towns.Recruit;
using Frontier.Ui;
using Frontier.Ui.Audio;
using Frontier.Ui.Hud;
using Frontier.Ui.Logos;
using Frontier.Ui.Pages;
using Frontier.Ui.Views;
using Color = Frontier.Engine.Core.Color;

namespace Frontier.Groups;

/// <summary>The HUD's countdown to the next group war: shown while the own group is registered or a war is announced as soon; a tap opens the registration.</summary>
public sealed class GroupWarCountdown : Component
{
    public static readonly Vector2 SIZE = new(250, 60);
    public const float TOP = GroupWarStandings.TOP;

    public Engine.UI.Text countdown = null!; // the controls are set by Create
    public GroupLogo logo = null!;
    public Button button = null!;
    TimerController.ITimer? _timer;

    protected override bool WantsUpdate => false;

    /// <summary>The running countdown, or null.</summary>
    public TimerController.ITimer? timer => _timer;

    /// <summary>Shows or hides the widget from the group and world parts and restarts its countdown.</summary>
    public void Refresh()
    {
        var group = Models.group;
        // A group that already has a war running hides the plate too, since there is no next start
        // to count to.
        if (!MainHUD.Allows(Node, HUDPart.GW_COUNTDOWN) || Models.user?.hasGroup != true || group == null || group.groupWar != null)
        {
            Hide();
            return;
        }
        // A world part without a schedule announces nothing.
        var schedule = Models.all?.groupWarSchedule;
        var registered = group.groupWarRegistration != null;
        if (!registered && schedule?.soon != true)
        {
            Hide();
            return;
        }
        Node.SetActive(true);
        logo.Node.SetActive(registered);
        if (registered) logo.SetData(group, true);
        // The previous timer has to go first, or two callbacks would write to the same text.
        RemoveTimer();
        if (schedule == null)
        {
            // Reached by a registered group without a schedule: the plate stays visible with a
            // placeholder and no timer.
            countdown.Value = "...";
            return;
        }
        // Writing the text here spares the plate from showing the previous value until the timer
        // reports.
        countdown.Value = Utilities.FormatTime((schedule.dt - ModelEnvironment.ServerNow).TotalSeconds);
        _timer = TimerController.RegisterTimer(schedule.dt, remaining => countdown.Value = Utilities.FormatTime(remaining), 1, OnCountdownEnd);
    }

    void OnCountdownEnd()
    {
        // The countdown has run out, so its handle is dropped. A registered group keeps the plate
        // with the placeholder until the next Refresh; otherwise the plate disappears.
        _timer = null;
        if (Models.group?.groupWarRegistration != null) countdown.Value = "...";
        else Node.SetActive(false);
    }

    void Hide()
    {
        RemoveTimer();
        Node.SetActive(false);
    }

    /// <summary>
    /// Also called while no countdown runs, in which case DeregisterTimer receives null.
    /// </summary>
    void RemoveTimer()
    {
        TimerController.DeregisterTimer(_timer);
        _timer = null;
    }

    protected override void OnDisable() => RemoveTimer();

    /// <summary>Opens the registration over the map's overview.</summary>
    public void OnClick()
    {
        UiSound.Play(Sound.BUTTON);
        Window.Show<GroupWarRegistrationPage>();
        Transitions.InstantTo(new MapController.DefaultState());
    }

    public static GroupWarCountdown Create(Node parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var node = UiNode.Create(parent, "GroupWarCountdown");
        node.RectTransform().Place(new Vector2(0.5f, 0), SIZE, new Vector2(0, TOP), new Vector2(0.5f, 0));
        var plate = RecruitWidgets.Fill(node, new Color(38, 46, 62, 240), "button", raycast: true);
        var widget = node.AddComponent<GroupWarCountdown>();
        widget.button = node.AddComponent<Button>();
        widget.button.TargetGraphic = plate;
        widget.button.OnClick.AddListener(widget.OnClick);
        var logoBox = RecruitWidgets.Box(node, "Logo", 6, 4, 52, 52);
        widget.logo = GroupLogo.Create(logoBox, 52);
        // Label and time start at 64, right of the logo that ends at 58, and are 250 - 72 = 178
        // wide, which leaves 8 at the right edge.
        var label = RecruitWidgets.Text(node, "Label", 64, 2, SIZE.X - 72, 22, 16, UiFactory.Palette.PaperEdge, TextAnchor.MiddleCenter);
        label.Value = Texts.TryGet("groupWar.countdown") ?? "Next group war";
        widget.countdown = RecruitWidgets.Text(node, "Countdown", 64, 22, SIZE.X - 72, 34, 28, UiFactory.Palette.Paper, TextAnchor.MiddleCenter, bold: true);
        node.SetActive(false);
        return widget;
    }
}
