using System.Numerics;
using Frontier.Application;
using Frontier.Engine.Core;
using Frontier.Engine.Rendering;
using Frontier.Engine.Scene3D;
using Frontier.Engine.Sprites;
using Frontier.Engine.Text;
using Frontier.Engine.UI;
using Frontier.Engine.UI.Widgets;
using Frontier.Groups;
using Frontier.Model;
using Frontier.Model.Types;
using Frontier.Onboarding;
using Frontier.Towns.Menus;
using Frontier.Towns.Skills;
using Frontier.Ui;
using Frontier.Ui.Audio;
using Frontier.Ui.Feedbacks;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;
using Frontier.Ui.Views;
using static Frontier.Towns.Menus.MenuWidgets;
using Color = Frontier.Engine.Core.Color;

namespace Frontier.Towns;

/// <summary>The context menu over a tapped town building: its name and level, the info button, and the one button that leads to what the building is for.</summary>
/// <remarks>While shown it follows the town, and each frame it stands beside the building as the town camera sees it, never over it.</remarks>
public sealed class BuildingMenu : Component
{
    public static readonly Vector2 SIZE = new(360, 124);
    /// <summary>What the HUD's corners take at 1280x720 (left, top, right, bottom), which the menu keeps clear of.</summary>
    static readonly Vector4 HudMargins = new(104, 66, 8, 100);

    public Engine.UI.Text _textTitle = null!; // the widgets are set by Create
    public Button _btnInfo = null!, _btnBarracks = null!, _btnDefense = null!, _btnTraining = null!, _btnOutpost = null!, _btnGroup = null!;
    Image _btnInfoImage = null!;
    bool _subscribed;

    /// <summary>The building type shown, or null before the first Show.</summary>
    public string? _type { get; private set; }

    /// <summary>The extra button of each building type that has one; the four trade shops share the outpost button.</summary>
    public static string? ExtraButtonOf(string type) => type switch
    {
        "barracks" => "Barracks",
        "defense" => "Defense",
        "shootingrange" => "Training",
        "telegraph" => "Group",
        _ when WareTypes.ILLEGAL.Contains(type) => "Outpost",
        _ => null,
    };

    public void Show(string type)
    {
        ArgumentException.ThrowIfNullOrEmpty(type);
        _type = type;
        if (type == "telegraph") Feedback.AddTutorialStep(Tutorial.GroupNoTelegraphStep())?.MaybeShowTutorial();
        if (_subscribed) Draw();
        else Node.SetActive(true); // enabling subscribes, which draws at once
    }

    public void Hide() => Node.SetActive(false);

    protected override void OnEnable()
    {
        if (_subscribed) return;
        _subscribed = true;
        Town.Changed += OnTownChanged; // draws at once while the town holds data
    }

    // Hidden by Hide or with the HUD: either way the menu stops following the town.
    protected override void OnDisable()
    {
        if (!_subscribed) return;
        _subscribed = false;
        Town.Changed -= OnTownChanged;
    }

    void OnTownChanged()
    {
        if (_type != null) Draw();
    }

    void Draw()
    {
        var type = _type!;
        var building = Models.town?.buildings.GetValueOrDefault(type);
        if (building == null)
        {
            // Bad data: a tapped building the town does not list keeps the plain title and only the info button.
            EngineLog.Warning("building menu: the town has no building \"" + type + "\"");
            _textTitle.Value = Texts.TryGet("building." + type + ".name") ?? type;
        }
        else
        {
            _textTitle.Value = building.GetName() + " (" + Texts.Get("level") + " " + building.level.ToString(ModelEnvironment.Culture) + ")";
        }
        var state = building == null ? Town.FailureReason.Requirements : Models.town!.MayUpgrade(building);
        var full = state is Town.FailureReason.None or Town.FailureReason.Upgrading;
        var c = _btnInfoImage.Color;
        _btnInfoImage.Color = new Color(c.R, c.G, c.B, full ? (byte)255 : (byte)128);

        var extra = ExtraButtonOf(type);
        _btnBarracks.Node.SetActive(extra == "Barracks");
        _btnDefense.Node.SetActive(extra == "Defense");
        _btnTraining.Node.SetActive(extra == "Training");
        _btnOutpost.Node.SetActive(extra == "Outpost");
        _btnGroup.Node.SetActive(extra == "Group");
        // One button sits in the middle; with a second they share the row.
        _btnInfo.Node.RectTransform().AnchoredPosition = new Vector2(extra == null ? (SIZE.X - ButtonWidth) / 2 : 14, ButtonTop);
        Place();
    }

    protected override void LateUpdate() => Place();

    /// <summary>Stands the menu beside its building as the town camera shows it; it stays where it was when the building cannot be seen.</summary>
    void Place()
    {
        if (_type == null || GameController.instance is not { } game || game.town == null) return;
        var site = game.town.Node.GetComponentInChildren<TownSiteObjects>();
        var look = site?.Buildings.GetValueOrDefault(_type);
        var camera = game.town.cameraController?.camera;
        var box = look?.Collider.GetComponent<BoxCollider>();
        if (look == null || camera == null || box == null) return;
        var rect = Node.RectTransform();
        var parent = Node.Parent?.GetComponent<RectTransform>();
        if (parent == null) return;
        var frame = parent.ScreenRect;
        var size = parent.Size;
        var scale = size.X > 0 ? frame.Width / size.X : 1f;
        if (!(scale > 0)) return;
        if (MenuPlacement.Project(camera, look.Collider, box.Center, box.Size) is not { } onScreen) return;
        var building = new RectF((onScreen.X - frame.X) / scale, (onScreen.Y - frame.Y) / scale, onScreen.Width / scale, onScreen.Height / scale);
        var free = new RectF(HudMargins.X, HudMargins.Y, size.X - HudMargins.X - HudMargins.Z, size.Y - HudMargins.Y - HudMargins.W);
        var spot = MenuPlacement.Place(building, SIZE, free);
        rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
        rect.Pivot = Vector2.Zero;
        if (rect.AnchoredPosition != spot) rect.AnchoredPosition = spot;
    }

    public void OnBuildingInfoClick()
    {
        if (_type != null) BuildingPages.ShowUpgrade(_type);
    }

    public void OnBarracksClick() => Window.Show<RecruitUnitsPage>();

    public void OnDefenseClick()
    {
        UiSound.Play(Sound.WINDOW_OPEN);
        UiController.headUpDisplay.ShowDefense();
    }

    public void OnTrainingClick() => Fullscreen.Show<Training>();

    public void OnGroupClick() => Fullscreen.Show<GroupPageController>();

    public void OnOutpostClick()
    {
        if (_type != null) BuildingPages.ShowOutposts(_type);
    }

    const float ButtonWidth = 160, ButtonHeight = 52, ButtonTop = 58;

    /// <summary>Builds the hidden menu on the HUD.</summary>
    public static BuildingMenu Create(Node parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var node = UiNode.Create(parent, "BuildingMenu");
        node.RectTransform().Place(Vector2.Zero, SIZE, new Vector2(460, 200), Vector2.Zero);
        node.Add<Image>(i => { i.Sprite = SpriteRegistry.Get(SpriteRegistry.UiSet, "panel"); i.Color = UiFactory.Palette.Paper; });
        var menu = node.AddComponent<BuildingMenu>();
        menu._textTitle = Text(node, "Title", 14, 8, SIZE.X - 28, 42, 22, UiFactory.Palette.Ink, TextAnchor.MiddleCenter, bold: true);

        Button Add(string name, string key, string fallback, Color color, Action click)
        {
            var button = MenuWidgets.Button(node, name, SIZE.X - 14 - ButtonWidth, ButtonTop, ButtonWidth, ButtonHeight, color, 20, out var caption);
            caption.Value = Caption(key, fallback);
            button.OnClick.AddListener(() => click());
            return button;
        }

        menu._btnInfo = Add("Info", "buildingMenu.info", "Info", UiFactory.Palette.Timber, menu.OnBuildingInfoClick);
        menu._btnInfoImage = menu._btnInfo.Node.GetComponent<Image>()!;
        menu._btnBarracks = Add("Barracks", "buildingMenu.recruit", "Recruit", UiFactory.Palette.Brick, menu.OnBarracksClick);
        menu._btnDefense = Add("Defense", "buildingMenu.defense", "Defense", UiFactory.Palette.Brick, menu.OnDefenseClick);
        menu._btnTraining = Add("Training", "buildingMenu.training", "Training", UiFactory.Palette.Brick, menu.OnTrainingClick);
        menu._btnOutpost = Add("Outpost", "buildingMenu.outpost", "Outpost", UiFactory.Palette.Brick, menu.OnOutpostClick);
        menu._btnGroup = Add("Group", "buildingMenu.group", "Group", UiFactory.Palette.Brick, menu.OnGroupClick);
        node.SetActive(false);
        return menu;
    }
}
