using System.Numerics;
using Frontier.Engine.Core;
using Frontier.Engine.UI;
using Frontier.Model;
using Frontier.Model.Profiles;

namespace Frontier.Ui;

/// <summary>A slot that only ever shows a player's avatar, with an optional link to the player's profile.</summary>
public sealed class UserLogo : Component
{
    protected override bool WantsUpdate => false;

    public AvatarLogo avatarLogo = null!; // set by Create
    public Button button = null!;
    bool _profileLink = true;

    public void SetData(IUserProfile profile, bool profileLink)
    {
        ArgumentNullException.ThrowIfNull(profile);
        _profileLink = profileLink;
        avatarLogo.SetData(profile.image);
        Logo.ResetButton(button);
        if (_profileLink) Logo.LinkUser(button, profile, avatarLogo.frame);
    }

    protected override void Awake()
    {
        button ??= Node.GetComponent<Button>()!;
        if (button == null) throw new InvalidOperationException("no button for UserLogo = " + this.GetPath());
        if (avatarLogo != null) Logo.ScaleToParent(Node, avatarLogo.Node);
        button.Colors = UiController.DEFAULT_COLORS;
    }

    protected override void RemapCopiedReferences(CopyMap map)
    {
        avatarLogo = map.Map(avatarLogo)!;
        button = map.Map(button)!;
    }

    /// <summary>A square slot of the given side under a parent, its avatar picture made from the shared template.</summary>
    public static UserLogo Create(Node parent, float size)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var node = UiNode.Create(parent, "UserLogo");
        node.RectTransform().Place(new Vector2(0.5f, 0.5f), new Vector2(size, size));
        var picture = node.AddInstance(LogoTemplates.Current.avatar);
        node.AddComponent<Button>();
        var logo = node.Add<UserLogo>(l => l.avatarLogo = picture);
        Logo.ScaleToParent(node, picture.Node); // Awake ran before the picture was handed over
        return logo;
    }
}
