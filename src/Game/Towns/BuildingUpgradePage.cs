/*
 * Shows one town building in the window and keeps the view current while it is open. SetType picks
 * the building and its configuration, Build creates the widgets, and OnEnable registers Refresh
 * for changes of the models. Each Refresh hides the state parts, reads the building again, draws
 * the effect blocks by building class, and then shows the parts that fit the answer of the town's
 * MayUpgrade. A running upgrade also registers a timer that calls Tick, which ClearTimer must give
 * back before another is registered or the page is disabled. Until SetType has chosen a building,
 * Refresh draws nothing.
 */
using System.Globalization;
using System.Numerics;
using Frontier.Application;
using Frontier.Engine.Core;
using Frontier.Engine.Rendering;
using Frontier.Engine.Sprites;
using Frontier.Engine.Text;
using Frontier.Engine.UI;
using Frontier.Engine.UI.Widgets;
using Frontier.Maps;
using Frontier.Model;
using Frontier.Net.Logging;
using Frontier.Shops;
using Frontier.Towns.Skills;
using Frontier.Towns.Upgrade;
using Frontier.Ui;
using Frontier.Ui.Art;
using Frontier.Ui.Feedbacks;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;
using Frontier.Ui.Views;
using Color = Frontier.Engine.Core.Color;

namespace Frontier.Towns;

/// <summary>The window page of one town building: picture, description, what it does now and at the next level, and the one action its state allows.</summary>
public sealed class BuildingUpgradePage : Page
{
    /// <summary>The page's content size, inside the window's frame at 1280x720.</summary>
    public static readonly Vector2 SIZE = new(1040, 540);
    // The level runs smaller than the building's name in the window's title band.
    const int TitleLevelSize = 22;
    /// <summary>
    /// The two columns leave a gutter of 32 between them, and the right one is 1040 - 392 = 648
    /// wide.
    /// </summary>
    const float LeftWidth = 360, RightX = 392;
    static readonly Color NextColor = new(0, 170, 61);
    static readonly Color WarningColor = new(195, 95, 95);

    public UpgradeButton2 btnUpgrade = null!; // the fields up to _model are set by Build
    public Image buildingImage = null!, weakBuildingImage = null!;
    public Engine.UI.Text description = null!;
    public Engine.UI.Text countdown = null!;
    /// <summary>The progress bar of a running upgrade; its fill is the share done.</summary>
    public Image upgradeImage = null!;
    public Image upgradeFill = null!;
    public Engine.UI.Text upgradeText = null!;
    public Sprite moneyIcon = null!;
    public Node adsContainer = null!;
    public Button adsFreeCompleteButton = null!;
    public Engine.UI.Text adsFreeCompleteText = null!;
    public Node unlockHint = null!;
    public Node maxLevelHint = null!;
    public Node requirementContainer = null!;
    public Engine.UI.Text requirementText = null!;
    public Node costsContainer = null!;
    public UpgradeResource money = null!, time = null!;
    public Node defaultEffect = null!, storageEffect = null!;
    public Image defaultEffectIcon = null!, storageEffectIcon = null!;
    public Engine.UI.Text defaultEffectText = null!, defaultEffectNextText = null!, storageEffectText = null!, storageEffectNextText = null!;
    /// <summary>The second effect block's bar; its fill is value over maximum.</summary>
    public Image storageEffectBar = null!;
    public Node unitsOverview = null!;
    /// <summary>
    /// Filled by BuildUnits with one cell per entry of BATTLE_UNIT_ORDER, and redrawn only for the
    /// main building.
    /// </summary>
    readonly List<BuildingUpgradeUnit> _units = new();

    /// <summary>
    /// SetType sets the model and its configuration together; Refresh calls it again so that both
    /// belong to the current town.
    /// </summary>
    Town.Building? _model;
    Constants.Building? _con;
    /// <summary>
    /// Set only while Refresh finds an upgrade running. Tick and OnFreeCompleteClick take null to
    /// mean that there is no job and do nothing.
    /// </summary>
    Town.NextEntry? _nextBuilding;
    /// <summary>
    /// The page owns this registration, and ClearTimer is the one place that ends it.
    /// </summary>
    TimerController.Timer? _timer;

    /// <summary>
    /// No update per frame is needed: model changes call Refresh, and the timer calls Tick.
    /// </summary>
    protected override bool WantsUpdate => false;

    /// <summary>The building shown, or null before a type was set.</summary>
    public Town.Building? model => _model;

    /// <summary>The countdown of a running upgrade, or null.</summary>
    public TimerController.Timer? timer => _timer;

    /// <summary>Opens the window on this page for one building type of the town.</summary>
    public static void ShowFor(string buildingType)
    {
        ArgumentException.ThrowIfNullOrEmpty(buildingType);
        Window.Show<BuildingUpgradePage>(page => page.SetType(buildingType));
    }

    /// <exception cref="ArgumentException">The town has no building of this type.</exception>
    public void SetType(string buildingType)
    {
        ArgumentException.ThrowIfNullOrEmpty(buildingType);
        // The checks come before the assignments, so a call they reject leaves the building shown
        // before in place.
        var town = Models.town ?? throw new InvalidOperationException("no town model (buildingType = " + buildingType + ")");
        if (!town.buildings.TryGetValue(buildingType, out var building))
            throw new ArgumentException("no such building in the town (buildingType = " + buildingType + ")", nameof(buildingType));
        _model = building;
        _con = building.GetCon();
    }

    public override RectF GetDimensions() => new(0, 0, SIZE.X, SIZE.Y);

    public override string GetTitle()
    {
        // Before a type is set the window gets a general title instead of a building's name.
        if (_model == null || _con == null) return Texts.Get("building.upgrade");
        var culture = ModelEnvironment.Culture;
        // For level 3 of 10 this adds "3 / 10" after the word for level. Color applies only to the
        // bracketed " / 10", while Size covers the whole addition.
        var level = ("  " + Texts.Get("level") + " " + _model.level.ToString("N0", culture)
            + (" / " + _con.maxLevel.ToString("N0", culture)).Color("#888888")).Size(TitleLevelSize);
        return _model.GetName() + level;
    }

    public void OnUpgradeButtonClick()
    {
        // Both looks of the button end here, the plain upgrade and the completion for coins, since
        // Refresh changes only its style and label.
        if (_model != null) BuildingHelper.HandleUpgrade(btnUpgrade, _model);
    }

    public void OnUnlockHintClick()
    {
        // Only building types listed as shops of a ware lead on to the outposts, and that page is
        // given the ware, not the building type. For other types the click does nothing.
        if (_model == null || !Constants.Outpost.SHOP_TO_WARETYPE.TryGetValue(_model.type, out var ware)) return;
        // The window lies above the full-screen pages; left open it would hide the outposts.
        Window.HideSilently();
        Fullscreen.Show<OutpostsPageController>(page => page.SetType(ware));
    }

    void OnFreeCompleteClick()
    {
        if (_nextBuilding != null) VideoReward.PlayForConstruction(_nextBuilding.nextID);
    }

    public void ClearTimer()
    {
        // Calling this without a timer is allowed, so Refresh and OnDisable need not know whether
        // an upgrade was running.
        if (_timer == null) return;
        TimerController.DeregisterTimer(_timer);
        _timer = null;
    }

    protected override void OnEnable()
    {
        if (_model == null) Debug.LogWarning("BuildingUpgradePage - shown without a building type");
        // Besides the building itself, the page shows the town's money and stock and a trade
        // price, hence the wider set of model types. A page without a building listens too, but
        // its Refresh stops early.
        Models.AddListener(Models.Types.town | Models.Types.wares | Models.Types.all, Refresh);
    }

    protected override void OnDisable()
    {
        // Only Refresh stops with the page hidden; OnConfiguration stays registered until
        // OnDestroy.
        Models.RemoveListener(Refresh);
        ClearTimer();
    }

    protected override void OnDestroy() => Models.RemoveListener(OnConfiguration);

    void OnConfiguration()
    {
        // Without a configuration the label shows a duration of zero seconds.
        var seconds = Models.con?.game.videoRewardConstructionTime ?? 0;
        adsFreeCompleteText.Value = "- " + Utilities.FormatTime(seconds);
    }

    /// <summary>Redraws the whole page from the current town.</summary>
    public void Refresh()
    {
        // The old timer goes first: a running upgrade registers a new one on each Refresh, and
        // overwriting the field would leave the earlier one ticking with nothing left to
        // deregister it by.
        ClearTimer();
        HideStates();
        if (_model == null) return;
        var type = _model.type;
        // Comparing with "!= true" makes a missing model count like a missing building. The check
        // also keeps the SetType call below from throwing.
        if (Models.town?.buildings.ContainsKey(type) != true || Models.con?.buildings.ContainsKey(type) != true)
        {
            Debug.LogWarning("BuildingUpgradePage - the town or the configuration has no building " + type);
            return;
        }
        // Fetches the building again by its type, because the town may now hold another object for
        // it than the one kept from the last update.
        SetType(type);
        var con = _con!;
        // The title carries the level, so the window has to follow a change. It is refreshed only
        // while this page is its current one.
        if (Window.HasInstance && Window.GetInstance().Current == this) Window.Refresh();
        buildingImage.Sprite = con.image;
        weakBuildingImage.Sprite = con.image;
        // Only an ArgumentException is held back here; other exceptions leave Refresh.
        try { DrawEffects(); }
        catch (ArgumentException e)
        {
            // A class this page does not know is a configuration fault: the rest of the page still shows.
            Debug.LogError("BuildingUpgradePage - " + e.Message);
            // Both blocks are hidden, since the exception may come after one of them was already
            // switched on.
            defaultEffect.SetActive(false);
            storageEffect.SetActive(false);
        }
        description.Value = _model.GetDescription();

        var town = Models.town!;
        // HideStates has switched all state parts off, so each case only turns on what it needs,
        // and an answer without a case leaves them all hidden.
        switch (town.MayUpgrade(_model))
        {
            case Town.FailureReason.None:
                ShowCosts();
                btnUpgrade.SetStyle(UpgradeButton2.Style.DEFAULT);
                btnUpgrade.SetLabel(Texts.Get("building.upgrade"));
                btnUpgrade.Node.SetActive(true);
                break;
            case Town.FailureReason.Outpost:
                unlockHint.SetActive(true);
                break;
            case Town.FailureReason.MaxLevel:
                maxLevelHint.SetActive(true);
                break;
            case Town.FailureReason.Requirements:
                // The costs are shown here as well, but the button stays hidden and the missing
                // requirement takes its place.
                ShowCosts();
                requirementText.Value = town.GetRequirementText(_model) ?? "";
                requirementContainer.SetActive(true);
                break;
            case Town.FailureReason.Upgrading:
                // Must be set before Tick runs, which returns at once without a job. The code
                // relies on GetNext having an entry whenever MayUpgrade answers Upgrading.
                _nextBuilding = _model.GetNext()!;
                countdown.Node.SetActive(true);
                upgradeImage.Node.SetActive(true);
                upgradeText.Node.SetActive(true);
                var remaining = (_nextBuilding.dtEnd - ModelEnvironment.ServerNow).TotalSeconds;
                // Called once by hand so that the bar and the texts are right at once and do not
                // wait for the timer's first call.
                Tick(remaining);
                _timer = TimerController.RegisterTimer(_nextBuilding.dtEnd, Tick, 1);
                adsContainer.SetActive(ConstructionVideoInTime(remaining));
                btnUpgrade.SetStyle(UpgradeButton2.Style.COINS);
                btnUpgrade.SetLabel(Texts.Get("building.complete"));
                btnUpgrade.Node.SetActive(true);
                break;
        }
    }

    /// <summary>
    /// Resets the parts that depend on the upgrade state and forgets the running job. The effect
    /// blocks are not touched, as DrawEffects resets those itself.
    /// </summary>
    void HideStates()
    {
        _nextBuilding = null;
        unlockHint.SetActive(false);
        requirementContainer.SetActive(false);
        btnUpgrade.Node.SetActive(false);
        costsContainer.SetActive(false);
        countdown.Node.SetActive(false);
        upgradeImage.Node.SetActive(false);
        upgradeText.Node.SetActive(false);
        maxLevelHint.SetActive(false);
        adsContainer.SetActive(false);
    }

    void ShowCosts()
    {
        // Needs a building in _model; both callers in Refresh run after that check. Without a town
        // the money at hand counts as 0.
        time.SetBuildingTime(_model!.upgradeDuration);
        money.SetValues(_model.upgradeCosts.money, Models.town?.wares.money ?? 0);
        costsContainer.SetActive(true);
    }

    /// <summary>Whether the free-completion video may be offered: more than a minute left and a video at hand.</summary>
    /// <remarks>This platform has no rewarded videos, so it never may.</remarks>
    // The offer stays while its video plays, and goes once a minute or less is left.
    static bool ConstructionVideoInTime(double remaining) =>
        VideoReward.IsAdPlaying() || VideoReward.IsAvailableInTime(VideoReward.Type.Construction, remaining);

    /// <summary>The countdown's second: share done, time left, and the video offer.</summary>
    void Tick(double remaining)
    {
        // Guards against a call after HideStates has dropped the job.
        if (_nextBuilding == null) return;
        // The text is rounded to whole percent and assigned only when it differs from the one
        // shown, so most ticks of a long job leave it alone. The fill below takes the unrounded
        // share.
        var text = Progress(_nextBuilding, remaining).ToString("P0", ModelEnvironment.Culture);
        if (upgradeText.Value != text) upgradeText.Value = text;
        upgradeFill.FillAmount = Progress(_nextBuilding, remaining);
        var left = Utilities.FormatTime(remaining);
        if (countdown.Value != left) countdown.Value = left;
        adsContainer.SetActive(ConstructionVideoInTime(remaining));
    }

    /// <summary>The share of a job done with the given seconds left, within 0 and 1; a job of no length is done.</summary>
    public static float Progress(Town.NextEntry job, double remaining)
    {
        ArgumentNullException.ThrowIfNull(job);
        // A job of 600 seconds with 150 left gives 1 - 150 / 600 = 0.75. More time left than the
        // job is long gives 0, and a negative rest gives 1.
        var length = (job.dtEnd - job.dtStart).TotalSeconds;
        // Also keeps the division below from a zero or negative length.
        if (!(length > 0)) return 1;
        return (float)Math.Clamp(1 - remaining / length, 0, 1);
    }

    // ---------- effect blocks ----------

    void DrawEffects()
    {
        // Runs only from Refresh, which has made sure of the building, its configuration and the
        // town; the null-forgiving marks rely on that.
        var m = _model!;
        var con = _con!;
        var town = Models.town!;
        var culture = ModelEnvironment.Culture;
        string N0(double v) => v.ToString("N0", culture);
        defaultEffect.SetActive(false);
        storageEffect.SetActive(false);
        // A building at level 0 has no present effect and one at its maximum has no next, so the
        // matching lines are hidden. At level 0 of 10 only the line for level 1 shows. Some cases
        // below override this.
        defaultEffectText.Node.SetActive(m.level > 0);
        storageEffectText.Node.SetActive(m.level > 0);
        defaultEffectNextText.Node.SetActive(m.level < con.maxLevel);
        storageEffectNextText.Node.SetActive(m.level < con.maxLevel);
        unitsOverview.SetActive(false);
        // Prefix for the next level's line: at level 3 it is the word for level followed by "4: ".
        var p = Texts.Get("level") + " " + (m.level + 1).ToString(culture) + ": ";

        switch (con.clazz)
        {
            // Two blocks: what the building yields, and how full its own store is. The second
            // icon's key is the resource name plus "Depot", so "wood" looks up "woodDepot".
            case "production":
                First(ResourceHolder.resourcesNamed[con.resource], Texts.Get("outpost.resourceData.text", "prod", N0(m.primaryEffect)),
                    p + Texts.Get("outpost.resourceData.text", "prod", N0(m.nextPrimaryEffect)));
                Second(ResourceHolder.resourcesNamed[con.resource + "Depot"], N0(m.wares) + " | " + N0(m.maxWares), p + N0(m.nextShelfEffect),
                    m.wares, m.maxWares);
                break;
            case "storage":
                // A money store has no trade price, so its first block stays hidden. For other
                // wares the price does not depend on the level: the next line is switched off and
                // the present one on, even at level 0.
                if (con.resource != "money")
                {
                    First(moneyIcon, Texts.Get("outpost.sell.price") + ": " + (Models.all?.FormatTradePrice(con.resource) ?? "-"), "");
                    defaultEffectNextText.Node.SetActive(false);
                    defaultEffectText.Node.SetActive(true);
                }
                // Stock and limit come from the town's totals here, whereas production and shelf
                // use the building's own wares.
                var max = town.maxWares[con.resource];
                var stock = town.wares[con.resource];
                Second(ResourceHolder.resourcesNamed[con.resource + "Depot"], N0(stock) + " | " + N0(max), p + N0(m.nextPrimaryEffect), stock, max);
                break;
            case "shelf":
                Second(ResourceHolder.resourcesNamed[con.resource + "Depot"], N0(m.wares) + " | " + N0(m.maxWares), p + N0(m.nextShelfEffect),
                    m.wares, m.maxWares);
                break;
            case "transport":
                First(con.icon, N0(m.primaryEffect), p + N0(m.nextPrimaryEffect));
                break;
            case "energy":
                // The energy level is a ratio with 1 as full. A level of 1.2 would read as 120
                // percent while the bar stops at full. The overload with the next effect works out
                // the level after the upgrade.
                var energy = town.GetEnergyLevel();
                Second(con.icon, energy.ToString("P0", culture), p + town.GetEnergyLevel(m.nextPrimaryEffect).ToString("P0", culture), energy, 1);
                break;
            // Has to stand before the plain barracks case, which matches the same class. The
            // defense building shows its effect alone, without a count of units or a bar.
            case "barracks" when m.type == "defense":
                First(con.icon, m.GetEffectText(N0(m.primaryEffect)), p + m.GetEffectText(N0(m.nextPrimaryEffect)));
                break;
            case "barracks":
                // The bar compares the battle units at hand with the building's effect, which
                // serves as the maximum.
                var units = UnitClass.BATTLE.GetUnitCount();
                Second(con.icon, m.GetEffectText(N0(units) + " | " + N0(m.primaryEffect)), p + m.GetEffectText(N0(m.nextPrimaryEffect)),
                    units, m.primaryEffect);
                break;
            case "training":
                First(con.icon, Texts.Get("training.points.total", "num", N0(m.primaryEffect)),
                    p + Texts.Get("training.points.total", "num", N0(m.nextPrimaryEffect)));
                // The second block sets the points spent against the total. It has no value for
                // the next level, so that line is hidden even below the maximum level.
                var spent = town.trainingPointsSpent;
                Second(con.icon, spent.ToString(CultureInfo.InvariantCulture) + " | " + m.primaryEffect.ToString(CultureInfo.InvariantCulture), "",
                    spent, m.primaryEffect);
                storageEffectNextText.Node.SetActive(false);
                break;
            case "hideout" or "protection":
                First(con.icon, m.GetEffectText(N0(m.primaryEffect)), p + m.GetEffectText(N0(m.nextPrimaryEffect)));
                break;
            case "":
                // The main building shows the overview of units in place of the effect blocks.
                if (m.type == "main")
                {
                    unitsOverview.SetActive(true);
                    foreach (var unit in _units) unit.Redraw();
                }
                break;
            default:
                // Caught in Refresh, which logs the message and hides both blocks.
                throw new ArgumentException("illegal building class - " + con.clazz);
        }
    }

    /// <summary>
    /// Switches on the block without a bar. Whether its two lines are visible is decided by
    /// DrawEffects and not here.
    /// </summary>
    void First(Sprite icon, string now, string next)
    {
        defaultEffect.SetActive(true);
        defaultEffectIcon.Sprite = icon;
        defaultEffectText.Value = now;
        defaultEffectNextText.Value = next;
    }

    void Second(Sprite icon, string now, string next, double value, double max)
    {
        storageEffect.SetActive(true);
        storageEffectIcon.Sprite = icon;
        storageEffectText.Value = now;
        storageEffectNextText.Value = next;
        // 150 of 600 fills a quarter. A maximum of 0 gives an empty bar instead of a division by
        // zero, and a value above the maximum stops at full.
        storageEffectBar.FillAmount = max > 0 ? (float)Math.Clamp(value / max, 0, 1) : 0;
    }

    // ---------- building ----------

    protected internal override void Build()
    {
        Node.RectTransform().Place(new Vector2(0.5f), SIZE);
        // Loaded before the cost cells, which take it below; DrawEffects uses it again for the
        // price line.
        moneyIcon = ModelSprites.Get(ModelSprites.resources, "money");

        // Left: the picture over a faint enlarged copy, then the description.
        var picture = Box(Node, "Picture", new Vector2(0, 0), new Vector2(LeftWidth, 292), new Color(214, 196, 160, 150)).Node;
        var weak = UiNode.Create(picture, "WeakImage");
        // Negative insets let the faint copy reach 10 beyond the frame on each side, while the
        // picture itself stays within it.
        weak.RectTransform().SetInsets(-10, -10, -10, -10);
        weakBuildingImage = weak.Add<Image>(i => { i.PreserveAspect = true; i.Color = new Color(255, 255, 255, 40); i.RaycastTarget = false; });
        var image = UiNode.Create(picture, "Image");
        image.RectTransform().SetInsets(30, 16, 30, 16);
        buildingImage = image.Add<Image>(i => { i.PreserveAspect = true; i.RaycastTarget = false; });
        description = Text(Node, "Description", new Vector2(0, 306), new Vector2(LeftWidth, 234), 22, UiFactory.Palette.InkSoft, TextAnchor.UpperLeft);

        var right = UiNode.Create(Node, "Right");
        right.RectTransform().Place(Vector2.Zero, new Vector2(SIZE.X - RightX, SIZE.Y), new Vector2(RightX, 0));
        var width = SIZE.X - RightX;

        // The second block starts at 124 and is 112 high, so it ends at 236, above the state parts
        // that begin at 262.
        BuildEffect(right, "DefaultEffect", 0, false, out defaultEffect, out defaultEffectIcon, out defaultEffectText, out defaultEffectNextText, out _);
        BuildEffect(right, "StorageEffect", 124, true, out storageEffect, out storageEffectIcon, out storageEffectText, out storageEffectNextText,
            out storageEffectBar);
        BuildUnits(right, width);

        // The requirement, countdown, unlock hint and maximum hint share the top of 262. They can
        // overlap because Refresh shows only one of these states at a time.
        requirementContainer = Box(right, "Requirement", new Vector2(0, 262), new Vector2(width, 56), new Color(195, 95, 95, 40)).Node;
        requirementText = Text(requirementContainer, "Text", new Vector2(16, 0), new Vector2(width - 32, 56), 24, WarningColor, TextAnchor.MiddleCenter);
        requirementText.Settings = requirementText.Settings with { Bold = true };

        costsContainer = UiNode.Create(right, "Costs");
        costsContainer.RectTransform().Place(Vector2.Zero, new Vector2(width, 64), new Vector2(0, 332));
        // Two cells with a gap of 16: (648 - 16) / 2 = 316 each, so the second starts at 332.
        var cell = new Vector2((width - 16) / 2, 64);
        money = UpgradeResource.Create(costsContainer, "Money", moneyIcon, cell, Vector2.Zero);
        time = UpgradeResource.Create(costsContainer, "Time", ModelSprites.Get(ModelSprites.questRewards, "constructionTime"), cell, new Vector2(cell.X + 16, 0));

        // A running upgrade: the time left above a bar with the share done.
        countdown = Text(right, "Countdown", new Vector2(0, 262), new Vector2(width, 48), 34, UiFactory.Palette.Ink, TextAnchor.MiddleCenter);
        countdown.Settings = countdown.Settings with { Bold = true };
        var bar = UiNode.Create(right, "UpgradeImage");
        bar.RectTransform().Place(Vector2.Zero, new Vector2(width, 44), new Vector2(0, 318));
        upgradeImage = bar.Add<Image>(i => { i.Sprite = SpriteRegistry.Get(SpriteRegistry.UiSet, "button"); i.Color = UiFactory.Palette.Timber; i.RaycastTarget = false; });
        var fill = UiNode.Create(bar, "Fill");
        // The inset leaves a rim of the bar visible around the fill.
        fill.RectTransform().SetInsets(5, 5, 5, 5);
        upgradeFill = fill.Add<Image>(i => { i.Sprite = SpriteRegistry.Get(SpriteRegistry.UiSet, "white"); i.Color = UpgradeButton2._coinColor; i.RaycastTarget = false; });
        // A child of the bar, so it disappears with it whatever its own active state is.
        upgradeText = Text(bar, "UpgradeText", Vector2.Zero, new Vector2(width, 44), 24, UiFactory.Palette.Paper, TextAnchor.MiddleCenter);
        upgradeText.Settings = upgradeText.Settings with { Bold = true };

        adsContainer = UiNode.Create(right, "Ads");
        adsContainer.RectTransform().Place(new Vector2(0, 1), new Vector2(200, 80), Vector2.Zero, new Vector2(0, 1));
        adsFreeCompleteButton = UiFactory.Button(adsContainer, "FreeComplete", "", new Vector2(200, 80), 0, 0, UiFactory.Palette.Dusk, out adsFreeCompleteText);
        adsFreeCompleteButton.OnClick.AddListener(OnFreeCompleteClick);

        unlockHint = Box(right, "UnlockHint", new Vector2(0, 262), new Vector2(width, 150), new Color(0, 0, 0, 0)).Node;
        // Box gives a plain panel that ignores taps. The hint is restyled as a button and made a
        // raycast target, since otherwise its click would not arrive.
        var unlockImage = unlockHint.GetComponent<Image>()!;
        unlockImage.Sprite = SpriteRegistry.Get(SpriteRegistry.UiSet, "button");
        unlockImage.Color = UiFactory.Palette.Timber;
        unlockImage.RaycastTarget = true;
        unlockHint.AddComponent<Button>().OnClick.AddListener(OnUnlockHintClick);
        var unlockText = Text(unlockHint, "Text", new Vector2(24, 0), new Vector2(width - 48, 150), 26, UiFactory.Palette.Paper, TextAnchor.MiddleCenter);
        unlockText.Settings = unlockText.Settings with { Bold = true };
        unlockText.Value = Texts.Get("buildingUpgrade.unlockHint");

        maxLevelHint = Box(right, "MaxLevelHint", new Vector2(0, 262), new Vector2(width, 120), new Color(0, 170, 61, 40)).Node;
        var maxText = Text(maxLevelHint, "Text", new Vector2(16, 0), new Vector2(width - 32, 120), 30, new Color(0, 130, 48), TextAnchor.MiddleCenter);
        maxText.Settings = maxText.Settings with { Bold = true };
        maxText.Value = Texts.Get("maxLevelReached");

        btnUpgrade = UpgradeButton2.Create(right, "BtnUpgrade", new Vector2(320, 80), Vector2.Zero);
        btnUpgrade.button.OnClick.AddListener(OnUpgradeButtonClick);

        // Comes after all parts are created, because HideStates touches each of them. The effect
        // blocks and the units are hidden separately, as it leaves them out.
        HideStates();
        defaultEffect.SetActive(false);
        storageEffect.SetActive(false);
        unitsOverview.SetActive(false);
        // Registered last, once the label it writes exists, and kept while the page is hidden so
        // that the label follows the configuration.
        Models.AddListener(Models.Types.con, OnConfiguration);
    }

    void BuildEffect(Node parent, string name, float top, bool withBar, out Node block, out Image icon, out Engine.UI.Text now,
        out Engine.UI.Text next, out Image bar)
    {
        var width = SIZE.X - RightX;
        // The last 12 of the height are left as a gap below, so the box is 112 high with a bar and
        // 100 without.
        var height = withBar ? 124f : 112f;
        block = Box(parent, name, new Vector2(0, top), new Vector2(width, height - 12), new Color(214, 196, 160, 110)).Node;
        var iconNode = UiNode.Create(block, "Icon");
        iconNode.RectTransform().Place(new Vector2(0, 0), new Vector2(80, 80), new Vector2(14, 10));
        icon = iconNode.Add<Image>(i => { i.PreserveAspect = true; i.RaycastTarget = false; });
        now = Text(block, "Text", new Vector2(110, 6), new Vector2(width - 124, 40), 28, UiFactory.Palette.Ink, TextAnchor.MiddleLeft);
        // The line does not wrap; a long text shrinks from 28 down to 16 instead.
        now.Settings = now.Settings with { Bold = true, Wrap = false, AutoSize = true, MinSize = 16, MaxSize = 28 };
        next = Text(block, "NextText", new Vector2(110, 48), new Vector2(width - 124, 34), 22, NextColor, TextAnchor.MiddleLeft);
        next.Settings = next.Settings with { Bold = true, Wrap = false, AutoSize = true, MinSize = 14, MaxSize = 22 };
        // The out parameter needs a value before the early return; the caller that asks for no bar
        // discards it.
        bar = null!;
        if (!withBar) return;
        var back = UiNode.Create(block, "Bar");
        // 648 - 124 = 524 wide from 110, which leaves a margin of 14 at the right edge.
        back.RectTransform().Place(Vector2.Zero, new Vector2(width - 124, 14), new Vector2(110, 88));
        back.Add<Image>(i => { i.Sprite = SpriteRegistry.Get(SpriteRegistry.UiSet, "white"); i.Color = new Color(62, 42, 26, 60); i.RaycastTarget = false; });
        var fill = UiNode.Create(back, "Fill");
        fill.RectTransform().Stretch();
        bar = fill.Add<Image>(i => { i.Sprite = SpriteRegistry.Get(SpriteRegistry.UiSet, "white"); i.Color = UiFactory.Palette.Brass; i.RaycastTarget = false; });
    }

    void BuildUnits(Node parent, float width)
    {
        unitsOverview = Box(parent, "UnitsOverview", Vector2.Zero, new Vector2(width, 200), new Color(214, 196, 160, 110)).Node;
        var types = Constants.BATTLE_UNIT_ORDER;
        // With a width of 648, 624 are shared among the units after a margin of 12 on each side;
        // four units would get 156 each.
        var cellWidth = (width - 24) / types.Length;
        for (var i = 0; i < types.Length; i++)
            _units.Add(BuildingUpgradeUnit.Create(unitsOverview, types[i], new Vector2(12 + i * cellWidth, 20), new Vector2(cellWidth, 170)));
    }

    /// <summary>
    /// Returns the image and not the node, so callers take .Node for the container. It lets taps
    /// through unless the caller changes that, as the unlock hint does.
    /// </summary>
    static Image Box(Node parent, string name, Vector2 position, Vector2 size, Color color)
    {
        var node = UiNode.Create(parent, name);
        node.RectTransform().Place(Vector2.Zero, size, position);
        return node.Add<Image>(i => { i.Sprite = SpriteRegistry.Get(SpriteRegistry.UiSet, "panel"); i.Color = color; i.RaycastTarget = false; });
    }

    static Engine.UI.Text Text(Node parent, string name, Vector2 position, Vector2 size, float fontSize, Color color, TextAnchor alignment)
    {
        var node = UiNode.Create(parent, name);
        node.RectTransform().Place(Vector2.Zero, size, position);
        return node.Add<Engine.UI.Text>(t =>
        {
            // Wrapping is the default here; callers adjust single settings through "with", which
            // keeps the font size and alignment given.
            t.Settings = new TextSettings { FontSize = fontSize, Alignment = alignment, Wrap = true };
            t.Color = color;
            t.RaycastTarget = false;
        });
    }
}
