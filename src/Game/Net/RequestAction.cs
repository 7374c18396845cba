using Frontier.Net.Json;

namespace Frontier.Net;

/// <summary>What the request pipeline needs of a server call: its name, fields, headers, method, binder and outcome hooks.</summary>
public interface RequestAction<T> : SocketHttpCacheable where T : AResult
{
    Binder GetBinder();
    string GetName();
    IReadOnlyDictionary<string, string> GetFields();
    IReadOnlyDictionary<string, string> GetHeaders();
    void AddField(string name, string value);
    void AddField(string name, int value);
    void AddField(string name, bool value);
    void AddHeader(string name, string value);
    HttpMethod GetHttpMethod();

    /// <summary>The answer had an HTTP error status, or there was none (time-out, cancel, a send that failed).</summary>
    void OnHttpError(SocketConnection.HttpSocketResponse? answer);

    /// <summary>The answer's envelope could not be read.</summary>
    void OnJsonError(Exception exception);

    /// <summary>The envelope's status was ERROR or ERROR_FEEDBACK.</summary>
    void OnError(Response<T> response);

    /// <summary>The envelope's status was OK.</summary>
    void OnSuccess(Response<T> response);

    /// <summary>The call ended without any of the hooks above (its answer opened the update or blocked screen).</summary>
    void OnEnd();
}
