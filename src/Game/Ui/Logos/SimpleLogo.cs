using System.Globalization;
using Frontier.Application;
using Frontier.Engine.Core;
using Frontier.Engine.UI;
using Frontier.Ui.Art;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;

namespace Frontier.Ui.Logos;

/// <summary>A group's emblem: a background, a middle and a foreground layer picked by number from the logo-layer sets.</summary>
public sealed class SimpleLogo : Component
{
    protected override bool WantsUpdate => false;

    public Image backgroundImage = null!, middleImage = null!, foregroundImage = null!; // set by the template builder

    /// <summary>The three layers by their 1-based numbers; a number outside a set shows that set's empty sprite.</summary>
    public void SetData(int background, int middle, int foreground)
    {
        LogoSprites.Show(backgroundImage, ResourceHolder.logoGroupBackgroundNamed[background]);
        LogoSprites.Show(middleImage, ResourceHolder.logoGroupMiddleNamed[middle]);
        LogoSprites.Show(foregroundImage, ResourceHolder.logoGroupForegroundNamed[foreground]);
    }

    /// <summary>Draws a group image string "background.middle.foreground"; an unreadable one is logged and drawn as the empty emblem.</summary>
    public void SetData(string valueString)
    {
        int[] layers;
        try { layers = Parse(valueString); }
        catch (ArgumentException e)
        {
            // Server data: one bad group must not break the list it is in.
            EngineLog.Warning(e.Message + " - using fallback");
            foreach (var image in new[] { backgroundImage, middleImage, foregroundImage }) LogoSprites.Show(image, ResourceHolder.emptySprite);
            return;
        }
        SetData(layers[0], layers[1], layers[2]);
    }

    /// <summary>The three layer numbers of a group image string; fewer than three parts or a part that is no number is an argument error.</summary>
    public static int[] Parse(string valueString)
    {
        try
        {
            ArgumentNullException.ThrowIfNull(valueString);
            var parts = valueString.Split('.');
            if (parts.Length < 3) throw new FormatException("it has " + parts.Length + " of 3 parts");
            return [Number(parts[0]), Number(parts[1]), Number(parts[2])];
        }
        catch (Exception e) when (e is FormatException or OverflowException or ArgumentNullException)
        {
            throw new ArgumentException("cannot parse '" + valueString + "' - " + e.Message, e);
        }
    }

    static int Number(string part) => int.Parse(part, NumberStyles.Integer, CultureInfo.InvariantCulture);

    protected override void RemapCopiedReferences(CopyMap map)
    {
        backgroundImage = map.Map(backgroundImage)!;
        middleImage = map.Map(middleImage)!;
        foregroundImage = map.Map(foregroundImage)!;
    }
}
