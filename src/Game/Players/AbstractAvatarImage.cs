using System.Globalization;
using System.Numerics;
using Frontier.Application;
using Frontier.Engine.Core;
using Frontier.Engine.Sprites;
using Frontier.Engine.UI;
using Frontier.Model;
using Frontier.Model.Types;
using Frontier.Ui;
using Frontier.Ui.Art;
using Frontier.Ui.Hud;
using Frontier.Ui.Logos;
using Frontier.Ui.Pages;

namespace Frontier.Players;

/// <summary>The base of every layered avatar picture: body, clothes, head gear, beard and badge drawn from the avatar item sprites.</summary>
/// <remarks>
/// Layers are placed with their top-left corner at the positions of an <see cref="AvatarItemPositions"/> set, whose y
/// runs upwards; the interface's runs down, hence the flip. Unchanged layers are left alone between draws, so a
/// recycled row redraws only what differs.
/// </remarks>
public abstract class AbstractAvatarImage : Component
{
    protected override bool WantsUpdate => false;

    public Image avatar = null!, clothes = null!, head = null!, beard = null!, badge = null!; // set by the template builder

    AvatarItemPositions _prevPositions = AvatarItemPositions.empty;
    int[] _prevValues = NoValues();

    static int[] NoValues() => Enumerable.Repeat(-1, Slot.ALL_SLOTS.Length).ToArray();

    /// <summary>The ids of every part of an avatar string, by slot; a part that is not a number, or fewer than nine parts, is an argument error.</summary>
    public static int[] parseAvatarString(string avatarString)
    {
        int[] ids;
        try
        {
            if (avatarString == null) throw new ArgumentNullException(nameof(avatarString), "the avatar string is missing");
            ids = avatarString.Split('.').Select(part => int.Parse(part, NumberStyles.Integer, CultureInfo.CurrentCulture)).ToArray();
        }
        catch (Exception e) when (e is FormatException or OverflowException or ArgumentNullException)
        {
            throw new ArgumentException("avatarString = " + avatarString + " cannot be parsed - " + e.Message, e);
        }
        if (ids.Length < Slot.ALL_SLOTS.Length)
            throw new ArgumentException("avatarString = " + avatarString + " doesn't have " + Slot.ALL_SLOTS.Length + " components");
        return ids;
    }

    /// <summary>Places the five layers at the set's positions, unless it is the set placed last time (compared by instance).</summary>
    protected void SetAllPositions(AvatarItemPositions positions)
    {
        ArgumentNullException.ThrowIfNull(positions);
        if (ReferenceEquals(positions, _prevPositions)) return;
        Place(avatar, positions.avatar);
        Place(clothes, positions.clothes);
        Place(head, positions.head);
        Place(beard, positions.beard);
        Place(badge, positions.badge);
        _prevPositions = positions;
    }

    static void Place(Image image, Vector2 position) =>
        image.Node.RectTransform().AnchoredPosition = new Vector2(position.X, -position.Y);

    /// <summary>Draws body and clothes (required) and head, beard and badge (hidden at 0 or less), each skipped when its id is the one drawn last.</summary>
    protected void SetAllImages(int[] ids)
    {
        ArgumentNullException.ThrowIfNull(ids);
        var items = ResourceHolder.avatarItemsNamed;
        SetImage(items, avatar, ids[Slot.avatar.id], _prevValues[Slot.avatar.id]);
        SetImage(items, clothes, ids[Slot.clothes.id], _prevValues[Slot.clothes.id]);
        SetImageOptional(items, head, ids[Slot.head.id], _prevValues[Slot.head.id]);
        SetImageOptional(items, beard, ids[Slot.beard.id], _prevValues[Slot.beard.id]);
        SetImageOptional(items, badge, ids[Slot.badge.id], _prevValues[Slot.badge.id]);
        _prevValues = (int[])ids.Clone();
    }

    /// <summary>A required layer: the set's sprite at its own size; an id of 0 or less is bad data, logged, and drawn as the empty sprite.</summary>
    protected static void SetImage(ResourceHolder.Bundle<int, Sprite> bundle, Image image, int id, int prevId)
    {
        if (id == prevId) return;
        if (id > 0) Show(image, bundle[id]);
        else
        {
            // One bad avatar must not break the list it is in.
            EngineLog.Warning("id = " + id + " must be set for image = " + image.name + " - using fallback");
            Show(image, ResourceHolder.emptySprite);
        }
    }

    /// <summary>An optional layer: hidden for an id of 0 or less, else the set's sprite, shown at its own size.</summary>
    protected static void SetImageOptional(ResourceHolder.Bundle<int, Sprite> bundle, Image image, int id, int prevId)
    {
        if (id == prevId) return;
        if (id <= 0)
        {
            image.Node.SetActive(false);
            return;
        }
        Show(image, bundle[id]);
    }

    static void Show(Image image, Sprite sprite)
    {
        LogoSprites.Show(image, sprite);
        // The empty sprite has no size of its own: the layer keeps its place and shows nothing.
        if (!sprite.IsEmpty) image.Node.RectTransform().SizeDelta = new Vector2(sprite.Width, sprite.Height);
        image.Node.SetActive(true);
    }

    /// <summary>Forgets what was drawn, so the next draw sets every layer again (a copy starts from its template's memory otherwise).</summary>
    protected void ForgetDrawn()
    {
        _prevPositions = AvatarItemPositions.empty;
        _prevValues = NoValues();
    }

    protected override void RemapCopiedReferences(CopyMap map)
    {
        avatar = map.Map(avatar)!;
        clothes = map.Map(clothes)!;
        head = map.Map(head)!;
        beard = map.Map(beard)!;
        badge = map.Map(badge)!;
        _prevValues = (int[])_prevValues.Clone();
    }
}
