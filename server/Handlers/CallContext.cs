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
