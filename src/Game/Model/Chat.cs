using Frontier.Engine.Core;

namespace Frontier.Model;

/// <summary>The client's chat store: the recent messages of each channel, filed as they are pushed, and announced to the open chat window.</summary>
public sealed class Chat
{
    /// <summary>A chat channel; sent on the wire by its name.</summary>
    public enum Channel { none = 0, global = 1, group = 2, lang = 3, system = 4 }

    public delegate void OnChatMessageBroadcast(Message message);

    static Chat? _instance;
    static OnChatMessageBroadcast? _onBroadcast;

    public readonly Dictionary<Channel, ChatHistory> channels = new()
    {
        [Channel.lang] = new(),
        [Channel.global] = new(),
        [Channel.group] = new(),
        [Channel.system] = new(),
    };

    Chat() { }

    public static Chat? instance => _instance;

    /// <summary>Raised after a pushed message was stored.</summary>
    public static event OnChatMessageBroadcast OnBroadcast
    {
        add
        {
            OnChatMessageBroadcast? seen = _onBroadcast, before;
            do
            {
                before = seen;
                seen = Interlocked.CompareExchange(ref _onBroadcast, (OnChatMessageBroadcast?)Delegate.Combine(before, value), before);
            } while (seen != before);
        }
        remove
        {
            OnChatMessageBroadcast? seen = _onBroadcast, before;
            do
            {
                before = seen;
                seen = Interlocked.CompareExchange(ref _onBroadcast, (OnChatMessageBroadcast?)Delegate.Remove(before, value), before);
            } while (seen != before);
        }
    }

    /// <summary>Creates the store once at start.</summary>
    /// <param name="subscribe">Hooks the store's handler to the pushed chat event (the server link's <c>ChatMessageEvent</c>).</param>
    public static void Init(Action<Action<Message>>? subscribe = null)
    {
        if (_instance != null) throw new InvalidOperationException("chat instance already exists");
        _instance = new Chat();
        subscribe?.Invoke(HandleMessage);
    }

    /// <summary>Files a pushed message into its channel and announces it; a message of a channel without history is logged and dropped.</summary>
    public static void HandleMessage(Message message)
    {
        ChatHistory history;
        try { history = GetChannel(message.chatType); }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            EngineLog.Error("HandleMessage(" + message.messageID + ") - " + e.Message + ", message dropped");
            return;
        }
        history.AddMessage(message);
        _onBroadcast?.Invoke(message);
    }

    public static ChatHistory GetChannel(Channel channel)
    {
        var chat = _instance ?? throw new InvalidOperationException("instance is null");
        return chat.channels.TryGetValue(channel, out var history)
            ? history
            : throw new ArgumentException("chat channel " + channel + " doesn't exist");
    }

    /// <summary>All messages for n = -1, else the last n, oldest first.</summary>
    public static List<Message> GetChannelMessages(Channel channel, int n) =>
        n == -1 ? GetChannel(channel).GetAllMessages() : GetChannel(channel).GetLastMessages(n);

    /// <summary>The oldest-received system message still to be shown, or null.</summary>
    public static Message? GetCurrentSystemMessage() => GetChannel(Channel.system).GetFirstMessageAfterDt(ModelEnvironment.ServerNow);

    public static int GetMaxMessageID(Channel channel) => _instance == null ? 0 : GetChannel(channel).GetMaxMessageID();

    static Chat() => StaticState.Register(typeof(Chat), Reset);

    /// <summary>No store, no handlers (tests).</summary>
    public static void Reset()
    {
        _instance = null;
        _onBroadcast = null;
    }
}
