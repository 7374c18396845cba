using System.Numerics;
using Frontier.Application;
using Frontier.Engine.Core;
using Frontier.Engine.UI;
using Frontier.Model;
using Frontier.Model.Profiles;
using Frontier.Ui.Hud;

namespace Frontier.Ui.Logos;

/// <summary>The player's own avatar picture: follows the user part while shown, and opens the own profile when tapped.</summary>
public sealed class OwnAvatarLogo : AvatarLogo
{
    /// <summary>The plate behind the stars, shown exactly when the stars are.</summary>
    public Node starContainer = null!; // set by the template builder

    protected override void Awake() => Node.GetComponent<Button>()?.OnClick.AddListener(OnAvatarClick);

    protected override void OnEnable() => User.Changed += OnUserChanged;

    protected override void OnDisable() => User.Changed -= OnUserChanged;

    void OnUserChanged()
    {
        var user = Models.user;
        if (user == null) return;
        SetData(user.image);
        starContainer.SetActive(stars.Node.ActiveSelf);
    }

    /// <summary>The picture's button: the own profile, without a sound of its own.</summary>
    public void OnAvatarClick()
    {
        if (Models.user != null) UserHelpers.DisplayProfile(Models.user);
    }

    /// <summary>The own avatar in a square slot of the given side under a parent.</summary>
    public static OwnAvatarLogo Create(Node parent, float size)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var slot = UiNode.Create(parent, "OwnAvatar");
        slot.RectTransform().Place(new Vector2(0.5f, 0.5f), new Vector2(size, size));
        var logo = slot.AddInstance(LogoTemplates.Current.ownAvatar);
        Logo.ScaleToParent(slot, logo.Node);
        return logo;
    }

    protected override void RemapCopiedReferences(CopyMap map)
    {
        base.RemapCopiedReferences(map);
        starContainer = map.Map(starContainer)!;
    }
}
