using System.Globalization;
using Frontier.Application;
using Frontier.Battles.Figures;
using Frontier.Battles.Reports;
using Frontier.Battles.Ui;
using Frontier.Battles.Units;
using Frontier.Engine.Core;
using Frontier.Engine.UI;
using Frontier.Engine.UI.Widgets;
using Frontier.Model;
using Frontier.Net;
using Frontier.Net.Calls;
using Frontier.Ui;
using Frontier.Ui.Audio;
using Frontier.Ui.Hud;
using Frontier.Ui.Input;
using Frontier.Ui.Pages;
using Frontier.Ui.Views;

namespace Frontier.Battles;

/// <summary>The town's defense setup on its battlefield: the town's guards on the defender positions, compared with the defense the town has saved and saved when they differ.</summary>
/// <remarks>
/// While the set-up on screen equals the saved one, a town change places the saved set-up anew; while the player has
/// unsaved edits, town changes leave the figures alone. Sending a save lets the answer's town place the result.
/// </remarks>
public sealed partial class BattleDefenseController : Component, IUnitPageScreen
{
    /// <summary>The town's battlefield.</summary>
    public ABattleController battleController = null!;
    /// <summary>Element i stands for the configuration's defense position i.</summary>
    public DefensePositionController[] positions = [];
    /// <summary>The point placed defenders turn to once they stand.</summary>
    public Node? defaultShootAtPoint;
    public UnitUiTemplate unitUiDefenderPrefab = null!;
    public BattlePartyOverlayController ownNamePlate = null!; // the controls are set by Init
    /// <summary>Saves the set-up; shown only while units are placed.</summary>
    public Button saveButton = null!;
    /// <summary>Shown while the set-up on screen equals the saved one.</summary>
    public Node saveStateImage = null!;
    public BoosterController booster = null!;

    /// <summary>Shows an error to the player; a dialog unless a test looks on.</summary>
    internal Action<string> showError = message => Dialog.Error(message);
    /// <summary>Sends the save; a test may hold it instead.</summary>
    internal Action<Net.Calls.SetTownDefense> send = call => call.Run();
    /// <summary>Whether the booster bar differs from the town's saved boosters, and which it has on; the bar's own unless a test stands in for it.</summary>
    internal Func<bool>? boostersDirty;
    internal Func<string[]>? activeBoosters;

    bool _shown;
    ACameraController? _readyCamera;

    protected override bool WantsUpdate => false;

    /// <summary>While set, a town change places the saved set-up anew.</summary>
    public bool allowTownChanges { get; private set; }

    /// <summary>True while the screen is on (its view active).</summary>
    public bool isShown => _shown;

    /// <summary>Builds the view's own parts once the battlefield has set its markers and templates; again after they change.</summary>
    public void Init(ABattleController field)
    {
        battleController = field ?? throw new ArgumentNullException(nameof(field));
        BuildUi();
        AssignPositions();
    }

    /// <summary>The name by which automation taps the defense marker of index i: numbered from 1, as the player reads them.</summary>
    public static string TapName(int index) => "defense" + (index + 1).ToString(CultureInfo.InvariantCulture);

    // Each marker takes its configured position; a configuration not yet loaded is taken when the screen shows.
    void AssignPositions()
    {
        var camera = battleController.view?.GetCamera()?.camera;
        if (camera != null)
            for (var i = 0; i < positions.Length; i++)
                positions[i]?.Attach(markersCanvas, camera, TapName(i));
        if (Models.con is not { } con) return;
        for (var i = 0; i < positions.Length; i++)
        {
            var marker = positions[i];
            if (marker == null || marker.con == con.defensePositions.ElementAtOrDefault(i) && marker.screen == this) continue;
            if (i < con.defensePositions.Length) marker.SetData(this, con.defensePositions[i]);
            else EngineLog.Error("the configuration has no defense position " + i + " for the marker " + marker.Node.Name);
        }
    }

    protected override void OnEnable()
    {
        _shown = true;
        allowTownChanges = true;
        if (battleController == null) return;
        AssignPositions();
        foreach (var marker in positions) marker?.Refresh();
        _readyCamera = battleController.view?.GetCamera();
        if (_readyCamera != null) _readyCamera.OnCameraReady += OnCameraReady;
        Models.AddListener(Models.Types.town, OnTownChanged);
        BoosterButtonController.Changed += OnBoosterChanged;
    }

    protected override void OnDisable()
    {
        _shown = false;
        foreach (var marker in positions) marker?.Refresh();
        Models.RemoveListener(OnTownChanged);
        BoosterButtonController.Changed -= OnBoosterChanged;
        if (_readyCamera != null) _readyCamera.OnCameraReady -= OnCameraReady;
        _readyCamera = null;
    }

    void OnCameraReady(ACameraController camera) => battleController.RotateAllUnitUis(camera);

    void OnTownChanged()
    {
        if (!allowTownChanges || Models.town == null) return;
        InitPositions();
        UpdateUiComponents();
        UpdateState();
    }

    void OnBoosterChanged() => UpdateState();

    ACameraController battleCamera => battleController.view.GetCamera();

    /// <summary>The town's defense units; none while no town is held.</summary>
    static int TownUnits() => Models.town == null ? 0 : UnitClass.DEFENSE.GetUnitCount();

    /// <summary>The units on the defense markers.</summary>
    public int PlacedUnits() => battleController.defenseUnits.Values.Sum(u => u.model.amount);

    // The saved set-up, type by type in the town's order; a count of 0 clears that type's marker, types the town does not name stay.
    void InitPositions()
    {
        ownNamePlate.SetData(Models.user, 0);
        var town = Models.town!;
        foreach (var (type, count) in town.GetDefenseUnits())
            if (SavedMarkerFor(town, type, count) is { } marker)
                SetUnitToPosition(marker, type, count);
    }

    // A saved type without a position, or with one the field lacks, stands on the first free marker; with a count of 0 it is skipped.
    DefensePositionController? SavedMarkerFor(Town town, string type, int count)
    {
        if (town.defensePositions.TryGetValue(type, out var number) && number >= 0 && number < positions.Length && positions[number] != null)
            return positions[number];
        if (count <= 0) return null;
        var own = battleController.defenseUnits.TryGetValue(type, out var standing) ? standing.position as DefensePositionController : null;
        var free = own ?? positions.FirstOrDefault(m => m != null && battleController.GetDefenseUnitByPosition(m) == null);
        EngineLog.Error("town defense: the unit type " + type + (town.defensePositions.ContainsKey(type) ? " stands on position " + number + ", which the town's battlefield lacks" : " has no position")
            + (free != null ? "; it stands on " + free.Node.Name : "; no marker is free, it is not placed"));
        return free;
    }

    /// <summary>Writes the town's counts on the own plate and shows the save button while units are placed.</summary>
    public void UpdateUiComponents()
    {
        var placed = PlacedUnits();
        SetupScreens.WriteCounts(ownNamePlate, TownUnits(), placed);
        saveButton.Node.SetActive(placed > 0);
    }

    /// <summary>Whether the figures differ from the town's saved defense: a count, a marker, or the number of types.</summary>
    public bool UnitsDirty()
    {
        var town = Models.town;
        if (town == null) return battleController.defenseUnits.Count > 0;
        foreach (var unit in battleController.defenseUnits.Values)
        {
            var type = unit.model.type;
            if (!town.defenseUnits.TryGetValue(type, out var count) || !town.defensePositions.TryGetValue(type, out var number)) return true;
            if (unit.model.amount != count || unit.position?.con?.position != number) return true;
        }
        return town.defenseUnits.Values.Count(c => c > 0) != battleController.defenseUnits.Count;
    }

    /// <summary>Whether the set-up on screen, boosters included, equals the saved one: then the saved-state image shows and town changes apply.</summary>
    public void UpdateState()
    {
        var same = !UnitsDirty() && !BoostersDirty();
        allowTownChanges = same;
        saveStateImage.SetActive(same);
    }

    /// <summary>A tap on a marker: opens the unit page for it, or refuses.</summary>
    public void OpenBattleDefenceUnitPage(DefensePositionController position)
    {
        var occupant = battleController.GetDefenseUnitByPosition(position);
        if (SetupScreens.OfferedUnits(position, TownUnits(), PlacedUnits(), occupant, Models.con?.defenseUnits ?? [], IsTypeAssigned, showError, "errNoDefenseUnits") is not { } offered) return;
        var seen = SetupScreens.Occupant(occupant);
        Window.Show<BattleDefenseUnitPage>(page => page.SetData(this, position, seen, offered));
    }

    /// <summary>The unit page's choice for a marker: the figure goes there, changes its count or leaves; then the saved state is compared anew.</summary>
    public void OnUnitPageSubmit(DefensePositionController position, string unitType, int unitNumber)
    {
        SetUnitToPosition(position, unitType, unitNumber);
        UpdateUiComponents();
        UpdateState();
    }

    void IUnitPageScreen.OnUnitPageSubmit(IUnitPageMarker marker, string unitType, int unitNumber)
    {
        if (marker is not DefensePositionController position)
            throw new ArgumentException("the defense setup takes only its own markers, not " + marker, nameof(marker));
        OnUnitPageSubmit(position, unitType, unitNumber);
    }

    /// <summary>Whether a defending figure of the type stands on the field.</summary>
    public bool IsTypeAssigned(string unitType) => battleController.IsDefenseUnitAssigned(unitType);

    /// <summary>Puts a count of a type on a marker: a count of 0 clears it, the same type changes its count, another type takes its place.</summary>
    public void SetUnitToPosition(DefensePositionController position, string unitType, int unitNumber)
    {
        var unit = SetupScreens.SetUnitToPosition(battleController, attacking: false, position, unitType, unitNumber,
            ABattleController.UnitPrefabType.DEFENDER, defaultShootAtPoint ?? battleController.battleSpawnPoint);
        if (unit == null) return;
        var display = unit.SetDisplayUi(unitUiDefenderPrefab);
        display.SetData(unit.model, TownUnits());
        display.ShowAmount();
        display.ShowFullInfo();
        display.SetSkin(Models.user?.currentSkin);
        unit.RotateUiToCamera(battleCamera);
    }

    /// <summary>The save button.</summary>
    public void OnSaveDefenseClick()
    {
        UiSound.Play(Sound.BUTTON);
        SetTownDefense();
    }

    /// <summary>Sends the set-up when something is placed and it differs from the saved one; the answer's town redraws the screen.</summary>
    public void SetTownDefense()
    {
        if (battleController.defenseUnits.Count == 0 || (!UnitsDirty() && !BoostersDirty())) return;
        allowTownChanges = true;
        var p = DefenseParams();
        send(new Net.Calls.SetTownDefense(new ActionButton([saveButton]), p.units, p.positions, p.boosters));
    }

    /// <summary>The set-up as placed: each figure's type with its count and its marker's number, and the boosters switched on.</summary>
    public Net.Calls.SetTownDefense.Params DefenseParams()
    {
        var units = new Dictionary<string, int>();
        var numbers = new Dictionary<string, int>();
        foreach (var unit in battleController.defenseUnits.Values)
        {
            units[unit.model.type] = unit.model.amount;
            if (unit.position?.con is { } con) numbers[unit.model.type] = con.position;
            else EngineLog.Error("the defending " + unit.model.type + " stands on no position; it is sent without one");
        }
        return new Net.Calls.SetTownDefense.Params(units, numbers, activeBoosters?.Invoke() ?? booster.GetActiveBoosters());
    }

    bool BoostersDirty() => boostersDirty?.Invoke() ?? booster.dirty;
}
