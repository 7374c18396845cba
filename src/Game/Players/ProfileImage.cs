using System.Numerics;
using Frontier.Application;
using Frontier.Engine.Core;
using Frontier.Engine.UI;
using Frontier.Model;
using Frontier.Model.Profiles;
using Frontier.Model.Types;
using Frontier.Ui.Art;
using Frontier.Ui.Hud;
using Frontier.Ui.Logos;
using Frontier.Ui.Pages;

namespace Frontier.Players;

/// <summary>The large avatar picture of profiles and member pages: the figure's five layers and, unless switched off, the horse.</summary>
public sealed class ProfileImage : AbstractAvatarImage
{
    /// <summary>The picture's own side in the units the layer positions are given in.</summary>
    public const float SIDE = 400;

    public Image horse = null!; // set by Create
    public bool visibleHorse = true;

    /// <summary>Draws a profile's avatar string; bad data is logged and drawn as the empty picture, so one bad member never breaks a page.</summary>
    public void SetData(IUserProfile profile)
    {
        ArgumentNullException.ThrowIfNull(profile);
        try
        {
            var ids = parseAvatarString(profile.image);
            var positions = AvatarSex.IsMale(ids[Slot.avatar.id]) ? AvatarItemPositions.male : AvatarItemPositions.female;
            if (visibleHorse)
            {
                horse.Node.RectTransform().AnchoredPosition = new Vector2(positions.horse.X, -positions.horse.Y);
                SetImage(ResourceHolder.avatarItemsNamed, horse, ids[Slot.horse.id], -1);
                horse.Node.SetActive(true);
            }
            else horse.Node.SetActive(false);
            SetAllPositions(positions);
            SetAllImages(ids);
        }
        catch (ArgumentException e)
        {
            EngineLog.Warning("ProfileImage - " + e.Message + " - using fallback");
            foreach (var image in new[] { horse, avatar, clothes, head, beard, badge }) image.Node.SetActive(false);
            ForgetDrawn();
        }
    }

    protected override void RemapCopiedReferences(CopyMap map)
    {
        base.RemapCopiedReferences(map);
        horse = map.Map(horse)!;
    }

    /// <summary>A picture filling a square slot of the given side under a parent.</summary>
    public static ProfileImage Create(Node parent, string name, float side)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var slot = UiNode.Create(parent, name);
        slot.RectTransform().Place(new Vector2(0.5f, 0.5f), new Vector2(side, side));
        var root = UiNode.Create(slot, "Picture");
        root.RectTransform().Place(Vector2.Zero, new Vector2(SIDE, SIDE), Vector2.Zero, Vector2.Zero);
        root.LocalScale = new Vector3(side / SIDE, side / SIDE, 1);
        root.AddComponent<RectMask>();
        Image Layer(string layer)
        {
            var node = UiNode.Create(root, layer);
            node.RectTransform().Place(Vector2.Zero, new Vector2(SIDE, SIDE), Vector2.Zero, Vector2.Zero);
            var image = node.AddComponent<Image>();
            image.RaycastTarget = false;
            node.SetActive(false);
            return image;
        }
        var picture = root.AddComponent<ProfileImage>();
        picture.horse = Layer("horse");
        (picture.avatar, picture.clothes, picture.head, picture.beard, picture.badge) =
            (Layer("avatar"), Layer("clothes"), Layer("head"), Layer("beard"), Layer("badge"));
        return picture;
    }
}
