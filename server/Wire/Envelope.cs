using Newtonsoft.Json.Linq;

namespace Frontier.Server.Wire;

/// <summary>The answer envelope of a server call: status, message, result, changed model parts and events.</summary>
public sealed class Envelope
{
    public const int OK = 1, ERROR = 2, ERROR_FEEDBACK = 4, ERROR_UPDATE = 8, ERROR_BLOCKED = 16;

    public int StatusCode { get; set; } = OK;

    public string? Message { get; set; }

    public JToken? Result { get; set; }

    /// <summary>Model parts by part name ("user", "town", ...).</summary>
    public JObject Models { get; } = new();

    public JArray Events { get; } = new();

    public static Envelope Error(string message, int statusCode = ERROR) => new() { StatusCode = statusCode, Message = message };

    /// <summary>Replaces the result and events by copies, so an answer sent after its world's lock is released (or after a delay) cannot see, or trip over, later changes to the world objects a handler put into it.</summary>
    public void Snapshot()
    {
        Result = Result?.DeepClone();
        var events = Events.DeepClone();
        Events.Clear();
        foreach (var serverEvent in events)
        {
            Events.Add(serverEvent);
        }
    }

    public JObject ToJson()
    {
        var json = new JObject();
        if (Models.Count > 0)
        {
            json["models"] = Models.DeepClone();
        }
        if (Events.Count > 0)
        {
            json["events"] = Events.DeepClone();
        }
        json["statusCode"] = StatusCode;
        if (Message is not null)
        {
            json["msg"] = Message;
        }
        if (Result is not null)
        {
            json["result"] = Result.DeepClone();
        }
        return json;
    }
}
