namespace Frontier.Server.Handlers;

/// <summary>The server side of one server call, found by its wire name.</summary>
internal interface ICallHandler
{
    string WireName { get; }

    /// <summary>True for every call but "initApp": the socket must be bound to a device first.</summary>
    bool NeedsDevice => true;

    /// <summary>Handles the call; runs under the device world's lock when NeedsDevice is true.</summary>
    void Handle(CallContext context);
}
