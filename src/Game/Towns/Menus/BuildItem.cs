/*
 * Shows one town building as a card and keeps it current from events instead of per-frame updates.
 * Create builds the widgets once, Init binds a building and subscribes to the static change
 * events, and DeInit undoes that; BuildPageItems calls the pair as its page is enabled and
 * disabled. Each town change leads to Refresh, which hides the optional widgets and then shows
 * those that fit the answer of Town.MayUpgrade. A wares change redraws only the status bar. While
 * an upgrade runs, a timer calls Tick to update the share done and the time left.
 */
using System.Numerics;
using Frontier.Application;
using Frontier.Engine.Core;
using Frontier.Engine.Sprites;
using Frontier.Engine.Text;
using Frontier.Engine.UI;
using Frontier.Engine.UI.Widgets;
using Frontier.Model;
using Frontier.Towns.Skills;
using Frontier.Towns.Upgrade;
using Frontier.Ui;
using Frontier.Ui.Art;
using Frontier.Ui.Feedbacks;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;
using Frontier.Ui.Views;
using static Frontier.Towns.Menus.MenuWidgets;
using Color = Frontier.Engine.Core.Color;

namespace Frontier.Towns.Menus;

/// <summary>One building's card on the build panel: picture, name, level, status bar, and the action its state allows.</summary>
/// <remarks>The card's node is named after the building type; it follows the town (and a money shop the wares) while it is initialised.</remarks>
public sealed class BuildItem : Component
{
    /// <summary>
    /// The layout in Create is worked out from these, mostly with a margin of 10 on both sides,
    /// which gives rows of 204 - 20 = 184.
    /// </summary>
    public const float WIDTH = 204, HEIGHT = 200;
    const float CostHeight = 28;
    static readonly Color _defaultColor = new(1, 173, 239);
    static readonly Color _warningColor = new(195, 95, 95);
    // Painted pictures cannot be greyed by a tint, so a blocked building's fade out instead.
    static readonly Color Greyed = new(255, 255, 255, 110);

    public Engine.UI.Text titleText = null!; // the widgets are set by Create
    public Image image = null!, icon = null!;
    public Node additional = null!;
    public Image additionalFill = null!;
    public Engine.UI.Text additionalInfo = null!, levelText = null!;
    public Node upgradeImage = null!;
    public Engine.UI.Text upgradeText = null!, countdown = null!;
    public Node costsContainer = null!;
    public UpgradeResource money = null!, time = null!;
    public UpgradeButton2 btnUpgrade = null!;
    public Engine.UI.Text requirementText = null!;
    public Button lockPane = null!;

    /// <summary>
    /// Kept after DeInit, so a card can hold a building while isLive is false; compare isLive, not
    /// this, to learn whether it follows the town.
    /// </summary>
    Town.Building? _model;
    /// <summary>
    /// Remembers whether Init subscribed to Wares.Changed, so that DeInit removes the matching
    /// handler.
    /// </summary>
    bool _hasBuildingWares;
    /// <summary>
    /// Set in the Upgrading case of Refresh; Tick takes the start and end of the job from it.
    /// </summary>
    Town.NextEntry? _nextBuilding;
    TimerController.Timer? _timer;
    /// <summary>
    /// True only inside Init, where it makes both change handlers return early, so no redraw
    /// happens on a half-bound card.
    /// </summary>
    bool _initializing;

    protected override bool WantsUpdate => false;

    /// <summary>The building shown, or null before Init.</summary>
    public Town.Building? model => _model;
    /// <summary>True while the card follows the model (between Init and DeInit).</summary>
    public bool isLive { get; private set; }
    /// <summary>The countdown timer while an upgrade runs, else null.</summary>
    public TimerController.Timer? timer => _timer;

    /// <summary>
    /// Binds the card to a building and draws it. A second call without DeInit is allowed, because
    /// a live card is unbound first; otherwise its handlers would be subscribed twice and run twice
    /// per change.
    /// </summary>
    public void Init(Town.Building building)
    {
        ArgumentNullException.ThrowIfNull(building);
        if (isLive) DeInit();
        _initializing = true;
        _model = building;
        Town.Changed += OnTownChanged;
        // Must come after the DeInit above, which still needs the flag of the previous building.
        _hasBuildingWares = BuildStatus.MONEY_SHOPS.Contains(building.type);
        if (_hasBuildingWares) Wares.Changed += OnWaresChanged;
        _initializing = false;
        // Set before Refresh, so that if drawing throws, the next Init still sees a live card and
        // removes the handlers.
        isLive = true;
        Refresh();
    }

    /// <summary>
    /// Stops following the town. It may run repeatedly or without Init, as on disable and again on
    /// destroy, because removing a handler that is not subscribed does nothing.
    /// </summary>
    public void DeInit()
    {
        Town.Changed -= OnTownChanged;
        if (_hasBuildingWares) Wares.Changed -= OnWaresChanged;
        RemoveTimer();
        isLive = false;
    }

    /// <summary>
    /// The change events are static and would keep a destroyed card reachable and called, so the
    /// handlers have to go here too.
    /// </summary>
    protected override void OnDestroy() => DeInit();

    void OnTownChanged()
    {
        if (_initializing) return;
        if (_model == null) throw new InvalidOperationException("_model not set");
        // Takes the town's current entry for the same type, since the stored object may have been
        // replaced. With no town or no such entry the old building stays and is redrawn.
        if (Models.town?.buildings.TryGetValue(_model.type, out var fresh) == true) _model = fresh;
        Refresh();
    }

    void OnWaresChanged()
    {
        if (_initializing) return;
        if (_model == null) throw new InvalidOperationException("_model not set");
        if (!_hasBuildingWares) throw new InvalidOperationException("_hasBuildingWares not set");
        DrawStatus();
    }

    /// <summary>
    /// Redraws the whole card from the current model. It can run at any time after Init, because it
    /// drops the timer and resets the optional widgets before choosing what to show.
    /// </summary>
    public void Refresh()
    {
        if (_model == null) throw new InvalidOperationException("_model not set");
        RemoveTimer();
        var town = Models.town;
        var con = Models.con;
        // Null when the constants are absent or lack this type; the maximum level then reads 0 and
        // the sprites stay as they were.
        var definition = con != null && con.buildings.TryGetValue(_model.type, out var d) ? d : null;
        SetPictures(definition, greyed: false);
        titleText.Value = _model.GetName();
        var max = definition?.maxLevel ?? 0;
        levelText.Value = Texts.Get("level") + " " + _model.level.ToString(ModelEnvironment.Culture)
            + (" | " + max.ToString(ModelEnvironment.Culture)).Color("#878787");
        DrawStatus();

        // Everything optional goes off first, so each case below only switches on what it needs
        // and nothing lingers from the previous state.
        lockPane.Node.SetActive(false);
        requirementText.Node.SetActive(false);
        btnUpgrade.Node.SetActive(false);
        costsContainer.SetActive(false);
        upgradeImage.SetActive(false);
        upgradeText.Node.SetActive(false);
        countdown.Node.SetActive(false);
        // Without a town the card keeps its picture, title and level but offers no action.
        if (town == null) return;

        switch (town.MayUpgrade(_model))
        {
            case Town.FailureReason.None:
                ShowCosts(town);
                ShowButton(Texts.Get("building.upgrade"), UpgradeButton2.Style.DEFAULT);
                break;
            case Town.FailureReason.Outpost:
                // DrawStatus above may have just shown the bar, so hiding it has to come after
                // that call.
                additional.SetActive(false);
                lockPane.Node.SetActive(true);
                SetPictures(definition, greyed: true);
                break;
            case Town.FailureReason.MaxLevel:
                requirementText.Value = Texts.Get("maxLevelReached");
                requirementText.Color = UiFactory.Palette.InkSoft;
                requirementText.Node.SetActive(true);
                break;
            // The costs stay visible so the player can plan, but no button appears; the reason
            // takes its place.
            case Town.FailureReason.Requirements:
                ShowCosts(town);
                SetPictures(definition, greyed: true);
                requirementText.Value = town.GetRequirementText(_model) ?? "";
                requirementText.Color = UiFactory.Palette.Brick;
                requirementText.Node.SetActive(true);
                break;
            case Town.FailureReason.Upgrading:
                _nextBuilding = _model.GetNext();
                ShowButton(Texts.Get("building.complete"), UpgradeButton2.Style.COINS);
                upgradeImage.SetActive(true);
                upgradeText.Node.SetActive(true);
                countdown.Node.SetActive(true);
                if (_nextBuilding != null)
                {
                    var end = _nextBuilding.dtEnd;
                    // Called once by hand so the labels are right at once, without waiting for the
                    // timer's first call.
                    Tick((end - ModelEnvironment.ServerNow).TotalSeconds);
                    _timer = TimerController.RegisterTimer(end, Tick, 1);
                }
                break;
        }
    }

    /// <summary>Shows the running upgrade's share done and time left.</summary>
    /// <remarks>A job of no length counts as done, and the share stays within 0..1 however late the last tick comes.</remarks>
    void Tick(double remaining)
    {
        if (_nextBuilding == null) return;
        var length = (_nextBuilding.dtEnd - _nextBuilding.dtStart).TotalSeconds;
        // With a job of 200 s and 50 s left this is 1 - 50 / 200 = 0.75, shown as 75 percent. At 3
        // s past the end the raw value is 1.015 and is cut to 1.
        var done = length > 0 ? Math.Clamp(1 - remaining / length, 0, 1) : 1;
        var percent = done.ToString("P0", ModelEnvironment.Culture);
        // Ticks often yield the same rounded percentage, so the label is only written when its
        // text differs.
        if (upgradeText.Value != percent) upgradeText.Value = percent;
        var left = Utilities.FormatTime(Math.Max(remaining, 0));
        if (countdown.Value != left) countdown.Value = left;
    }

    void RemoveTimer()
    {
        // Refresh and DeInit both come through here, so a card holds at most one registered timer.
        TimerController.DeregisterTimer(_timer);
        _timer = null;
    }

    /// <summary>
    /// Refresh calls this ungreyed first, which restores a card that was blocked before; the
    /// blocked cases then call it again. A null definition changes the tint but not the sprites.
    /// </summary>
    void SetPictures(Constants.Building? definition, bool greyed)
    {
        if (definition != null)
        {
            image.Sprite = definition.image;
            icon.Sprite = definition.icon;
        }
        image.Color = icon.Color = greyed ? Greyed : Color.White;
    }

    /// <summary>
    /// Relies on Refresh having checked _model; passes the money in the town's wares next to the
    /// price.
    /// </summary>
    void ShowCosts(Town town)
    {
        money.SetValues(_model!.upgradeCosts.money, town.wares.money);
        time.SetBuildingTime(_model.upgradeDuration);
        costsContainer.SetActive(true);
    }

    void ShowButton(string label, UpgradeButton2.Style style)
    {
        btnUpgrade.SetStyle(style);
        btnUpgrade.SetLabel(label);
        btnUpgrade.Node.SetActive(true);
    }

    /// <summary>Draws the status bar from the current town and wares.</summary>
    void DrawStatus()
    {
        // Either source may still be missing, and BuildStatus.For may give null; in each case the
        // bar is hidden. Callers must have checked _model.
        var town = Models.town;
        var con = Models.con;
        var status = town != null && con != null ? BuildStatus.For(town, con, _model!) : null;
        additional.SetActive(status != null);
        if (status == null) return;
        additionalFill.FillAmount = status.Fill;
        additionalFill.Color = status.warning ? _warningColor : _defaultColor;
        additionalInfo.Value = status.text;
    }

    /// <summary>
    /// Serves both starting and completing an upgrade: Refresh changes the button's label and
    /// style, while this one listener stays and leaves the choice to BuildingHelper.
    /// </summary>
    public void OnUpgradeButtonClick()
    {
        if (_model == null) return;
        BuildingHelper.HandleUpgrade(btnUpgrade, _model);
    }

    /// <summary>
    /// Closes the build panel, if the interface exists, and opens the outposts for this building
    /// type. Types without an entry in SHOP_TO_WARETYPE ignore the click.
    /// </summary>
    public void OnLockPaneClick()
    {
        if (_model == null || !Constants.Outpost.SHOP_TO_WARETYPE.ContainsKey(_model.type)) return;
        if (UiController.HasInstance) UiController.overlay.build.SlideOut();
        BuildingPages.ShowOutposts(_model.type);
    }

    /// <summary>Builds a card for a building type at a spot of its page.</summary>
    public static BuildItem Create(Node parent, string type, float x, float y)
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentException.ThrowIfNullOrEmpty(type);
        // The node name is also a key: BuildPageItems looks up the town's building by it, so
        // renaming the node would hide the card.
        var node = At(parent, type, x, y, WIDTH, HEIGHT);
        node.Add<Image>(i => { i.Sprite = SpriteRegistry.Get(SpriteRegistry.UiSet, "panel"); i.Color = new Color(255, 249, 234); });
        var item = node.AddComponent<BuildItem>();
        var ink = UiFactory.Palette.Ink;

        Picture(node, "ImageFrame", 8, 8, 72, 72, "panel", UiFactory.Palette.PaperEdge);
        item.image = Picture(node, "Image", 12, 12, 64, 64, "white", Color.White);
        item.image.PreserveAspect = true;
        item.icon = Picture(node, "Icon", 54, 54, 28, 28, "white", Color.White);
        item.titleText = Text(node, "Title", 88, 8, WIDTH - 96, 46, 18, ink, TextAnchor.MiddleLeft, bold: true, wrap: true);
        item.levelText = Text(node, "Level", 88, 54, WIDTH - 96, 22, 16, UiFactory.Palette.InkSoft);

        item.additional = At(node, "Additional", 10, 86, WIDTH - 20, 22);
        Picture(item.additional, "Track", 0, 0, WIDTH - 20, 22, "button", UiFactory.Palette.Dusk);
        item.additionalFill = Picture(item.additional, "Fill", 0, 0, WIDTH - 20, 22, "button", _defaultColor);
        // Track and Fill have the same size; DrawStatus sets the fill amount, and the uncovered
        // rest shows the track.
        item.additionalFill.FillMethod = FillMethod.Horizontal;
        item.additionalInfo = Text(item.additional, "Info", 0, 0, WIDTH - 20, 22, 15, UiFactory.Palette.Paper, TextAnchor.MiddleCenter, bold: true);

        item.costsContainer = At(node, "Costs", 10, 114, WIDTH - 20, CostHeight);
        // Two cells of (204 - 20 - 4) / 2 = 90 with a gap of 4 fill the 184 wide row exactly.
        var cell = new Vector2((WIDTH - 20 - 4) / 2, CostHeight);
        item.money = CostCell(item.costsContainer, "Money", ModelSprites.Get(ModelSprites.resources, "money"), cell, Vector2.Zero);
        item.time = CostCell(item.costsContainer, "Time", ModelSprites.Get(ModelSprites.questRewards, "constructionTime"), cell, new Vector2(cell.X + 4, 0));

        // Shares the row at 114 with the costs, which works because no case of Refresh shows both.
        item.upgradeImage = At(node, "Upgrading", 10, 114, 24, 24);
        item.upgradeImage.Add<Image>(i => { i.Sprite = ResourceHolder.premiumIconsNamed["jobExtra"]; i.RaycastTarget = false; });
        item.upgradeText = Text(node, "Progress", 40, 114, 60, 24, 16, new Color(1, 173, 239), bold: true);
        item.countdown = Text(node, "Countdown", 100, 114, WIDTH - 110, 24, 16, UiFactory.Palette.InkSoft, TextAnchor.MiddleRight);

        item.requirementText = Text(node, "Requirement", 10, 146, WIDTH - 20, 46, 15, UiFactory.Palette.Brick, TextAnchor.MiddleCenter, wrap: true);

        // named after the building, so the interface tree tells the cards' buttons apart
        item.btnUpgrade = UpgradeButton2.Create(node, "Upgrade " + type, new Vector2(WIDTH - 20, 42), new Vector2(0, 10));
        // The card is small: a caption at the page button's size would crowd the coin badge.
        item.btnUpgrade.label.Settings = item.btnUpgrade.label.Settings with { FontSize = 20, MaxSize = 20 };
        item.btnUpgrade.button.OnClick.AddListener(item.OnUpgradeButtonClick);

        // Spans the whole card and is created last, over the other widgets; its alpha of 150 lets
        // them show through. It starts hidden until Refresh meets the Outpost case.
        var lockNode = At(node, "LockPane " + type, 0, 0, WIDTH, HEIGHT);
        var lockImage = lockNode.AddComponent<Image>();
        lockImage.Sprite = SpriteRegistry.Get(SpriteRegistry.UiSet, "panel");
        lockImage.Color = new Color(38, 46, 62, 150);
        item.lockPane = lockNode.AddComponent<Button>();
        item.lockPane.TargetGraphic = lockImage;
        Text(lockNode, "Text", 10, 112, WIDTH - 20, 80, 17, UiFactory.Palette.Paper, TextAnchor.MiddleCenter, bold: true, wrap: true)
            .Value = Caption("build.locked", "Win its outpost to build here");
        item.lockPane.OnClick.AddListener(item.OnLockPaneClick);
        lockNode.SetActive(false);
        return item;
    }

    /// <summary>A cost cell narrowed to the card: a small icon and the value close beside it.</summary>
    static UpgradeResource CostCell(Node parent, string name, Sprite icon, Vector2 size, Vector2 position)
    {
        var cell = UpgradeResource.Create(parent, name, icon, size, position);
        // The first inset follows the cell height, 28 - 2 = 26, so it adapts if CostHeight
        // changes.
        cell._textCosts.Node.RectTransform().SetInsets(size.Y - 2, 1, 4, 1);
        cell._textCosts.Settings = cell._textCosts.Settings with { FontSize = 17, MaxSize = 17, MinSize = 11 };
        return cell;
    }
}
