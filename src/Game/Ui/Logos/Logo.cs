using System.Numerics;
using Frontier.Application;
using Frontier.Engine.Core;
using Frontier.Engine.UI;
using Frontier.Engine.UI.Widgets;
using Frontier.Model;
using Frontier.Model.Profiles;
using Frontier.Ui.Audio;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;

namespace Frontier.Ui.Logos;

/// <summary>The generic picture slot of a profile: a player's avatar, a group's emblem, a computer faction's or the administrators' picture.</summary>
/// <remarks>Each kind's picture is made inside the slot the first time it is needed and switched on and off after that, so a recycled row never builds twice.</remarks>
public class Logo : Component, IProfileView
{
    protected override bool WantsUpdate => false;

    public AvatarLogo avatarTemplate = null!; // set by Create
    public SimpleLogo simpleTemplate = null!;
    public NpcLogo npcTemplate = null!;
    public AdminLogo adminTemplate = null!;
    public Button button = null!;
    bool _profileLink = true;

    AvatarLogo? _avatar;

    /// <summary>The avatar picture inside the slot while it shows a player, else null.</summary>
    public AvatarLogo? avatar => _avatar != null && _avatar.Node.ActiveSelf ? _avatar : null;

    /// <summary>Shows the picture of the profile's kind; with a link, a tap opens the player's or group's profile.</summary>
    public void SetData(IProfile profile, bool profileLink)
    {
        ArgumentNullException.ThrowIfNull(profile);
        _profileLink = profileLink;
        profile.Accept(this);
    }

    public virtual void Visit(IUserProfile profile)
    {
        var logo = _avatar = Show(avatarTemplate);
        logo.SetData(profile.image);
        ResetButton(button);
        if (_profileLink) LinkUser(button, profile, logo.frame);
    }

    public virtual void Visit(INpcProfile profile)
    {
        Show(npcTemplate).SetData(profile);
        ResetButton(button);
    }

    public virtual void Visit(IGroupProfile profile)
    {
        var logo = Show(simpleTemplate);
        logo.SetData(profile.image);
        ResetButton(button);
        if (_profileLink) LinkGroup(button, profile, logo.backgroundImage);
    }

    public virtual void Visit(IAdminProfile profile)
    {
        Show(adminTemplate);
        ResetButton(button);
    }

    /// <summary>The slot's picture of a kind, switched on with every other kind switched off; made from the template on first need.</summary>
    T Show<T>(T template) where T : Component
    {
        T? found = null;
        foreach (var child in Node.Children.ToArray())
        {
            var comp = child.GetComponent<T>();
            if (comp == null)
            {
                child.SetActive(false);
                continue;
            }
            if (found != null)
                throw new InvalidOperationException("more than one " + typeof(T).Name + " found (image = " + found.GetPath() + ", comp = " + comp.GetPath() + ")");
            child.SetActive(true);
            found = comp;
        }
        if (found != null) return found;
        found = Node.AddInstance(template ?? throw new InvalidOperationException("no template for " + typeof(T).Name + " (logo = " + this.GetPath() + ")"));
        ScaleToParent(Node, found.Node);
        return found;
    }

    /// <summary>Not a button: no handler, not interactable, no tint.</summary>
    internal static void ResetButton(Button button)
    {
        button.OnClick.RemoveAllListeners();
        button.Interactable = false;
        if (button.TargetGraphic != null) button.TargetGraphic.Tint = Color.White;
        button.TargetGraphic = null;
    }

    internal static void LinkUser(Button button, IUserProfile profile, Graphic? tinted)
    {
        button.OnClick.AddListener(() =>
        {
            UiSound.Play(Sound.WINDOW_OPEN);
            UserHelpers.DisplayProfile(profile);
        });
        Link(button, tinted);
    }

    internal static void LinkGroup(Button button, IGroupProfile profile, Graphic tinted)
    {
        button.OnClick.AddListener(() =>
        {
            UiSound.Play(Sound.WINDOW_OPEN);
            GroupHelpers.DisplayProfile(profile);
        });
        Link(button, tinted);
    }

    static void Link(Button button, Graphic? tinted)
    {
        button.TargetGraphic = tinted;
        button.Colors = UiController.DEFAULT_COLORS;
        button.Interactable = true;
    }

    /// <summary>Scales the child so its rectangle covers the parent's: a template of any size fits any slot.</summary>
    public static void ScaleToParent(Node parent, Node child)
    {
        var from = child.RectTransform().Size;
        var to = parent.RectTransform().Size;
        if (from.X <= 0 || from.Y <= 0) throw new InvalidOperationException("cannot scale a picture without a size (child = " + child.GetPath() + ")");
        child.LocalScale = new Vector3(to.X / from.X, to.Y / from.Y, 1);
    }

    protected override void Awake()
    {
        button ??= Node.GetComponent<Button>()!;
        if (button == null) throw new InvalidOperationException("no button for Logo = " + this.GetPath());
        if (Node.ChildCount > 0) ScaleToParent(Node, Node.Children[0]);
        button.Colors = UiController.DEFAULT_COLORS;
    }

    protected override void RemapCopiedReferences(CopyMap map)
    {
        button = map.Map(button)!;
        _avatar = map.Map(_avatar);
    }

    /// <summary>A square slot of the given side under a parent, with its button.</summary>
    public static Logo Create(Node parent, float size)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var node = UiNode.Create(parent, "Logo");
        node.RectTransform().Place(new Vector2(0.5f, 0.5f), new Vector2(size, size));
        var button = node.AddComponent<Button>();
        var templates = LogoTemplates.Current;
        var logo = node.AddComponent<Logo>();
        // Set here too, so a logo filled before it first wakes (under a switched-off parent) has its button.
        logo.button = button;
        logo.avatarTemplate = templates.avatar;
        logo.simpleTemplate = templates.simple;
        logo.npcTemplate = templates.npc;
        logo.adminTemplate = templates.admin;
        return logo;
    }
}
