using Newtonsoft.Json.Linq;

namespace Frontier.Server.Testing;

/// <summary>One remote log report form post: its fields in the order sent, the device its token belongs to, and the parsed "logs".</summary>
public sealed record ReceivedLogReport(
    IReadOnlyList<KeyValuePair<string, string>> Fields,
    string? DeviceId,
    JArray? Logs,
    DateTime ReceivedAtUtc)
{
    public string? Field(string name) => Fields.FirstOrDefault(field => field.Key == name).Value;
}
