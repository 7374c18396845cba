namespace Frontier.Server.Testing;

/// <summary>One "httpRequest" as received: wire name, request id, method, headers and fields in the order sent.</summary>
public sealed record ReceivedRequest(
    long Sequence,
    string SocketId,
    string? DeviceId,
    string WireName,
    int RequestId,
    string Method,
    IReadOnlyList<KeyValuePair<string, string>> Headers,
    IReadOnlyList<KeyValuePair<string, string>> Fields,
    DateTime ReceivedAtUtc)
{
    /// <summary>The value of a field, or null when the request lacks it.</summary>
    public string? Field(string name) => Fields.FirstOrDefault(field => field.Key == name).Value;

    /// <summary>The value of a header, or null when the request lacks it.</summary>
    public string? Header(string name) => Headers.FirstOrDefault(header => header.Key == name).Value;
}
