using System.Net;
using Frontier.Engine.Core;
using Frontier.Engine.Platform;
using Frontier.Model;
using Newtonsoft.Json;

namespace Frontier.Net.Logging;

/// <summary>The remote log report's form post to "request/reporting.rq.php" of the game server: platform, version, device token and a batch of messages.</summary>
public static class LogReportPost
{
    public const string PATH = "request/reporting.rq.php";

    static readonly HttpClient Http = new() { Timeout = TimeSpan.FromSeconds(20) };

    /// <summary>The report address under a base address, or null when the base is neither https nor loopback (the form carries the device token).</summary>
    public static Uri? Target(Uri? baseUrl)
    {
        if (baseUrl == null || !baseUrl.IsAbsoluteUri) return null;
        var safe = baseUrl.Scheme == Uri.UriSchemeHttps || (baseUrl.Scheme == Uri.UriSchemeHttp && IsLoopback(baseUrl));
        return safe ? new Uri(baseUrl, PATH) : null;
    }

    static bool IsLoopback(Uri address) =>
        address.IsLoopback || (IPAddress.TryParse(address.DnsSafeHost, out var ip) && IPAddress.IsLoopback(ip));

    /// <summary>The four form fields, "logs" as a JSON array of the messages, oldest first.</summary>
    public static IReadOnlyList<KeyValuePair<string, string>> Form(IReadOnlyList<Logging.LogMessage> batch)
    {
        return
        [
            new("platform", NetUi.host.PlatformName),
            new("version", AppInfo.Version),
            new("token", NetUi.host.AccountToken),
            new("logs", LogsJson(batch)),
        ];
    }

    static string LogsJson(IReadOnlyList<Logging.LogMessage> batch)
    {
        using var text = new StringWriter();
        using (var json = new JsonTextWriter(text) { Formatting = Formatting.None })
        {
            json.WriteStartArray();
            foreach (var m in batch)
            {
                json.WriteStartObject();
                json.WritePropertyName("when");
                json.WriteValue(Utilities.ToUnixMillis(m.when));
                json.WritePropertyName("condition");
                json.WriteValue(m.condition);
                json.WritePropertyName("stacktrace");
                json.WriteValue(m.stacktrace);
                json.WritePropertyName("logType");
                json.WriteValue(m.logType.ToString());
                json.WriteEndObject();
            }
            json.WriteEndArray();
        }
        return text.ToString();
    }

    /// <summary>Posts the form without waiting for or reading the answer; a failure on the way is noted as a "[PLM]" log line.</summary>
    public static void Send(Uri target, IReadOnlyList<KeyValuePair<string, string>> form)
    {
        var content = new FormUrlEncodedContent(form);
        Http.PostAsync(target, content).ContinueWith(task =>
        {
            content.Dispose();
            if (task.IsFaulted) Debug.Log(Logging.PLM_PREFIX + " failed w/ " + task.Exception!.GetBaseException().Message);
            else if (task.IsCompletedSuccessfully) task.Result.Dispose();
        }, TaskScheduler.Default);
    }
}
