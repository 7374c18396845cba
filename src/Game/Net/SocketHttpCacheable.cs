namespace Frontier.Net;

/// <summary>What the answer cache needs of a server call: the key of its answers.</summary>
public interface SocketHttpCacheable
{
    /// <summary>The cache key; empty when the call's answers are never cached.</summary>
    string GetIdentifier();
}
