using System.Numerics;
using Frontier.Application;
using Frontier.Engine.Core;
using Frontier.Engine.UI;
using Frontier.Engine.UI.Widgets;
using Frontier.Model;
using Frontier.Model.Profiles;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;

namespace Frontier.Ui.Logos;

/// <summary>A slot that only ever shows one kind of picture, with an optional link to the profile it stands for.</summary>
public abstract class FixedKindLogo<TPicture, TProfile> : Component
    where TPicture : Component
    where TProfile : class, IProfile
{
    protected override bool WantsUpdate => false;

    public Button button = null!;
    bool _profileLink = true;

    /// <summary>The slot's one picture.</summary>
    protected abstract TPicture picture { get; set; }

    /// <summary>Draws the profile's picture string.</summary>
    protected abstract void Fill(TProfile profile);

    /// <summary>Makes the button open the profile, tinting the picture's part that shows the press.</summary>
    protected abstract void Link(Button button, TProfile profile);

    public void SetData(TProfile profile, bool profileLink)
    {
        ArgumentNullException.ThrowIfNull(profile);
        _profileLink = profileLink;
        Fill(profile);
        Logo.ResetButton(button);
        if (_profileLink) Link(button, profile);
    }

    protected override void Awake()
    {
        button ??= Node.GetComponent<Button>()!;
        if (button == null) throw new InvalidOperationException("no button for " + GetType().Name + " = " + this.GetPath());
        if (picture != null) Logo.ScaleToParent(Node, picture.Node);
        button.Colors = UiController.DEFAULT_COLORS;
    }

    protected override void RemapCopiedReferences(CopyMap map)
    {
        picture = map.Map(picture)!;
        button = map.Map(button)!;
    }

    /// <summary>A square slot of the given side under a parent, its picture copied from a template.</summary>
    protected static TLogo Create<TLogo>(Node parent, float size, TPicture template) where TLogo : FixedKindLogo<TPicture, TProfile>, new()
    {
        ArgumentNullException.ThrowIfNull(parent);
        var node = UiNode.Create(parent, typeof(TLogo).Name);
        node.RectTransform().Place(new Vector2(0.5f, 0.5f), new Vector2(size, size));
        var copy = node.AddInstance(template);
        var button = node.AddComponent<Button>();
        // Set here too, so a logo filled before it first wakes (under a switched-off parent) has its button.
        var logo = node.Add<TLogo>(l => { l.picture = copy; l.button = button; });
        Logo.ScaleToParent(node, copy.Node); // Awake ran before the picture was handed over
        return logo;
    }
}
