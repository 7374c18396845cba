using System.Numerics;
using Frontier.Application;
using Frontier.Engine.Core;
using Frontier.Engine.UI;
using Frontier.Groups;
using Frontier.Model;
using Frontier.Ui.Audio;
using Frontier.Ui.Pages;

namespace Frontier.Ui.Hud;

/// <summary>The info overlay's chat lines: the latest messages of one channel, oldest at the top, as many as it has rows.</summary>
public sealed class InfoOverlayChatDisplay : Component
{
    public const int ROWS = 3;
    /// <summary>The rows are laid out at twice their size on screen, so the name's size reads as the chat window's.</summary>
    public const float SCALE = 0.5f;

    public InfoOverlayChatMessage[] messages = []; // the fields below are set by Create
    public Button button = null!;

    Chat.Channel _currentChannel = Chat.Channel.global;
    Queue<Message> _messages = new();

    protected override bool WantsUpdate => false;

    public Chat.Channel channel => _currentChannel;

    /// <summary>The messages shown, oldest first.</summary>
    public IReadOnlyCollection<Message> shown => _messages;

    public bool IsChannel(Chat.Channel channel) => _currentChannel == channel;

    public void Init() => _messages = new Queue<Message>(messages.Length);

    public void Show() => Node.SetActive(true);

    public void Hide() => Node.SetActive(false);

    /// <summary>Shows a channel: its last messages from the chat store, as many as there are rows.</summary>
    public void SetChannel(Chat.Channel channel)
    {
        _currentChannel = channel;
        _messages.Clear();
        if (Chat.instance != null)
            foreach (var message in Chat.GetChannelMessages(channel, messages.Length)) _messages.Enqueue(message);
        Redraw();
    }

    /// <summary>Adds an arriving message of the shown channel, dropping the oldest line when every row is taken.</summary>
    public void UpdateWith(Message message)
    {
        ArgumentNullException.ThrowIfNull(message);
        if (message.chatType != _currentChannel || messages.Length == 0) return;
        while (_messages.Count >= messages.Length) _messages.Dequeue();
        _messages.Enqueue(message);
        Redraw();
    }

    public void OnOpenChatWindowClick()
    {
        UiSound.Play(Sound.BUTTON);
        var channel = _currentChannel;
        Fullscreen.Show<ChatPageController>(page => page.ShowChannel(channel));
    }

    void Redraw()
    {
        var i = 0;
        foreach (var message in _messages)
        {
            var row = messages[i++];
            row.Node.SetActive(true);
            // One line the client cannot draw must not take the others with it.
            try { row.Init(message); }
            catch (Exception e) when (e is ArgumentException or InvalidOperationException or FormatException or NotImplementedException)
            {
                EngineLog.Warning("InfoOverlayChatDisplay - message " + message.messageID + " cannot be drawn (" + e.Message + "), using fallback");
                row.logo.Node.SetActive(false);
                row.msg.Value = InfoOverlayChatMessage.Line(message.writer?.name, message.message);
            }
        }
        for (; i < messages.Length; i++) messages[i].Node.SetActive(false);
    }

    /// <summary>Builds the display over its parent's area of the given size, with its rows and the button under them that opens the chat.</summary>
    internal static InfoOverlayChatDisplay Create(Node parent, Vector2 size)
    {
        var node = UiNode.Create(parent, "ChatDisplay");
        node.RectTransform().Place(new Vector2(0.5f), size);
        var display = node.AddComponent<InfoOverlayChatDisplay>();
        node.Add<Image>(i => { i.Sprite = Engine.Sprites.SpriteRegistry.Get(Engine.Sprites.SpriteRegistry.UiSet, "white"); i.Color = Color.Clear; });
        display.button = node.AddComponent<Button>();
        display.button.OnClick.AddListener(display.OnOpenChatWindowClick);

        // The rows' box is scaled down, so in its own units it is the display's size divided by the scale.
        var rows = UiNode.Create(node, "Rows");
        rows.RectTransform().Place(Vector2.Zero, size / SCALE, Vector2.Zero, Vector2.Zero);
        rows.LocalScale = new Vector3(SCALE, SCALE, 1);
        display.messages = new InfoOverlayChatMessage[ROWS];
        for (var i = 0; i < ROWS; i++) display.messages[i] = InfoOverlayChatMessage.Create(rows, i);
        return display;
    }
}
