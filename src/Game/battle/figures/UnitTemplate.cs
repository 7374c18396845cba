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

    /// <summary>The templates of one kind, parallel to a side's unit order (the configuration's battle or defense units).</summary>
    public static UnitTemplate?[] ForSide(ABattleController.UnitPrefabType kind, IReadOnlyList<string> unitOrder) =>
        unitOrder.Select(type => new UnitTemplate(type, kind)).ToArray<UnitTemplate?>();

    /// <summary>Makes a new figure of this template under a parent, at the parent's origin, every clocked part of it on the clock.</summary>
    public UnitController Instantiate(Node parent, FixedStepClock? clock)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var node = parent.AddChild(unitType);
        node.Layer = parent.Layer;
        var unit = node.AddComponent<UnitController>();
        unit.uiContainer = node.AddChild("UI");
        unit.Clock = clock;
        return unit;
    }
}
