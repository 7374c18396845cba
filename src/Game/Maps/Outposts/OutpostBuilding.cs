/*
 * Draws one building as a card and keeps a running upgrade's countdown moving. Create builds the
 * node tree once, Init then binds a building and its configuration, and Refresh redraws from the
 * town model. Refresh hides the whole action area first and then shows only the parts that fit the
 * answer of MayUpgrade, because those parts share the same two rows. While an upgrade runs, a
 * timer calls Tick each second. The card listens to no model itself, so its owner has to call
 * Refresh after a change.
 */
using System.Numerics;
using Frontier.Application;
using Frontier.Engine.Core;
using Frontier.Engine.Sprites;
using Frontier.Engine.Text;
using Frontier.Engine.UI;
using Frontier.Engine.UI.Widgets;
using Frontier.Model;
using Frontier.Net.Logging;
using Frontier.Towns;
using Frontier.Towns.Skills;
using Frontier.Towns.Upgrade;
using Frontier.Ui;
using Frontier.Ui.Feedbacks;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;
using Color = Frontier.Engine.Core.Color;

namespace Frontier.Maps.Outposts;

/// <summary>One card of the outposts window's buildings: a building of the ware with its level, its effect bar and the one upgrade action its state allows.</summary>
public sealed class OutpostBuilding : Component
{
    public static readonly Color _defaultColor = new(1, 173, 239, 255);
    /// <summary>
    /// Serves both for a bar that has reached its maximum and for the requirement text.
    /// </summary>
    public static readonly Color _warningColor = new(195, 95, 95, 255);

    public Engine.UI.Text titleText = null!, levelText = null!, upgradeText = null!, countdown = null!, additionalInfo = null!, requirementText = null!; // set by Create
    public Image image = null!, icon = null!;
    /// <summary>The bar of a running upgrade; its fill is the share done.</summary>
    public Image upgradeImage = null!;
    public Image upgradeFill = null!;
    public Node costsContainer = null!;
    public UpgradeResource money = null!, time = null!;
    /// <summary>
    /// One button for two actions: Refresh gives it the default style to start an upgrade or the
    /// coin style to complete a running one.
    /// </summary>
    public UpgradeButton2 btnUpgrade = null!;
    /// <summary>The effect bar; its fill is value over maximum.</summary>
    public Node additional = null!;
    public Image additionalFill = null!;

    /// <summary>
    /// Set by Init and kept while the card is disabled, so a later Refresh can draw the same
    /// building again.
    /// </summary>
    Town.Building? _model;
    /// <summary>
    /// Looked up once per Init; null when the configuration is not loaded or does not know the
    /// type, and Refresh then draws only the name.
    /// </summary>
    Constants.Building? _con;
    /// <summary>
    /// Set only while Refresh finds the building upgrading; Tick does nothing without it.
    /// </summary>
    Town.NextEntry? _nextBuilding;
    /// <summary>
    /// At most one timer runs per card, as Refresh clears the old one before it registers another.
    /// </summary>
    TimerController.Timer? _timer;

    /// <summary>
    /// No per-frame update is needed, since the countdown is driven by the timer.
    /// </summary>
    protected override bool WantsUpdate => false;

    /// <summary>The building shown, or null before the first Init.</summary>
    public Town.Building? model => _model;

    /// <summary>The countdown of a running upgrade, or null.</summary>
    public TimerController.Timer? timer => _timer;

    /// <summary>The effect bar's value and maximum as last drawn.</summary>
    public (double value, double max) additionalValues { get; private set; }

    /// <summary>
    /// Binds the card to a building and draws it. Refresh reuses the configuration found here, so
    /// another building type needs a new Init.
    /// </summary>
    public void Init(Town.Building building)
    {
        ArgumentNullException.ThrowIfNull(building);
        _model = building;
        _con = Models.con?.buildings.GetValueOrDefault(building.type);
        Refresh();
    }

    /// <summary>
    /// The one click handler for both button styles; BuildingHelper gets the button and the
    /// building, and no choice between starting and completing is made here.
    /// </summary>
    public void OnOutpostBuildingClick()
    {
        if (_model != null) BuildingHelper.HandleUpgrade(btnUpgrade, _model);
    }

    /// <summary>
    /// Stops the countdown if one runs. The field is emptied afterwards, so Refresh and OnDisable
    /// can both call this without deregistering a timer twice.
    /// </summary>
    public void ClearTimer()
    {
        if (_timer == null) return;
        TimerController.DeregisterTimer(_timer);
        _timer = null;
    }

    /// <summary>
    /// A hidden card must not go on ticking. Nothing restarts the countdown on enabling, so Refresh
    /// or Init has to run when the card is shown again.
    /// </summary>
    protected override void OnDisable() => ClearTimer();

    /// <summary>
    /// Redraws the whole card from the town model. It can be called at any time: without a building
    /// or a town it stops after hiding the action area.
    /// </summary>
    public void Refresh()
    {
        // The old timer goes first, or a card refreshed twice during one upgrade would be ticked
        // by two timers.
        ClearTimer();
        _nextBuilding = null;
        requirementText.Node.SetActive(false);
        btnUpgrade.Node.SetActive(false);
        costsContainer.SetActive(false);
        countdown.Node.SetActive(false);
        upgradeImage.Node.SetActive(false);
        upgradeText.Node.SetActive(false);
        var town = Models.town;
        if (_model == null || town == null) return;
        // Without a configuration there is no picture, maximum level or effect class to draw, so
        // the card falls back to the name and hides the rest.
        if (_con == null)
        {
            Debug.LogWarning("OutpostBuilding - no configuration for building " + _model.type);
            titleText.Value = _model.GetName();
            levelText.Value = "";
            additional.SetActive(false);
            return;
        }

        var culture = ModelEnvironment.Culture;
        image.Sprite = _con.image;
        icon.Sprite = _con.icon;
        titleText.Value = _model.GetName();
        // Level 3 of 10 reads as the level word followed by "3 | 10", with the maximum in grey.
        levelText.Value = Texts.Get("level") + " " + _model.level.ToString("N0", culture)
            + (" | " + _con.maxLevel.ToString("N0", culture)).Color("#878787");
        DrawEffect(town);

        // The hidden parts are switched on again by case: costs and button, the reason alone,
        // costs and reason, or the progress bar, countdown and button.
        switch (town.MayUpgrade(_model))
        {
            case Town.FailureReason.None:
                ShowCosts(town);
                btnUpgrade.SetStyle(UpgradeButton2.Style.DEFAULT);
                btnUpgrade.SetLabel(Texts.Get("building.upgrade"));
                btnUpgrade.Node.SetActive(true);
                break;
            case Town.FailureReason.MaxLevel:
                requirementText.Value = Texts.Get("maxLevelReached");
                requirementText.Node.SetActive(true);
                break;
            // The costs stay visible although the upgrade is blocked, but the reason takes the
            // button's place.
            case Town.FailureReason.Requirements:
                ShowCosts(town);
                requirementText.Value = town.GetRequirementText(_model) ?? "";
                requirementText.Node.SetActive(true);
                break;
            case Town.FailureReason.Upgrading:
                // Has to be set before the first Tick, which returns early without it. An
                // upgrading building is taken to have a next entry.
                _nextBuilding = _model.GetNext()!;
                btnUpgrade.SetStyle(UpgradeButton2.Style.COINS);
                btnUpgrade.SetLabel(Texts.Get("building.complete"));
                btnUpgrade.Node.SetActive(true);
                // Draws the share and the time left at once, so the bar does not appear with
                // values from an earlier upgrade.
                Tick((_nextBuilding.dtEnd - ModelEnvironment.ServerNow).TotalSeconds);
                // The timer only calls Tick and passes no action for the end, so the card leaves
                // the upgrading state through a Refresh.
                _timer = TimerController.RegisterTimer(_nextBuilding.dtEnd, Tick, 1);
                upgradeImage.Node.SetActive(true);
                upgradeText.Node.SetActive(true);
                countdown.Node.SetActive(true);
                break;
        }
    }

    /// <summary>
    /// Fills and shows the price row, with the town's money passed beside the price. Called only
    /// after Refresh has made sure of a building.
    /// </summary>
    void ShowCosts(Town town)
    {
        money.SetValues(_model!.upgradeCosts.money, town.wares.money);
        time.SetBuildingTime(_model.upgradeDuration);
        costsContainer.SetActive(true);
    }

    /// <summary>The countdown's second: the share done and the time left, each written only when it changed.</summary>
    void Tick(double remaining)
    {
        if (_nextBuilding == null) return;
        // A job of no length is done; the share never leaves 0..1 however the clocks drift.
        var progress = BuildingUpgradePage.Progress(_nextBuilding, remaining);
        // The text is a whole percentage, so for a job of 1,000 seconds it changes about every ten
        // ticks and the comparison skips the others.
        var percent = progress.ToString("P0", ModelEnvironment.Culture);
        if (upgradeText.Value != percent) upgradeText.Value = percent;
        upgradeFill.FillAmount = progress;
        var left = Utilities.FormatTime(remaining);
        if (countdown.Value != left) countdown.Value = left;
    }

    /// <summary>
    /// Chooses what the effect bar shows by the building's class. Refresh calls it only once
    /// building and configuration are both known.
    /// </summary>
    void DrawEffect(Town town)
    {
        var m = _model!;
        // A building not yet built has no effect to show, so the bar is hidden.
        if (m.level <= 0)
        {
            additional.SetActive(false);
            return;
        }
        var culture = ModelEnvironment.Culture;
        string N0(double v) => v.ToString("N0", culture);
        switch (_con!.clazz)
        {
            case "production":
                // Production has no upper limit to fill towards: 0 of 1 leaves the bar empty in
                // the normal colour and the text carries the figure. Transport does the same.
                Bar(0, 1, Texts.Get("outpost.resourceData.text", "prod", N0(m.primaryEffect)));
                break;
            case "shelf":
                // A shelf counts the wares held by this building itself, whereas storage below
                // reads the town's stock of the configured resource.
                Bar(m.wares, m.maxWares, N0(m.wares) + " | " + N0(m.maxWares));
                break;
            case "transport":
                Bar(0, 1, N0(m.primaryEffect));
                break;
            case "storage":
                var stock = town.wares[_con.resource];
                var max = town.maxWares[_con.resource];
                Bar(stock, max, N0(stock) + " | " + N0(max));
                break;
        }
    }

    /// <summary>
    /// Draws value over maximum. 150 of 200 fills three quarters in the normal colour; 200 of 200
    /// fills it all and turns to the warning colour, and 250 of 200 looks the same because the
    /// share is clamped.
    /// </summary>
    void Bar(double value, double max, string info)
    {
        additional.SetActive(true);
        additionalValues = (value, max);
        // A maximum of zero gives an empty bar instead of a division by zero.
        additionalFill.FillAmount = max > 0 ? (float)Math.Clamp(value / max, 0, 1) : 0;
        additionalFill.Color = value < max ? _defaultColor : _warningColor;
        additionalInfo.Value = info;
    }

    // ---------- building ----------

    /// <summary>A card filling the parent area.</summary>
    public static OutpostBuilding Create(Node parent, string name)
    {
        // The card comes back fully built but without a building, so Init has to follow before it
        // shows real content.
        ArgumentNullException.ThrowIfNull(parent);
        var node = UiNode.Create(parent, name);
        node.RectTransform().Stretch();
        var card = node.AddComponent<OutpostBuilding>();
        card.Build();
        return card;
    }

    /// <summary>
    /// Creates the nodes and fills the fields that Refresh writes to, so it has to run before Init.
    /// Pictures are no raycast targets, which keeps them from catching clicks.
    /// </summary>
    void Build()
    {
        var panel = SpriteRegistry.Get(SpriteRegistry.UiSet, "panel");
        var white = SpriteRegistry.Get(SpriteRegistry.UiSet, "white");
        Node.Add<Image>(i => { i.Sprite = panel; i.Color = new Color(214, 196, 160, 150); i.RaycastTarget = false; });

        // Title band: the icon and the name, the level below.
        var band = UiNode.Create(Node, "TitleBand");
        OutpostSectionSell.TopStrip(band, 0, 44, 0);
        band.Add<Image>(i => { i.Sprite = panel; i.Color = UiFactory.Palette.Timber; i.RaycastTarget = false; });
        var iconNode = UiNode.Create(band, "Icon");
        iconNode.RectTransform().Place(new Vector2(0, 0.5f), new Vector2(34, 34), new Vector2(8, 0), new Vector2(0, 0.5f));
        icon = iconNode.Add<Image>(i => { i.PreserveAspect = true; i.RaycastTarget = false; });
        var title = UiNode.Create(band, "Title");
        title.RectTransform().SetInsets(48, 2, 8, 2);
        titleText = UiFactory.FitLine(title, 24, 14, TextAnchor.MiddleLeft, UiFactory.Palette.Paper);
        var level = UiNode.Create(Node, "Level");
        OutpostSectionSell.TopStrip(level, 48, 26, 10);
        levelText = UiFactory.FitLine(level, 20, 12, TextAnchor.MiddleLeft, UiFactory.Palette.Ink);

        // The picture on the left, the effect on the right, in the band between the level and the action rows.
        var middle = UiNode.Create(Node, "Middle");
        // The top inset of 78 clears the level line, which ends at 48 + 26 = 74; the bottom inset
        // of 112 clears the action row, which reaches up to 66 + 40 = 106.
        middle.RectTransform().SetInsets(10, 78, 10, 112);
        var picture = UiNode.Create(middle, "Image");
        var pictureRect = picture.RectTransform();
        pictureRect.AnchorMin = Vector2.Zero;
        pictureRect.AnchorMax = new Vector2(0.4f, 1);
        pictureRect.Pivot = Vector2.Zero;
        // With no size of its own the picture takes exactly its anchors' area, the left 40 percent
        // of the band.
        pictureRect.SizeDelta = Vector2.Zero;
        pictureRect.AnchoredPosition = Vector2.Zero;
        image = picture.Add<Image>(i => { i.PreserveAspect = true; i.RaycastTarget = false; });
        additional = UiNode.Create(middle, "Additional");
        var effectRect = additional.RectTransform();
        effectRect.AnchorMin = new Vector2(0.4f, 0.5f);
        effectRect.AnchorMax = new Vector2(1, 0.5f);
        effectRect.Pivot = new Vector2(0, 0.5f);
        // The width shrinks by 10 and the start moves right by 10, which leaves a gap to the
        // picture while the right edge stays at the band's end. The height of 60 holds the text (0
        // to 32) and the bar (38 to 54).
        effectRect.SizeDelta = new Vector2(-10, 60);
        effectRect.AnchoredPosition = new Vector2(10, 0);
        var info = UiNode.Create(additional, "AdditionalInfo");
        OutpostSectionSell.TopStrip(info, 0, 32, 0);
        additionalInfo = UiFactory.FitLine(info, 22, 12, TextAnchor.MiddleLeft, UiFactory.Palette.Ink);
        var back = UiNode.Create(additional, "Bar");
        OutpostSectionSell.TopStrip(back, 38, 16, 0);
        back.Add<Image>(i => { i.Sprite = white; i.Color = new Color(62, 42, 26, 70); i.RaycastTarget = false; });
        var fill = UiNode.Create(back, "Fill");
        fill.RectTransform().SetInsets(2, 2, 2, 2);
        additionalFill = fill.Add<Image>(i => { i.Sprite = white; i.Color = _defaultColor; i.RaycastTarget = false; });

        // Action rows: the costs or the running upgrade's bar, then the button or the reason why there is none.
        costsContainer = UiNode.Create(Node, "Costs");
        // Costs and progress bar occupy the same row, 66 to 106 above the bottom, so only one of
        // them may be visible.
        BottomStrip(costsContainer, 66, 40, 10);
        var cell = new Vector2(1, 40);
        money = UpgradeResource.Create(costsContainer, "Money", ModelSprites.Get(ModelSprites.resources, "money"), cell, Vector2.Zero);
        time = UpgradeResource.Create(costsContainer, "Time", ModelSprites.Get(ModelSprites.questRewards, "constructionTime"), cell, Vector2.Zero);
        Half(money.Node, 0, 0.5f);
        Half(time.Node, 0.5f, 1);

        var bar = UiNode.Create(Node, "UpgradeImage");
        BottomStrip(bar, 66, 40, 10);
        var barRect = bar.RectTransform();
        // Narrows the strip to the left 58 percent. On a card 300 wide the bar runs from 10 to 174
        // and the countdown from there to 290.
        barRect.AnchorMax = new Vector2(0.58f, 1);
        barRect.SizeDelta = new Vector2(-10, 40);
        barRect.AnchoredPosition = new Vector2(10, -66);
        barRect.Pivot = new Vector2(0, 1);
        upgradeImage = bar.Add<Image>(i => { i.Sprite = SpriteRegistry.Get(SpriteRegistry.UiSet, "button"); i.Color = UiFactory.Palette.Timber; i.RaycastTarget = false; });
        var upgradeFillNode = UiNode.Create(bar, "Fill");
        upgradeFillNode.RectTransform().SetInsets(4, 4, 4, 4);
        upgradeFill = upgradeFillNode.Add<Image>(i => { i.Sprite = white; i.Color = UpgradeButton2._coinColor; i.RaycastTarget = false; });
        var percent = UiNode.Create(bar, "UpgradeText");
        percent.RectTransform().Stretch();
        upgradeText = UiFactory.FitLine(percent, 22, 12, TextAnchor.MiddleCenter, UiFactory.Palette.Paper);
        var left = UiNode.Create(Node, "Countdown");
        BottomStrip(left, 66, 40, 10);
        var leftRect = left.RectTransform();
        leftRect.AnchorMin = new Vector2(0.58f, 1);
        leftRect.SizeDelta = new Vector2(-10, 40);
        leftRect.AnchoredPosition = new Vector2(-10, -66);
        leftRect.Pivot = new Vector2(1, 1);
        countdown = UiFactory.FitLine(left, 22, 12, TextAnchor.MiddleRight, UiFactory.Palette.Ink);

        var reason = UiNode.Create(Node, "Requirement");
        // Shares the bottom row with the upgrade button, which is why Refresh never shows both.
        BottomStrip(reason, 10, 50, 10);
        requirementText = reason.Add<Engine.UI.Text>(t =>
        {
            t.Settings = new TextSettings { FontSize = 19, Alignment = TextAnchor.MiddleCenter, Bold = true, Wrap = true, AutoSize = true, MinSize = 12, MaxSize = 19 };
            t.Color = _warningColor;
            t.RaycastTarget = false;
        });

        btnUpgrade = UpgradeButton2.Create(Node, "BtnUpgrade", new Vector2(220, 50), new Vector2(0, 10));
        btnUpgrade.button.OnClick.AddListener(OnOutpostBuildingClick);
    }

    /// <summary>A strip across the parent at a distance from its bottom, the margins left free on both sides.</summary>
    static void BottomStrip(Node node, float bottom, float height, float margin)
    {
        var rect = node.RectTransform();
        rect.AnchorMin = new Vector2(0, 1);
        rect.AnchorMax = new Vector2(1, 1);
        // The vertical anchor 1 is the parent's lower edge here, so a negative offset lifts the
        // strip. With bottom 66 and height 40 it spans 66 to 106 above that edge.
        rect.Pivot = new Vector2(0.5f, 1);
        rect.SizeDelta = new Vector2(-2 * margin, height);
        rect.AnchoredPosition = new Vector2(0, -bottom);
    }

    /// <summary>
    /// Stretches a node over a horizontal share of its parent, given as fractions from 0 to 1, at
    /// full height.
    /// </summary>
    static void Half(Node node, float from, float to)
    {
        var rect = node.RectTransform();
        rect.AnchorMin = new Vector2(from, 0);
        rect.AnchorMax = new Vector2(to, 1);
        rect.Pivot = new Vector2(0.5f, 0.5f);
        // Takes 3 off each side around the centred pivot, so two neighbouring halves stand 6
        // apart.
        rect.SizeDelta = new Vector2(-6, 0);
        rect.AnchoredPosition = Vector2.Zero;
    }
}
