using System.Globalization;
using Frontier.Server.EngineIo;
using Frontier.Server.Wire;
using Frontier.Server.World;
using Microsoft.Extensions.Logging;

namespace Frontier.Server.Handlers;

/// <summary>What a handler works with: the request, the socket, the server time, the device world and the answer being built.</summary>
internal sealed class CallContext
{
    internal CallContext(CallRequest request, ClientSocket socket, DateTime now, ServerServices services)
    {
        Request = request;
        Socket = socket;
        Now = now;
        Services = services;
    }

    public CallRequest Request { get; }

    public ClientSocket Socket { get; }

    /// <summary>The server time at which the call was received.</summary>
    public DateTime Now { get; }

    /// <summary>The world of the socket's device; set before a device handler runs, or by "initApp" when it binds.</summary>
    public DeviceWorld? World { get; internal set; }

    public Envelope Answer { get; } = new();

    /// <summary>True when the answer should carry every part newer than the client's, also parts whose version the client did not send.</summary>
    internal bool SendPartsWithoutVersion { get; set; }

    internal ServerServices Services { get; }

    public TownRules Town => Services.Town;

    public GameRules Rules => Services.Town.Rules;

    public RewardRules Rewards => new(Services.Town);

    public BattleRules Battles => new(Services.Town.Rules);

    public ILogger Log => Services.Log;

    public bool Failed => Answer.StatusCode != Envelope.OK;

    /// <summary>Answers ERROR: the request itself is wrong.</summary>
    public void Fail(string message)
    {
        Answer.StatusCode = Envelope.ERROR;
        Answer.Message = message;
    }

    /// <summary>Answers ERROR_FEEDBACK: a sound request that the game rules refuse, with a message for the player.</summary>
    public void Refuse(string message)
    {
        Answer.StatusCode = Envelope.ERROR_FEEDBACK;
        Answer.Message = message;
    }

    /// <summary>Reads a text field that must be present and not empty; fails the call otherwise.</summary>
    public bool TryText(string name, out string value)
    {
        value = Request.Field(name) ?? "";
        if (value.Length == 0)
        {
            Fail($"field \"{name}\" is missing");
            return false;
        }
        return true;
    }

    /// <summary>Reads an integer field; fails the call when it is missing or not an integer.</summary>
    public bool TryInt(string name, out int value)
    {
        value = 0;
        var text = Request.Field(name);
        if (text is null)
        {
            Fail($"field \"{name}\" is missing");
            return false;
        }
        if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value))
        {
            Fail($"field \"{name}\" must be an integer");
            return false;
        }
        return true;
    }

    /// <summary>How long a cacheable GET answer stays fresh; null when the answer is not to be cached.</summary>
    public TimeSpan? CacheFor { get; private set; }

    /// <summary>Marks a GET answer as one that any account on the device may be served from the cache:
    /// call this only for answers that carry nothing private, since the client keys its cache by the fields alone.</summary>
    /// <remarks>Only GET answers are cached, so such a call sent another way is the sender's mistake: it fails like a bad field.</remarks>
    public void MarkShareable(TimeSpan freshFor)
    {
        if (!Request.IsGet)
        {
            Answer.Result = null;
            Fail($"method must be \"GET\" for {Request.WireName} (method = {Request.Method})");
            return;
        }
        CacheFor = freshFor;
    }

    /// <summary>The part of this name in the socket's device world.</summary>
    public Newtonsoft.Json.Linq.JObject Part(string name) => World!.Part(name);

    /// <summary>Reads a flag field, "1" or "0"; fails the call otherwise.</summary>
    public bool TryFlag(string name, out bool value)
    {
        value = false;
        switch (Request.Field(name))
        {
            case null:
                Fail($"field \"{name}\" is missing");
                return false;
            case "1":
                value = true;
                return true;
            case "0":
                return true;
            default:
                Fail($"field \"{name}\" must be \"1\" or \"0\"");
                return false;
        }
    }

    /// <summary>Reads an integer field that must not be negative, such as a list offset.</summary>
    public bool TryCount(string name, out int value)
    {
        if (!TryInt(name, out value))
        {
            return false;
        }
        if (value < 0)
        {
            Fail($"field \"{name}\" must not be negative");
            return false;
        }
        return true;
    }

    /// <summary>Reads a text field that may be empty but must be present.</summary>
    public bool TryPresent(string name, out string value)
    {
        var text = Request.Field(name);
        value = text ?? "";
        if (text is null)
        {
            Fail($"field \"{name}\" is missing");
            return false;
        }
        return true;
    }

    /// <summary>Reads a text field of at most maxLength characters that must not be blank.</summary>
    public bool TryText(string name, int maxLength, out string value)
    {
        if (!TryText(name, out value))
        {
            return false;
        }
        if (value.Length > maxLength || value.Trim().Length == 0)
        {
            Fail($"field \"{name}\" must hold 1 to {maxLength} characters");
            return false;
        }
        return true;
    }

    /// <summary>Reads a text field that must be one of a fixed set of values.</summary>
    public bool TryOneOf(string name, IReadOnlyCollection<string> allowed, out string value)
    {
        if (!TryText(name, out value))
        {
            return false;
        }
        if (!allowed.Contains(value))
        {
            Fail($"field \"{name}\" must be one of {string.Join(", ", allowed)}");
            return false;
        }
        return true;
    }

    /// <summary>Reads a JSON field of the given kind (object or array); fails the call when it does not parse.</summary>
    public bool TryJson<T>(string name, out T value) where T : Newtonsoft.Json.Linq.JToken
    {
        value = null!;
        if (!TryText(name, out var text))
        {
            return false;
        }
        try
        {
            if (Json.Parse(text) is T parsed)
            {
                value = parsed;
                return true;
            }
        }
        catch (Newtonsoft.Json.JsonException)
        {
        }
        Fail($"field \"{name}\" must be a JSON {(typeof(T) == typeof(Newtonsoft.Json.Linq.JArray) ? "array" : "object")}");
        return false;
    }

    /// <summary>Reads a decimal field written with "." or ","; fails the call otherwise.</summary>
    public bool TryDecimal(string name, out double value)
    {
        if (!WireDecimal.TryParse(Request.Field(name), out value))
        {
            Fail($"field \"{name}\" must be a decimal number");
            return false;
        }
        return true;
    }
}
