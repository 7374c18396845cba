using Frontier.Engine.Core;
using Frontier.Ui;

namespace Frontier.Battles;

/// <summary>Base of the controller of one battlefield: shows and hides its setup and replay views, moves its battle camera and keeps the unit figures on the field.</summary>
/// <remarks>A side holds at most one figure per unit type, standing for all units of that type; nothing places one yet.</remarks>
public abstract class ABattleController : Component
{
    /// <summary>Which template array a unit figure is taken from.</summary>
    public enum UnitPrefabType
    {
        ATTACKER = 0,
        DEFENDER = 1,
        NPC = 2,
    }

    /// <summary>The view that shows this battlefield; its camera is the battle camera.</summary>
    public AView view = null!;
    /// <summary>The parent of every unit figure on the field.</summary>
    public Node unitsContainer = null!;

    readonly Dictionary<string, Node> _battleUnits = new();
    readonly Dictionary<string, Node> _defenseUnits = new();

    protected override bool WantsUpdate => false;

    /// <summary>The attacking side's figures by unit type.</summary>
    public IReadOnlyDictionary<string, Node> battleUnits => _battleUnits;
    /// <summary>The defending side's figures by unit type.</summary>
    public IReadOnlyDictionary<string, Node> defenseUnits => _defenseUnits;

    public bool IsBattleUnitAssigned(string type) => _battleUnits.ContainsKey(type);

    public bool IsDefenseUnitAssigned(string type) => _defenseUnits.ContainsKey(type);

    /// <summary>Destroys every attacking figure, then every defending one, and forgets them all.</summary>
    public void RemoveAllUnits()
    {
        foreach (var unit in _battleUnits.Values) unit.Destroy();
        foreach (var unit in _defenseUnits.Values) unit.Destroy();
        _battleUnits.Clear();
        _defenseUnits.Clear();
    }

    /// <summary>True while one of this battlefield's views is shown.</summary>
    public abstract bool IsActive();

    /// <summary>Puts the battle camera into the start pose at once.</summary>
    public abstract void ResetCamera();

    public abstract void PanCameraToMiddle();

    public abstract void PanCameraToEnd();

    /// <summary>How long the units take to run onto the field, in seconds.</summary>
    public abstract float GetUnitsRunToPositionDuration();

    public abstract void HideViews();

    /// <summary>Empties the field.</summary>
    public abstract void Clear();

    /// <summary>Shows the attack setup alone and returns it.</summary>
    public abstract BattleStartController ShowStart();

    /// <summary>Shows the replay alone and returns it.</summary>
    public abstract BattlePlayController ShowPlay();

    protected ACameraController battleCamera => view.GetCamera();

    /// <summary>A view's own flag; a view not built counts as hidden.</summary>
    protected static bool Shown(Component? battleView) => battleView != null && battleView.Node.ActiveSelf;

    protected static void Hide(Component? battleView) => battleView?.Node.SetActive(false);

    protected static T Reveal<T>(T? battleView, string name) where T : Component
    {
        if (battleView == null) throw new InvalidOperationException("the battlefield has no " + name + " view");
        battleView.Node.SetActive(true);
        return battleView;
    }

    /// <summary>Makes the controller on its own node under a parent, with its units container and an empty, hidden node for each named view.</summary>
    protected static T Build<T>(Node parent, string name, AView view) where T : ABattleController, new()
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(view);
        var node = parent.AddChild(name);
        var controller = node.AddComponent<T>();
        controller.view = view;
        controller.unitsContainer = node.AddChild("Units");
        return controller;
    }

    protected static TView AddView<TView>(ABattleController controller, string name) where TView : Component, new()
    {
        var viewNode = controller.Node.AddChild(name);
        viewNode.SetActive(false);
        return viewNode.AddComponent<TView>();
    }
}
