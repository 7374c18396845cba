/*
 * Shows one money building as a row of the income page and fetches its money on a click.
 * CreateTemplate builds one inactive row, the page's pool copies it, and RemapCopiedReferences
 * points each copy at its own widgets. Awake wires the fetch button, and Init fills the row again
 * at each redraw of the page. A click has to pass MoneyPage.WorthFetching before TransferWares
 * runs.
 */
using Frontier.Application;
using Frontier.Engine.Core;
using Frontier.Engine.Text;
using Frontier.Engine.UI;
using Frontier.Engine.UI.Widgets;
using Frontier.Model;
using Frontier.Net.Calls;
using Frontier.Towns.Recruit;
using Frontier.Towns.Upgrade;
using Frontier.Ui;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;
using Color = Frontier.Engine.Core.Color;

namespace Frontier.Towns;

/// <summary>One money building on the income page: its level, its production under the town's energy supply, the money waiting there and its fetch button.</summary>
public sealed class MoneyInfoItem : Component
{
    public const float WIDTH = 670, HEIGHT = 44;

    public Engine.UI.Text buildingName = null!, productionDisplay = null!, storageText = null!, levelText = null!; // set by CreateTemplate
    public Slider storageDisplay = null!;
    public Button fetchButton = null!;
    public Color white = new(235, 235, 235, 255);
    public Color lightGrey = new(157, 157, 157, 128);

    Town.Building? _building;

    /// <summary>
    /// The row changes only through Init, so it needs no update per frame.
    /// </summary>
    protected override bool WantsUpdate => false;

    protected override void Awake() => fetchButton.OnClick.AddListener(OnFetchClick);

    public Town.Building? building => _building;

    public void Init(Town.Building building, float townEnergyLevel)
    {
        ArgumentNullException.ThrowIfNull(building);
        _building = building;
        var culture = ModelEnvironment.Culture;
        // The building's own output is scaled by the supply: 1000 at a level of 0.8 shows as 800.
        var production = building.primaryEffect * townEnergyLevel;
        var waiting = building.wares;
        var capacity = building.maxWares;
        var built = building.level > 0;
        buildingName.Value = building.GetName();
        levelText.Value = built ? building.level.ToString(System.Globalization.CultureInfo.InvariantCulture) : "-";
        productionDisplay.Value = production > 0 ? Texts.Get("outpost.resourceData.text", "prod", production.ToString("N0", culture)) : "-";
        storageDisplay.Node.SetActive(built);
        if (built)
        {
            // An unfilled capacity of 0 would leave the slider an empty range, so its maximum is
            // at least 1.
            storageDisplay.MaxValue = Math.Max(capacity, 1);
            storageDisplay.Value = waiting;
        }
        storageText.Value = built ? waiting.ToString("N0", culture) + " / " + capacity.ToString("N0", culture) : "-";
        // Without its bar the figure takes the row's middle.
        storageText.Node.RectTransform().Place(System.Numerics.Vector2.Zero, new System.Numerics.Vector2(140, built ? 28 : HEIGHT),
            new System.Numerics.Vector2(442, built ? 2 : 0), System.Numerics.Vector2.Zero);
        var color = built ? white : lightGrey;
        buildingName.Color = productionDisplay.Color = storageText.Color = levelText.Color = color;
        fetchButton.Node.SetActive(built);
    }

    /// <summary>Fetches the building's money unless too little waits or the town's store is full.</summary>
    public void OnFetchClick()
    {
        // The town is read at the click, not kept from Init, so the check for room uses the
        // current store.
        var town = Models.town;
        if (_building == null || town == null) return;
        if (!MoneyPage.WorthFetching(town, _building.wares)) return;
        new TransferWares(_building.type).Run();
    }

    protected override void RemapCopiedReferences(CopyMap map)
    {
        // A copy's fields start out pointing at the template's widgets. Without the mapping Init
        // would write into the template, and a widget field added to this class needs its line
        // here too.
        buildingName = map.Map(buildingName)!;
        productionDisplay = map.Map(productionDisplay)!;
        storageText = map.Map(storageText)!;
        levelText = map.Map(levelText)!;
        storageDisplay = map.Map(storageDisplay)!;
        fetchButton = map.Map(fetchButton)!;
        // A fresh copy belongs to no building, and OnFetchClick does nothing until Init sets one.
        _building = null;
    }

    /// <summary>The inactive row template the page's pool copies; each copy wires its fetch button when it first shows.</summary>
    internal static MoneyInfoItem CreateTemplate(Node parent)
    {
        var node = RecruitWidgets.Box(parent, "MoneyInfoItem", 0, 0, WIDTH, HEIGHT);
        // The node goes inactive before the component is added, because Awake uses fetchButton,
        // which is set only further down.
        node.SetActive(false);
        RecruitWidgets.Fill(node, UiFactory.Palette.Dusk);
        var row = node.AddComponent<MoneyInfoItem>();
        var grey = new Color(235, 235, 235, 255);
        // The columns at 12, 204, 266 and 442 match the headings and the totals row in
        // MoneyPage.Build; move them together.
        row.buildingName = RecruitWidgets.Text(node, "Name", 12, 0, 190, HEIGHT, 22, grey, bold: true);
        row.levelText = RecruitWidgets.Text(node, "Level", 204, 0, 54, HEIGHT, 22, grey, TextAnchor.MiddleCenter, bold: true);
        row.productionDisplay = RecruitWidgets.Text(node, "Production", 266, 0, 170, HEIGHT, 20, grey);
        row.storageText = RecruitWidgets.Text(node, "StorageText", 442, 2, 140, 28, 18, grey, TextAnchor.MiddleCenter, bold: true);
        row.storageDisplay = RecruitWidgets.Slider(node, "Storage", 446, 31, 132, 8, UiFactory.Palette.Brass, out _, handle: false);
        row.storageDisplay.Interactable = false;
        row.fetchButton = RecruitWidgets.Button(node, "Fetch", 590, 5, 72, HEIGHT - 10, UpgradeButton2._defaultColor, out var fetch);
        fetch.Value = Texts.TryGet("money.fetch") ?? "Fetch";
        fetch.Settings = fetch.Settings with { FontSize = 18, MaxSize = 18 };
        return row;
    }
}
