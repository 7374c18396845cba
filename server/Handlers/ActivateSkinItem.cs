/*
 * Switches the player to one owned skin by rewriting the user part's skin flags, once the type is
 * found in the configuration and among the owned skins.
 */
using Frontier.Server.World;

namespace Frontier.Server.Handlers;

/// <summary>"activateSkinItem": the player's units wear an owned skin, and only that one.</summary>
internal sealed class ActivateSkinItem : ICallHandler
{
    public string WireName => "activateSkinItem";

    public void Handle(CallContext context)
    {
        if (ShopItem.Config(context, "skinItems", out var type) is null)
        {
            return;
        }
        var owned = ShopItem.Owned(context, "skinItems");
        if (owned[type] is null)
        {
            context.Refuse("you do not own this skin");
            return;
        }
        // Presence in the table means ownership and the value means worn, so false still counts as
        // owned: with a and b owned, choosing b writes a = false and b = true.
        foreach (var skin in owned.Properties())
        {
            skin.Value = skin.Name == type;
        }
        context.World!.MarkChanged(PartNames.User);
    }
}
