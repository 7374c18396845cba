using System.Globalization;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Frontier.Server.Wire;

/// <summary>JSON reading and writing with dates kept as the text they were sent as.</summary>
public static class Json
{
    /// <summary>Parses a JSON text without turning date-like strings into dates, so texts round-trip exactly.</summary>
    public static JToken Parse(string text)
    {
        using var reader = new JsonTextReader(new StringReader(text))
        {
            DateParseHandling = DateParseHandling.None,
            FloatParseHandling = FloatParseHandling.Double,
            MaxDepth = 64,
        };
        var token = JToken.ReadFrom(reader);
        // A second token after the first means the text was not one JSON value.
        if (reader.Read())
        {
            throw new JsonReaderException("unexpected content after the JSON value");
        }
        return token;
    }

    /// <summary>The object member of this name, created empty when missing or not an object, so that worlds from older state files still work.</summary>
    public static JObject Child(JObject parent, string name)
    {
        if (parent[name] is JObject child)
        {
            return child;
        }
        child = new JObject();
        parent[name] = child;
        return child;
    }

    /// <summary>Parses a JSON text that must be an object.</summary>
    public static JObject ParseObject(string text)
    {
        return Parse(text) as JObject ?? throw new JsonReaderException("JSON value is not an object");
    }

    /// <summary>Writes a token compactly.</summary>
    public static string Write(JToken token) => token.ToString(Formatting.None);

    /// <summary>Writes a token indented, for files people read.</summary>
    public static string WriteIndented(JToken token) => token.ToString(Formatting.Indented);

    /// <summary>The wire form of a point in time: ISO 8601 in UTC with milliseconds.</summary>
    public static string Time(DateTime utc) =>
        utc.ToUniversalTime().ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture);

    /// <summary>Reads a point in time written in the wire form (or any ISO 8601 form); null when unreadable.</summary>
    public static DateTime? ReadTime(JToken? token)
    {
        // Parts edited in code may hold a date value rather than its text.
        if (token is JValue { Value: DateTime date })
        {
            return date.ToUniversalTime();
        }
        if (token is not JValue { Value: string text })
        {
            return null;
        }
        return DateTime.TryParse(text, CultureInfo.InvariantCulture,
            DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var value)
            ? DateTime.SpecifyKind(value, DateTimeKind.Utc)
            : null;
    }

    /// <summary>Milliseconds since 1970-01-01 UTC, the unit of the server-time headers.</summary>
    public static long UnixMillis(DateTime utc) =>
        (long)(utc.ToUniversalTime() - DateTime.UnixEpoch).TotalMilliseconds;
}
