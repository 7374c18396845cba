/*
 * Turns the argument array of a call into a checked CallRequest, or into an error text for the
 * first check that fails. Read unpacks the inner JSON text, then checks id, method, headers,
 * fields and action in that order. The id comes first so that a later failure can still carry it
 * back to the caller. Unparsable text and wrongly typed values come back as an Outcome, not as an
 * exception.
 */
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Frontier.Server.Wire;

/// <summary>Reads and checks the argument of an "httpRequest": a JSON text holding the request object, so it is parsed twice.</summary>
public static class CallRequestReader
{
    /// <summary>The outcome: a request, or an error message with whatever request id could be read (0 when none).</summary>
    public readonly record struct Outcome(CallRequest? Request, int RequestId, string? Error);

    public static Outcome Read(JArray arguments)
    {
        if (arguments.Count != 1)
        {
            return Fail(0, $"httpRequest takes one argument (got {arguments.Count})");
        }
        JObject body;
        if (arguments[0] is JValue { Type: JTokenType.String } text)
        {
            try
            {
                // Json.ParseObject leaves date-like strings as text; turned into dates, they would
                // fail the string checks in ReadTextMap.
                body = Json.ParseObject((string)text!);
            }
            catch (JsonException exception)
            {
                return Fail(0, "httpRequest argument is not a JSON object text: " + exception.Message);
            }
        }
        else if (arguments[0] is JObject direct)
        {
            // An object is refused even when its content is well formed, but its id is read so the
            // error can be matched to the call.
            return Fail(ReadId(direct) ?? 0, "httpRequest argument must be a JSON text, not an object");
        }
        else
        {
            return Fail(0, "httpRequest argument must be a JSON text");
        }

        var id = ReadId(body);
        if (id is null)
        {
            return Fail(0, "requestID is missing or not a positive integer");
        }
        // The comparison is case-sensitive, so "get" is refused.
        if (body["method"] is not JValue { Type: JTokenType.String } methodToken || (string)methodToken! is not ("GET" or "POST"))
        {
            return Fail(id.Value, "method must be \"GET\" or \"POST\"");
        }
        var headers = ReadTextMap(body["headers"], "headers", out var headerError);
        if (headerError is not null)
        {
            return Fail(id.Value, headerError);
        }
        var fields = ReadTextMap(body["fields"], "fields", out var fieldError);
        if (fieldError is not null)
        {
            return Fail(id.Value, fieldError);
        }
        var request = new CallRequest(id.Value, (string)methodToken!, headers, fields);
        // WireName is "" when no "action" field was sent, so a missing and an empty action fail
        // alike.
        if (string.IsNullOrEmpty(request.WireName))
        {
            return Fail(id.Value, "fields lack \"action\"");
        }
        return new Outcome(request, id.Value, null);
    }

    /// <summary>
    /// Json.NET holds an integer as a long, or as a BigInteger beyond that range, which the type
    /// test rejects. So 7 is accepted, while 0, -1, 7.0, "7" and 2147483648 give null.
    /// </summary>
    private static int? ReadId(JObject body)
    {
        return body["requestID"] is JValue { Type: JTokenType.Integer } idToken
            && idToken.Value is long value && value is > 0 and <= int.MaxValue
            ? (int)value
            : null;
    }

    /// <summary>
    /// A missing or null map counts as empty, without error. On a bad value the entries read so far
    /// are returned, so callers must test the error before using the list.
    /// </summary>
    private static IReadOnlyList<KeyValuePair<string, string>> ReadTextMap(JToken? token, string name, out string? error)
    {
        error = null;
        var entries = new List<KeyValuePair<string, string>>();
        if (token is null || token.Type == JTokenType.Null)
        {
            return entries;
        }
        if (token is not JObject map)
        {
            error = name + " must be an object";
            return entries;
        }
        foreach (var property in map.Properties())
        {
            if (property.Value is not JValue { Type: JTokenType.String } value)
            {
                error = $"{name} value '{property.Name}' must be a text";
                return entries;
            }
            entries.Add(new KeyValuePair<string, string>(property.Name, (string)value!));
        }
        return entries;
    }

    private static Outcome Fail(int requestId, string error) => new(null, requestId, error);
}
