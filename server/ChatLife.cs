using System.Collections.Concurrent;
using Frontier.Server.EngineIo;
using Frontier.Server.Wire;
using Frontier.Server.World;
using Microsoft.Extensions.Logging;
using Newtonsoft.Json.Linq;

namespace Frontier.Server;

/// <summary>Keeps the public chat rooms alive: players of the cast write a line soon after a socket joins a room, and then now and then into every room that has someone in it.</summary>
internal sealed class ChatLife
{
    public const string GLOBAL_ROOM = "chat-global";
    private const string RoomPrefix = "chat-";
    private readonly SocketHub _hub;
    private readonly SharedState _shared;
    private readonly JArray _announcements;
    private readonly TimeProvider _clock;
    private readonly ILogger _log;
    private readonly TimeSpan _firstLineDelay;
    private readonly TimeSpan _interval;
    private readonly CancellationToken _stopping;
    private readonly Random _random = new(17);
    private readonly ConcurrentDictionary<Task, byte> _pending = new();
    private int _nextLine;
    private DateTime _lastTick;

    public ChatLife(SocketHub hub, SharedState shared, JArray announcements, TimeProvider clock, ILogger log, TimeSpan firstLineDelay, TimeSpan interval,
        CancellationToken stopping)
    {
        _hub = hub;
        _shared = shared;
        _announcements = announcements;
        _clock = clock;
        _log = log;
        _firstLineDelay = firstLineDelay;
        _interval = interval;
        _stopping = stopping;
    }

    /// <summary>A socket joined a room: a line reaches it soon, so a player never looks at an empty room for long.</summary>
    public void OnJoined(ClientSocket socket, string room)
    {
        if (ChannelOf(room) is not { } channel)
        {
            return;
        }
        var greeting = Task.Run(async () =>
        {
            try
            {
                await Task.Delay(_firstLineDelay, _stopping);
                if (socket.IsOpen && socket.IsInRoom(room))
                {
                    await socket.SendTextAsync(Packet(Line(channel, room)));
                }
            }
            catch (OperationCanceledException)
            {
            }
        });
        // Kept until sent, so that stopping waits for the greetings under way and no more.
        _pending[greeting] = 0;
        _ = greeting.ContinueWith(done => _pending.TryRemove(done, out _), TaskScheduler.Default);
    }

    /// <summary>Writes a line into every public room with someone in it, every interval, until the server stops.</summary>
    public async Task RunAsync()
    {
        using var timer = new PeriodicTimer(_interval);
        _lastTick = _clock.GetUtcNow().UtcDateTime;
        try
        {
            while (await timer.WaitForNextTickAsync(_stopping))
            {
                try
                {
                    await SpeakInEveryRoomAsync();
                }
                catch (Exception exception) when (exception is not OperationCanceledException)
                {
                    _log.LogError(exception, "a stand-in chat line could not be sent");
                }
            }
        }
        catch (OperationCanceledException)
        {
        }
        await Task.WhenAll(_pending.Keys.ToArray());
    }

    private async Task SpeakInEveryRoomAsync()
    {
        var sockets = _hub.Sockets();
        var rooms = sockets.SelectMany(socket => socket.Rooms).Where(room => ChannelOf(room) is not null).Distinct(StringComparer.Ordinal).ToArray();
        foreach (var room in rooms)
        {
            var packet = Packet(Line(ChannelOf(room)!.Value, room));
            await Task.WhenAll(sockets.Where(socket => socket.IsInRoom(room)).Select(socket => socket.SendTextAsync(packet)));
        }
        // An announcement that became current since the last round reaches every bound client now.
        var now = _clock.GetUtcNow().UtcDateTime;
        foreach (var announcement in ChatBacklog.StartedBetween(_announcements, _lastTick, now))
        {
            var packet = Packet(ChatRooms.Event(announcement));
            await Task.WhenAll(sockets.Where(socket => socket.DeviceId is not null).Select(socket => socket.SendTextAsync(packet)));
        }
        _lastTick = now;
    }

    /// <summary>The channel number of a public room ("chat-global" 1, a language's room 3), or null for any other room.</summary>
    private static int? ChannelOf(string room)
    {
        if (room == GLOBAL_ROOM)
        {
            return 1;
        }
        return room.StartsWith(RoomPrefix, StringComparison.Ordinal) && room.Length == RoomPrefix.Length + 2 ? 3 : null;
    }

    private JObject Line(int channel, string room)
    {
        int talker, line;
        lock (_random)
        {
            talker = _random.Next(ChatCast.Count);
            line = _nextLine++ % ChatCast.Lines.Count;
        }
        // Numbered and kept like the players' lines, so a report names it and a later start still shows it.
        return ChatRooms.Event(ChatRooms.Add(_shared, room, new JObject
        {
            ["chatType"] = channel,
            ["dt"] = Json.Time(_clock.GetUtcNow().UtcDateTime),
            ["message"] = ChatCast.Lines[line],
            ["writer"] = ChatCast.Writer(talker),
        }));
    }

    private static string Packet(JObject line) =>
        new SocketIoPacket(SocketIoPacketType.Event, SocketIoPacket.DefaultNamespace, null, new JArray("serverEvents", new JArray(line))).Format();
}
