/*
 * Turns the raw JSON of one answer into a record: the body is decoded from base64, unzipped and
 * parsed as UTF-8 JSON, and the properties read from that envelope.
 */
using System.IO.Compression;
using System.Text;
using Newtonsoft.Json.Linq;

namespace Frontier.EndToEnd.Tests.Server;

/// <summary>One "httpResponse" as the client would read it: status, headers and the gunzipped envelope.</summary>
public sealed record CallAnswer(int RequestId, int HttpStatus, JObject Headers, string? Base64Body, JObject? Envelope)
{
    /// <summary>
    /// Gives 0 when there is no body, as with a 304, or no statusCode; an accepted call has 1.
    /// </summary>
    public int StatusCode => (int?)Envelope?["statusCode"] ?? 0;

    public string? Message => (string?)Envelope?["msg"];

    /// <summary>
    /// Null when the part is missing or is not a JSON object.
    /// </summary>
    public JObject? Part(string name) => Envelope?["models"]?[name] as JObject;

    public static CallAnswer From(JObject answer)
    {
        var body = (string?)answer["response"];
        JObject? envelope = null;
        if (body is not null)
        {
            using var gzip = new GZipStream(new MemoryStream(Convert.FromBase64String(body)), CompressionMode.Decompress);
            using var reader = new StreamReader(gzip, Encoding.UTF8);
            envelope = JObject.Parse(reader.ReadToEnd());
        }
        return new CallAnswer((int)answer["requestID"]!, (int)answer["statusCode"]!, (JObject)answer["headers"]!, body, envelope);
    }
}
