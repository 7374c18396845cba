using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace Frontier.Server.Wire;

/// <summary>The "etag" and "expires" headers of a shareable GET answer: a tag of its content and a fresh-until time.</summary>
public static class CacheHeaders
{
    /// <summary>Headers for an answer; an answer with events gets none, since a cache hit would replay them.</summary>
    public static IEnumerable<KeyValuePair<string, string>> For(Envelope envelope, DateTime serverNow, TimeSpan freshFor)
    {
        if (envelope.StatusCode != Envelope.OK || envelope.Events.Count > 0)
        {
            yield break;
        }
        yield return new("etag", Tag(Json.Write(envelope.ToJson())));
        if (freshFor > TimeSpan.Zero)
        {
            // The client reads the date in the invariant culture; the RFC 1123 form is what HTTP uses.
            yield return new("expires", (serverNow.ToUniversalTime() + freshFor).ToString("r", CultureInfo.InvariantCulture));
        }
    }

    /// <summary>A quoted tag that changes whenever the answer's text does.</summary>
    public static string Tag(string body) =>
        "\"" + Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(body)), 0, 12).ToLowerInvariant() + "\"";
}
