using Frontier.Battles.Reports;
using Frontier.Engine.Core;
using Frontier.Engine.UI;
using Color = Frontier.Engine.Core.Color;

namespace Frontier.Battles.Units;

/// <summary>The button of one unit type on a unit page; its node is named after the type.</summary>
public sealed class UnitSelector : Component
{
    public Image icon = null!;
    public Color iconActiveColor = Color.White;
    public Color iconInactiveColor = new(150, 150, 150);
    public Button button = null!;

    protected override bool WantsUpdate => false;

    public string unitType => Node.Name;

    public void Select() => icon.Color = iconActiveColor;

    public void Unselect() => icon.Color = iconInactiveColor;

    /// <summary>Dims the icon, keeping its colour, so a locked type reads as out of reach.</summary>
    public void Disable() => icon.Color = icon.Color.WithAlpha(0.2f);
}
