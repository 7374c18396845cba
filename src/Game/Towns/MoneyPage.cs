/*
 * Shows the town's money income: three gauges at the left, and at the right a list of money
 * buildings above a totals row. Build creates the widgets and the row template, which Refresh
 * needs. While the page is enabled, Refresh redraws it from Models.town and Models.con when the
 * town or its wares change. The loop that fills the rows also sums the totals and leaves the
 * waiting sum in _waresTotal for the fetch-all button. WorthFetching guards that button as well as
 * the one in each MoneyInfoItem.
 */
using System.Numerics;
using Frontier.Application;
using Frontier.Engine.Core;
using Frontier.Engine.Sprites;
using Frontier.Engine.Text;
using Frontier.Engine.UI;
using Frontier.Engine.UI.Widgets;
using Frontier.Model;
using Frontier.Net.Calls;
using Frontier.Towns.Recruit;
using Frontier.Towns.Skills;
using Frontier.Towns.Upgrade;
using Frontier.Ui;
using Frontier.Ui.Feedbacks;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;
using Color = Frontier.Engine.Core.Color;

namespace Frontier.Towns;

/// <summary>The town's income at a glance: money production under the energy supply, the money store, the energy balance and every money building with its waiting money.</summary>
public sealed class MoneyPage : Page
{
    public static readonly Vector2 SIZE = new(1100, 512);
    /// <summary>
    /// The list starts 30 to the right of the gauges, and 430 plus the row width of 670 gives the
    /// page's full width of 1100.
    /// </summary>
    const float GaugeWidth = 400, ListLeft = 430, RowGap = 4;

    public Image productionDisplay = null!, productionDisplayBg = null!; // the widgets are set by Build
    public Engine.UI.Text productionText = null!, productionPercent = null!;
    public Image storageDisplay = null!, storageDisplayBg = null!;
    public Engine.UI.Text storageText = null!, storagePercent = null!;
    public Image energyDisplay = null!, energyDisplayBg = null!;
    public Engine.UI.Text energyText = null!, energyPercent = null!;
    public Node moneyInfoContainer = null!;
    public MoneyInfoItem moneyInfoPrefab = null!;
    public Slider totalStorageDisplay = null!;
    public Engine.UI.Text totalProduction = null!, totalStorage = null!;
    public Button fetchAllButton = null!;
    /// <summary>The gauges' colours for a short and for a sufficient supply.</summary>
    public Color redIconBg = new(195, 95, 95, 255);
    public Color greenIconBg = new(0, 170, 61, 255);

    /// <summary>
    /// Written only at the end of Refresh; it is 0 until the first redraw, and OnFetchAllClick then
    /// does nothing.
    /// </summary>
    int _waresTotal;

    /// <summary>The money waiting at the listed buildings at the last redraw.</summary>
    public int waresTotal => _waresTotal;

    public override string GetTitle() => Texts.TryGet("moneyOverview") ?? "Income";

    /// <summary>
    /// Listening only while enabled keeps a hidden page from redrawing; OnDisable must remove the
    /// same handler.
    /// </summary>
    protected override void OnEnable() => Models.AddListener(Models.Types.town | Models.Types.wares, Refresh);

    protected override void OnDisable() => Models.RemoveListener(Refresh);

    /// <summary>The rows shown, in list order.</summary>
    public IEnumerable<MoneyInfoItem> Rows => Pool.Get(moneyInfoPrefab)?.Where(r => r.Node.ActiveSelf) ?? [];

    /// <summary>Fetching is worth a call only when more than 1 % of an hour's top production waits and the store has room.</summary>
    public static bool WorthFetching(Town town, int waiting)
    {
        ArgumentNullException.ThrowIfNull(town);
        // With a top production of 5000 the limit is 50: 50 waiting is refused, 51 passes. A town
        // without a money entry has a limit of 0, which still refuses an empty building.
        if (town.maxProduction.GetValueOrDefault("money") * 0.01 >= waiting) return false;
        return town.wares.money < town.maxWares.money;
    }

    /// <summary>A share as a gauge fill; a whole of 0 (a town without a store) is an empty gauge, not a broken one.</summary>
    public static float Share(double part, double whole) => whole > 0 ? (float)(part / whole) : 0f;

    /// <summary>
    /// Redraws the whole page from the current models, and leaves it as it was while the town or
    /// the constants are missing.
    /// </summary>
    public void Refresh()
    {
        var town = Models.town;
        var con = Models.con;
        if (town == null || con == null) return;
        var culture = ModelEnvironment.Culture;
        var energyLevel = town.GetEnergyLevel();
        double production = 0;
        int waiting = 0, capacity = 0, i = 0;
        using (var adder = Pool.Adder(moneyInfoPrefab))
        {
            foreach (var building in town.buildings.Values)
            {
                // Listed are the types whose definition both belongs to the production class and
                // yields money; a type without a definition is passed over. The level isn't
                // checked, so an unbuilt building gets a row too, which Init draws in grey.
                if (!con.buildings.TryGetValue(building.type, out var definition) || definition.clazz != "production" || definition.resource != "money")
                    continue;
                var row = adder.AddTo(moneyInfoContainer);
                // The index counts listed rows, not buildings, so a skipped building leaves no
                // gap. Rows lie 48 apart: 0, 48, 96.
                row.Node.RectTransform().AnchoredPosition = new Vector2(0, i++ * (MoneyInfoItem.HEIGHT + RowGap));
                row.Init(building, energyLevel);
                // Summed without the energy level, which is applied once to the sum below: 1000
                // and 500 at a level of 0.8 give 1200.
                production += building.primaryEffect;
                waiting += building.wares;
                capacity += building.maxWares;
            }
        }

        var supplied = Texts.Get("outpost.resourceData.text", "prod", (energyLevel * production).ToString("N0", culture));
        // The bar's length is the energy level itself, the share of full production the town
        // reaches. A level of exactly 0.9f counts as sufficient.
        SetGauge(productionDisplay, productionDisplayBg, energyLevel, energyLevel >= 0.9f);
        productionText.Value = supplied;
        productionPercent.Value = energyLevel.ToString("P0", culture);

        var money = town.wares.money;
        var maxMoney = town.maxWares.money;
        // The store's gauge keeps the colours from Build, so only its fill is set here: 6000 of
        // 8000 fills 0.75.
        var stored = Share(money, maxMoney);
        storageDisplay.FillAmount = stored;
        storageText.Value = money.ToString("N0", culture) + " / " + maxMoney.ToString("N0", culture);
        storagePercent.Value = stored.ToString("P0", culture);

        // The production gauge takes GetEnergyLevel and this one GetUncappedEnergy, so their
        // percentages can differ.
        var energy = town.GetUncappedEnergy();
        SetGauge(energyDisplay, energyDisplayBg, energy, energy >= 0.9f);
        energyPercent.Value = energy.ToString("P0", culture);
        energyText.Value = town.GetEnergyGain().ToString("N0", culture) + " / " + town.GetEnergyLoss().ToString("N0", culture);

        totalProduction.Value = supplied;
        totalStorage.Value = waiting.ToString("N0", culture) + " / " + capacity.ToString("N0", culture);
        // Keeps the slider's range from being empty when no building is listed or none can hold
        // money.
        totalStorageDisplay.MaxValue = Math.Max(capacity, 1);
        totalStorageDisplay.Value = waiting;
        _waresTotal = waiting;
    }

    /// <summary>
    /// Colours bar and background alike, the background at a faint alpha of 70. The caller decides
    /// what is sufficient; a share that is NaN or infinite fills nothing.
    /// </summary>
    void SetGauge(Image fill, Image background, float share, bool sufficient)
    {
        var color = sufficient ? greenIconBg : redIconBg;
        fill.Color = color;
        background.Color = color with { A = 70 };
        fill.FillAmount = float.IsFinite(share) ? share : 0f;
    }

    /// <summary>Moves the waiting money of every building into the store, unless too little waits or the store is full.</summary>
    public void OnFetchAllClick()
    {
        var town = Models.town;
        // The limit is held against the sum of the last redraw, not against each building. With a
        // limit of 50, five buildings holding 20 each pass here with 100, while each row's own
        // button refuses its 20.
        if (town == null || !WorthFetching(town, _waresTotal)) return;
        new TransferAllWares().Run();
    }

    protected internal override void Build()
    {
        Node.RectTransform().SizeDelta = SIZE;
        var root = Node;
        (productionDisplay, productionDisplayBg, productionText, productionPercent) = Block(root, 0, "money.production", "Production");
        (storageDisplay, storageDisplayBg, storageText, storagePercent) = Block(root, 1, "money.storage", "Money store");
        // Refresh never recolours this gauge, so its colours are set once here, with the same
        // faint alpha that SetGauge gives the other backgrounds.
        storageDisplay.Color = UiFactory.Palette.Brass;
        storageDisplayBg.Color = UiFactory.Palette.Brass with { A = 70 };
        (energyDisplay, energyDisplayBg, energyText, energyPercent) = Block(root, 2, "money.energy", "Energy");

        // The button spans 428 to 504 from the top, clear of the third block, whose texts end at
        // 366.
        fetchAllButton = RecruitWidgets.Button(root, "FetchAll", 0, SIZE.Y - 84, GaugeWidth, 76, UpgradeButton2._defaultColor, out var fetchAll);
        fetchAll.Value = Texts.TryGet("money.fetchAll") ?? "Fetch all";
        fetchAll.Settings = fetchAll.Settings with { FontSize = 30, MaxSize = 30 };
        fetchAllButton.OnClick.AddListener(OnFetchAllClick);

        var listWidth = MoneyInfoItem.WIDTH;
        var header = RecruitWidgets.Box(root, "Header", ListLeft, 0, listWidth, 28);
        // Offsets and widths repeat the columns of MoneyInfoItem.CreateTemplate, so that each
        // heading stands over its figures.
        void Heading(string name, float x, float width, string key, string fallback, TextAnchor anchor = TextAnchor.MiddleLeft) =>
            RecruitWidgets.Text(header, name, x, 0, width, 28, 18, UiFactory.Palette.InkSoft, anchor, bold: true).Value = Texts.TryGet(key) ?? fallback;
        Heading("Building", 12, 190, "money.building", "Building");
        Heading("Level", 204, 54, "money.level", "Level", TextAnchor.MiddleCenter);
        Heading("Production", 266, 170, "money.production", "Production");
        Heading("Waiting", 442, 140, "money.waiting", "Waiting", TextAnchor.MiddleCenter);

        // Room for nine rows: 9 times 48 is 432, so the box runs from 32 to 464 and the totals row
        // begins at 468. More rows would run into the totals.
        moneyInfoContainer = RecruitWidgets.Box(root, "Buildings", ListLeft, 32, listWidth, 9 * (MoneyInfoItem.HEIGHT + RowGap));
        moneyInfoPrefab = MoneyInfoItem.CreateTemplate(root);

        var totals = RecruitWidgets.Box(root, "Totals", ListLeft, SIZE.Y - 44, listWidth, 44);
        RecruitWidgets.Fill(totals, UiFactory.Palette.Timber);
        RecruitWidgets.Text(totals, "Label", 12, 0, 240, 44, 22, UiFactory.Palette.Paper, bold: true).Value = Texts.TryGet("money.total") ?? "Total";
        totalProduction = RecruitWidgets.Text(totals, "Production", 266, 0, 170, 44, 20, UiFactory.Palette.Paper, bold: true);
        totalStorage = RecruitWidgets.Text(totals, "Storage", 442, 2, 140, 28, 18, UiFactory.Palette.Paper, TextAnchor.MiddleCenter, bold: true);
        totalStorageDisplay = RecruitWidgets.Slider(totals, "StorageBar", 446, 31, 132, 8, UiFactory.Palette.Brass, out _, handle: false);
        totalStorageDisplay.Interactable = false;
    }

    // A labelled gauge: the caption, a bar over a faint copy of its colour, the figure at the left and the share at the right.
    static (Image fill, Image background, Engine.UI.Text text, Engine.UI.Text percent) Block(Node root, int index, string key, string fallback)
    {
        // A block uses 102 of its 132 units: the caption to 30, the bar from 34 to 64 and the
        // figures from 68 to 102.
        var top = index * 132f;
        // Node names come from the fallback without its spaces, so "Money store" gives
        // "MoneystoreCaption" whatever the text table holds.
        RecruitWidgets.Text(root, fallback.Replace(" ", "") + "Caption", 0, top, GaugeWidth, 30, 24, UiFactory.Palette.Ink, bold: true).Value = Texts.TryGet(key) ?? fallback;
        var bar = RecruitWidgets.Box(root, fallback.Replace(" ", "") + "Gauge", 0, top + 34, GaugeWidth, 30);
        RecruitWidgets.Fill(bar, UiFactory.Palette.Timber);
        var backgroundNode = RecruitWidgets.Box(bar, "Background", 3, 3, GaugeWidth - 6, 24);
        var background = backgroundNode.AddComponent<Image>();
        background.Sprite = SpriteRegistry.Get(SpriteRegistry.UiSet, "white");
        background.RaycastTarget = false;
        // Added after the background at the same spot, so that it lies over it. The inset of 3
        // leaves the bar's dark box showing as a frame.
        var fillNode = RecruitWidgets.Box(bar, "Fill", 3, 3, GaugeWidth - 6, 24);
        var fill = fillNode.AddComponent<Image>();
        fill.Sprite = SpriteRegistry.Get(SpriteRegistry.UiSet, "white");
        // FillAmount, which Refresh sets, then cuts the bar along its width.
        fill.FillMethod = FillMethod.Horizontal;
        fill.RaycastTarget = false;
        var text = RecruitWidgets.Text(root, fallback.Replace(" ", "") + "Text", 0, top + 68, GaugeWidth - 110, 34, 22, UiFactory.Palette.Ink);
        var percent = RecruitWidgets.Text(root, fallback.Replace(" ", "") + "Percent", GaugeWidth - 110, top + 68, 110, 34, 22, UiFactory.Palette.Ink, TextAnchor.MiddleRight, bold: true);
        return (fill, background, text, percent);
    }
}
