namespace Frontier.Server.Handlers;

/// <summary>"refresh": asks for nothing but the parts the client holds older, which every answer brings.</summary>
internal sealed class Refresh : ICallHandler
{
    public string WireName => "refresh";

    public void Handle(CallContext context)
    {
    }
}
