using Frontier.Application;
using Frontier.Engine.Core;
using Frontier.Engine.UI;
using Frontier.Model;
using Frontier.Players;
using Frontier.Ui.Art;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;

namespace Frontier.Ui.Logos;

/// <summary>A player's avatar picture in a logo slot: background, figure parts, stars and frame.</summary>
public class AvatarLogo : AbstractAvatarImage
{
    /// <summary>The ground behind the figure.</summary>
    public Image bg = null!; // set by the template builder

    /// <summary>The rank stars along the bottom.</summary>
    public Image stars = null!;

    /// <summary>The frame drawn around the picture.</summary>
    public Image? frame;

    /// <summary>Draws an avatar string; bad data (an unreadable string, a body the configuration does not know) is logged and drawn as the empty picture.</summary>
    public void SetData(string valueString)
    {
        int[] ids;
        try { ids = parseAvatarString(valueString); }
        catch (ArgumentException e)
        {
            EngineLog.Warning(e.Message + " - using fallback");
            ShowEmpty();
            return;
        }
        SetAllPositions(IsMale(ids[Model.Types.Slot.avatar.id]) ? AvatarItemPositions.logoMale : AvatarItemPositions.logoFemale);
        SetImage(ResourceHolder.avatarBgNamed, bg, ids[Model.Types.Slot.bg.id], -1);
        SetAllImages(ids);
        SetImageOptional(ResourceHolder.avatarStarsNamed, stars, ids[Model.Types.Slot.stars.id], -1);
        if (frame != null) SetImageOptional(ResourceHolder.avatarFrameNamed, frame, ids[Model.Types.Slot.frame.id], -1);
    }

    static bool IsMale(int bodyId)
    {
        var items = Models.con?.avatarItems;
        if (items != null && items.TryGetValue(bodyId, out var item)) return item.sex == Constants.AvatarItem.Sex.male;
        EngineLog.Warning("avatar item " + bodyId + " is not in the configuration - drawn with the female positions");
        return false;
    }

    /// <summary>The empty picture: only the background's place, showing nothing, so the row keeps its layout.</summary>
    void ShowEmpty()
    {
        LogoSprites.Show(bg, ResourceHolder.emptySprite);
        foreach (var image in new[] { avatar, clothes, head, beard, badge, stars }) image.Node.SetActive(false);
        frame?.Node.SetActive(false);
        ForgetDrawn();
    }

    protected override void RemapCopiedReferences(CopyMap map)
    {
        base.RemapCopiedReferences(map);
        bg = map.Map(bg)!;
        stars = map.Map(stars)!;
        frame = map.Map(frame);
    }
}
