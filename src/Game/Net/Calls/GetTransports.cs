namespace Frontier.Net.Calls;

/// <summary>Reads the transport history ("getTransports", GET).</summary>
public sealed class GetTransports : AbstractAction<GetTransports.Result>
{
    /// <summary>The transport history, in the server's order.</summary>
    public sealed class Result : AResult
    {
        public TransportEntry[] transports = [];
    }

    /// <summary>One thing that happened to a transport.</summary>
    public sealed class TransportEntry
    {
        public string wareType = "";
        /// <summary>"arrival", "unload", "return", "block", "unblock", "robbery", "patrol" or "razzia".</summary>
        public string result = "";
        public int amount;
        public DateTime dt;
    }

    public GetTransports() : base("getTransports", HttpMethod.Get, null) { }
}
