using System.IO.Compression;
using System.Text;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Frontier.Net.Cache;

/// <summary>Prepares an answer body for the cache: the envelope's pushed "events" are taken out, so they fire once, when the answer first arrives, and never again on a cache hit.</summary>
public static class CachedBody
{
    const string EVENTS = "events";

    /// <summary>
    /// The gzip-compressed envelope without its "events" member, or null when it has none (the body can be kept
    /// byte for byte). A body that is not a gzip-compressed JSON object throws <see cref="InvalidDataException"/>:
    /// such an answer is not worth keeping.
    /// </summary>
    public static byte[]? WithoutEvents(byte[] gzippedEnvelope)
    {
        JObject envelope;
        try
        {
            using var input = new GZipStream(new MemoryStream(gzippedEnvelope), CompressionMode.Decompress);
            using var text = new StreamReader(input, new UTF8Encoding(false, true));
            using var json = new JsonTextReader(text) { DateParseHandling = DateParseHandling.None, FloatParseHandling = FloatParseHandling.Decimal };
            envelope = JObject.Load(json);
        }
        catch (Exception e) when (e is JsonException or InvalidDataException or DecoderFallbackException or IOException)
        {
            throw new InvalidDataException("answer body is not a gzip-compressed JSON object: " + e.Message, e);
        }
        if (!envelope.Remove(EVENTS)) return null;

        using var output = new MemoryStream();
        using (var gzip = new GZipStream(output, CompressionLevel.Fastest, leaveOpen: true))
        using (var writer = new StreamWriter(gzip, new UTF8Encoding(false)))
        using (var json = new JsonTextWriter(writer))
            envelope.WriteTo(json);
        return output.ToArray();
    }
}
