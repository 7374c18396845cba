/*
 * Packs an envelope text into the answer object, or a deliberately broken body when a test's fault
 * asks for one. Write picks the body by fault and uses Gzip for the compressed ones.
 */
using System.IO.Compression;
using System.Text;
using Frontier.Server.Testing;
using Newtonsoft.Json.Linq;

namespace Frontier.Server.Wire;

/// <summary>Builds the argument of an "httpResponse": status, lower-case headers with the server times, and the gzip-compressed envelope as base64.</summary>
public static class HttpResponseWriter
{
    public static JObject Write(int requestId, int httpStatus, IEnumerable<KeyValuePair<string, string>> headers,
        string? envelopeJson, ScriptedFault fault)
    {
        var headerObject = new JObject();
        foreach (var (name, value) in headers)
        {
            // Names differing only in case become one header, and the last value wins.
            headerObject[name.ToLowerInvariant()] = value;
        }
        var answer = new JObject
        {
            ["requestID"] = requestId,
            ["statusCode"] = httpStatus,
            ["headers"] = headerObject,
        };
        // The malformed bodies are sent even without an envelope. Faults not listed, NoAnswer and
        // DropConnection among them, get the normal body.
        var body = fault switch
        {
            ScriptedFault.EmptyBody => null,
            ScriptedFault.MalformedBase64 => "this is %% not base64 !",
            ScriptedFault.MalformedGzip => Convert.ToBase64String(Encoding.UTF8.GetBytes(envelopeJson ?? "{}")),
            ScriptedFault.MalformedJson => Convert.ToBase64String(Gzip("{\"statusCode\": 1, \"result\": {")),
            _ => envelopeJson is null ? null : Convert.ToBase64String(Gzip(envelopeJson)),
        };
        // Without a body the member is left out, not written as null.
        if (body is not null)
        {
            answer["response"] = body;
        }
        return answer;
    }

    public static byte[] Gzip(string text)
    {
        using var output = new MemoryStream();
        // Disposing the gzip stream writes its final block and trailer, so it must close before
        // ToArray, or the data would be cut short.
        using (var gzip = new GZipStream(output, CompressionLevel.Fastest, leaveOpen: true))
        {
            var bytes = Encoding.UTF8.GetBytes(text);
            gzip.Write(bytes, 0, bytes.Length);
        }
        return output.ToArray();
    }
}
