using System.Numerics;
using Frontier.Application;
using Frontier.Battles.Fields;
using Frontier.Battles.Figures;
using Frontier.Battles.Guide;
using Frontier.Battles.Reports;
using Frontier.Engine.Core;
using Frontier.Model;
using Frontier.Model.Profiles;
using Frontier.Ui;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;
using Frontier.Ui.Views;

namespace Frontier.Battles;

/// <summary>Base of the controller of one battlefield: shows and hides its setup and replay views, moves its battle camera and keeps the unit figures on the field.</summary>
/// <remarks>A side holds at most one figure per unit type, standing for all units of that type.</remarks>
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

    /// <summary>Attacker-side templates, parallel to the configuration's battle units.</summary>
    public UnitTemplate?[] unitPrefabs = [];
    /// <summary>Defender-side templates, parallel to the configuration's defense units.</summary>
    public UnitTemplate?[] unitDefenderPrefabs = [];
    /// <summary>Computer-gang templates of the defending side, looked up by the same index as its list.</summary>
    public UnitTemplate?[] unitNpcPrefabs = [];
    /// <summary>Computer-gang templates of the attacking side (a gang attacking the town), parallel to the battle units.</summary>
    public UnitTemplate?[] unitNpcAttackerPrefabs = [];
    /// <summary>Where attacking figures appear; defenders turn towards it.</summary>
    public Node battleSpawnPoint = null!;
    /// <summary>Where defending figures appear; attackers turn towards it.</summary>
    public Node defenseSpawnPoint = null!;
    /// <summary>The canvas the floating displays of this field's figures are drawn on.</summary>
    public Node markers = null!;
    /// <summary>The fixed-step clock every figure, animator, agent and effect of this field advances by.</summary>
    public FixedStepClock clock { get; } = new();

    readonly Dictionary<string, UnitController> _battleUnits = new();
    readonly Dictionary<string, UnitController> _defenseUnits = new();

    protected override bool WantsUpdate => false;

    /// <summary>The attacking side's figures by unit type.</summary>
    public IReadOnlyDictionary<string, UnitController> battleUnits => _battleUnits;
    /// <summary>The defending side's figures by unit type.</summary>
    public IReadOnlyDictionary<string, UnitController> defenseUnits => _defenseUnits;

    public bool IsBattleUnitAssigned(string type) => _battleUnits.ContainsKey(type);

    public bool IsDefenseUnitAssigned(string type) => _defenseUnits.ContainsKey(type);

    /// <summary>Places a figure for the model on the attacking side, or gives the figure of its type the model where it stands.</summary>
    public UnitController? PlaceBattleUnit(UnitPrefabType kind, UnitModel model) =>
        Place(_battleUnits, Models.con?.battleUnits ?? [], Constants.BATTLE_UNIT_ORDER, battleSpawnPoint, kind, model, attacking: true);

    /// <summary>Places a figure for the model on the defending side, or gives the figure of its type the model where it stands.</summary>
    public UnitController? PlaceDefenseUnit(UnitPrefabType kind, UnitModel model) =>
        Place(_defenseUnits, Models.con?.defenseUnits ?? [], Constants.DEFENSE_UNIT_ORDER, defenseSpawnPoint, kind, model, attacking: false);

    UnitController? Place(Dictionary<string, UnitController> side, Constants.Unit[] order, string[] fullOrder, Node spawn, UnitPrefabType kind, UnitModel model, bool attacking)
    {
        ArgumentNullException.ThrowIfNull(model);
        if (side.TryGetValue(model.type, out var present))
        {
            present.SetData(model);
            return present;
        }
        var index = Array.FindIndex(order, u => u.type == model.type);
        var templates = kind switch
        {
            UnitPrefabType.ATTACKER => unitPrefabs,
            UnitPrefabType.DEFENDER => unitDefenderPrefabs,
            UnitPrefabType.NPC => attacking ? unitNpcAttackerPrefabs : unitNpcPrefabs,
            _ => [],
        };
        // The templates stand in the side's full unit order: a configuration without some type must not shift the others onto its look.
        var slot = Array.IndexOf(fullOrder, model.type);
        var template = index >= 0 && slot >= 0 && slot < templates.Length ? templates[slot] : null;
        if (template == null)
        {
            EngineLog.Error("no " + kind + " template for the unit type " + model.type + " on " + Node.Name);
            return null;
        }
        var unit = Spawn(template);
        unit.SetData(model);
        var at = spawn.Position;
        unit.WarpToPosition(new Vector3(at.X + index % 3 * 0.6f - 0.9f, at.Y, at.Z + index / 3 * 0.6f - 0.9f));
        if (unit.agent != null) unit.agent.AvoidancePriority = FreeAvoidancePriority();
        side[model.type] = unit;
        return unit;
    }

    /// <summary>Makes a figure from a template under the units container, on the field's clock.</summary>
    protected virtual UnitController Spawn(UnitTemplate template) => template.Instantiate(unitsContainer, clock);

    // The least priority from 10 up that no figure of either side holds, attackers searched first.
    int FreeAvoidancePriority()
    {
        var taken = _battleUnits.Values.Concat(_defenseUnits.Values).Where(u => u.agent != null).Select(u => u.agent!.AvoidancePriority).ToHashSet();
        var priority = 10;
        while (taken.Contains(priority)) priority++;
        return priority;
    }

    /// <summary>Destroys an attacking figure and frees its unit type.</summary>
    public void RemoveBattleUnit(UnitController unit) => Remove(_battleUnits, unit);

    /// <summary>Destroys a defending figure and frees its unit type.</summary>
    public void RemoveDefenseUnit(UnitController unit) => Remove(_defenseUnits, unit);

    static void Remove(Dictionary<string, UnitController> side, UnitController unit)
    {
        ArgumentNullException.ThrowIfNull(unit);
        unit.Node.Destroy();
        foreach (var (type, held) in side.ToArray())
            if (held == unit) side.Remove(type);
    }

    /// <summary>Destroys every attacking figure, then every defending one, and forgets them all.</summary>
    public void RemoveAllUnits()
    {
        foreach (var unit in _battleUnits.Values) unit.Node.Destroy();
        foreach (var unit in _defenseUnits.Values) unit.Node.Destroy();
        _battleUnits.Clear();
        _defenseUnits.Clear();
    }

    /// <summary>The attacking figure whose current marker is the marker, or null.</summary>
    public UnitController? GetBattleUnitByPosition(PositionController position) => _battleUnits.Values.FirstOrDefault(u => u.position == position);

    /// <summary>The defending figure whose current marker is the marker, or null.</summary>
    public UnitController? GetDefenseUnitByPosition(PositionController position) => _defenseUnits.Values.FirstOrDefault(u => u.position == position);

    /// <summary>Computer factions use the gang's templates; both sides of a group war the attacker's; anyone else the side's own.</summary>
    public static UnitPrefabType GetUnitPrefabType(int sectorID, IProfile? profile, UnitPrefabType side)
    {
        if (profile is NpcProfile) return UnitPrefabType.NPC;
        if (Constants.Sector.IsGroupWar(sectorID)) return UnitPrefabType.ATTACKER;
        return side;
    }

    /// <summary>Gives every figure, attackers first, the camera and turns its display to it; a camera-ready handler.</summary>
    public void RotateAllUnitUis(ACameraController camera)
    {
        foreach (var unit in _battleUnits.Values) unit.RotateUiToCamera(camera);
        foreach (var unit in _defenseUnits.Values) unit.RotateUiToCamera(camera);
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

    /// <summary>The places the field was furnished from.</summary>
    public BattlefieldLayoutField layout { get; private set; } = null!;

    /// <summary>Furnishes the field from its layout (spawn points, markers, canvas, templates, clock) and then initialises the two views.</summary>
    protected void Furnish(BattlefieldLayoutField fieldLayout, string layer, BattleStartController start, BattlePlayController play)
    {
        layout = fieldLayout ?? throw new ArgumentNullException(nameof(fieldLayout));
        BattlefieldNodes.Furnish(this, fieldLayout, layer, start, play);
        start.Init(this);
        play.Init(this);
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
