using Frontier.Application;
using Frontier.Engine.Core;
using Frontier.Engine.Sprites;
using Frontier.Engine.UI;
using Frontier.Model.Profiles;
using Frontier.Ui.Art;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;

namespace Frontier.Ui.Logos;

/// <summary>A computer faction's picture: the bandits' or one of the seasonal bosses'.</summary>
public sealed class NpcLogo : Component
{
    protected override bool WantsUpdate => false;

    /// <summary>The image the picture is drawn on.</summary>
    public Image image = null!; // set by the template builder

    public Sprite npcImage = Sprite.Empty, halloweenImage = Sprite.Empty, xmasImage = Sprite.Empty, easterImage = Sprite.Empty;

    /// <summary>The picture of the profile's faction; a faction this build does not know is logged and drawn as the empty sprite.</summary>
    public void SetData(INpcProfile profile)
    {
        ArgumentNullException.ThrowIfNull(profile);
        var sprite = profile.faction switch
        {
            "wildBunchGang" => npcImage,
            "scarecrow" => halloweenImage,
            "frosty" => xmasImage,
            "bunny" => easterImage,
            _ => null,
        };
        if (sprite == null)
        {
            // Server data can name a faction newer than this build.
            EngineLog.Warning("faction '" + profile + "' doesn't exist - using fallback");
            sprite = ResourceHolder.emptySprite;
        }
        LogoSprites.Show(image, sprite);
    }

    protected override void RemapCopiedReferences(CopyMap map) => image = map.Map(image)!;
}
