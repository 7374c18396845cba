using Frontier.Model;

namespace Frontier.Net;

/// <summary>One cached answer: its entity tag, its expiry, and how to read it back.</summary>
public abstract class SocketHttpCacheEntity
{
    /// <summary>The answer's "etag", or empty when it had none.</summary>
    public string etag = "";

    /// <summary>The answer's "expires" as UTC; the minimum date means no expiry.</summary>
    public DateTime expires = DateTime.MinValue;

    /// <summary>True while the expiry lies in the future: the answer may be served without asking the server.</summary>
    public virtual bool IsFresh() => expires > ModelEnvironment.clock.GetUtcNow().UtcDateTime;

    /// <summary>The stored answer; throws when the stored copy can't be read.</summary>
    public abstract SocketConnection.HttpSocketResponse GetResponse();
}
