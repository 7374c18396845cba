/*
 * Shows one chat channel at a time, and redraws through ShowChannel whether a tab press, the first
 * display or the loss of the group asks for it. BuildBody has to run before Awake, which registers
 * for tab changes and draws the current channel with the controls made there. While enabled, the
 * page listens to the user and group models, the chat store and the global chat setting. Those
 * handlers adjust only the overlays, tabs, group marker and banner they concern. The field
 * currentChannel ties it together: title, sending and handlers all read it.
 */
using Frontier.Application;
using Frontier.Engine.Core;
using Frontier.Engine.Text;
using Frontier.Engine.UI;
using Frontier.Model;
using Frontier.Model.Types;
using Frontier.Net;
using Frontier.Net.Calls;
using Frontier.Ui;
using Frontier.Ui.Audio;
using Frontier.Ui.Hud;
using Frontier.Ui.Input;
using Frontier.Ui.Pages;
using Color = Frontier.Engine.Core.Color;

namespace Frontier.Groups;

/// <summary>The chat, shown over the live town: the global, group and language channels, sending, reporting and the system banner.</summary>
/// <remarks>It holds no messages of its own: the chat store keeps each channel's last lines and announces every arrival.</remarks>
public sealed class ChatPageController : LeastFullscreenPage, INavigationChangeListener
{
    /// <summary>
    /// BuildBody and SetSystemMessage both compute the list's insets from these heights, so the two
    /// must change together.
    /// </summary>
    const float TabsHeight = 48, BannerHeight = 44, InputHeight = 56;

    public NavItemGroup navigation = null!; // the fields up to mcNotifier are set by Build
    public NavItem langChat = null!, groupChat = null!, globalChat = null!;
    public MyInputField message = null!;
    public Button sendButton = null!, toggleGlobalButton = null!;
    public ChatScroller chatScroller = null!;
    public Node systemMessageContainer = null!;
    public Engine.UI.Text systemMessage = null!;
    public Node inactivePane = null!, bannedOverlay = null!, mcNotifier = null!;
    /// <summary>
    /// Assigning this field redraws nothing; go through ShowChannel so that tab, title, list and
    /// overlays follow.
    /// </summary>
    public Chat.Channel currentChannel = Chat.Channel.lang;
    /// <summary>
    /// The countdown of the banner on show, replaced only by SetSystemMessage, so at most one is
    /// held at a time.
    /// </summary>
    public TimerController.Timer? systemMessageTimer;
    Node _listArea = null!;
    /// <summary>
    /// True between OnEnable's subscriptions and OnDisable's removal, so that neither runs twice in
    /// a row.
    /// </summary>
    bool _listening;

    protected override string TitleKey => "chat.channel." + currentChannel;
    protected override string TitleFallback => "Chat";
    protected override bool CoversWorld => false;

    /// <summary>The shown channel, as <see cref="currentChannel"/>.</summary>
    public Chat.Channel channel => currentChannel;

    /// <summary>Makes a channel current and redraws the page for it.</summary>
    public void ShowChannel(Chat.Channel channel)
    {
        currentChannel = channel;
        // Opening the group channel counts as having seen its new lines, so the marker goes out.
        if (mcNotifier.ActiveSelf && channel == Chat.Channel.group) mcNotifier.SetActive(false);
        // With the setting off, lang and global are covered while group stays readable, as the
        // setting governs only the public channels.
        inactivePane.SetActive(IsPublic(channel) && !Settings.CHAT_GLOBAL.IsEnabled());
        navigation.SetCurrent(TabOf(channel));
        titleText.Value = Texts.Get("chat.channel." + channel);
        // Without a chat store the list is drawn empty instead of failing.
        var messages = Chat.instance == null ? [] : Chat.GetChannelMessages(channel, -1).ToArray();
        chatScroller.SetData(channel, messages);
        // The banner belongs to no channel, so it is read again from the store on every switch.
        SetSystemMessage(Chat.instance == null ? null : Chat.GetCurrentSystemMessage());
    }

    public void ShowCurrentChannel() => ShowChannel(currentChannel);

    static bool IsPublic(Chat.Channel channel) => channel is Chat.Channel.global or Chat.Channel.lang;

    /// <summary>The tab of a channel; only the three reading channels have one.</summary>
    public NavItem TabOf(Chat.Channel channel) => channel switch
    {
        Chat.Channel.global => globalChat,
        Chat.Channel.group => groupChat,
        Chat.Channel.lang => langChat,
        _ => throw new InvalidOperationException("channel = " + channel),
    };

    /// <summary>
    /// The inverse of TabOf, by identity of the tab; a tab added to the bar must be added to both
    /// or it throws here.
    /// </summary>
    public Chat.Channel ChannelOf(NavItem tab) =>
        tab == globalChat ? Chat.Channel.global
        : tab == groupChat ? Chat.Channel.group
        : tab == langChat ? Chat.Channel.lang
        : throw new InvalidOperationException("navItem = " + tab);

    public void OnNavigationChange(NavigationEvent evt)
    {
        ArgumentNullException.ThrowIfNull(evt);
        ShowChannel(ChannelOf(evt.currentItem));
    }

    /// <summary>The banner of a current system announcement, ended by a countdown at its end; none hides it.</summary>
    public void SetSystemMessage(Message? shown)
    {
        // The old countdown goes first, also when hiding; otherwise it would still fire and redraw
        // a banner it no longer belongs to.
        if (systemMessageTimer != null)
        {
            TimerController.DeregisterTimer(systemMessageTimer);
            systemMessageTimer = null;
        }
        var any = shown != null;
        systemMessageContainer.SetActive(any);
        // Makes room for the banner: the top inset is 48 + 6 = 54 without it and 54 + 44 + 6 = 104
        // with it, while the bottom stays 56 + 10 = 66.
        _listArea.RectTransform().SetInsets(0, TabsHeight + 6 + (any ? BannerHeight + 6 : 0), 0, InputHeight + 10);
        if (shown == null) return;
        // Escaped so that markup characters in the announcement appear as text instead of
        // formatting the line.
        systemMessage.Value = RichText.Escape(shown.message);
        // At the end the store is asked again, so another current announcement takes over; if
        // there is none, the null hides the banner and starts no timer.
        systemMessageTimer = TimerController.RegisterTimer(shown.dt, () => SetSystemMessage(Chat.instance == null ? null : Chat.GetCurrentSystemMessage()));
    }

    public void OnSubmitMessageClick()
    {
        var text = message.Value.Trim();
        if (text.Length == 0) return;
        UiSound.Play(Sound.BUTTON);
        // The field is emptied only in the callback, so the typed text stays in place until then.
        new SendChatMessage(new ActionButton([sendButton]), currentChannel, text).Run(_ => message.Value = "");
    }

    public void OnToggleChannelClick()
    {
        UiSound.Play(Sound.BUTTON);
        // Flips only the setting; the covering pane follows through OnChatGlobalChanged.
        if (Models.user != null) Settings.CHAT_GLOBAL.ToggleValue();
    }

    public void OnScrollDownClick()
    {
        UiSound.Play(Sound.BUTTON);
        chatScroller.ScrollDown();
    }

    protected override void Awake()
    {
        navigation.Register(this);
        ShowCurrentChannel();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (_listening) return;
        _listening = true;
        Models.AddListener(Models.Types.user | Models.Types.group, OnUserChanged);
        Chat.OnBroadcast += OnBroadcast;
        Settings.CHAT_GLOBAL.Changed += OnChatGlobalChanged;
    }

    protected override void OnDisable()
    {
        // The events are static, so a handler left behind would keep the page referenced and
        // called while it is disabled.
        if (!_listening) return;
        _listening = false;
        Models.RemoveListener(OnUserChanged);
        Chat.OnBroadcast -= OnBroadcast;
        Settings.CHAT_GLOBAL.Changed -= OnChatGlobalChanged;
    }

    void OnUserChanged()
    {
        var user = Models.user;
        if (user == null) return;
        bannedOverlay.SetActive(user.bannedFromChat);
        var hasGroup = user.hasGroup;
        // Compared first so that the tabs are laid out again only when the group tab really
        // appears or vanishes.
        if (groupChat.Node.ActiveSelf != hasGroup)
        {
            groupChat.Node.SetActive(hasGroup);
            GroupParts.LayoutTabs(navigation);
        }
        // The group tab has just been hidden, so a player who lost the group while reading it is
        // moved to the language channel.
        if (currentChannel == Chat.Channel.group && !hasGroup) ShowChannel(Chat.Channel.lang);
    }

    void OnBroadcast(Message arrived)
    {
        // Only lights the marker for a group line arriving while another channel is shown; with
        // the marker already lit, such a line falls through and the test below ignores it.
        if (currentChannel != Chat.Channel.group && arrived.chatType == Chat.Channel.group && !mcNotifier.ActiveSelf)
        {
            mcNotifier.SetActive(true);
            return;
        }
        if (arrived.chatType == Chat.Channel.system) SetSystemMessage(arrived);
    }

    void OnChatGlobalChanged(bool value) => inactivePane.SetActive(IsPublic(currentChannel) && !value);

    protected override void BuildBody(Node body)
    {
        // The caption order fixes the indexes on the next line: 0 is lang, 1 group and 2 global,
        // so reorder both together.
        navigation = PageParts.TabBar(body, "Tabs", 0, TabsHeight, Texts.Get("chat.channel.lang"), Texts.Get("chat.channel.group"), Texts.Get("chat.channel.global"));
        (langChat, groupChat, globalChat) = (navigation.navItems[0], navigation.navItems[1], navigation.navItems[2]);
        langChat.Node.Name = "LangTab";
        groupChat.Node.Name = "GroupTab";
        globalChat.Node.Name = "GlobalTab";
        var flag = langChat.Node.AddComponent<ChatLangFlagSetter>();
        flag.enabledImage = langChat.enabledState.GetComponent<Image>();
        flag.disabledImage = langChat.disabledState.Node.GetComponent<Image>();
        mcNotifier = GroupParts.Box(groupChat.Node, "GroupMarker", 4, 4, 18, 18);
        GroupParts.Fill(mcNotifier, UiFactory.Palette.Brass, "circle");
        mcNotifier.SetActive(false);

        systemMessageContainer = GroupParts.Strip(body, "SystemMessage", TabsHeight + 6, BannerHeight);
        GroupParts.Fill(systemMessageContainer, new Color(120, 84, 70));
        systemMessage = UiFactory.FitLine(GroupParts.Area(systemMessageContainer, "Text", 12, 2, 12, 2), 20, 12, TextAnchor.MiddleCenter, UiFactory.Palette.Paper);
        systemMessageContainer.SetActive(false);

        _listArea = GroupParts.Area(body, "ListArea", 0, TabsHeight + 6, 0, InputHeight + 10);
        var (view, content) = GroupParts.ListView(_listArea);
        ChatWindowMessage.CreateTemplate(content);
        chatScroller = view.AddComponent<ChatScroller>();
        var scrollDown = GroupParts.IconButton(_listArea, "ScrollDown", "arrowDown", 0, 0, 52);
        scrollDown.Node.RectTransform().Place(new System.Numerics.Vector2(1, 1), new System.Numerics.Vector2(52, 52), new System.Numerics.Vector2(-8, -8), new System.Numerics.Vector2(1, 1));
        scrollDown.OnClick.AddListener(OnScrollDownClick);
        scrollDown.Node.SetActive(false);
        chatScroller.scrollDownButton = scrollDown;

        // A child of the list area, so it moves with the banner and leaves the toggle button in
        // the bottom row free to switch the channels back on.
        inactivePane = GroupParts.Area(_listArea, "InactivePane", 0, 0, 0, 0);
        GroupParts.Fill(inactivePane, new Color(246, 236, 212, 235), raycast: true);
        GroupParts.Text(inactivePane, "Text", 24, 120, 416, 120, 24, UiFactory.Palette.InkSoft, TextAnchor.MiddleCenter).Value = Texts.Get("chat.inactive");
        inactivePane.SetActive(false);

        // The bottom row is 288 + 8 + 84 + 8 + 76 = 464 wide: field, send button and toggle with
        // gaps of 8.
        message = GroupParts.Input(GroupParts.BottomBox(body, "MessageRow", 0, 0, 288, InputHeight), "MessageInput", 0, 0, 288, InputHeight,
            SendChatMessageLimit, Texts.Get("chat.placeholder"));
        message.OnSubmit.AddListener(_ => OnSubmitMessageClick());
        sendButton = GroupParts.ButtonOn(GroupParts.BottomBox(body, "Send", 296, 0, 84, InputHeight), Texts.Get("chat.send"));
        sendButton.OnClick.AddListener(OnSubmitMessageClick);
        toggleGlobalButton = GroupParts.ButtonOn(GroupParts.BottomBox(body, "ToggleGlobal", 388, 0, 76, InputHeight), Texts.Get("chat_global"), UiFactory.Palette.InkSoft);
        toggleGlobalButton.OnClick.AddListener(OnToggleChannelClick);

        // Starts below the tabs and reaches the bottom edge, so a ban covers banner, list and
        // input row but not the tabs.
        bannedOverlay = GroupParts.Area(body, "BannedCover", 0, TabsHeight + 6, 0, 0);
        GroupParts.Fill(bannedOverlay, new Color(62, 42, 26, 235), raycast: true);
        GroupParts.Text(bannedOverlay, "Text", 24, 160, 416, 140, 26, UiFactory.Palette.Paper, TextAnchor.MiddleCenter, bold: true).Value = Texts.Get("chat.banned");
        bannedOverlay.SetActive(false);
    }

    /// <summary>The longest line the server takes.</summary>
    public const int SendChatMessageLimit = 200;
}
