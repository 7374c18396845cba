/*
 * Takes a log report posted over HTTP, keeps it in a record and answers with a short text.
 * HandleAsync limits the body size, has ReadFormAsync turn the body into fields, parses the "logs"
 * field and asks DeviceOf which device's world holds the token's hash. An oversized body gets 413
 * and an unreadable or non-form body 400, and neither is recorded. A form whose logs are missing
 * or broken is still recorded and answered with 200.
 */
using System.Text;
using Frontier.Server.Testing;
using Frontier.Server.Wire;
using Frontier.Server.World;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Http.Features;
using Microsoft.Extensions.Logging;
using Newtonsoft.Json.Linq;

namespace Frontier.Server;

/// <summary>Accepts the remote log report, a form post with "platform", "version", "token" and "logs", and keeps it for tests.</summary>
internal sealed class LogReportEndpoint
{
    public const string PATH = "/request/reporting.rq.php";
    private const int MAX_BODY_BYTES = 1024 * 1024;

    private readonly WorldStore _store;
    private readonly Record<ReceivedLogReport> _reports;
    private readonly ILogger _log;

    public LogReportEndpoint(WorldStore store, Record<ReceivedLogReport> reports, ILogger log)
    {
        _store = store;
        _reports = reports;
        _log = log;
    }

    public async Task HandleAsync(HttpContext http)
    {
        // Checked for every content type: the form reader alone would take a multipart body of any size.
        if (http.Request.ContentLength > MAX_BODY_BYTES)
        {
            await RefuseTooLargeAsync(http, http.Request.ContentLength.Value);
            return;
        }
        // A request without a length passes the check above, since a comparison with null is
        // false, so the server's own limit is lowered too. IsReadOnly turns true once reading of
        // the body has begun, and setting the limit would then throw.
        if (http.Features.Get<IHttpMaxRequestBodySizeFeature>() is { IsReadOnly: false } limit)
        {
            limit.MaxRequestBodySize = MAX_BODY_BYTES;
        }
        List<KeyValuePair<string, string>>? fields;
        try
        {
            fields = await ReadFormAsync(http.Request);
        }
        catch (Exception exception) when (exception is BadHttpRequestException or InvalidDataException or IOException)
        {
            // A body that grows past the limit while read (no length given, or a wrong one) or a broken form.
            if (exception is BadHttpRequestException { StatusCode: StatusCodes.Status413PayloadTooLarge } or TooLarge)
            {
                await RefuseTooLargeAsync(http, null);
                return;
            }
            _log.LogWarning("log report could not be read ({Message}); refused", exception.Message);
            http.Response.StatusCode = StatusCodes.Status400BadRequest;
            await http.Response.WriteAsync("unreadable form post");
            return;
        }
        if (fields is null)
        {
            _log.LogWarning("log report is not a form post; refused");
            http.Response.StatusCode = StatusCodes.Status400BadRequest;
            await http.Response.WriteAsync("expected a form post");
            return;
        }
        // The default of a key-value pair has a null Value, so a missing field reads as null; of a
        // name posted twice, the first counts.
        var logsText = fields.FirstOrDefault(field => field.Key == "logs").Value;
        JArray? logs = null;
        try
        {
            // Valid JSON that is not an array also ends as null, through the cast.
            logs = logsText is null ? null : Json.Parse(logsText) as JArray;
        }
        catch (Newtonsoft.Json.JsonException)
        {
            // Kept as text in the fields; the warning below tells the operator.
        }
        if (logs is null)
        {
            _log.LogWarning("log report without a readable \"logs\" array");
        }
        var token = fields.FirstOrDefault(field => field.Key == "token").Value;
        var deviceId = DeviceOf(token);
        // Both deviceId and logs may be null here, so readers of the record must allow for that.
        _reports.Add(new ReceivedLogReport(fields, deviceId, logs, DateTime.UtcNow));
        _log.LogInformation("log report with {Count} entries from device {DeviceId}", logs?.Count ?? 0, deviceId ?? "(unknown)");
        http.Response.StatusCode = StatusCodes.Status200OK;
        await http.Response.WriteAsync("OK");
    }

    /// <summary>
    /// Hashes the token and walks the store's devices until a world's tokenHash matches; null when
    /// the token is missing or empty, or nothing matches.
    /// </summary>
    private string? DeviceOf(string? token)
    {
        if (string.IsNullOrEmpty(token))
        {
            return null;
        }
        var hash = WorldStore.HashToken(token);
        foreach (var id in _store.DeviceIds)
        {
            if (_store.Find(id) is not { } world)
            {
                continue;
            }
            // Held just for the comparison, so the search locks one world at a time.
            lock (world)
            {
                if ((string?)world.Meta["tokenHash"] == hash)
                {
                    return id;
                }
            }
        }
        return null;
    }

    /// <summary>The form's fields in the order posted; null when the body is not a form.</summary>
    private static async Task<List<KeyValuePair<string, string>>?> ReadFormAsync(HttpRequest request)
    {
        var contentType = request.ContentType ?? "";
        // Compared as a prefix, so that a charset parameter after the media type still matches.
        if (contentType.StartsWith("application/x-www-form-urlencoded", StringComparison.OrdinalIgnoreCase))
        {
            using var reader = new StreamReader(request.Body, Encoding.UTF8);
            // One character more than the limit, so that an overlong body shows without being read
            // to its end: 1,048,576 characters pass, 1,048,577 throw.
            var buffer = new char[MAX_BODY_BYTES + 1];
            var length = await reader.ReadBlockAsync(buffer, 0, buffer.Length);
            if (length > MAX_BODY_BYTES)
            {
                throw new TooLarge();
            }
            var fields = new List<KeyValuePair<string, string>>();
            foreach (var pair in new string(buffer, 0, length).Split('&', StringSplitOptions.RemoveEmptyEntries))
            {
                // Split at the first equals sign only: "token=a=b" gives the value "a=b", and a
                // bare "logs" gives an empty value.
                var equals = pair.IndexOf('=');
                var name = equals < 0 ? pair : pair[..equals];
                var value = equals < 0 ? "" : pair[(equals + 1)..];
                fields.Add(new(Unescape(name), Unescape(value)));
            }
            return fields;
        }
        if (request.HasFormContentType)
        {
            var form = await request.ReadFormAsync();
            // Values posted under the same name come out here as one field, joined with commas.
            return form.Select(field => new KeyValuePair<string, string>(field.Key, field.Value.ToString())).ToList();
        }
        return null;
    }

    private async Task RefuseTooLargeAsync(HttpContext http, long? length)
    {
        if (length is { } bytes)
        {
            _log.LogWarning("log report of {Length} bytes is larger than {Max} bytes; refused", bytes, MAX_BODY_BYTES);
        }
        else
        {
            _log.LogWarning("log report grew past {Max} bytes while read; refused", MAX_BODY_BYTES);
        }
        http.Response.StatusCode = StatusCodes.Status413PayloadTooLarge;
        await http.Response.WriteAsync($"log report larger than {MAX_BODY_BYTES} bytes");
    }

    /// <summary>A form body read past the limit.</summary>
    private sealed class TooLarge : IOException;

    /// <summary>
    /// Plus signs are replaced first, so "a+b%2Bc" becomes "a b+c"; the other order would turn the
    /// encoded plus into a space as well.
    /// </summary>
    private static string Unescape(string text) => Uri.UnescapeDataString(text.Replace('+', ' '));
}
