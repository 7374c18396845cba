using System.Numerics;
using Frontier.Application;
using Frontier.Battles;
using Frontier.Battles.Fields;
using Frontier.Battles.Reports;
using Frontier.Engine.Core;
using Frontier.Engine.Scene3D;
using Frontier.Engine.Sprites;
using Frontier.Maps;
using Frontier.Model;
using Frontier.Model.Profiles;
using Frontier.Towns.Buildings;
using Frontier.Towns.Looks;
using Frontier.Towns.Skills;
using Frontier.Ui;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;
using Frontier.Ui.Views;
using Color = Frontier.Engine.Core.Color;

namespace Frontier.Towns;

/// <summary>The player's town as a 3D view: keeps its buildings and decorations in step with the model, routes taps, and shows other players' towns in its place.</summary>
public sealed partial class TownController : AView
{
    public const string LAYER = "Town";
    /// <summary>Under the content layer, so the HUD and pages cover the floating level plates and icons.</summary>
    public const int MARKERS_SORT_ORDER = 5;

    /// <summary>What shows only in the player's own live town, and what also hides while the intro plays.</summary>
    public static readonly string[] VisitLayers = [TownCameraController.IGNORE_DURING_VISIT_LAYER, TownCameraController.IGNORE_DURING_VISIT_AND_INTRO_LAYER];

    static readonly Color Sky = new(138, 184, 222);

    public TownCameraController cameraController = null!;
    public BuildingController[] buildingList = [];
    public DecorationController[] townDecorations = [];
    public TownSiteObjects site = null!;
    /// <summary>Shown only outside battles in the town.</summary>
    public Node[] hideDuringBattle = [];
    /// <summary>Shown only during battles in the town.</summary>
    public Node[] showDuringBattle = [];
    /// <summary>Duels, revenges and the defense setup.</summary>
    public TownBattleController battleController = null!;
    public SpecialEventBattleController halloweenBattleController = null!, xmasBattleController = null!, easterBattleController = null!;
    /// <summary>The town's cosmetic citizens, animals, train and street traffic.</summary>
    public Life.TownLife? life;

    readonly Dictionary<string, BuildingController> _buildings = new();
    readonly Dictionary<string, WareBuildingController> _wareBuildings = new();
    readonly Dictionary<string, TransportBuildingController> _transportBuildings = new();
    bool _mapsBuilt, _subscribed;
    bool _visitMode;
    bool _interactable = true;
    IUserProfileable? _owner;
    ABattleController? _currentBattleController;

    public IReadOnlyDictionary<string, BuildingController> buildings => _buildings;
    public IReadOnlyDictionary<string, WareBuildingController> wareBuildings => _wareBuildings;
    public IReadOnlyDictionary<string, TransportBuildingController> transportBuildings => _transportBuildings;
    public bool IsVisitMode => _visitMode;
    public bool IsInteractable => _interactable;

    protected override bool WantsUpdate => false;

    public override ACameraController GetCamera() => cameraController;

    protected override void DoInit()
    {
        BuildMaps();
        cameraController.SetState(TownCameraController.STATE_DEFAULT);
    }

    void BuildMaps()
    {
        if (_mapsBuilt) return;
        _mapsBuilt = true;
        foreach (var building in buildingList)
        {
            var type = building.Node.Tag;
            _buildings.Add(type, building);
            if (building is WareBuildingController ware) _wareBuildings.Add(type, ware);
            if (building is TransportBuildingController transport) _transportBuildings.Add(type, transport);
        }
    }

    protected override void OnEnable()
    {
        BuildMaps();
        // The user part may have changed while the town was hidden.
        if (!_visitMode) SpecialEventsController.Refresh();
        if (_subscribed) return;
        _subscribed = true;
        ChangeEventSource<Map>.Changed += OnMapChanged;
        Models.AddListener(Models.Types.user | Models.Types.town | Models.Types.wares, OnUserTownWaresChanged);
    }

    protected override void OnDisable()
    {
        if (!_subscribed) return;
        _subscribed = false;
        ChangeEventSource<Map>.Changed -= OnMapChanged;
        Models.RemoveListener(OnUserTownWaresChanged);
    }

    // ---------- model ----------

    public void OnTownChanged()
    {
        if (!_visitMode && Models.town != null) RefreshDisplay(Models.town.buildings);
    }

    public void OnUserTownWaresChanged(Models.Types types)
    {
        if (_visitMode) return;
        if ((types & Models.Types.town) != 0 && Models.town != null) RefreshDisplay(Models.town.buildings);
        if ((types & Models.Types.user) != 0)
        {
            UpdateActiveTownDecorations();
            SpecialEventsController.Refresh();
        }
        if ((types & (Models.Types.town | Models.Types.wares)) != 0)
            foreach (var (type, building) in _wareBuildings) building.AdjustWaresIcon(type);
    }

    /// <summary>Runs during a visit too: the transport icons follow the player's own map.</summary>
    public void OnMapChanged()
    {
        foreach (var (type, building) in _transportBuildings)
        {
            var ware = Constants.Outpost.SHOP_TO_WARETYPE[type];
            building.AdjustTransportIcon(Models.map?.transports.GetValueOrDefault(ware));
        }
    }

    /// <summary>Every building shows its entry of the town; one the town lacks is left as it is (the site hides it).</summary>
    public void RefreshDisplay(IReadOnlyDictionary<string, Town.Building> buildings)
    {
        ArgumentNullException.ThrowIfNull(buildings);
        foreach (var (type, building) in _buildings)
            if (buildings.TryGetValue(type, out var data)) building.SetData(data);
    }

    public void UpdateActiveTownDecorations() => DecorateTown(Models.user);

    public void DecorateTown(IUserProfileable? profile)
    {
        foreach (var decoration in townDecorations) decoration.MaybeShow(profile);
    }

    // ---------- taps ----------

    /// <summary>A tap on the town at a screen position that hit a scene object (null: nothing, the sky).</summary>
    public void ProcessTouch(Vector2 pos, Node? go)
    {
        EngineLog.Info("town tap at " + pos + " on " + (go == null ? "nothing" : go.Path + " (tag = " + go.Tag + ")"));
        if (!_interactable) return;
        switch (go?.Tag)
        {
            case BuildingLook.ColliderTag:
                OpenBuilding(go.Parent?.Tag);
                break;
            case BuildingLook.ForSaleIconTag:
                OpenBuilding(go.Ancestor(2)?.Tag);
                break;
            case BuildingLook.WaresIconTag:
                // A shown town's icons would collect the player's own wares.
                if (_visitMode) return;
                var icon = go.GetComponent<WaresIcon>();
                if (icon != null) icon.OnClick(pos);
                else EngineLog.Warning("town tap: the wares icon " + go.Path + " has no WaresIcon");
                break;
            case "xmasEvent": ShowPage<XmasEventPage>(); break;
            case "xmasBoss": ShowPage<XmasBossDetailsPage>(); break;
            case "easterEvent": ShowPage<EasterEventPage>(); break;
            case "easterBoss": ShowPage<EasterBossDetailsPage>(); break;
            case "halloweenEvent": ShowPage<HalloweenEventPage>(); break;
            case "halloweenBoss": ShowPage<HalloweenBossDetailsPage>(); break;
            default:
                if (UiController.HasInstance) UiController.headUpDisplay.HideBuildingMenu();
                UnselectAllBuildings();
                break;
        }
    }

    void OpenBuilding(string? type)
    {
        // The menu of a shown town's building would act on the player's own.
        if (_visitMode) return;
        if (type == null || !_buildings.ContainsKey(type))
        {
            EngineLog.Warning("town tap: no building of type \"" + type + "\"");
            return;
        }
        SelectBuilding(type);
        if (UiController.HasInstance) UiController.headUpDisplay.ShowBuildingMenu(type);
    }

    static void ShowPage<T>() where T : Page
    {
        if (Window.HasInstance) Window.Show<T>();
        else EngineLog.Warning("town tap: no window to show " + typeof(T).Name);
    }

    // ---------- buildings ----------

    public void SelectBuilding(string type)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (!_buildings.TryGetValue(type, out var chosen)) throw new ArgumentException("no building of type \"" + type + "\"", nameof(type));
        chosen.Select();
        foreach (var building in buildingList)
            if (building != chosen && building.IsSelected) building.Unselect();
    }

    public void UnselectAllBuildings()
    {
        foreach (var building in buildingList)
            if (building.IsSelected) building.Unselect();
    }

    public void LockAllBuildings()
    {
        foreach (var building in buildingList) building.Lock();
    }

    public void UnlockAllBuildings()
    {
        foreach (var building in buildingList) building.Unlock();
    }

    public void SetInteractable(bool value)
    {
        _interactable = value;
        if (value) UnlockAllBuildings();
        else LockAllBuildings();
    }

    // ---------- visits and the intro ----------

    /// <summary>Shows another player's town (or the player's own, dressed as shown) in place of the live one.</summary>
    public void VisitTown(IUserProfileable userProfileable, bool interactable)
    {
        if (userProfileable == null) throw new ArgumentNullException(nameof(userProfileable), "userProfileable is missing");
        _interactable = interactable;
        _visitMode = true;
        cameraController.IgnoreLayers(VisitLayers);
        _owner = userProfileable;
        var built = userProfileable.builtBuildings;
        foreach (var building in buildingList) building.SetSimple(built.Contains(building.type));
        DecorateTown(userProfileable);
        if (UiController.HasInstance) UiController.headUpDisplay.HideBuildingMenu();
        if (Window.HasInstance) Window.HideSilently();
        LockAllBuildings();
    }

    /// <summary>Back to the player's live town, redrawn at once.</summary>
    public void ResetTownVisit()
    {
        _visitMode = false;
        _interactable = true;
        cameraController.UnignoreLayers(VisitLayers);
        OnTownChanged();
        OnMapChanged();
        OnUserTownWaresChanged(Models.Types.user | Models.Types.wares);
        SpecialEventsController.Refresh();
        UnlockAllBuildings();
    }

    public void UpdateOwner(IUserProfileable profile)
    {
        if (!_visitMode) return;
        _owner = profile;
        DecorateTown(profile);
    }

    public IUserProfileable? GetOwner() => _owner;

    /// <summary>Dresses the town for the intro (the player's town as shown, no camera input) or back to the live town.</summary>
    public void PrepareForIntro(bool introRunning)
    {
        if (!introRunning)
        {
            ResetTownVisit();
            return;
        }
        VisitTown(Models.user ?? throw new InvalidOperationException("the intro needs the user model"), false);
        cameraController.Node.SetActive(false);
        cameraController.SetState(TownCameraController.STATE_INTRO);
    }

    /// <summary>Hides the layers of what a visit and the intro leave out, for the intro's own scenes.</summary>
    public void HideVisitLayers() => cameraController.IgnoreLayers(VisitLayers);

    /// <summary>Shows the layers that <see cref="HideVisitLayers"/> hid.</summary>
    public void ShowVisitLayers() => cameraController.UnignoreLayers(VisitLayers);

    // ---------- battles ----------

    public void SetInBattle(bool inBattle)
    {
        foreach (var node in hideDuringBattle) node.SetActive(!inBattle);
        foreach (var node in showDuringBattle) node.SetActive(inBattle);
    }

    /// <summary>Makes a battlefield the one the town shows: a seasonal boss's field shows only its own event's decoration, the town's own field the player's events.</summary>
    public void SetCurrentBattleController(ABattleController bc)
    {
        ArgumentNullException.ThrowIfNull(bc);
        _currentBattleController = bc;
        SpecialEventsController.halloween.SetVisible(bc == halloweenBattleController);
        SpecialEventsController.xmas.SetVisible(bc == xmasBattleController);
        SpecialEventsController.easter.SetVisible(bc == easterBattleController);
        if (bc == battleController) SpecialEventsController.Refresh();
    }

    public ABattleController? GetBattleController() => _currentBattleController;

    // ---------- building ----------

    /// <summary>Builds the town view under a parent: its camera with a fader, the sun, the town site with its buildings and decorations, and the layer of their floating plates.</summary>
    public static TownController Create(Node parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var node = parent.AddChild("Town");
        var town = node.AddComponent<TownController>();

        town.cameraController = TownCameraController.Create(node, Sky, LAYER);
        town.cameraController.town = town;

        var sun = node.AddChild("Sun");
        sun.Rotation = MathUtil.LookRotation(Vector3.Normalize(new Vector3(-0.5f, -1f, 0.6f)), Vector3.UnitY);
        sun.AddComponent<DirectionalLight>().Color = new Color(255, 238, 210);

        var site = TownSite.Build(node, LAYER);
        site.ShowsModelLevels = false;
        town.site = site;
        town.life = Life.TownLife.Create(node, site.Layout.Life, LAYER);
        // The plates and icons take the interface's built-in pictures, which may not be painted yet on this backend.
        SpriteRegistry.LoadBuiltIn(Runtime.Current.Graphics);
        var markers = UiController.CanvasNode(node, "Markers", MARKERS_SORT_ORDER).Node;
        var camera = town.cameraController.camera;
        town.buildingList = site.Buildings.Values.Select(look => BuildingController.Attach(look, markers, camera)).ToArray();
        town.townDecorations = site.DecorationSpots.Select(s => DecorationController.Attach(s.Value, s.Key)).ToArray();

        // The props that switch with battles, and the four battlefields fought on in the town.
        var props = site.Layout.BattleProps;
        town.showDuringBattle = [.. TownPropLooks.Build(site.Node, LAYER, props.Where(p => p.BattleOnly).ToArray())];
        town.hideDuringBattle = [.. TownPropLooks.Build(site.Node, LAYER, props.Where(p => !p.BattleOnly).ToArray())];
        town.SetInBattle(false);
        var battles = node.AddChild("Battles");
        var fields = BattlefieldLayout.Shared;
        town.battleController = TownBattleController.Create(battles, town, fields.Field(BattlefieldLayout.TOWN), LAYER);
        town.halloweenBattleController = SpecialEventBattleController.Create(battles, "HalloweenBattle", town, fields.Field(BattlefieldLayout.HALLOWEEN), LAYER);
        town.xmasBattleController = SpecialEventBattleController.Create(battles, "XmasBattle", town, fields.Field(BattlefieldLayout.XMAS), LAYER);
        town.easterBattleController = SpecialEventBattleController.Create(battles, "EasterBattle", town, fields.Field(BattlefieldLayout.EASTER), LAYER);
        Seasons.SeasonDecorations.Build(town, node, LAYER);
        SpecialEventsController.Refresh();
        return town;
    }
}
