/*
 * Slides a small panel in and out at the screen edge and keeps what it shows in step with the
 * player's data and incoming chat. While enabled it listens to model changes and chat broadcasts:
 * a model change recomputes which entries of the static Section ring apply and shows the active
 * one again, and that section calls back into SwitchToChannel, SwitchToTracker or
 * SetChannelInactive. A group message that the player has not seen is signalled by a dot on the
 * handle while shut or a pulsing switch button while open, and opening or closing hands the signal
 * over. Create must wire every part before it activates the node, because enabling already uses
 * them.
 */
using System.Numerics;
using Frontier.Application;
using Frontier.Engine.Core;
using Frontier.Engine.Sprites;
using Frontier.Engine.Text;
using Frontier.Engine.UI;
using Frontier.Engine.UI.Animation;
using Frontier.Engine.UI.Widgets;
using Frontier.Model;
using Frontier.Model.Types;
using Frontier.Onboarding;
using Frontier.Ui.Audio;
using Frontier.Ui.Pages;
using Frontier.Ui.Views;
using Color = Frontier.Engine.Core.Color;

namespace Frontier.Ui.Hud;

/// <summary>The HUD's slide-out panel with the latest lines of one chat channel or the tracked quest, one section at a time.</summary>
public sealed partial class InfoOverlay : Component
{
    /// <summary>
    /// OPEN and CLOSE name states of the panel's animator; ANIMATE is no state but the flag on the
    /// switch button's animator that starts and stops the pulse.
    /// </summary>
    public const string OPEN = "open", CLOSE = "close", ANIMATE = "animate";
    const string PulseUp = "pulseUp", PulseDown = "pulseDown", Idle = "idle";
    const float SlideSeconds = 0.3f, PulseSeconds = 0.45f;
    static readonly Vector2 PanelSize = new(440, 214);
    /// <summary>
    /// The panel is anchored and pivoted at its parent's top-right corner, so x = -16 leaves a
    /// 16-unit gap on the right, while x = 440, the panel's own width, puts its left edge exactly
    /// on the parent's right edge. Both share y = 100, which keeps the slide horizontal.
    /// </summary>
    static readonly Vector2 Shown = new(-16, 100), Away = new(PanelSize.X, 100);
    static readonly Color PanelFill = new(44, 30, 20, 225);
    static readonly Color Marker = new(214, 56, 40);

    public Engine.UI.Text header = null!; // the fields below are set by Create
    public Node inactivePane = null!;
    public InfoOverlayChatDisplay chatDisplay = null!;
    public QuestTracker questTracker = null!;
    public Image mcNotification = null!;
    /// <summary>
    /// The animator that pulses the section switch, not the control itself, which is
    /// switchSectionButton.
    /// </summary>
    public UiAnimator switchButton = null!;
    public UiAnimator _animator = null!;
    /// <summary>The parts the player presses: the handle, the section switch and the join pane's button.</summary>
    public Button handle = null!, switchSectionButton = null!, joinButton = null!;
    /// <summary>The sliding panel.</summary>
    public Node panel = null!;
    Engine.UI.Text joinText = null!, joinCaption = null!;
    Image handleArrow = null!;

    bool _isOpen;
    /// <summary>
    /// True between a subscribing OnEnable and the OnDisable that undoes it, so the two listeners
    /// are added and removed in pairs.
    /// </summary>
    bool _listening;

    protected override bool WantsUpdate => false;

    /// <summary>True while the panel is open (or opening).</summary>
    public bool IsOpen => _isOpen;

    protected override void OnEnable()
    {
        // The table may have arrived since the last showing.
        joinText.Value = Texts.TryGet("infoOverlay.join.text") ?? "The public chat is switched off.";
        joinCaption.Value = Texts.TryGet("infoOverlay.join") ?? "Join the chat";
        // Subscribing twice would run OnBroadcast twice for one message and put the same line into
        // the chat rows two times.
        if (_listening) return;
        _listening = true;
        Models.AddListener(Models.Types.user | Models.Types.group, OnModelChanged);
        Chat.OnBroadcast += OnBroadcast;
        // The lines and sections follow the data that came while the overlay was off.
        if (Models.user != null) OnModelChanged();
    }

    protected override void OnDisable()
    {
        if (_listening)
        {
            _listening = false;
            Models.RemoveListener(OnModelChanged);
            Chat.OnBroadcast -= OnBroadcast;
        }
        // Shutting here means the overlay comes back closed at its next showing, with the flag,
        // the arrow and the unread signal in agreement.
        CloseOverlay();
    }

    public void OnToggleClick()
    {
        UiSound.Play(Sound.BUTTON);
        ToggleOverlay();
    }

    public void ToggleOverlay()
    {
        if (_isOpen) Close();
        else Open();
    }

    /// <summary>
    /// The check is more than a shortcut: Close on a shut panel would read ANIMATE as false and so
    /// wipe a dot still waiting on the handle.
    /// </summary>
    public void CloseOverlay()
    {
        if (_isOpen) Close();
    }

    void Open()
    {
        // The display must also be active, because the tracker only hides it and its channel may
        // still read as group behind the quest.
        var onGroup = chatDisplay.Node.ActiveSelf && chatDisplay.IsChannel(Chat.Channel.group);
        // Hands the unread signal from the handle to the switch button: a lit dot becomes a pulse,
        // unless the group chat is the section on view, in which case it simply goes out. The
        // dot's state is read as an argument, before the call switches it off.
        SetMCNotifications(false, mcNotification.Node.ActiveSelf && !onGroup);
        _animator.Play(OPEN);
        handleArrow.Sprite = SpriteRegistry.Get(SpriteRegistry.UiSet, "arrowRight");
        _isOpen = true;
    }

    void Close()
    {
        // The reverse of Open: a pulse still running means the group lines were not visited, so it
        // turns back into the dot on the handle.
        SetMCNotifications(switchButton.GetBool(ANIMATE), false);
        _animator.Play(CLOSE);
        handleArrow.Sprite = SpriteRegistry.Get(SpriteRegistry.UiSet, "arrowLeft");
        _isOpen = false;
    }

    public void OnSwitchSectionClick()
    {
        UiSound.Play(Sound.BUTTON);
        // Next skips sections that are disabled and have no join pane. Without a group or a
        // tracked quest, pressing on from globalChat passes questTracking and groupChat and lands
        // on langChat.
        Section.GetActive().Next(this);
    }

    public void OnJoinGlobalClick()
    {
        UiSound.Play(Sound.BUTTON);
        Settings.CHAT_GLOBAL.SetValue(true);
        // The channel shows at once; the sections follow the setting when the server has confirmed it.
        SwitchToChannel(Chat.Channel.global);
    }

    /// <summary>
    /// Called by the chat sections of the ring. It clears away the tracker and the join pane first;
    /// a section that is switched off then lays the pane back over the channel through
    /// SetChannelInactive.
    /// </summary>
    public void SwitchToChannel(Chat.Channel channel)
    {
        questTracker.Hide();
        inactivePane.SetActive(false);
        chatDisplay.Show();
        chatDisplay.SetChannel(channel);
        header.Value = Texts.Get("chat.channel." + channel);
        // Selecting the group channel clears both the dot and the pulse; the other channels leave
        // them as they are.
        if (channel == Chat.Channel.group) SetMCNotifications(false, false);
    }

    /// <summary>
    /// Needs a tracked quest and throws before touching the display if there is none;
    /// OnModelChanged disables the tracking section in that case, so the ring passes over it.
    /// </summary>
    public void SwitchToTracker()
    {
        var quest = Models.user?.GetTrackedQuest() ?? throw new InvalidOperationException("SwitchToTracker(), but no quest is being tracked");
        chatDisplay.Hide();
        inactivePane.SetActive(false);
        // Progress beyond the requirement still counts as done: objectives at 5/5, 7/5 and 2/5
        // give "(2/3)" after the title.
        var done = quest.objectives.Count(o => o.progress >= o.required);
        header.Value = quest.GetCon().GetTitle() + " (" + done + "/" + quest.objectives.Length + ")";
        questTracker.Show();
        questTracker.SetData(quest);
    }

    /// <summary>
    /// Has to run after SwitchToChannel, which hides the pane; Section.Show keeps that order.
    /// </summary>
    public void SetChannelInactive() => inactivePane.SetActive(true);

    /// <summary>
    /// Sets the dot on the handle (enableIcon) and the pulse of the switch button (enableArrow)
    /// together. Without a user or a group both go off whatever is asked, so leaving the group
    /// cannot light a stale signal.
    /// </summary>
    public void SetMCNotifications(bool enableIcon, bool enableArrow)
    {
        var hasGroup = Models.user?.hasGroup ?? false;
        mcNotification.Node.SetActive(enableIcon && hasGroup);
        switchButton.SetBool(ANIMATE, enableArrow && hasGroup);
    }

    void OnModelChanged()
    {
        var user = Models.user;
        if (user == null) return;
        Section.groupChat.SetEnabled(user.hasGroup);
        // Both public channels hang on the one global chat setting. Switched off, they stay in the
        // ring and show the join pane, whereas a disabled group chat or tracker is skipped.
        Section.langChat.SetEnabled(Settings.CHAT_GLOBAL.IsEnabled());
        Section.globalChat.SetEnabled(Settings.CHAT_GLOBAL.IsEnabled());
        // A tracked id that names no open quest counts as none, so the tracker is never asked to show nothing.
        Section.questTracking.SetEnabled(Settings.QUEST_TRACKING.IsEnabled() && user.HasTrackedQuest() && user.GetTrackedQuest() != null);
        // Reloads the active section even if it has not changed, and moves on if it no longer
        // applies: a player who leaves the group while its chat is showing lands on langChat.
        Section.GetActive().Show(this);
    }

    void OnBroadcast(Message message)
    {
        if (message.chatType == Chat.Channel.group)
        {
            var onGroup = chatDisplay.Node.ActiveSelf && chatDisplay.IsChannel(Chat.Channel.group);
            // Shut gives the dot, open on another section gives the pulse, and open on the group
            // chat gives neither, since the line is then in view.
            SetMCNotifications(!_isOpen, _isOpen && !onGroup);
        }
        // Messages of every channel are passed on; the display itself drops those that are not of
        // its current channel.
        chatDisplay.UpdateWith(message);
    }

    /// <summary>Builds the overlay at the HUD's right edge with its panel shut: only the handle shows.</summary>
    internal static InfoOverlay Create(Node parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var node = UiNode.Create(parent, "InfoOverlay");
        // Switched on once its parts are in place, so that its enabling finds them.
        node.SetActive(false);
        var panel = UiNode.Create(node, "Panel");
        // Pinned to the top-right corner below the counters; shut, it waits beyond the right edge.
        panel.RectTransform().Place(new Vector2(1, 0), PanelSize, Away, new Vector2(1, 0));
        panel.Add<Image>(i => { i.Sprite = SpriteRegistry.Get(SpriteRegistry.UiSet, "panel"); i.Color = UiFactory.Palette.Brass; });
        var fill = UiNode.Create(panel, "Fill");
        fill.RectTransform().SetInsets(3, 3, 3, 3);
        fill.Add<Image>(i => { i.Sprite = SpriteRegistry.Get(SpriteRegistry.UiSet, "panel"); i.Color = PanelFill; i.RaycastTarget = false; });

        var handle = BuildHandle(panel, out var marker, out var handleArrow);
        var headerText = UiFactory.Label(panel, "Header", "", 22, UiFactory.Palette.Brass, 0, 44, TextAnchor.MiddleLeft, bold: true, margin: 0);
        var headerRect = headerText.Node.RectTransform();
        headerRect.Pivot = Vector2.Zero;
        headerRect.SizeDelta = new Vector2(-80, 44);
        headerRect.AnchoredPosition = new Vector2(18, 6);
        // A long quest title shrinks from 22 down to 14 and is then cut with an ellipsis, so it
        // stays on one line above the rule.
        headerText.Settings = headerText.Settings with { Wrap = false, AutoSize = true, MinSize = 14, MaxSize = 22, Overflow = TextOverflow.Ellipsis };
        var (switchButton, switchAnimator) = BuildSwitchButton(panel);
        var rule = UiNode.Create(panel, "Rule");
        rule.RectTransform().Place(new Vector2(0.5f, 0), new Vector2(PanelSize.X - 28, 2), new Vector2(0, 52), new Vector2(0.5f, 0));
        rule.Add<Image>(i => { i.Sprite = SpriteRegistry.Get(SpriteRegistry.UiSet, "white"); i.Color = new Color(214, 164, 62, 140); i.RaycastTarget = false; });

        var body = UiNode.Create(panel, "Body");
        body.RectTransform().SetInsets(14, 58, 14, 12);
        // Must match the insets above: 14 + 14 = 28 off the width and 58 + 12 = 70 off the height,
        // which gives 412 by 144. Change the two together.
        var bodySize = new Vector2(PanelSize.X - 28, PanelSize.Y - 70);
        var display = InfoOverlayChatDisplay.Create(body, bodySize);
        var tracker = QuestTracker.Create(body);
        var pane = BuildInactivePane(body, out var join, out var joinText, out var joinCaption);

        // The node is still inactive here, so OnEnable waits until the fields below are filled.
        var overlay = node.AddComponent<InfoOverlay>();
        overlay.panel = panel;
        overlay.handle = handle;
        overlay.handleArrow = handleArrow;
        overlay.mcNotification = marker;
        overlay.header = headerText;
        overlay.switchSectionButton = switchButton;
        overlay.switchButton = switchAnimator;
        overlay.chatDisplay = display;
        overlay.questTracker = tracker;
        overlay.inactivePane = pane;
        overlay.joinButton = join;
        overlay.joinText = joinText;
        overlay.joinCaption = joinCaption;
        handle.OnClick.AddListener(overlay.OnToggleClick);
        switchButton.OnClick.AddListener(overlay.OnSwitchSectionClick);
        join.OnClick.AddListener(overlay.OnJoinGlobalClick);

        // Sits on the panel and not on the overlay's node, so only the panel moves, carrying the
        // handle along as its child. It needs no default state, as the panel was already placed at
        // Away.
        overlay._animator = panel.AddComponent<UiAnimator>();
        overlay._animator.AddState(OPEN, UiTween.Move(Shown, SlideSeconds, UiEase.EaseOut));
        overlay._animator.AddState(CLOSE, UiTween.Move(Away, SlideSeconds, UiEase.EaseIn));
        // Comes before the activation because Init replaces the message queue; run afterwards, it
        // would throw away lines that OnEnable had just loaded.
        overlay.chatDisplay.Init();
        node.SetActive(true);
        return overlay;
    }

    // The tab at the panel's left edge that stays on screen while the panel is shut; the new-message marker sits on it.
    static Button BuildHandle(Node panel, out Image marker, out Image arrowImage)
    {
        var node = UiNode.Create(panel, "Handle");
        // The handle's right edge lies 2 units inside the panel's left edge, so of its 44 units 42
        // stick out, and these are what remains visible when the panel is shut.
        node.RectTransform().Place(Vector2.Zero, new Vector2(44, 96), new Vector2(2, 18), new Vector2(1, 0));
        var rim = node.AddComponent<Image>();
        rim.Sprite = SpriteRegistry.Get(SpriteRegistry.UiSet, "button");
        rim.Color = UiFactory.Palette.Brass;
        var inner = UiNode.Create(node, "Fill");
        inner.RectTransform().SetInsets(3, 3, 3, 3);
        inner.Add<Image>(i => { i.Sprite = SpriteRegistry.Get(SpriteRegistry.UiSet, "button"); i.Color = PanelFill; i.RaycastTarget = false; });
        var arrow = UiNode.Create(node, "Arrow");
        arrow.RectTransform().Place(new Vector2(0.5f), new Vector2(24, 24));
        arrowImage = arrow.Add<Image>(i => { i.Sprite = SpriteRegistry.Get(SpriteRegistry.UiSet, "arrowLeft"); i.Color = UiFactory.Palette.Paper; i.RaycastTarget = false; });
        var button = node.AddComponent<Button>();
        button.TargetGraphic = rim;
        button.Colors = UiController.DEFAULT_COLORS;

        var dot = UiNode.Create(node, "Notification");
        dot.RectTransform().Place(Vector2.Zero, new Vector2(22, 22), new Vector2(-8, -8), Vector2.Zero);
        marker = dot.Add<Image>(i => { i.Sprite = SpriteRegistry.Get(SpriteRegistry.UiSet, "circle"); i.Color = Marker; i.RaycastTarget = false; });
        // Starts dark; SetMCNotifications lights it.
        dot.SetActive(false);
        return button;
    }

    // The round button at the header's right end; it pulses (grows and shrinks) while its "animate" is set.
    static (Button, UiAnimator) BuildSwitchButton(Node panel)
    {
        var node = UiNode.Create(panel, "Switch");
        // Pivot in the middle, so that the pulse grows it about its centre.
        node.RectTransform().Place(new Vector2(1, 0), new Vector2(40, 40), new Vector2(-32, 28), new Vector2(0.5f));
        var rim = node.AddComponent<Image>();
        rim.Sprite = SpriteRegistry.Get(SpriteRegistry.UiSet, "circle");
        rim.Color = UiFactory.Palette.Brass;
        var inner = UiNode.Create(node, "Face");
        inner.RectTransform().SetInsets(3, 3, 3, 3);
        inner.Add<Image>(i => { i.Sprite = SpriteRegistry.Get(SpriteRegistry.UiSet, "circle"); i.Color = new Color(70, 48, 30); i.RaycastTarget = false; });
        var arrow = UiNode.Create(node, "Arrow");
        arrow.RectTransform().Place(new Vector2(0.5f), new Vector2(22, 22));
        arrow.Add<Image>(i => { i.Sprite = SpriteRegistry.Get(SpriteRegistry.UiSet, "arrowRight"); i.Color = UiFactory.Palette.Paper; i.RaycastTarget = false; });
        var button = node.AddComponent<Button>();
        button.TargetGraphic = rim;
        button.Colors = UiController.DEFAULT_COLORS;

        var animator = node.AddComponent<UiAnimator>();
        animator.AddState(Idle, UiTween.Scale(1f, 0.1f));
        animator.AddState(PulseUp, UiTween.Scale(1.25f, PulseSeconds, UiEase.EaseInOut));
        animator.AddState(PulseDown, UiTween.Scale(1f, PulseSeconds, UiEase.EaseInOut));
        // The pulse is a loop: up to 1.25 and back to 1 in 0.45 seconds each, starting over only
        // while ANIMATE is still set.
        animator.AddTransition(Idle, PulseUp).When(ANIMATE);
        animator.AddTransition(PulseUp, PulseDown).AfterEnd();
        animator.AddTransition(PulseDown, PulseUp).AfterEnd().When(ANIMATE);
        // Clearing the flag stops the pulse from whichever state it is in, and Idle brings the
        // scale back to 1 within 0.1 seconds.
        animator.AddTransitionFromAny(Idle).When(ANIMATE, false);
        animator.DefaultState = Idle;
        return (button, animator);
    }

    // Laid over a public chat section while the global chat is off: a line of explanation and the button that joins.
    static Node BuildInactivePane(Node body, out Button join, out Engine.UI.Text text, out Engine.UI.Text caption)
    {
        var pane = UiNode.Create(body, "InactivePane");
        pane.RectTransform().SetInsets(0, 0, 0, 0);
        // Fully opaque, so the chat lines under the pane do not show through.
        pane.Add<Image>(i => { i.Sprite = SpriteRegistry.Get(SpriteRegistry.UiSet, "panel"); i.Color = new Color(30, 20, 12, 255); });
        // This text and the button's caption are left empty here and filled by OnEnable at each
        // showing.
        text = UiFactory.Label(pane, "Text", "", 20, UiFactory.Palette.Paper, 10, 56, margin: 16);
        join = UiFactory.Button(pane, "Join", "", new Vector2(220, 50), 0, 12, UiFactory.Palette.Brick, out caption);
        pane.SetActive(false);
        return pane;
    }
}
