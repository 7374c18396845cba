using System.Numerics;
using Frontier.Application;
using Frontier.Engine.Core;
using Frontier.Engine.UI;
using Frontier.Model;
using Frontier.Model.Types;
using Frontier.Ui.Art;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;

namespace Frontier.Players;

/// <summary>The avatar editor's picture: the horse and the figure of an item selection, one item per slot.</summary>
public sealed class PreviewImageController : AbstractAvatarImage
{
    public Image horse = null!; // set by the template builder

    /// <summary>Draws a selection; a slot without an item counts as id 0.</summary>
    public void SetData(Dictionary<Slot, Constants.AvatarItem> actives)
    {
        ArgumentNullException.ThrowIfNull(actives);
        var ids = Slot.ALL_SLOTS.Select(slot => actives.TryGetValue(slot, out var item) ? item.id : 0).ToArray();
        var positions = AvatarSex.IsMale(ids[Slot.avatar.id]) ? AvatarItemPositions.male : AvatarItemPositions.female;
        horse.Node.RectTransform().AnchoredPosition = new Vector2(positions.horse.X, -positions.horse.Y);
        SetImage(ResourceHolder.avatarItemsNamed, horse, ids[Slot.horse.id], -1);
        SetAllPositions(positions);
        SetAllImages(ids);
    }

    protected override void RemapCopiedReferences(CopyMap map)
    {
        base.RemapCopiedReferences(map);
        horse = map.Map(horse)!;
    }
}
