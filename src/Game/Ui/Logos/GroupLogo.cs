using Frontier.Engine.Core;
using Frontier.Engine.UI;
using Frontier.Engine.UI.Widgets;
using Frontier.Model.Profiles;
using Frontier.Ui.Hud;

namespace Frontier.Ui.Logos;

/// <summary>A slot that only ever shows a group's emblem, with an optional link to the group's profile.</summary>
public sealed class GroupLogo : FixedKindLogo<SimpleLogo, IGroupProfile>
{
    public SimpleLogo simpleLogo = null!; // set by Create

    protected override SimpleLogo picture { get => simpleLogo; set => simpleLogo = value; }

    protected override void Fill(IGroupProfile profile) => simpleLogo.SetData(profile.image);

    protected override void Link(Button button, IGroupProfile profile) => Logo.LinkGroup(button, profile, simpleLogo.backgroundImage);

    /// <summary>A square slot of the given side under a parent, its emblem made from the shared template.</summary>
    public static GroupLogo Create(Node parent, float size) => Create<GroupLogo>(parent, size, LogoTemplates.Current.simple);
}
