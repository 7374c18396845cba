using Frontier.Engine.Core;
using Frontier.Engine.Sprites;
using Frontier.Engine.UI;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;

namespace Frontier.Ui.Logos;

/// <summary>Puts a sprite on a logo's image so that the empty sprite shows nothing rather than a plain box.</summary>
internal static class LogoSprites
{
    static readonly Color Clear = new(255, 255, 255, 0);

    /// <summary>Sets the sprite; with the empty sprite the image turns transparent but keeps catching taps.</summary>
    public static void Show(Image image, Sprite sprite)
    {
        image.Sprite = sprite;
        image.Color = sprite.IsEmpty ? Clear : Color.White;
    }
}
