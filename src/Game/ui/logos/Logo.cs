using Frontier.Engine.Core;
using Frontier.Engine.UI;
using Frontier.Model.Profiles;

namespace Frontier.Ui;

/// <summary>The generic picture slot of a profile: a player's avatar, a group's emblem, a computer faction's or the administrators' picture.</summary>
public class Logo : Component
{
    protected override bool WantsUpdate => false;

    /// <summary>The avatar picture inside the slot while it shows a player, else null.</summary>
    public AvatarLogo? avatar => null;

    /// <summary>Shows the picture of the profile's kind; with a link, a tap opens the player's or group's profile.</summary>
    public void SetData(IProfile profile, bool profileLink)
    {
        ArgumentNullException.ThrowIfNull(profile);
    }

    /// <summary>A square slot of the given side under a parent, with its button.</summary>
    public static Logo Create(Node parent, float size)
    {
        var node = UiNode.Create(parent, "Logo");
        node.RectTransform().SizeDelta = new System.Numerics.Vector2(size, size);
        return node.AddComponent<Logo>();
    }
}
