using System.Globalization;
using System.Text.Json;
using Frontier.Engine.Core;
using Frontier.Engine.Platform;
using Frontier.Engine.Promises;
using Frontier.Model;
using Frontier.Model.Types;
using Frontier.Net.Cache;
using Frontier.Net.Calls;
using Frontier.Net.Events;
using Frontier.Net.Json;

namespace Frontier.Net;

/// <summary>The one connection to the game server: sends calls as "httpRequest", matches "httpResponse" answers by id, races each call
/// against a slow and a time-out timer, receives pushed events, keeps the chat rooms and sends "initApp" on every connect.</summary>
/// <remarks>The socket calls back on its own threads; every callback is handed to the main thread, so the waiting table, the ids and
/// the flags are only touched there.</remarks>
public sealed partial class SocketConnection
{
    /// <summary>The first wait before "initApp" is sent again after an ending other than OK; each further wait doubles, up to the maximum.</summary>
    public const float INIT_APP_RETRY_FIRST_SECONDS = 1;
    public const float INIT_APP_RETRY_MAX_SECONDS = 30;

    static SocketConnection? _instance;
    static Action<int>? _onSlowRequest, _onTimeoutRequest, _onCancelRequest, _onEndRequest;
    static Action? _onEndServerEvent;

    /// <summary>Builds the transport for a base URL; tests put a scripted transport here.</summary>
    internal static Func<Uri, ISocketTransport> transportFactory = url => new SocketIoTransport(url);

    /// <summary>Gets the answer cache when the connection is created; tests put a scripted cache here.</summary>
    internal static Func<SocketHttpCacheInterface> cacheFactory = SocketHttpCache.GetCacheService;

    /// <summary>The wall's time in seconds that the "initApp" retry waits go by; tests that skip time ahead move it with them.</summary>
    internal static Func<double> realtime = () => Time.realtimeSinceStartup;

    /// <summary>Told when the server refused the device token for the udid sent; the application root makes the device a new one,
    /// which the next "initApp" names.</summary>
    public static Action? onTokenRefused { get; set; }

    /// <summary>Builds the "initApp" call for a socket id; the application root points it at the device identity.</summary>
    public static Func<string, InitApp> initAppFactory { get; set; } = DefaultInitApp;

    readonly ISocketTransport _manager;
    readonly SocketHttpCacheInterface _cache;
    readonly SortedDictionary<int, RequestInfo> _waitingRequests = new();
    // Calls whose envelope the socket thread reads as the answer arrives, by request id: the main thread then only applies it.
    readonly System.Collections.Concurrent.ConcurrentDictionary<int, Func<HttpSocketResponse, object?>> _readAhead = new();
    int _lastRequestID;
    bool _initAppCompleted;
    bool _inChat = true;
    bool _open;
    int requestSlowSeconds = 5;
    int requestTimeoutSeconds = 30;
    Promise? _initPromise = new("first initApp");
    // Counts connects and drops: an "initApp" retry belongs to the connect it was scheduled on.
    int _connectGeneration;
    float _initAppRetrySeconds;
    // The device token of the last successful "initApp": with the user id it names the account the cache serves.
    string? _accountToken;
    // Raised whenever the cache forgot a previous account's answers; an answer to a call sent before is not stored.
    int _cacheEpoch;

    public static event Action<int> OnSlowRequest { add => AtomicEvent.Add(ref _onSlowRequest, value); remove => AtomicEvent.Remove(ref _onSlowRequest, value); }
    public static event Action<int> OnTimeoutRequest { add => AtomicEvent.Add(ref _onTimeoutRequest, value); remove => AtomicEvent.Remove(ref _onTimeoutRequest, value); }
    public static event Action<int> OnCancelRequest { add => AtomicEvent.Add(ref _onCancelRequest, value); remove => AtomicEvent.Remove(ref _onCancelRequest, value); }
    public static event Action<int> OnEndRequest { add => AtomicEvent.Add(ref _onEndRequest, value); remove => AtomicEvent.Remove(ref _onEndRequest, value); }
    public static event Action OnEndServerEvent { add => AtomicEvent.Add(ref _onEndServerEvent, value); remove => AtomicEvent.Remove(ref _onEndServerEvent, value); }

    SocketConnection(Uri baseUrl)
    {
        ChangeEventSource<Constants>.Changed += OnConstantsChanged;
        _manager = transportFactory(baseUrl);
        _manager.Connected += socketId => NetUi.host.InvokeLater(() => OnConnect(socketId));
        _manager.Disconnected += reason => NetUi.host.InvokeLater(() => OnDisconnect(reason));
        _manager.EventReceived += OnTransportEvent;
        _manager.PacketDropped += line => NetUi.host.InvokeLater(() => EngineLog.Error(line));
        _cache = cacheFactory();
        ChangeEventSource<User>.Changed += OnUserChanged;
        Settings.CHAT_GLOBAL.Changed += ApplyChatSetting;
        ApplyChatSetting(Settings.CHAT_GLOBAL.IsEnabled());
    }

    /// <summary>Creates the connection for <see cref="Request.BASE_URL"/> and starts connecting; the promise resolves at the first successful "initApp".</summary>
    public static IPromise Init()
    {
        if (_instance != null) throw new InvalidOperationException("SocketConnection.Init() called twice");
        Binder.DEFAULT = AbstractAction.DEFAULT_BINDER;
        var connection = new SocketConnection(Request.BASE_URL);
        _instance = connection;
        var promise = connection._initPromise!;
        connection._manager.Connect();
        return promise;
    }

    public static bool IsOpen() => _instance is { _open: true };

    public static bool IsConnected() => IsOpen() && _instance!._initAppCompleted;

    public static void Open()
    {
        if (_instance == null)
        {
            EngineLog.Warning("SocketConnection.Open() used before Init() - time = " + Time.realtimeSinceStartup);
            return;
        }
        if (!_instance._open) _instance._manager.Connect();
    }

    public static void Close()
    {
        if (_instance == null)
        {
            EngineLog.Warning("SocketConnection.Close() used before Init() - time = " + Time.realtimeSinceStartup);
            return;
        }
        if (_instance._open) _instance._manager.Disconnect();
    }

    /// <summary>Sends one call (only the request gate calls this); a fresh cached answer is delivered at once instead.</summary>
    public static void SendHttpRequest<T>(RequestAction<T> call, Action<HttpSocketResponse> responseDelegate) where T : AResult
    {
        var connection = _instance ?? throw new InvalidOperationException("SocketConnection.SendHttpRequest() used before Init()");
        connection.Send(call, responseDelegate);
    }

    /// <summary>The connection's answer cache, or null before <see cref="Init"/> (tests).</summary>
    internal static SocketHttpCacheInterface? Cache => _instance?._cache;

    /// <summary>Ids of the calls sent and not yet settled, oldest first.</summary>
    internal static IReadOnlyCollection<int> WaitingRequestIds => _instance?._waitingRequests.Keys ?? (IReadOnlyCollection<int>)Array.Empty<int>();

    // First: the socket's threads would otherwise hand answers and pushes to statics already reset.
    static SocketConnection() => StaticState.Register(typeof(SocketConnection), Reset, ResetStage.Stop);

    /// <summary>Back to the state before <see cref="Init"/>: the connection is closed and forgotten, every event handler removed (tests).</summary>
    public static void Reset()
    {
        var connection = _instance;
        _instance = null;
        if (connection != null)
        {
            ChangeEventSource<Constants>.Changed -= connection.OnConstantsChanged;
            ChangeEventSource<User>.Changed -= connection.OnUserChanged;
            Settings.CHAT_GLOBAL.Changed -= connection.ApplyChatSetting;
            connection._manager.Dispose();
        }
        _onSlowRequest = _onTimeoutRequest = _onCancelRequest = _onEndRequest = null;
        _onEndServerEvent = null;
        transportFactory = url => new SocketIoTransport(url);
        cacheFactory = SocketHttpCache.GetCacheService;
        initAppFactory = DefaultInitApp;
        onTokenRefused = null;
        realtime = () => Time.realtimeSinceStartup;
    }

    void OnConstantsChanged()
    {
        if (Models.con is not { } con) return;
        requestSlowSeconds = con.requestSlowSeconds;
        requestTimeoutSeconds = con.requestTimeoutSeconds;
    }

    void OnConnect(string socketId)
    {
        if (_instance != this) return;
        _open = true;
        _inChat = false;
        ApplyChatSetting(Settings.CHAT_GLOBAL.IsEnabled());
        _connectGeneration++;
        _initAppRetrySeconds = 0;
        SendInitApp(socketId, _connectGeneration, null);
    }

    // Until "initApp" is answered OK the socket is open but no call is let through, so every other ending is retried
    // after a growing delay; a drop ends the chain, as the next connect starts its own.
    void SendInitApp(string socketId, int generation, string? errorShown)
    {
        var initApp = initAppFactory(socketId);
        initApp.errorShownBefore = errorShown;
        var answeredOk = false;
        initApp.SetOnSuccess(result =>
        {
            answeredOk = true;
            // Before any held call goes out, so none is served another account's answers.
            _accountToken = result?.token is { Length: > 0 } token ? token : initApp.GetFields().GetValueOrDefault("token", "");
            BindCacheToAccount();
            _initAppCompleted = true;
            var first = _initPromise;
            _initPromise = null;
            first?.Resolve();
        });
        initApp.SetFinally(() =>
        {
            if (answeredOk || initApp.closedByScreen || !IsCurrentConnect(generation)) return;
            if (initApp.tokenRefused)
            {
                onTokenRefused?.Invoke();
                _initAppRetrySeconds = 0;
            }
            _initAppRetrySeconds = _initAppRetrySeconds <= 0 ? INIT_APP_RETRY_FIRST_SECONDS : Math.Min(_initAppRetrySeconds * 2, INIT_APP_RETRY_MAX_SECONDS);
            var delay = _initAppRetrySeconds;
            EngineLog.Warning("initApp not answered OK; sending it again in " + delay.ToString(CultureInfo.InvariantCulture) + " s");
            // On the wall's clock: right after start-up the game time catches up on the loading stall in a few frames.
            var due = realtime() + delay;
            NetUi.host.PromiseTimer.WaitUntil(_ => realtime() >= due).Then(() =>
            {
                if (IsCurrentConnect(generation) && !_initAppCompleted) SendInitApp(socketId, generation, initApp.errorShown ?? errorShown);
            });
        });
        initApp.Run();
    }

    bool IsCurrentConnect(int generation) => _instance == this && _open && generation == _connectGeneration;

    // An answer may bring another user (an account reset, a login on this device) without a new "initApp".
    void OnUserChanged()
    {
        if (_instance == this && _accountToken != null) BindCacheToAccount();
    }

    void BindCacheToAccount()
    {
        var userId = Models.user?.userID.ToString(CultureInfo.InvariantCulture) ?? "";
        if (_cache.BindAccount(_accountToken + "\n" + userId)) _cacheEpoch++;
    }

    void OnDisconnect(string reason)
    {
        if (_instance != this) return;
        var wasOpen = _open;
        _open = false;
        _connectGeneration++; // before the cancels below, so that no "initApp" retry is scheduled for this socket
        if (wasOpen) EngineLog.Info("socket disconnected - " + reason);
        foreach (var info in _waitingRequests.Values.ToArray()) info.cancelPromise.Resolve();
        _initAppCompleted = false;
    }

    void ApplyChatSetting(bool enabled)
    {
        if (!_inChat && enabled)
        {
            _inChat = true;
            EmitRooms("joinRoom");
        }
        else if (_inChat && !enabled)
        {
            _inChat = false;
            EmitRooms("leaveRoom");
        }
    }

    // The socket client can't send before it is connected; a socket that isn't connected is in no room, and every
    // connect applies the setting again, so nothing is lost by not sending then.
    void EmitRooms(string eventName)
    {
        if (!_open) return;
        Emit(eventName, "chat-global");
        Emit(eventName, "chat-" + ModelEnvironment.Language);
    }

    void Emit(string eventName, string argument) =>
        _manager.Emit(eventName, argument, e => NetUi.host.InvokeLater(() => EngineLog.Warning("emitting " + eventName + " failed - " + e.Message)));

    void Send<T>(RequestAction<T> call, Action<HttpSocketResponse> responseDelegate) where T : AResult
    {
        var id = ++_lastRequestID;
        // The version fields and the revalidation header go into this message only: the call object stays as it was made,
        // so one that was cancelled and is sent again carries each field once.
        var fields = new OrderedDictionary<string, string>(call.GetFields());
        if (call.GetHttpMethod() != HttpMethod.Get)
            foreach (var (name, version) in Models.Versions()) fields.Add(name, version.ToString(CultureInfo.InvariantCulture));
        var headers = new OrderedDictionary<string, string>(call.GetHeaders());

        var entity = _cache.TryGetCacheEntity(call);
        if (entity != null && entity.IsFresh())
        {
            if (_cache.ReadResponse(entity) is { } cached)
            {
                cached.serverIn = null;
                cached.serverOut = null;
                responseDelegate(cached);
                return;
            }
            EngineLog.Warning("cached answer of " + call.GetName() + " can't be read, asking the server");
            entity = null;
        }
        if (entity != null && !string.IsNullOrEmpty(entity.etag)) headers["if-none-match"] = entity.etag;
        // Written before the call is registered, so a call that can't be written leaves nothing waiting.
        var text = JsonHelper.Serialize(new HttpSocketRequest<T>
        {
            requestID = id,
            method = call.GetHttpMethod().name,
            headers = headers,
            fields = fields,
        });

        var info = new RequestInfo
        {
            cacheable = call,
            responseDelegate = responseDelegate,
            endPromise = new Promise("request " + id + " ended"),
            cancelPromise = new Promise("request " + id + " cancelled"),
            name = call.GetName(),
            httpError = call.OnHttpError,
            cacheEpoch = _cacheEpoch,
        };
        var timer = NetUi.host.PromiseTimer;
        var slowWait = timer.WaitFor(requestSlowSeconds);
        var timeoutWait = timer.WaitFor(requestTimeoutSeconds);
        Promise.Race(slowWait, info.cancelPromise, info.endPromise).Then(() =>
        {
            timer.Cancel(slowWait);
            if (info.endPromise.CurState == PromiseState.Pending && info.cancelPromise.CurState == PromiseState.Pending)
                _onSlowRequest?.Invoke(id);
        });
        Promise.Race(timeoutWait, info.cancelPromise, info.endPromise).Then(() =>
        {
            timer.Cancel(timeoutWait);
            OnRequestSettled(id, info);
        });
        _waitingRequests[id] = info;
        // The first answer of a connect is the largest and comes while the game scene is built: its read must not hold a frame.
        if (call is InitApp) _readAhead[id] = Request.ReadAheadFor(call, clientOut: ModelEnvironment.clock.GetUtcNow().UtcDateTime);
        Emit("httpRequest", text);
    }

    void OnRequestSettled(int id, RequestInfo info)
    {
        _waitingRequests.Remove(id);
        _readAhead.TryRemove(id, out _);
        if (info.endPromise.CurState == PromiseState.Resolved)
        {
            _onEndRequest?.Invoke(id);
            return;
        }
        try { info.httpError(null); }
        catch (Exception e) { EngineLog.Exception(e, "ending request " + id + " (" + info.name + ") failed"); }
        if (info.cancelPromise.CurState == PromiseState.Resolved)
        {
            EngineLog.Warning("request " + id + " (" + info.name + ") got cancelled");
            _onCancelRequest?.Invoke(id);
        }
        else _onTimeoutRequest?.Invoke(id);
    }

    // On a transport thread: the answer's members are read here, where the package's parse is still valid, so the
    // main thread only unpacks the body. Nothing of a payload is logged: answers carry tokens and personal data.
    void OnTransportEvent(string eventName, JsonElement argument)
    {
        switch (eventName)
        {
            case "httpResponse":
                HttpSocketResponse answer;
                try { answer = HttpSocketResponse.FromJson(argument); }
                catch (Exception e)
                {
                    var length = argument.ValueKind == JsonValueKind.Undefined ? 0 : argument.GetRawText().Length;
                    NetUi.host.InvokeLater(() => EngineLog.Error("packetPayload of httpResponse (" + length + " chars) dropped - " + e.GetType().Name + ": " + e.Message));
                    return;
                }
                if (answer.statusCode != AnswerCacheHeaders.NOT_MODIFIED && _readAhead.TryRemove(answer.requestID, out var read)) answer.readAhead = read(answer);
                // The entry file keeps the payload as it came; only answers the cache would keep need the text.
                var answerText = AnswerCacheHeaders.IsCacheable(answer.statusCode, answer.headers, answer.response is { Length: > 0 }) ? argument.GetRawText() : null;
                NetUi.host.InvokeLater(() => OnHttpResponse(answer, answerText));
                break;
            case "serverEvents":
                var payload = argument.ValueKind == JsonValueKind.Undefined ? "" : argument.GetRawText();
                NetUi.host.InvokeLater(() => OnServerEvents(payload));
                break;
        }
    }

    void OnHttpResponse(HttpSocketResponse answer, string? payload)
    {
        if (_instance != this || !_waitingRequests.TryGetValue(answer.requestID, out var info)) return;
        info.endPromise.Resolve();
        if (answer.statusCode == AnswerCacheHeaders.NOT_MODIFIED)
        {
            HttpSocketResponse stored;
            try { stored = _cache.Refresh(info.cacheable, answer); }
            catch (InvalidOperationException e)
            {
                // The race is already settled, so without this the call would never end and a user call keep its buttons off.
                EngineLog.Error("request " + answer.requestID + " (" + info.name + ") " + e.Message);
                info.httpError(answer);
                return;
            }
            info.responseDelegate(stored);
            return;
        }
        // An answer to a call sent before the account changed may be the previous account's.
        if (info.cacheable.GetIdentifier().Length > 0 && info.cacheEpoch == _cacheEpoch)
        {
            try { _cache.Store(info.cacheable, answer, payload); }
            catch (Exception e) { EngineLog.Error("storing the answer of request " + answer.requestID + " (" + info.name + ") failed - " + e.Message); }
        }
        info.responseDelegate(answer);
    }

    void OnServerEvents(string payload)
    {
        if (_instance != this) return;
        try
        {
            var events = JsonHelper.DeserializeWithBinder<IServerEvent[]?>(payload, AbstractAction.DEFAULT_BINDER);
            if (events != null) ServerEventStore.AddEvents(events);
        }
        catch (Exception e)
        {
            EngineLog.Error("packetPayload of serverEvents (" + payload.Length + " chars) dropped - " + e.GetType().Name + ": " + e.Message);
        }
        _onEndServerEvent?.Invoke();
    }

    static InitApp DefaultInitApp(string socketId) =>
        new("", "", 0, "", new Dictionary<string, string>(), "", ModelEnvironment.Language, AppInfo.Version, socketId,
            Chat.GetMaxMessageID(Chat.Channel.lang), Chat.GetMaxMessageID(Chat.Channel.global), Chat.GetMaxMessageID(Chat.Channel.group));
}
