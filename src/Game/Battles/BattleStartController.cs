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
using Frontier.Model.Profiles;
using Frontier.Net;
using Frontier.Net.Calls;
using Frontier.Ui;
using Frontier.Ui.Feedbacks;
using Frontier.Ui.Hud;
using Frontier.Ui.Input;
using Frontier.Ui.Pages;
using Frontier.Ui.Views;

namespace Frontier.Battles;

/// <summary>The attack setup of a battlefield: the opponent's army on the defender markers, the player's units placed on the attacker markers, and the start of the attack.</summary>
/// <remarks>The figures placed here stay on the field for the replay; leaving the battle's view state clears them.</remarks>
public sealed partial class BattleStartController : Component, IUnitPageScreen
{
    /// <summary>The battlefield this setup belongs to.</summary>
    public ABattleController battleController = null!;
    /// <summary>Element i stands for the configuration's attack position i.</summary>
    public StartPositionController[] attackerPositions = [];
    /// <summary>Element i stands for the configuration's defense position i.</summary>
    public PositionController[] defenderPositions = [];
    public UnitUiTemplate unitUiAttackerPrefab = null!;
    public UnitUiTemplate unitUiDefenderPrefab = null!;
    /// <summary>Starts the attack; shown only while units are placed.</summary>
    public Button startButton = null!; // the controls below are set by Init
    /// <summary>The way back out of the setup, not to be pressed while the intro runs.</summary>
    public Button? closeButton;
    public BoosterController booster = null!;
    public BattlePartyOverlayController ownNamePlate = null!, opponentNamePlate = null!;
    public Node introUserOverlay = null!, introFightOverlay = null!;

    /// <summary>Shows an error to the player; a dialog unless a test looks on.</summary>
    internal Action<string> showError = message => Dialog.Error(message);

    bool _shown;
    ACameraController? _readyCamera;

    protected override bool WantsUpdate => false;

    /// <summary>The opponent being set up against; null until the setup is opened.</summary>
    public BattleTargetModel? target { get; private set; }

    /// <summary>Set by the first target and kept, so later town changes refresh the counts.</summary>
    public bool initialized { get; private set; }

    /// <summary>True while the screen is on (its view active).</summary>
    public bool isShown => _shown;

    /// <summary>Builds the view's own parts once the battlefield has set its markers and templates; again after they change.</summary>
    public void Init(ABattleController field)
    {
        battleController = field ?? throw new ArgumentNullException(nameof(field));
        BuildUi();
        AssignPositions();
    }

    // Each marker takes its configured position; a configuration not yet loaded is taken when a target comes.
    void AssignPositions()
    {
        var camera = battleController.view?.GetCamera()?.camera;
        if (camera != null)
            for (var i = 0; i < attackerPositions.Length; i++)
                attackerPositions[i]?.Attach(markersCanvas, camera, TapName(i));
        if (Models.con is not { } con) return;
        for (var i = 0; i < attackerPositions.Length; i++)
        {
            var marker = attackerPositions[i];
            if (marker == null) continue;
            if (i < con.battlePositions.Length) marker.SetData(this, con.battlePositions[i]);
            else EngineLog.Error("the configuration has no attack position " + i + " for the marker " + marker.Node.Name);
        }
        for (var i = 0; i < defenderPositions.Length; i++)
        {
            if (defenderPositions[i] == null) continue;
            if (i < con.defensePositions.Length) defenderPositions[i].SetData(con.defensePositions[i]);
            else EngineLog.Error("the configuration has no defense position " + i + " for the marker " + defenderPositions[i].Node.Name);
        }
    }

    /// <summary>The name by which automation taps the attacker marker of index i: numbered from 1, as the player reads them.</summary>
    public static string TapName(int index) => "attack" + (index + 1).ToString(CultureInfo.InvariantCulture);

    protected override void OnEnable()
    {
        _shown = true;
        closeButton ??= UiController.HasInstance ? UiController.headUpDisplay.battleStartBackButton : null;
        foreach (var marker in attackerPositions) marker?.Refresh();
        Models.AddListener(Models.Types.town, OnTownChanged);
        _readyCamera = battleController?.view?.GetCamera();
        if (_readyCamera != null) _readyCamera.OnCameraReady += OnCameraReady;
    }

    protected override void OnDisable()
    {
        _shown = false;
        foreach (var marker in attackerPositions) marker?.Refresh();
        Models.RemoveListener(OnTownChanged);
        if (_readyCamera != null) _readyCamera.OnCameraReady -= OnCameraReady;
        _readyCamera = null;
    }

    void OnTownChanged()
    {
        if (initialized) UpdateUiComponents();
    }

    void OnCameraReady(ACameraController camera) => battleController.RotateAllUnitUis(camera);

    /// <summary>Shows the opponent's army against which the player sets up, and the player's counts.</summary>
    public void SetData(BattleTargetModel battleTarget)
    {
        target = battleTarget ?? throw new ArgumentNullException(nameof(battleTarget));
        AssignPositions();
        InitPositions();
        UpdateUiComponents();
        initialized = true;
    }

    ACameraController battleCamera => battleController.view.GetCamera();

    /// <summary>The town's battle units; none while no town is held.</summary>
    static int TownUnits() => Models.town == null ? 0 : UnitClass.BATTLE.GetUnitCount();

    /// <summary>The units on the attacker markers.</summary>
    public int PlacedUnits() => battleController.battleUnits.Values.Sum(u => u.model.amount);

    // The opponent stands by type on its markers; the player sees each group's share of the whole army, not its count.
    void InitPositions()
    {
        var t = target!;
        var total = t.units.Values.Sum();
        ownNamePlate.SetData(Models.user, 0);
        opponentNamePlate.SetData(t.profile, total);
        var kind = ABattleController.GetUnitPrefabType(t.sectorID, t.profile, ABattleController.UnitPrefabType.DEFENDER);
        var spawn = battleController.battleSpawnPoint;
        foreach (var (type, count) in t.units)
        {
            var model = new UnitModel(BattlePartyType.OPPONENT, type, count);
            var unit = battleController.PlaceDefenseUnit(kind, model);
            if (unit == null) continue; // logged by the battlefield: no template for the type
            var marker = DefenderMarkerFor(t, type);
            if (marker != null) unit.WarpToPosition(marker);
            if (spawn != null) unit.FaceTo(spawn.Position);
            var display = unit.SetDisplayUi(unitUiDefenderPrefab);
            display.SetData(model, total);
            display.ShowFullInfo();
            display.HideAmount();
            display.SetSkin(t.skin);
            unit.RotateUiToCamera(battleCamera);
        }
        foreach (var marker in attackerPositions) marker?.ShowBonusPlate();
    }

    // A type without a position, or a position the field has no marker for, stands on the first free one.
    PositionController? DefenderMarkerFor(BattleTargetModel t, string type)
    {
        if (t.positions.TryGetValue(type, out var number) && number >= 0 && number < defenderPositions.Length && defenderPositions[number] != null)
            return defenderPositions[number];
        var free = defenderPositions.FirstOrDefault(m => m != null && battleController.GetDefenseUnitByPosition(m) == null);
        EngineLog.Error("battle target " + t + ": the unit type " + type + (t.positions.ContainsKey(type) ? " stands on position " + number + ", which this battlefield lacks" : " has no position")
            + (free != null ? "; it stands on " + free.Node.Name : "; no marker is free, it stays where it appeared"));
        return free;
    }

    /// <summary>Writes the player's counts on the own plate and shows the start button while units are placed.</summary>
    public void UpdateUiComponents()
    {
        var placed = PlacedUnits();
        var units = TownUnits();
        SetupScreens.WriteCounts(ownNamePlate, units, placed);
        // Shown only with a unit placed; the click itself checks again, so a figure left with no count starts nothing.
        startButton.Node.SetActive(placed > 0);
    }

    /// <summary>A tap on a marker: opens the unit page for it, or refuses.</summary>
    public void OpenBattleStartUnitPage(StartPositionController position)
    {
        var occupant = battleController.GetBattleUnitByPosition(position);
        if (SetupScreens.OfferedUnits(position, TownUnits(), PlacedUnits(), occupant, Models.con?.battleUnits ?? [], IsTypeAssigned, showError, "errNoBattleUnits") is not { } offered) return;
        var seen = SetupScreens.Occupant(occupant);
        Window.Show<BattleStartUnitPage>(page => page.SetData(this, position, seen, offered));
    }

    /// <summary>The unit page's choice for a marker: the figure goes there, changes its count or leaves.</summary>
    public void OnUnitPageSubmit(StartPositionController position, string unitType, int unitNumber)
    {
        SetUnitToPosition(position, unitType, unitNumber);
        UpdateUiComponents();
    }

    void IUnitPageScreen.OnUnitPageSubmit(IUnitPageMarker marker, string unitType, int unitNumber)
    {
        if (marker is not StartPositionController position)
            throw new ArgumentException("the attack setup takes only its own markers, not " + marker, nameof(marker));
        OnUnitPageSubmit(position, unitType, unitNumber);
    }

    /// <summary>Whether an attacking figure of the type stands on the field.</summary>
    public bool IsTypeAssigned(string unitType) => battleController.IsBattleUnitAssigned(unitType);

    /// <summary>Puts a count of a type on a marker: a count of 0 clears it, the same type changes its count, another type takes its place.</summary>
    public void SetUnitToPosition(StartPositionController position, string unitType, int unitNumber)
    {
        var kind = ABattleController.GetUnitPrefabType(target?.sectorID ?? 0, Models.user, ABattleController.UnitPrefabType.ATTACKER);
        var unit = SetupScreens.SetUnitToPosition(battleController, attacking: true, position, unitType, unitNumber, kind, battleController.defenseSpawnPoint);
        if (unit == null) return;
        var display = unit.SetDisplayUi(unitUiAttackerPrefab);
        display.SetData(unit.model, TownUnits());
        display.ShowFullInfo();
        display.SetSkin(Models.user?.currentSkin);
        unit.RotateUiToCamera(battleCamera);
    }

    /// <summary>The start button: sends the attack as placed; its answer is replayed at once.</summary>
    public void OnStartBattleClick()
    {
        if (PlacedUnits() <= 0 || target == null) return;
        if (PlacedUnits() > TownUnits())
        {
            showError(Texts.Get("errUnitsExceedingMax"));
            return;
        }
        var p = StartParams();
        new StartBattle(new ActionButton([startButton]), p.sectorID, p.units, p.positions, p.boosters, p.defenderUserID, p.originalBattleID)
            .Run(OnBattleStarted, _ => OnBattleRefused());
    }

    /// <summary>The attack as placed: each figure's type with its count and its marker's number, the boosters, whom it is against.</summary>
    public StartBattle.Params StartParams()
    {
        var t = target ?? throw new InvalidOperationException("the attack setup has no target");
        var units = new Dictionary<string, int>();
        var positions = new Dictionary<string, int>();
        foreach (var unit in battleController.battleUnits.Values)
        {
            units[unit.model.type] = unit.model.amount;
            if (unit.position?.con is { } con) positions[unit.model.type] = con.position;
            else EngineLog.Error("the attacking " + unit.model.type + " stands on no position; it is sent without one");
        }
        // Only a player has a user id; a computer faction or a group holding a war sector is -1.
        var defenderUserID = t.profile is IUserProfile user ? user.userID : -1;
        return new StartBattle.Params(t.sectorID, units, positions, booster.GetActiveBoosters(), defenderUserID, t.originalBattleID);
    }

    void OnBattleStarted(GetBattleInfo.Result? record)
    {
        if (record == null)
        {
            EngineLog.Error("startBattle answered without a battle; the setup stays");
            return;
        }
        // Left meanwhile (the back key): the battle runs on the server and comes as a report, the view stack is not ours.
        if (!_shown)
        {
            EngineLog.Warning("battle " + record.battleID + " started after its setup was left; its replay is not shown");
            return;
        }
        IViewState play;
        try { play = Controllers.battle.GetBattlePlay(record); }
        catch (InvalidOperationException e)
        {
            EngineLog.Error("battle " + record.battleID + ": " + e.Message);
            Transitions.BackInstant();
            return;
        }
        Transitions.InstantReplace(play);
    }

    void OnBattleRefused()
    {
        if (_shown) Transitions.BackInstant();
    }

    /// <summary>While the intro runs the player may neither leave nor pick boosters, and its hint shows.</summary>
    public void PrepareForIntro(bool introRunning)
    {
        if (closeButton != null) closeButton.Interactable = !introRunning;
        booster.Node.SetActive(!introRunning);
        introUserOverlay.SetActive(introRunning);
    }

    /// <summary>The intro's call to fight: the start button with its highlight.</summary>
    public void EnableFightOverlay(bool active)
    {
        startButton.Node.SetActive(active);
        introFightOverlay.SetActive(active);
    }
}
