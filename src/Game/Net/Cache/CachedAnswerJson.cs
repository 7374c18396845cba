using System.Text;
using System.Text.Json;
using HttpSocketResponse = Frontier.Net.SocketConnection.HttpSocketResponse;

namespace Frontier.Net.Cache;

/// <summary>The text of an entry file: an answer as the JSON object of an "httpResponse" payload (body in base64).</summary>
public static class CachedAnswerJson
{
    /// <summary>The answer with the members "requestID", "statusCode", "headers" and "response", as the server sends them.</summary>
    public static string Write(HttpSocketResponse answer)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteNumber("requestID", answer.requestID);
            json.WriteNumber("statusCode", answer.statusCode);
            json.WriteStartObject("headers");
            foreach (var (name, value) in answer.headers) json.WriteString(name, value);
            json.WriteEndObject();
            if (answer.response != null) json.WriteBase64String("response", answer.response);
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>Reads an entry file's text the way the socket reads an "httpResponse" payload; broken text throws.</summary>
    public static HttpSocketResponse Read(string text)
    {
        using var document = JsonDocument.Parse(text);
        return HttpSocketResponse.FromJson(document.RootElement);
    }
}
