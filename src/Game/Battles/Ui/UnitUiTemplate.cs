using System.Numerics;
using Frontier.Battles.Guide;
using Frontier.Battles.Reports;
using Frontier.Engine.Core;

namespace Frontier.Battles.Ui;

/// <summary>The template of a floating unit display: which markers canvas it is drawn on and the side's icon colours.</summary>
public sealed class UnitUiTemplate
{
    public UnitUiTemplate(Node markers, bool attackerSide)
    {
        this.markers = markers ?? throw new ArgumentNullException(nameof(markers));
        this.attackerSide = attackerSide;
    }

    /// <summary>The battlefield's markers canvas, under which the display's picture is drawn over its figure.</summary>
    public Node markers { get; }

    /// <summary>The template of the attacking side's displays (else the defending side's).</summary>
    public bool attackerSide { get; }

    public Color ownIconColor { get; init; } = new(120, 200, 255);
    public Color opponentIconColor { get; init; } = new(255, 110, 90);

    /// <summary>Added to the display container's world position: where the bottom middle of the picture stands.</summary>
    public Vector3 offset { get; init; }

    /// <summary>How far above a display container left at its figure's feet the picture stands, in world units: over a figure's hat.</summary>
    public const float FEET_LIFT = 2.3f;

    /// <summary>Makes a display under a figure's display container, its picture on the markers canvas.</summary>
    public UnitUiController Instantiate(Node uiContainer)
    {
        ArgumentNullException.ThrowIfNull(uiContainer);
        var node = uiContainer.AddChild("UnitUi");
        // The picture shows only while the camera draws the display's layer: the figure's, wherever it was set.
        node.Layer = LayerOf(uiContainer);
        var display = node.AddComponent<UnitUiController>();
        display.Build(this);
        return display;
    }

    static string LayerOf(Node node)
    {
        for (var n = (Node?)node; n != null; n = n.Parent)
            if (n.Layer != "Default") return n.Layer;
        return node.Layer;
    }
}
