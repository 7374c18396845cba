using Newtonsoft.Json.Linq;

namespace Frontier.Server.Testing;

/// <summary>About how many bytes the recorded entries hold in memory, counted from their texts, for the records' bound.</summary>
public static class RecordSize
{
    // Per object, array, value or pair: the references and headers around the text.
    private const long OVERHEAD = 32;

    public static long Of(string? text) => OVERHEAD + 2L * (text?.Length ?? 0);

    public static long Of(IEnumerable<KeyValuePair<string, string>> pairs) => pairs.Sum(pair => Of(pair.Key) + Of(pair.Value));

    public static long Of(JToken? token) => token switch
    {
        null => 0,
        JValue { Value: string text } => Of(text),
        JProperty property => Of(property.Name) + Of(property.Value),
        JContainer container => OVERHEAD + container.Children().Sum(Of),
        _ => OVERHEAD,
    };

    public static long Of(ReceivedEvent entry) => OVERHEAD + Of(entry.Name) + Of(entry.Arguments);

    public static long Of(ReceivedRequest entry) => OVERHEAD + Of(entry.WireName) + Of(entry.Headers) + Of(entry.Fields);

    public static long Of(ReceivedLogReport entry) => OVERHEAD + Of(entry.Fields) + Of(entry.Logs);

    public static long Of(ServerLogLine entry) => OVERHEAD + Of(entry.Category) + Of(entry.Message);
}
