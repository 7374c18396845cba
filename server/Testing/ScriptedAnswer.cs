using Newtonsoft.Json.Linq;

namespace Frontier.Server.Testing;

/// <summary>What the server answers to the next call of one wire name instead of (or on top of) its handler.</summary>
public sealed record ScriptedAnswer
{
    /// <summary>Envelope status codes as the wire numbers them.</summary>
    public const int OK = 1, ERROR = 2, ERROR_FEEDBACK = 4, ERROR_UPDATE = 8, ERROR_BLOCKED = 16;

    /// <summary>When true the call's handler answers and the script only adds delay, headers, events, status or a fault.</summary>
    public bool UseHandler { get; init; }

    /// <summary>The HTTP status of the "httpResponse"; 200 unless a test wants an HTTP error or 304.</summary>
    public int HttpStatus { get; init; } = 200;

    /// <summary>The envelope's "statusCode"; with UseHandler, null keeps the handler's.</summary>
    public int? StatusCode { get; init; }

    /// <summary>The envelope's "msg".</summary>
    public string? Message { get; init; }

    /// <summary>The envelope's "result".</summary>
    public JToken? Result { get; init; }

    /// <summary>Model parts put into the envelope's "models" as given (a part named here replaces the handler's).</summary>
    public JObject? Models { get; init; }

    /// <summary>Events appended to the envelope's "events".</summary>
    public JArray? Events { get; init; }

    /// <summary>Extra answer headers (names are sent in lower case).</summary>
    public IReadOnlyDictionary<string, string>? Headers { get; init; }

    /// <summary>How long the server waits before it answers (or drops the connection).</summary>
    public TimeSpan Delay { get; init; }

    /// <summary>The answer waits until this task completes (after <see cref="Delay"/>), so a test decides when it arrives.</summary>
    public Task? HeldUntil { get; init; }

    /// <summary>A deliberate break of the wire format or the connection.</summary>
    public ScriptedFault Fault { get; init; }

    public static ScriptedAnswer Ok(JToken? result = null) => new() { StatusCode = OK, Result = result };

    public static ScriptedAnswer Error(string message, int statusCode = ERROR) => new() { StatusCode = statusCode, Message = message };

    public static ScriptedAnswer Http(int httpStatus) => new() { HttpStatus = httpStatus, Fault = ScriptedFault.EmptyBody };

    public static ScriptedAnswer Delayed(TimeSpan delay) => new() { UseHandler = true, Delay = delay };

    /// <summary>The handler's answer, held back until the test completes the given task.</summary>
    public static ScriptedAnswer Held(Task release) => new() { UseHandler = true, HeldUntil = release };

    public static ScriptedAnswer Broken(ScriptedFault fault) => new() { UseHandler = true, Fault = fault };

    public static ScriptedAnswer NoAnswer() => new() { Fault = ScriptedFault.NoAnswer };

    public static ScriptedAnswer Drop() => new() { Fault = ScriptedFault.DropConnection };

    /// <summary>The handler's answer carrying one event whose "$type" no client knows.</summary>
    public static ScriptedAnswer UnknownEventType(string typeName = "noSuchTestEvent") =>
        new() { UseHandler = true, Events = new JArray(new JObject { ["$type"] = typeName }) };
}
