namespace Frontier.Server.Handlers;

/// <summary>"deactivateTownDecoration": takes an owned decoration out of the town; the player keeps it.</summary>
internal sealed class DeactivateTownDecoration : ICallHandler
{
    public string WireName => "deactivateTownDecoration";

    public void Handle(CallContext context) => ActivateTownDecoration.SetPlaced(context, placed: false);
}
