using System.Collections;
using System.Globalization;
using Frontier.Engine.Core;
using Frontier.Engine.Platform;
using Frontier.Model;
using Frontier.Net.Json;
using Newtonsoft.Json;

namespace Frontier.Net;

/// <summary>The gate every server call goes through: holds calls while offline or not connected, and dispatches each answer to its call.</summary>
public sealed class Request : Component
{
    /// <summary>A held send, run again when the connection is back.</summary>
    public delegate void WaitForNetworkDelegate();

    static Uri? _paymentBaseUrl;

    /// <summary>The game server's base URL; the socket and the remote log report are addressed relative to it.</summary>
    public static Uri BASE_URL { get; set; } = new("http://127.0.0.1/");

    /// <summary>The payment web server's base URL; the game server's unless set.</summary>
    public static Uri PAYMENT_BASE_URL
    {
        get => _paymentBaseUrl ?? BASE_URL;
        set => _paymentBaseUrl = value;
    }

    /// <summary>Tells whether the device has a route to the game server; tests replace it.</summary>
    internal static Func<bool> isReachable = () => Reachability.IsReachable(BASE_URL);

    readonly List<WaitForNetworkDelegate> _networkActionQueue = new();

    /// <summary>The gate of the boot scene.</summary>
    public static Request Current => NetUi.host.Request;

    internal int HeldCount => _networkActionQueue.Count;

    /// <summary>Sends the call, or holds it until the device is online and "initApp" has been answered.</summary>
    public static void SendSocketRequest<T>(RequestAction<T> call) where T : AResult => Current.Send(call);

    internal void Send<T>(RequestAction<T> call) where T : AResult
    {
        try
        {
            if (call.GetName() != "initApp" && (!isReachable() || !SocketConnection.IsConnected()))
            {
                SocketConnection.Open();
                Hold(() => Send(call));
                return;
            }
            var clientOut = ModelEnvironment.clock.GetUtcNow().UtcDateTime;
            SocketConnection.SendHttpRequest(call, answer => HandleSocketResponse(call, clientOut, answer));
        }
        catch (Exception e)
        {
            EngineLog.Exception(e, "sending request for action " + call.GetName() + " failed w/ " + e.Message);
            // Without an outcome a user call would keep its controls disabled for good.
            EndWithoutAnswer(call);
        }
    }

    void Hold(WaitForNetworkDelegate send)
    {
        _networkActionQueue.Add(send);
        if (_networkActionQueue.Count == 1) StartRoutine(WaitForNetwork());
    }

    IEnumerator WaitForNetwork()
    {
        while (!isReachable() || !SocketConnection.IsConnected()) yield return null;
        var held = _networkActionQueue.ToArray();
        _networkActionQueue.Clear();
        foreach (var send in held) send();
    }

    /// <summary>Dispatches one answer: HTTP status, server clock, body, envelope, then the call's outcome hook by the envelope's status.</summary>
    public static void HandleSocketResponse<T>(RequestAction<T> call, DateTime clientOut, SocketConnection.HttpSocketResponse answer) where T : AResult
    {
        try
        {
            if (answer.statusCode < 200 || answer.statusCode > 399)
            {
                call.OnHttpError(answer);
                return;
            }
            var clientIn = ModelEnvironment.clock.GetUtcNow().UtcDateTime;
            if (answer.GetServerIn() is { } serverIn && answer.GetServerOut() is { } serverOut)
                NetUi.host.ServerTimeDelta = ServerTimeDelta(clientOut, clientIn, serverIn, serverOut);
            EngineLog.Info("request '" + call.GetType().FullName + "' took "
                + (clientIn - clientOut).TotalMilliseconds.ToString("#,0", CultureInfo.InvariantCulture) + " ms");

            Response<T> response;
            var readAhead = answer.readAhead;
            answer.readAhead = null;
            if (readAhead is Response<T> read) response = read;
            else if (readAhead is Exception failed)
            {
                call.OnJsonError(failed);
                return;
            }
            else
            {
                try { response = ReadEnvelope<T>(answer, call.GetBinder()); }
                catch (Exception e)
                {
                    call.OnJsonError(e);
                    return;
                }
            }
            switch (response.statusCode)
            {
                case Response.StatusCode.OK: call.OnSuccess(response); break;
                case Response.StatusCode.ERROR:
                case Response.StatusCode.ERROR_FEEDBACK: call.OnError(response); break;
                case Response.StatusCode.ERROR_UPDATE:
                    NetUi.host.ShowUpdateScreen();
                    call.OnEnd();
                    break;
                case Response.StatusCode.ERROR_BLOCKED:
                    NetUi.host.ShowBlockedScreen();
                    call.OnEnd();
                    break;
                default:
                    EngineLog.Error("status code not supported = " + (int)response.statusCode);
                    // An envelope the client can't act on ends the call like a lost answer, so a user call's controls come back.
                    EndWithoutAnswer(call);
                    break;
            }
        }
        catch (Exception e)
        {
            EngineLog.Exception(e, "handling response for action " + call.GetName() + " failed w/ " + e.Message);
        }
    }

    /// <summary>The server clock minus the device clock: serverOut plus half the network time, against the moment the answer arrived.</summary>
    public static TimeSpan ServerTimeDelta(DateTime clientOut, DateTime clientIn, DateTime serverIn, DateTime serverOut)
    {
        var transit = (clientIn - clientOut) - (serverOut - serverIn);
        return serverOut + transit / 2 - clientIn;
    }

    /// <summary>The envelope read for a socket thread: the server clock taken as the main thread would, then the body read into the call's records (or the exception the read threw).</summary>
    /// <remarks>Reading makes records only; the main thread offers them to the model and runs the call's hooks.</remarks>
    internal static Func<SocketConnection.HttpSocketResponse, object?> ReadAheadFor<T>(RequestAction<T> call, DateTime clientOut) where T : AResult
    {
        var binder = call.GetBinder();
        var host = NetUi.host;
        return answer =>
        {
            // An answer the main thread does not read (an HTTP error, no body) is left to it.
            if (answer.statusCode < 200 || answer.statusCode > 399 || answer.response is not { Length: > 0 }) return null;
            // Records that derive from the clock (a batch's finished units) are read against the server's.
            var clientIn = ModelEnvironment.clock.GetUtcNow().UtcDateTime;
            if (answer.GetServerIn() is { } serverIn && answer.GetServerOut() is { } serverOut)
                host.ServerTimeDelta = ServerTimeDelta(clientOut, clientIn, serverIn, serverOut);
            try { return ReadEnvelope<T>(answer, binder); }
            catch (Exception e) { return e; }
        };
    }

    /// <summary>The body gunzipped and read as the envelope, straight from the bytes; a body that is not gzip is as unreadable as bad JSON.</summary>
    internal static Response<T> ReadEnvelope<T>(SocketConnection.HttpSocketResponse answer, Binder binder) where T : AResult
    {
        if (answer.response == null || answer.response.Length == 0) throw new JsonSerializationException("response is null after deserialize");
        // Tokenised from the UTF-8 bytes: no decoding to text first, and the framework's faster reader.
        using var reader = Utf8Class2ClazzReader.FromGzip(answer.response);
        return EnvelopeSerializer(binder).Deserialize<Response<T>>(reader) ?? throw new JsonSerializationException("response is null after deserialize");
    }

    static readonly Dictionary<Binder, JsonSerializer> Serializers = new();

    static JsonSerializer EnvelopeSerializer(Binder binder)
    {
        lock (Serializers)
        {
            if (!Serializers.TryGetValue(binder, out var serializer))
            {
                if (Serializers.Count > 256) Serializers.Clear(); // call classes with per-instance tables must not grow this for ever
                Serializers[binder] = serializer = JsonSerializer.Create(JsonHelper.BinderSettings(binder));
            }
            return serializer;
        }
    }

    static void EndWithoutAnswer<T>(RequestAction<T> call) where T : AResult
    {
        try { call.OnHttpError(null); }
        catch (Exception e) { EngineLog.Exception(e, "ending action " + call.GetName() + " failed w/ " + e.Message); }
    }

    static Request() => StaticState.Register(typeof(Request), Reset);

    /// <summary>Back to the start state of the statics (tests).</summary>
    public static void Reset()
    {
        BASE_URL = new Uri("http://127.0.0.1/");
        _paymentBaseUrl = null;
        isReachable = () => Reachability.IsReachable(BASE_URL);
    }

    protected override bool WantsUpdate => false;
}
