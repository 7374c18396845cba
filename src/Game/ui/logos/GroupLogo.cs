using System.Numerics;
using Frontier.Engine.Core;
using Frontier.Engine.UI;
using Frontier.Model;
using Frontier.Model.Profiles;

namespace Frontier.Ui;

/// <summary>A slot that only ever shows a group's emblem, with an optional link to the group's profile.</summary>
public sealed class GroupLogo : Component
{
    protected override bool WantsUpdate => false;

    public SimpleLogo simpleLogo = null!; // set by Create
    public Button button = null!;
    bool _profileLink = true;

    public void SetData(IGroupProfile profile, bool profileLink)
    {
        ArgumentNullException.ThrowIfNull(profile);
        _profileLink = profileLink;
        simpleLogo.SetData(profile.image);
        Logo.ResetButton(button);
        if (_profileLink) Logo.LinkGroup(button, profile, simpleLogo.backgroundImage);
    }

    protected override void Awake()
    {
        button ??= Node.GetComponent<Button>()!;
        if (button == null) throw new InvalidOperationException("no button for GroupLogo = " + this.GetPath());
        if (simpleLogo != null) Logo.ScaleToParent(Node, simpleLogo.Node);
        button.Colors = UiController.DEFAULT_COLORS;
    }

    protected override void RemapCopiedReferences(CopyMap map)
    {
        simpleLogo = map.Map(simpleLogo)!;
        button = map.Map(button)!;
    }

    /// <summary>A square slot of the given side under a parent, its emblem made from the shared template.</summary>
    public static GroupLogo Create(Node parent, float size)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var node = UiNode.Create(parent, "GroupLogo");
        node.RectTransform().Place(new Vector2(0.5f, 0.5f), new Vector2(size, size));
        var picture = node.AddInstance(LogoTemplates.Current.simple);
        node.AddComponent<Button>();
        var logo = node.Add<GroupLogo>(l => l.simpleLogo = picture);
        Logo.ScaleToParent(node, picture.Node);
        return logo;
    }
}
