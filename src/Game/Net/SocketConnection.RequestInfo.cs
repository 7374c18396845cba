using Frontier.Engine.Promises;

namespace Frontier.Net;

public sealed partial class SocketConnection
{
    /// <summary>A call sent and not yet settled: what receives its answer, and the promises that settle its races.</summary>
    public sealed class RequestInfo
    {
        public required SocketHttpCacheable cacheable;
        public required Action<HttpSocketResponse> responseDelegate;
        /// <summary>Resolved when an answer arrives.</summary>
        public required Promise endPromise;
        /// <summary>Resolved when the connection drops.</summary>
        public required Promise cancelPromise;
        /// <summary>The call's wire name, for the cancel warning.</summary>
        public required string name;
        /// <summary>The call's HTTP-error hook, run when it ends without an answer it can use.</summary>
        public required Action<HttpSocketResponse?> httpError;
        /// <summary>The connection's cache epoch when the call was sent; its answer is stored only while that holds.</summary>
        public int cacheEpoch;
    }
}
