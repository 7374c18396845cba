using System.Numerics;
using Frontier.Application;
using Frontier.Engine.Core;
using Frontier.Engine.Sprites;
using Frontier.Engine.Text;
using Frontier.Engine.UI;
using Frontier.Engine.UI.Widgets;
using Frontier.Model;
using Frontier.Model.Types;
using Frontier.Net;
using Frontier.Net.Calls;
using Frontier.Net.Logging;
using Frontier.Ui;
using Frontier.Ui.Audio;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;
using Color = Frontier.Engine.Core.Color;

namespace Frontier.Maps.Outposts;

/// <summary>The outposts window's section for the sale of the town's stock of one outpost ware at the trade price.</summary>
public sealed class OutpostSectionSell : AOutpostSection
{
    public static readonly Color _positive = new(0, 170, 61, 255);
    public static readonly Color _negative = new(195, 95, 95, 255);

    public Engine.UI.Text sellMessage = null!, stored = null!, price = null!, ratio = null!, total = null!; // the fields are set by Create
    public Image resourceIcon = null!, tendency = null!;
    public Sprite tendencyUp = null!, tendencyDown = null!;
    public Button btnSell = null!;
    Dictionary<string, Sprite>? _resources;

    /// <summary>The price's distance from the ware's long-run average as a fraction (0.25 is 25% above); 0 when no average is known.</summary>
    public static double Ratio(double price, double average) => average > 0 ? price / average - 1 : 0;

    /// <summary>Whether the money storage cannot take the proceeds of even one unit, so a sale would sell nothing.</summary>
    public static bool MoneyStorageFull(double boostedPrice, int money, int maxMoney) => boostedPrice + money > maxMoney;

    public override void Refresh()
    {
        var town = Models.town;
        if (town == null || Models.all == null)
        {
            Debug.LogWarning("OutpostSectionSell - no town or world model to show " + _type);
            return;
        }
        var culture = ModelEnvironment.Culture;
        var stock = town.wares[_type];
        var unitPrice = UnitPrice(_type);
        var r = Ratio(unitPrice, Average(_type));

        sellMessage.Value = Texts.Get("outpost.sell.message", "tradeWare",
            Texts.Get("outpost.tradeWare." + _type, "num", stock.ToString("N0", culture)).Color("#01ADEF"));
        stored.Value = stock.ToString("N0", culture);
        _resources ??= WareTypes.ILLEGAL.ToDictionary(w => w, w => ModelSprites.Get(ModelSprites.resources, w), StringComparer.Ordinal);
        resourceIcon.Sprite = _resources.GetValueOrDefault(_type) ?? Sprite.Empty;
        price.Value = Models.all.FormatTradePrice(_type);

        ratio.Node.SetActive(r != 0);
        tendency.Node.SetActive(r != 0);
        if (r > 0)
        {
            ratio.Value = "+" + r.ToString("P2", culture);
            ratio.Color = _positive;
            tendency.Sprite = tendencyUp;
        }
        else if (r < 0)
        {
            ratio.Value = r.ToString("P2", culture);
            ratio.Color = _negative;
            tendency.Sprite = tendencyDown;
        }

        total.Value = Math.Floor(unitPrice * stock * SalesBoost()).ToString("N0", culture);
        btnSell.Interactable = stock > 0;
        // Hidden and shown again, so the button's look follows its new state at once.
        btnSell.Node.SetActive(false);
        btnSell.Node.SetActive(true);
    }

    public void OnSellButtonClick()
    {
        var town = Models.town;
        if (town == null || !btnSell.Interactable) return;
        var ware = _type;
        if (MoneyStorageFull(UnitPrice(ware) * SalesBoost(), town.wares.money, town.maxWares.money))
        {
            Town.ShowStorageFull("money");
            return;
        }
        var old = town.wares[ware];
        new SellTradeWare(new ActionButton([btnSell]), ware).Run(_ =>
        {
            UiSound.Play(Sound.TRANSFER_WARES);
            var left = Models.town?.wares[ware] ?? 0;
            if (left > 0) ShowStorageFullMessage(ware, old - left, old);
        });
    }

    /// <summary>Tells that the money storage took only part of a sale: the units sold and the stock before it.</summary>
    public static void ShowStorageFullMessage(string wareType, int wares, int maxWares)
    {
        ArgumentNullException.ThrowIfNull(wareType);
        var culture = ModelEnvironment.Culture;
        Dialog.Ok(Texts.Get("town.storage.full.title"), Texts.Get("outpost.sell.partial",
            "wares", wares.ToString("N0", culture),
            "maxWares", maxWares.ToString("N0", culture),
            "wareType", Texts.Get(wareType),
            "depotType", Texts.Get("building.moneyDepot.name")));
    }

    static double UnitPrice(string ware)
    {
        if (Models.all?.tradePrices.TryGetValue(ware, out var p) == true) return p;
        Debug.LogWarning("OutpostSectionSell - no trade price for " + ware + ", using fallback 0");
        return 0;
    }

    static double Average(string ware)
    {
        if (Models.con?.tradeWares.TryGetValue(ware, out var trade) == true) return trade.average;
        Debug.LogWarning("OutpostSectionSell - no average price for " + ware + ", the tendency is not shown");
        return 0;
    }

    static double SalesBoost() => Models.user?.GetSalesBoostFactor() ?? 1;

    // ---------- building ----------

    // The rows of the figures, from the top of the section's 232 units: the message to 48, the labels, the values and
    // the proceeds to 154, the sell button from 160.
    const float FiguresTop = 52, LabelHeight = 24, ValueTop = 26, ValueHeight = 36, StripTop = 64, StripHeight = 38;

    /// <summary>Builds the section filling a parent area of the window (the window sizes and places the parent).</summary>
    public static OutpostSectionSell Create(Node parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var node = UiNode.Create(parent, "Sell");
        node.RectTransform().SetInsets(0, 0, 0, 0);
        var section = node.AddComponent<OutpostSectionSell>();
        section.Build();
        return section;
    }

    void Build()
    {
        var panel = SpriteRegistry.Get(SpriteRegistry.UiSet, "panel");
        Node.Add<Image>(i => { i.Sprite = panel; i.Color = new Color(214, 196, 160, 150); i.RaycastTarget = false; });
        tendencyUp = OutpostSprites.Get(OutpostSprites.TENDENCY_UP);
        tendencyDown = OutpostSprites.Get(OutpostSprites.TENDENCY_DOWN);
        var money = ModelSprites.Get(ModelSprites.resources, "money");

        var message = UiNode.Create(Node, "SellMessage");
        TopStrip(message, 12, 36, 16);
        sellMessage = UiFactory.FitLine(message, 26, 16, TextAnchor.MiddleCenter, UiFactory.Palette.Ink);

        // The stock on the left, the price and its tendency on the right, the proceeds in a strip below both. Each row
        // hangs from the top below the one before, so no row reaches into the next however tall the window makes the
        // area; the rows together stay above the sell button.
        var figures = UiNode.Create(Node, "Figures");
        figures.RectTransform().SetInsets(16, FiguresTop, 16, 76);
        var stockColumn = Column(figures, "Stock", 0, 0.5f, "outpost.sell.stock");
        resourceIcon = Icon(stockColumn, "ResourceIcon", Sprite.Empty, ValueHeight, ValueTop);
        stored = Value(stockColumn, "Stored", 46, ValueTop, 30);

        var priceColumn = Column(figures, "Price", 0.5f, 1, "outpost.sell.price");
        Icon(priceColumn, "MoneyIcon", money, ValueHeight, ValueTop);
        price = Value(priceColumn, "PriceValue", 46, ValueTop, 30);
        // The tendency sits on the label's line, at its right end.
        var ratioNode = UiNode.Create(priceColumn, "Ratio");
        ratioNode.RectTransform().Place(new Vector2(1, 0), new Vector2(100, LabelHeight), new Vector2(-28, 0), new Vector2(1, 0));
        ratio = UiFactory.FitLine(ratioNode, 20, 12, TextAnchor.MiddleRight, _positive);
        var tendencyNode = UiNode.Create(priceColumn, "Tendency");
        tendencyNode.RectTransform().Place(new Vector2(1, 0), new Vector2(LabelHeight, LabelHeight), Vector2.Zero, new Vector2(1, 0));
        tendency = tendencyNode.Add<Image>(i => { i.Sprite = tendencyUp; i.PreserveAspect = true; i.RaycastTarget = false; });

        var strip = UiNode.Create(figures, "TotalStrip");
        var stripRect = strip.RectTransform();
        stripRect.AnchorMin = Vector2.Zero;
        stripRect.AnchorMax = new Vector2(1, 0);
        stripRect.Pivot = new Vector2(0.5f, 0);
        stripRect.SizeDelta = new Vector2(0, StripHeight);
        stripRect.AnchoredPosition = new Vector2(0, StripTop);
        strip.Add<Image>(i => { i.Sprite = panel; i.Color = new Color(62, 42, 26, 40); i.RaycastTarget = false; });
        var totalLabel = UiNode.Create(strip, "TotalLabel");
        totalLabel.RectTransform().SetInsets(14, 0, 200, 0);
        UiFactory.FitLine(totalLabel, 22, 14, TextAnchor.MiddleLeft, UiFactory.Palette.InkSoft).Value = Texts.Get("outpost.sell.total");
        var totalIcon = UiNode.Create(strip, "MoneyIcon");
        totalIcon.RectTransform().Place(new Vector2(1, 0.5f), new Vector2(30, 30), new Vector2(-196, 0), new Vector2(0, 0.5f));
        totalIcon.Add<Image>(i => { i.Sprite = money; i.PreserveAspect = true; i.RaycastTarget = false; });
        var totalNode = UiNode.Create(strip, "Total");
        totalNode.RectTransform().Place(new Vector2(1, 0.5f), new Vector2(154, StripHeight - 4), new Vector2(-14, 0), new Vector2(1, 0.5f));
        total = UiFactory.FitLine(totalNode, 26, 14, TextAnchor.MiddleRight, UiFactory.Palette.Ink);

        btnSell = UiFactory.Button(Node, "BtnSell", Texts.Get("outpost.sell.button"), new Vector2(240, 60), 0, 12, _positive, out _);
        btnSell.OnClick.AddListener(OnSellButtonClick);
    }

    static Node Column(Node parent, string name, float from, float to, string labelKey)
    {
        var node = UiNode.Create(parent, name);
        var rect = node.RectTransform();
        rect.AnchorMin = new Vector2(from, 0);
        rect.AnchorMax = new Vector2(to, 0);
        rect.Pivot = Vector2.Zero;
        rect.SizeDelta = new Vector2(-8, ValueTop + ValueHeight);
        rect.AnchoredPosition = Vector2.Zero;
        var label = UiNode.Create(node, "Label");
        TopStrip(label, 0, LabelHeight, 0);
        UiFactory.FitLine(label, 20, 12, TextAnchor.MiddleLeft, UiFactory.Palette.InkSoft).Value = Texts.Get(labelKey);
        return node;
    }

    /// <summary>A strip across the parent at a distance from its top, the margins left free on both sides.</summary>
    internal static void TopStrip(Node node, float top, float height, float margin)
    {
        var rect = node.RectTransform();
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = new Vector2(1, 0);
        rect.Pivot = new Vector2(0.5f, 0);
        rect.SizeDelta = new Vector2(-2 * margin, height);
        rect.AnchoredPosition = new Vector2(0, top);
    }

    static Image Icon(Node parent, string name, Sprite sprite, float size, float top)
    {
        var node = UiNode.Create(parent, name);
        node.RectTransform().Place(Vector2.Zero, new Vector2(size, size), new Vector2(0, top));
        return node.Add<Image>(i => { i.Sprite = sprite; i.PreserveAspect = true; i.RaycastTarget = false; });
    }

    static Engine.UI.Text Value(Node parent, string name, float left, float top, float fontSize)
    {
        var node = UiNode.Create(parent, name);
        var rect = node.RectTransform();
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = new Vector2(1, 0);
        rect.Pivot = Vector2.Zero;
        rect.SizeDelta = new Vector2(-left, ValueHeight);
        rect.AnchoredPosition = new Vector2(left, top);
        return UiFactory.FitLine(node, fontSize, 16, TextAnchor.MiddleLeft, UiFactory.Palette.Ink);
    }
}
