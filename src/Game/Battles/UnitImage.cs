using System.Globalization;
using Frontier.Application;
using Frontier.Engine.Core;
using Frontier.Engine.Sprites;
using Frontier.Engine.Text;
using Frontier.Engine.UI;
using Frontier.Model;
using Frontier.Towns;
using Frontier.Towns.Recruit;
using Frontier.Towns.Skills;
using Frontier.Ui;
using Frontier.Ui.Art;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;

namespace Frontier.Battles;

/// <summary>The army-preview icon of one unit type: full when the army has that type, faint when not, with its count beneath.</summary>
public sealed class UnitImage : Component
{
    /// <summary>The alpha of an icon whose type the army lacks, as an 8-bit channel.</summary>
    public const byte UNAVAILABLE_ALPHA = 48;

    public Image image = null!; // the fields are set by Create, or by whoever builds the template
    /// <summary>The unit type the icon stands for.</summary>
    public string type = "";
    /// <summary>The count of the type in the army shown; may be absent.</summary>
    public Engine.UI.Text? amountText;

    protected override bool WantsUpdate => false;

    public bool available { get; private set; }

    /// <summary>Keeps the icon's colour and sets only its alpha.</summary>
    public void SetAvailability(bool available)
    {
        this.available = available;
        var c = image.Color;
        image.Color = new Color(c.R, c.G, c.B, available ? (byte)255 : UNAVAILABLE_ALPHA);
    }

    /// <summary>Lights the icons of the types present in an army and returns the army's size over the types the icons stand for.</summary>
    public static int SetAvailability(UnitImage[] images, IReadOnlyDictionary<string, int> units)
    {
        ArgumentNullException.ThrowIfNull(images);
        ArgumentNullException.ThrowIfNull(units);
        var sum = 0;
        foreach (var unitImage in images)
        {
            var amount = units.GetValueOrDefault(unitImage.type);
            unitImage.SetAvailability(amount > 0);
            if (unitImage.amountText != null) unitImage.amountText.Value = amount > 0 ? amount.ToString("N0", ModelEnvironment.Culture) : "";
            sum += amount;
        }
        return sum;
    }

    /// <summary>An icon of a unit type in a square cell with room for its count below, at a position from the parent's top-left corner.</summary>
    public static UnitImage Create(Node parent, string type, float x, float y, float size)
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentException.ThrowIfNullOrEmpty(type);
        var cell = RecruitWidgets.Box(parent, type, x, y, size, size + 26);
        RecruitWidgets.Fill(cell, UiFactory.Palette.PaperEdge);
        var unit = cell.AddComponent<UnitImage>();
        unit.type = type;
        unit.image = RecruitWidgets.Picture(cell, "Image", 4, 4, size - 8);
        unit.image.Sprite = ResourceHolder.unitIconsNamed.ContainsKey(type) ? ResourceHolder.unitIconsNamed[type] : SpriteRegistry.Get(SpriteRegistry.UiSet, "white");
        unit.amountText = RecruitWidgets.Text(cell, "Amount", 0, size - 2, size, 26, 20, UiFactory.Palette.Ink, TextAnchor.MiddleCenter, bold: true);
        return unit;
    }

    public override string ToString() => "UnitImage(" + type + ", " + available.ToString(CultureInfo.InvariantCulture) + ")";
}
