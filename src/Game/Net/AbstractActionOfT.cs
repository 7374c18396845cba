using System.Globalization;
using System.Text;
using Frontier.Engine.Core;
using Frontier.Net.Json;

namespace Frontier.Net;

/// <summary>One server call: wire name, ordered fields, headers, method, result type, and the hooks that run its outcome.</summary>
public abstract class AbstractAction<T> : AbstractAction, RequestAction<T> where T : AResult
{
    readonly string _name;
    readonly Binder _binder;
    readonly OrderedDictionary<string, string> _fields = new();
    readonly OrderedDictionary<string, string> _headers = new();
    Action<T?>? _successDelegate;
    Action<T?>? _errorDelegate;
    Action? _finallyDelegate;
    // Reset by every run: the ending steps run once per run, whichever hooks the ending goes through.
    bool _endingStarted;
    bool _finallyRan;
    readonly HttpMethod _httpMethod;
    string? identifier;

    protected AbstractAction(string name) : this(name, HttpMethod.Post, null) { }

    /// <param name="additionalMappings">Extra "$type" names of this call's result records; the default names are copied into
    /// it (a default wins over an extra of the same name), so a call class can keep one static table and pass it every time.</param>
    protected AbstractAction(string name, HttpMethod httpMethod, IDictionary<string, Type>? additionalMappings)
    {
        if (string.IsNullOrEmpty(name)) throw new ArgumentException("name = " + name);
        ArgumentNullException.ThrowIfNull(httpMethod);
        _httpMethod = httpMethod;
        if (additionalMappings != null)
        {
            foreach (var (key, type) in DEFAULT_MAPPINGS) additionalMappings[key] = type;
            _binder = new Binder(additionalMappings, typeof(Events.DummyServerEvent));
        }
        else _binder = DEFAULT_BINDER;
        _name = name;
        AddField("action", name);
    }

    public Binder GetBinder() => _binder;
    public string GetName() => _name;
    public IReadOnlyDictionary<string, string> GetFields() => _fields;
    public IReadOnlyDictionary<string, string> GetHeaders() => _headers;
    public void AddField(string name, string value) => _fields.Add(name, value);
    public void AddField(string name, int value) => _fields.Add(name, value.ToString(CultureInfo.InvariantCulture));
    public void AddField(string name, bool value) => _fields.Add(name, value ? "1" : "0");
    public void AddHeader(string name, string value) => _headers.Add(name, value);
    public HttpMethod GetHttpMethod() => _httpMethod;

    /// <summary>The answer-cache key: every field as name=value joined by "&amp;" for a GET call with fields; empty otherwise.</summary>
    public string GetIdentifier()
    {
        if (identifier != null) return identifier;
        if (_httpMethod != HttpMethod.Get || _fields.Count == 0) return "";
        var text = new StringBuilder();
        foreach (var (key, value) in _fields)
        {
            if (text.Length > 0) text.Append('&');
            text.Append(key).Append('=').Append(value);
        }
        return identifier = text.ToString();
    }

    public AbstractAction<T> SetOnSuccess(Action<T?> callback)
    {
        if (_successDelegate != null) throw new InvalidOperationException("successDelegate already set");
        _successDelegate = callback;
        return this;
    }

    public AbstractAction<T> SetOnError(Action<T?> callback)
    {
        if (_errorDelegate != null) throw new InvalidOperationException("errorDelegate already set");
        _errorDelegate = callback;
        return this;
    }

    /// <summary>The outcome that runs once on every ending of a run: success, error, HTTP error, unreadable answer, time-out, cancel,
    /// a send that failed, or an answer that closed the game; after the success or error callback.</summary>
    public AbstractAction<T> SetFinally(Action callback)
    {
        if (_finallyDelegate != null) throw new InvalidOperationException("finallyDelegate already set");
        _finallyDelegate = callback;
        return this;
    }

    /// <summary>Hands the call to the request gate; the call object itself is not changed by sending, so it may run again.</summary>
    public virtual void Run()
    {
        _endingStarted = false;
        _finallyRan = false;
        Request.SendSocketRequest(this);
    }

    public void Run(Action<T?> onSuccess)
    {
        SetOnSuccess(onSuccess);
        Run();
    }

    public void Run(Action<T?> onSuccess, Action<T?> onError)
    {
        SetOnSuccess(onSuccess);
        SetOnError(onError);
        Run();
    }

    public virtual void OnHttpError(SocketConnection.HttpSocketResponse? answer)
    {
        StartEnding();
        if (answer != null) EngineLog.Error("http error - status = " + answer.statusCode);
        RunFinally();
    }

    public virtual void OnJsonError(Exception exception)
    {
        StartEnding();
        EngineLog.Error("json error - " + exception.Message);
        ShowError("Protocol error");
        RunFinally();
    }

    public virtual void OnError(Response<T> response)
    {
        StartEnding();
        response.UpdateModelsAndQueueEvents(_httpMethod == HttpMethod.Get);
        try
        {
            if (response.statusCode == Response.StatusCode.ERROR)
                EngineLog.Error("error - (" + response.statusCode + ") " + response.msg);
            ShowError(response.statusCode == Response.StatusCode.ERROR_FEEDBACK ? response.msg ?? "" : NetUi.Text("errServerGeneral"));
            _errorDelegate?.Invoke(response.result);
        }
        catch (Exception e) { LogHandlingFailure(e); }
        // A throwing callback must not leave the applied parts unannounced or skip the end of the call.
        Response.MaybeFireModels();
        RaiseOnEndAction();
        RunFinally();
    }

    public virtual void OnSuccess(Response<T> response)
    {
        StartEnding();
        response.UpdateModelsAndQueueEvents(_httpMethod == HttpMethod.Get);
        try
        {
            OnSuccess(response.result);
            _successDelegate?.Invoke(response.result);
        }
        catch (Exception e) { LogHandlingFailure(e); }
        Response.MaybeFireModels();
        RaiseOnEndAction();
        RunFinally();
    }

    /// <summary>An ending that no other hook saw (an answer that opened the update or blocked screen): the ending steps run.</summary>
    public virtual void OnEnd()
    {
        StartEnding();
        RunFinally();
    }

    /// <summary>The class's own first step of every ending, before any callback (a user call gives its controls back here).</summary>
    protected virtual void OnEnding() { }

    /// <summary>Shows an error of this call to the player.</summary>
    protected virtual void ShowError(string message) => NetUi.host.ShowError(message);

    void StartEnding()
    {
        if (_endingStarted) return;
        _endingStarted = true;
        try { OnEnding(); }
        catch (Exception e) { LogHandlingFailure(e); }
    }

    void RunFinally()
    {
        if (_finallyRan) return;
        _finallyRan = true;
        try { _finallyDelegate?.Invoke(); }
        catch (Exception e) { LogHandlingFailure(e); }
    }

    /// <summary>The call class's own hook for its result (analytics, storing returned values); nothing by default.</summary>
    protected virtual void OnSuccess(T? result) { }

    void LogHandlingFailure(Exception e) =>
        EngineLog.Exception(e, "handling response for action " + _name + " failed w/ " + e.Message);
}
