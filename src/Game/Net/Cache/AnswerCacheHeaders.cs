using System.Globalization;

namespace Frontier.Net.Cache;

/// <summary>The HTTP cache rules the answer cache follows: which answers are kept, and their entity tag and expiry.</summary>
public static class AnswerCacheHeaders
{
    public const string ETAG = "etag";
    public const string EXPIRES = "expires";
    public const string IF_NONE_MATCH = "if-none-match";
    public const int NOT_MODIFIED = 304;

    /// <summary>A body, a status in 200 to 399 other than 304, and an "etag" or "expires" header (lower-case names).</summary>
    public static bool IsCacheable(int statusCode, IReadOnlyDictionary<string, string>? headers, bool hasBody) =>
        hasBody && statusCode is >= 200 and <= 399 && statusCode != NOT_MODIFIED
        && headers != null && (headers.ContainsKey(ETAG) || headers.ContainsKey(EXPIRES));

    /// <summary>The "etag" header, or the empty text.</summary>
    public static string ReadEtag(IReadOnlyDictionary<string, string>? headers) =>
        headers != null && headers.TryGetValue(ETAG, out var etag) && etag != null ? etag : "";

    /// <summary>The "expires" header as a UTC time; <see cref="DateTime.MinValue"/> (no expiry) when missing or unreadable.</summary>
    /// <remarks>HTTP dates are in GMT, so a text without a zone is taken as UTC rather than the device's local time.</remarks>
    public static DateTime ReadExpires(IReadOnlyDictionary<string, string>? headers)
    {
        if (headers == null || !headers.TryGetValue(EXPIRES, out var text) || string.IsNullOrWhiteSpace(text)) return DateTime.MinValue;
        return DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var expires)
            ? DateTime.SpecifyKind(expires, DateTimeKind.Utc)
            : DateTime.MinValue;
    }
}
