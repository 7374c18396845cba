using System.Globalization;
using Frontier.Application;
using Frontier.Engine.Core;
using Frontier.Engine.Scene3D;
using Frontier.Engine.UI;
using Frontier.Engine.UI.Widgets;
using Frontier.Model;
using Frontier.Model.Types;
using Frontier.Towns.Looks;
using Frontier.Towns.Skills;
using Frontier.Ui;
using Frontier.Ui.Audio;
using Frontier.Ui.Hud;
using Frontier.Ui.Input;
using Frontier.Ui.Pages;
using Frontier.Ui.Views;

namespace Frontier.Towns.Buildings;

/// <summary>Brings one town building to life over its look: level or ruin, for-sale sign, up arrow, level text, upgrade progress and highlight.</summary>
/// <remarks>
/// The icon anchors of the look are switched on and off here; their floating pictures and the text follow them through
/// <see cref="WorldAnchor"/>s, so a hidden anchor hides its picture, and the anchors' visit layer hides all of them in a
/// town that is not the player's. The controller sits on the building's node, so the pointer events of its collider reach it.
/// </remarks>
public class BuildingController : Component, IPointerEnterHandler, IPointerExitHandler
{
    /// <summary>Largest on-screen height of the level plate, larger for a plain level than for a running upgrade's percentage.</summary>
    public const float LevelTextMaxSize = 60, ProgressTextMaxSize = 40;

    Town.NextEntry? _nextBuilding;
    TimerController.Timer? _timer;
    bool _selected, _hovered, _locked, _subscribed;

    public BuildingLook look { get; private set; } = null!;
    /// <summary>The level or progress text; its plate hides while the text is empty.</summary>
    public Engine.UI.Text infoText { get; private set; } = null!;
    public WorldAnchor infoTextAnchor { get; private set; } = null!;
    Image _infoPlate = null!;

    public string type => look.Type;
    public bool IsSelected => _selected;
    public bool IsHovered => _hovered;
    public bool IsLocked => _locked;
    /// <summary>The running upgrade being counted, if any.</summary>
    public Town.NextEntry? nextBuilding => _nextBuilding;
    public bool HasTimer => _timer != null;

    protected override bool WantsUpdate => false;

    /// <summary>Puts the controller of the type's kind on a look and its floating pictures under a canvas node, seen through a camera.</summary>
    public static BuildingController Attach(BuildingLook look, Node markers, Camera camera)
    {
        ArgumentNullException.ThrowIfNull(look);
        ArgumentNullException.ThrowIfNull(markers);
        ArgumentNullException.ThrowIfNull(camera);
        BuildingController controller = Constants.Outpost.SHOP_TO_WARETYPE.ContainsKey(look.Type)
            ? look.Node.AddComponent<TransportBuildingController>()
            : look.WaresIcon != null ? look.Node.AddComponent<WareBuildingController>() : look.Node.AddComponent<BuildingController>();
        controller.look = look;
        Tappable(look.Collider, BuildingLook.ColliderTag, look.Type);
        Tappable(look.ForSaleIcon, BuildingLook.ForSaleIconTag, look.Type);
        look.ForSaleIcon.AddComponent<ForSaleIcon>();
        BuildingMarkers.ForSale(markers, look.ForSaleIcon, camera);
        BuildingMarkers.UpArrow(markers, look.UpArrow, camera);
        BuildingMarkers.UpgradeIcon(markers, look.UpgradeIcon, camera);
        (controller.infoTextAnchor, controller._infoPlate, controller.infoText) = BuildingMarkers.LevelText(markers, look.LevelText, camera);
        controller.AttachWares(markers, camera);
        controller.SetInfoTextVisibility();
        return controller;
    }

    static void Tappable(Node node, string kind, string name)
    {
        var t = node.AddComponent<WorldTappable>();
        t.Kind = kind;
        t.Name = name;
    }

    /// <summary>Lets a kind with a wares icon add it.</summary>
    protected virtual void AttachWares(Node markers, Camera camera) { }

    protected override void Start()
    {
        if (_subscribed) return;
        _subscribed = true;
        Settings.BUILDING_LEVEL.Changed += OnLevelSettingChanged;
    }

    protected override void OnEnable()
    {
        if (look != null) SetInfoTextVisibility();
    }

    protected override void OnDisable() => ClearTimer();

    protected override void OnDestroy()
    {
        if (_subscribed) Settings.BUILDING_LEVEL.Changed -= OnLevelSettingChanged;
        ClearTimer();
    }

    void OnLevelSettingChanged(bool _) => SetInfoTextVisibility();

    /// <summary>Shows a building of the town: level, running upgrade, for-sale sign, up arrow and level text.</summary>
    public void SetData(Town.Building building)
    {
        ArgumentNullException.ThrowIfNull(building);
        SetLevel(building.level);
        SetUpgradeInfo(building.GetNext());
        var town = Models.town;
        var reason = town?.MayUpgrade(building) ?? Town.FailureReason.Requirements;
        look.ForSaleIcon.SetActive(reason == Town.FailureReason.None && building.level <= 0);
        look.UpArrow.SetActive(reason == Town.FailureReason.None && building.level >= 1 && town!.IsCoinlessUpgrade(building));
        if (_nextBuilding == null) SetText(building.level == 0 ? "" : building.level.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>The look of a town that is not the live one: built or ruin, no running upgrade; icons and text content stay.</summary>
    /// <remarks>A profile names only the buildings that stand, not their levels: a built one shows the first built stage, never
    /// the stage the player's own town has reached.</remarks>
    public void SetSimple(bool built)
    {
        SetLevel(built ? 1 : 0);
        ClearTimer();
        ClearUpgradeInfo();
    }

    /// <summary>Built above level 0, a ruin at 0 or below; the stages spread over the type's configured levels.</summary>
    public void SetLevel(int level)
    {
        if (Models.con != null && Models.con.buildings.TryGetValue(type, out var definition) && definition.maxLevel > 0) look.MaxLevel = definition.maxLevel;
        look.SetLevel(level);
    }

    /// <summary>Starts counting a running upgrade once a second on server time, or clears the progress.</summary>
    public void SetUpgradeInfo(Town.NextEntry? entry)
    {
        ClearTimer();
        if (entry == null)
        {
            ClearUpgradeInfo();
            return;
        }
        _nextBuilding = entry;
        look.UpgradeIcon.SetActive(true);
        SetInfoTextVisibility();
        _timer = TimerController.RegisterTimer(entry.dtEnd, OnSecondTick, 1, ClearUpgradeInfo);
    }

    public void ClearUpgradeInfo()
    {
        _nextBuilding = null;
        look.UpgradeIcon.SetActive(false);
        SetInfoTextVisibility();
    }

    public void ClearTimer()
    {
        if (_timer == null) return;
        TimerController.DeregisterTimer(_timer);
        _timer = null;
    }

    /// <summary>Writes the upgrade's whole percentage when it changed.</summary>
    public void OnSecondTick(double remaining)
    {
        if (_nextBuilding is not { } entry) return;
        var text = Progress(entry, remaining).ToString("P0", CultureInfo.CurrentCulture);
        if (text != infoText.Value) SetText(text);
    }

    /// <summary>How far a job is with that many seconds left, within 0..1; a job without length counts as done.</summary>
    public static double Progress(Town.NextEntry entry, double remaining)
    {
        ArgumentNullException.ThrowIfNull(entry);
        var total = (entry.dtEnd - entry.dtStart).TotalSeconds;
        if (!(total > 0) || !double.IsFinite(remaining)) return 1;
        return Math.Clamp(1 - remaining / total, 0, 1);
    }

    /// <summary>The text shows while the level setting is on or an upgrade runs, the percentage smaller than a level.</summary>
    public void SetInfoTextVisibility()
    {
        var upgrading = _nextBuilding != null;
        look.LevelText.SetActive(Settings.BUILDING_LEVEL.IsEnabled() || upgrading);
        infoTextAnchor.MaxSize = upgrading ? ProgressTextMaxSize : LevelTextMaxSize;
    }

    void SetText(string text)
    {
        infoText.Value = text;
        _infoPlate.Enabled = text.Length > 0;
        infoText.Enabled = text.Length > 0;
    }

    public void OnPointerEnter(PointerEventData e) => Hover();

    public void OnPointerExit(PointerEventData e) => Unhover();

    public void Hover()
    {
        if (_hovered || _locked) return;
        _hovered = true;
        UpdateShader();
    }

    public void Unhover()
    {
        if (!_hovered) return;
        _hovered = false;
        UpdateShader();
    }

    public void Select()
    {
        if (_selected || _locked) return;
        _selected = true;
        UiSound.Play(Sound.BUTTON);
        UpdateShader();
    }

    public void Unselect()
    {
        if (!_selected) return;
        _selected = false;
        UpdateShader();
    }

    /// <summary>Highlighting off and blocked, for a town that is shown but not played in.</summary>
    public void Lock()
    {
        if (_locked) EngineLog.Warning("locking already locked building");
        _locked = true;
        _selected = false;
        _hovered = false;
        UpdateShader();
    }

    /// <summary>Highlighting allowed again; the look stays plain until the next hover or selection.</summary>
    public void Unlock()
    {
        if (!_locked)
        {
            EngineLog.Warning("unlocking already unlocked building");
            return;
        }
        _locked = false;
    }

    public void UpdateShader() => look.SetHighlighted(_selected || _hovered);
}
