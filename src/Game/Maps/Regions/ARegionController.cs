using Frontier.Application;
using Frontier.Engine.Core;
using Frontier.Ui;
using Frontier.Ui.Art;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;

namespace Frontier.Maps.Regions;

/// <summary>Base of every region object of the map: its number, its coloured mesh and its floating state icon.</summary>
public abstract class ARegionController : Component
{
    /// <summary>A normal region's iteration number; 25 and up for the special regions.</summary>
    public int regionID;
    public Region region = null!;
    /// <summary>The world point the state icon floats at; its picture follows it on the map's markers canvas.</summary>
    public Node stateIcon = null!;
    /// <summary>The state icon's picture.</summary>
    public Engine.UI.Image? stateImage;

    protected override bool WantsUpdate => false;

    /// <summary>The state icon's picture last set ("none", "active", "money" or a ware type).</summary>
    public string state { get; private set; } = "none";

    /// <summary>Shows the state icon with the named picture, or hides it for "none".</summary>
    public void SetState(string state)
    {
        this.state = state ?? throw new ArgumentNullException(nameof(state));
        var shown = state != "none";
        if (stateImage != null) stateImage.Sprite = shown ? ResourceHolder.mapStatesNamed[state] : null;
        stateIcon?.SetActive(shown);
    }
}
