/*
 * Puts an owned decoration in place or takes it away; both directions go through SetPlaced, which
 * checks configuration, then ownership, and only then passes the flag to DecorationRules.Place.
 */
using Frontier.Server.World;

namespace Frontier.Server.Handlers;

/// <summary>"activateTownDecoration": places an owned decoration in the town.</summary>
internal sealed class ActivateTownDecoration : ICallHandler
{
    public string WireName => "activateTownDecoration";

    public void Handle(CallContext context) => SetPlaced(context, placed: true);

    /// <summary>Shared with "deactivateTownDecoration".</summary>
    internal static void SetPlaced(CallContext context, bool placed)
    {
        if (!BuyTownDecoration.TryConfigured(context, out var id, out _))
        {
            return;
        }
        // Ownership is checked for taking down as well, so that call is refused, not ignored, for
        // a decoration the player lacks.
        if (!DecorationRules.Owns(context.World!, id))
        {
            context.Refuse("you do not own this decoration");
            return;
        }
        DecorationRules.Place(context.World!, id, placed);
    }
}
