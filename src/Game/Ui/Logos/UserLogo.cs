using Frontier.Engine.Core;
using Frontier.Engine.UI;
using Frontier.Engine.UI.Widgets;
using Frontier.Model.Profiles;
using Frontier.Ui.Hud;

namespace Frontier.Ui.Logos;

/// <summary>A slot that only ever shows a player's avatar, with an optional link to the player's profile.</summary>
public sealed class UserLogo : FixedKindLogo<AvatarLogo, IUserProfile>
{
    public AvatarLogo avatarLogo = null!; // set by Create

    protected override AvatarLogo picture { get => avatarLogo; set => avatarLogo = value; }

    protected override void Fill(IUserProfile profile) => avatarLogo.SetData(profile.image);

    protected override void Link(Button button, IUserProfile profile) => Logo.LinkUser(button, profile, avatarLogo.frame);

    /// <summary>A square slot of the given side under a parent, its avatar picture made from the shared template.</summary>
    public static UserLogo Create(Node parent, float size) => Create<UserLogo>(parent, size, LogoTemplates.Current.avatar);
}
