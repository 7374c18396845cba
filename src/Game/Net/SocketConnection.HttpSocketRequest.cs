namespace Frontier.Net;

public sealed partial class SocketConnection
{
    /// <summary>The content of one "httpRequest", written as JSON text in this member order.</summary>
    public sealed class HttpSocketRequest<T> where T : AResult
    {
        public int requestID;
        public string method = "";
        public IReadOnlyDictionary<string, string> headers = new Dictionary<string, string>();
        public IReadOnlyDictionary<string, string> fields = new Dictionary<string, string>();
    }
}
