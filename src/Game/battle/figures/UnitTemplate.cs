using Frontier.Engine.Core;

namespace Frontier.Battles;

/// <summary>The template of one unit type's figure for one template kind (attacker, defender, computer gang).</summary>
public sealed class UnitTemplate
{
    public UnitTemplate(string unitType, ABattleController.UnitPrefabType kind)
    {
        this.unitType = unitType ?? throw new ArgumentNullException(nameof(unitType));
        this.kind = kind;
    }

    public string unitType { get; }

    public ABattleController.UnitPrefabType kind { get; }

    /// <summary>Makes a new figure of this template under a parent, at the parent's origin.</summary>
    public UnitController Instantiate(Node parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var node = parent.AddChild(unitType);
        node.Layer = parent.Layer;
        var unit = node.AddComponent<UnitController>();
        unit.uiContainer = node.AddChild("UI");
        return unit;
    }
}
