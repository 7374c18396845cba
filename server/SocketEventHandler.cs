/*
 * Turns socket events into records, room changes and answers to calls. OnEvent numbers and records
 * each event, then hands it to OnRoom or OnHttpRequest. A call passes the reader, the size check
 * and the answer script, and Handle runs it unless the script takes its place; Apply then lays the
 * scripted values over the envelope, and Deliver and Send put the response on the socket. The
 * sequence number ties a recorded request to its event, and a readable call is recorded before the
 * script or a handler sees it.
 */
using System.Text.RegularExpressions;
using Frontier.Server.EngineIo;
using Frontier.Server.Handlers;
using Frontier.Server.Testing;
using Frontier.Server.Wire;
using Microsoft.Extensions.Logging;
using Newtonsoft.Json.Linq;

namespace Frontier.Server;

/// <summary>Answers the game's socket events: "httpRequest" with "httpResponse", and the chat rooms' "joinRoom" and "leaveRoom".</summary>
internal sealed partial class SocketEventHandler
{
    private readonly HandlerTable _handlers;
    private readonly ServerServices _services;
    private readonly AnswerScript _script;
    private readonly TimeProvider _clock;
    private readonly Record<ReceivedEvent> _events;
    private readonly Record<ReceivedRequest> _requests;
    private readonly ILogger _log;
    /// <summary>
    /// Changed only through Interlocked, so events arriving on several threads get distinct
    /// numbers; the first is 1.
    /// </summary>
    private long _sequence;

    /// <summary>How many characters the fields and headers of one call may hold; the game's largest calls hold a few thousand.</summary>
    public const int MAX_REQUEST_CHARS = 64 * 1024;

    // What a refused call's recorded field keeps of each long value.
    private const int RECORDED_VALUE_CHARS = 256;

    public SocketEventHandler(HandlerTable handlers, ServerServices services, AnswerScript script, TimeProvider clock,
        Record<ReceivedEvent> events, Record<ReceivedRequest> requests, ILogger log)
    {
        _handlers = handlers;
        _services = services;
        _script = script;
        _clock = clock;
        _events = events;
        _requests = requests;
        _log = log;
    }

    /// <summary>Raised on the socket's read loop when it has joined a room it was not in.</summary>
    public event Action<ClientSocket, string>? RoomJoined;

    public void OnEvent(ClientSocket socket, SocketIoEvent received)
    {
        var sequence = Interlocked.Increment(ref _sequence);
        // The record gets a deep copy, so later changes to the live arguments do not reach it. Its
        // time is the machine's, while the times in answers come from the injected clock.
        _events.Add(new ReceivedEvent(sequence, socket.EngineSid, received.Name, (JArray)received.Arguments.DeepClone(), DateTime.UtcNow));
        switch (received.Name)
        {
            case "httpRequest":
                OnHttpRequest(socket, received, sequence);
                break;
            case "joinRoom":
            case "leaveRoom":
                OnRoom(socket, received);
                break;
            default:
                _log.LogWarning("socket {Sid} sent the unknown event '{Name}'; ignored", socket.EngineSid, Cut(received.Name));
                break;
        }
    }

    private void OnRoom(ClientSocket socket, SocketIoEvent received)
    {
        if (received.Arguments.Count != 1 || received.Arguments[0] is not JValue { Type: JTokenType.String } roomToken
            || !RoomName().IsMatch((string)roomToken!))
        {
            _log.LogWarning("socket {Sid} sent {Name} without a valid room name; ignored", socket.EngineSid, received.Name);
            return;
        }
        var room = (string)roomToken!;
        if (received.Name == "joinRoom")
        {
            // False from JoinRoom has two meanings: the socket is in the room already, which
            // passes silently, or it has no room left for another, which is logged.
            if (socket.JoinRoom(room))
            {
                RoomJoined?.Invoke(socket, room);
            }
            else if (!socket.IsInRoom(room))
            {
                _log.LogWarning("socket {Sid} is in {Max} rooms already; joinRoom {Room} ignored", socket.EngineSid, ClientSocket.MAX_ROOMS, room);
            }
        }
        else
        {
            socket.LeaveRoom(room);
        }
    }

    private void OnHttpRequest(ClientSocket socket, SocketIoEvent received, long sequence)
    {
        // Taken before the call is read; it becomes both the handler's time and the x-server-in
        // header.
        var serverIn = _clock.GetUtcNow().UtcDateTime;
        var outcome = CallRequestReader.Read(received.Arguments);
        if (outcome.Request is not { } request)
        {
            _log.LogWarning("socket {Sid} sent a bad httpRequest: {Error}", socket.EngineSid, outcome.Error);
            // A bad call still gets an answer, with HTTP status 200 and the error inside the
            // envelope, so the client can match it by request id.
            Send(socket, null, outcome.RequestId, 200, Envelope.Error(outcome.Error!), [], ScriptedFault.None, serverIn);
            return;
        }
        // Names count as well as values, and the sum is a long so that it cannot overflow an int.
        // A total of 65,536 passes and 65,537 is refused.
        var size = request.Fields.Concat(request.Headers).Sum(pair => (long)pair.Key.Length + pair.Value.Length);
        if (size > MAX_REQUEST_CHARS)
        {
            // Recorded like other calls, but with long names and values cut, so that the record
            // does not hold on to the oversized text.
            _requests.Add(new ReceivedRequest(sequence, socket.EngineSid, socket.DeviceId, request.WireName, request.RequestId,
                request.Method, Cut(request.Headers), Cut(request.Fields), DateTime.UtcNow));
            _log.LogWarning("call {WireName} #{RequestId} of device {DeviceId} holds {Size} characters of fields and headers; refused",
                Cut(request.WireName), request.RequestId, socket.DeviceId ?? "(unbound)", size);
            Send(socket, request, request.RequestId, 200,
                Envelope.Error($"request too large: {size} characters of fields and headers, at most {MAX_REQUEST_CHARS}"), [], ScriptedFault.None, serverIn);
            return;
        }
        _requests.Add(new ReceivedRequest(sequence, socket.EngineSid, socket.DeviceId, request.WireName, request.RequestId,
            request.Method, request.Headers, request.Fields, DateTime.UtcNow));

        // Taken only after the checks above, so a bad or oversized call does not use up a scripted
        // answer.
        var scripted = _script.Take(request.WireName);
        TimeSpan? cacheFor = null;
        Envelope envelope;
        if (scripted is null || scripted.UseHandler)
        {
            (envelope, cacheFor) = Handle(socket, request, serverIn);
        }
        else
        {
            // The handler does not run in this case, so the scripted call has none of its effects
            // on the world.
            envelope = new Envelope();
        }
        if (scripted is not null)
        {
            // Applied after the handler, so that scripted values win over the handler's.
            Apply(scripted, envelope);
        }
        _log.LogInformation("call {WireName} #{RequestId} of device {DeviceId}: status {Status}{Message}",
            request.WireName, request.RequestId, socket.DeviceId ?? "(unbound)", envelope.StatusCode,
            envelope.Message is null ? "" : " (" + envelope.Message + ")");

        var headers = scripted?.Headers?.ToList() ?? [];
        // Scripted headers, even an empty list, replace the cache headers altogether.
        if (scripted?.Headers is null && cacheFor is { } freshFor)
        {
            headers.AddRange(CacheHeaders.For(envelope, serverIn, freshFor));
        }
        var httpStatus = scripted?.HttpStatus ?? 200;
        var fault = scripted?.Fault ?? ScriptedFault.None;
        var delay = scripted?.Delay ?? TimeSpan.Zero;
        var held = scripted?.HeldUntil;
        // Without a wait the answer goes out on the calling thread. A delayed or held one moves to
        // a task of its own, so it does not block the socket's later calls, and their answers may
        // overtake it.
        if (delay <= TimeSpan.Zero && held == null)
        {
            Deliver(socket, request, httpStatus, envelope, headers, fault, serverIn);
            return;
        }
        _ = Task.Run(async () =>
        {
            // The delay runs first and the hold is awaited after it, so both must be over before
            // delivery.
            if (delay > TimeSpan.Zero) await Task.Delay(delay);
            if (held != null) await held;
            Deliver(socket, request, httpStatus, envelope, headers, fault, serverIn);
        });
    }

    /// <summary>
    /// Runs the call's handler, which leaves its result in the context. The cache time is dropped
    /// for a failed call, so that no cache headers are added to an error.
    /// </summary>
    private (Envelope Envelope, TimeSpan? CacheFor) Handle(ClientSocket socket, CallRequest request, DateTime serverIn)
    {
        var context = new CallContext(request, socket, serverIn, _services);
        try
        {
            _handlers.Dispatch(context);
            return (context.Answer, context.Failed ? null : context.CacheFor);
        }
        catch (Exception exception)
        {
            _log.LogError(exception, "call {WireName} #{RequestId} failed inside the server", request.WireName, request.RequestId);
            // The exception's details stay in the log; the client gets a general error instead of
            // waiting for an answer.
            return (Envelope.Error("internal server error"), null);
        }
    }

    /// <summary>
    /// Overlays just what the script sets: status, message and result replace the envelope's,
    /// models are set by name and events are added after the existing ones. Tokens are cloned, so
    /// the envelope shares none with the script.
    /// </summary>
    private static void Apply(ScriptedAnswer scripted, Envelope envelope)
    {
        if (scripted.StatusCode is { } status)
        {
            envelope.StatusCode = status;
        }
        if (scripted.Message is not null)
        {
            envelope.Message = scripted.Message;
        }
        if (scripted.Result is not null)
        {
            envelope.Result = scripted.Result.DeepClone();
        }
        foreach (var part in scripted.Models?.Properties() ?? [])
        {
            envelope.Models[part.Name] = part.Value.DeepClone();
        }
        foreach (var serverEvent in scripted.Events ?? [])
        {
            envelope.Events.Add(serverEvent.DeepClone());
        }
    }

    private void Deliver(ClientSocket socket, CallRequest request, int httpStatus, Envelope envelope,
        List<KeyValuePair<string, string>> headers, ScriptedFault fault, DateTime serverIn)
    {
        // These two faults end here, before anything is sent; the others are passed on to the
        // response writer.
        switch (fault)
        {
            case ScriptedFault.NoAnswer:
                _log.LogInformation("call {WireName} #{RequestId} left unanswered by script", request.WireName, request.RequestId);
                return;
            case ScriptedFault.DropConnection:
                _log.LogInformation("call {WireName} #{RequestId}: connection dropped by script", request.WireName, request.RequestId);
                socket.Drop();
                return;
        }
        // A GET whose answer carries the entity tag the client already holds is answered "not modified", without a body.
        var etag = headers.FirstOrDefault(header => header.Key.Equals("etag", StringComparison.OrdinalIgnoreCase)).Value;
        // The tags are compared as exact text. Only a 200 is turned into 304, so a scripted status
        // such as 500 stays as it is.
        if (request.IsGet && httpStatus == 200 && etag is not null && request.Header("if-none-match") == etag)
        {
            httpStatus = 304;
            fault = ScriptedFault.EmptyBody;
        }
        Send(socket, request, request.RequestId, httpStatus, envelope, headers, fault, serverIn);
    }

    private void Send(ClientSocket socket, CallRequest? request, int requestId, int httpStatus, Envelope envelope,
        List<KeyValuePair<string, string>> headers, ScriptedFault fault, DateTime serverIn)
    {
        var allHeaders = new List<KeyValuePair<string, string>>
        {
            new("content-type", "application/json; charset=utf-8"),
            new("content-encoding", "gzip"),
        };
        allHeaders.AddRange(headers);
        allHeaders.Add(new("x-server-in", Json.UnixMillis(serverIn).ToString(System.Globalization.CultureInfo.InvariantCulture)));
        // Read as the answer is built, so on a running clock a scripted delay shows as the gap
        // between x-server-in and x-server-out.
        allHeaders.Add(new("x-server-out", Json.UnixMillis(_clock.GetUtcNow().UtcDateTime).ToString(System.Globalization.CultureInfo.InvariantCulture)));
        var answer = HttpResponseWriter.Write(requestId, httpStatus, allHeaders, Json.Write(envelope.ToJson()), fault);
        // Not awaited, so the caller goes on without waiting for the emit to finish.
        _ = SendAsync(socket, request, answer);
    }

    private async Task SendAsync(ClientSocket socket, CallRequest? request, JObject answer)
    {
        // A null result is logged only when the socket is closed.
        if (await socket.EmitAsync("httpResponse", [answer]) is null && !socket.IsOpen)
        {
            _log.LogInformation("answer to {WireName} #{RequestId} not sent: socket {Sid} is closed",
                request?.WireName ?? "(bad request)", (int)answer["requestID"]!, socket.EngineSid);
        }
    }

    /// <summary>
    /// A text of 256 characters stays whole; one of 300 becomes its first 256 followed by "... (300
    /// characters)".
    /// </summary>
    private static string Cut(string text) =>
        text.Length <= RECORDED_VALUE_CHARS ? text : text[..RECORDED_VALUE_CHARS] + $"... ({text.Length} characters)";

    private static List<KeyValuePair<string, string>> Cut(IReadOnlyList<KeyValuePair<string, string>> pairs) =>
        pairs.Select(pair => new KeyValuePair<string, string>(Cut(pair.Key), Cut(pair.Value))).ToList();

    /// <summary>
    /// "chat-en" fits, while "chat-e" is too short and "chat-EN" has capitals.
    /// </summary>
    [GeneratedRegex("^chat-[a-z-]{2,24}$")]
    private static partial Regex RoomName();
}
