/*
 * Draws one decoration card and starts the player's buy, place and store requests for it.
 * DecorationPage makes a card with Create, activates it and hands it the decoration through Init,
 * and does the last two again whenever it lists a kept card. Ownership and placement are not
 * stored here: Refresh and the tap handlers read them from Models.user each time. A handler only
 * starts a call or opens a dialog; the outcome reaches the card through the model listener that is
 * registered while the card is enabled.
 */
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
using Frontier.Towns.Menus;
using Frontier.Towns.Skills;
using Frontier.Towns.Upgrade;
using Frontier.Ui;
using Frontier.Ui.Art;
using Frontier.Ui.Audio;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;
using static Frontier.Towns.Menus.MenuWidgets;
using Color = Frontier.Engine.Core.Color;

namespace Frontier.Towns.Decorations;

/// <summary>One decoration's card on the decorations page: buys it while the player lacks it, then places it in the town or puts it away and opens its visitors.</summary>
/// <remarks>The card follows the user and town parts while it shows, so a purchase or a change of money redraws it at once.</remarks>
public sealed class DecorationItem : Component
{
    public const float WIDTH = BuildItem.WIDTH, HEIGHT = BuildItem.HEIGHT;
    /// <summary>The switch's picture keeps its colour and fades to this alpha while the decoration stands in the town.</summary>
    public const float ACTIVE_ALPHA = 0.3f;
    const float CostHeight = 28;
    static readonly Color ActivateColor = new(40, 80, 100);

    public Button row = null!; // the widgets are set by Create
    public Engine.UI.Text titleText = null!, statusText = null!;
    public Image image = null!;
    public Node costsContainer = null!;
    public UpgradeResource costs = null!;
    public Image moneyIcon = null!, coinIcon = null!;
    public UpgradeButton2 btnUpgrade = null!;
    public Button btnActivate = null!;
    public Image btnActivateImage = null!;
    public Engine.UI.Text btnActivateText = null!;
    public Button btnVisitors = null!;

    Constants.TownDecoration? _item;
    /// <summary>
    /// _init turns true at the first Init and stays true; _subscribed is true only between OnEnable
    /// and the following OnDisable.
    /// </summary>
    bool _init, _subscribed;

    protected override bool WantsUpdate => false;

    /// <summary>The decoration of the card, or null before Init.</summary>
    public Constants.TownDecoration? item => _item;

    /// <summary>
    /// Reads widgets that Create assigns after it has added this component, so it must not run
    /// before Create has filled them in.
    /// </summary>
    protected override void Awake()
    {
        row.OnClick.AddListener(OnClick);
        btnUpgrade.button.OnClick.AddListener(OnUpgradeButtonClick);
        btnActivate.OnClick.AddListener(OnActivateButtonClick);
        btnVisitors.OnClick.AddListener(OnVisitorsButtonClick);
    }

    protected override void OnEnable()
    {
        _subscribed = true;
        Models.AddListener(Models.Types.user | Models.Types.town, OnModelChanged);
    }

    protected override void OnDisable()
    {
        // Removes the listener only if OnEnable registered it, so each removal has its
        // registration.
        if (!_subscribed) return;
        _subscribed = false;
        Models.RemoveListener(OnModelChanged);
    }

    /// <summary>
    /// Which part changed does not matter: Refresh reads both the user and the town again.
    /// </summary>
    void OnModelChanged(Models.Types _) => Refresh();

    /// <summary>
    /// May be called again on a card in use; the item is set before Refresh, which draws from it.
    /// </summary>
    public void Init(Constants.TownDecoration decoration)
    {
        _item = decoration ?? throw new ArgumentNullException(nameof(decoration));
        _init = true;
        Refresh();
    }

    /// <summary>
    /// The inventory's key alone means owned, whatever its value. Without a user the comparison
    /// with true gives false, so the card then offers the purchase.
    /// </summary>
    static bool Owns(Constants.TownDecoration decoration) => Models.user?.townDecorationInventory.ContainsKey(decoration.id) == true;

    /// <summary>
    /// The inventory's value tells whether an owned decoration stands in the town: a missing key
    /// and a stored false both give false here, so ask Owns to tell them apart.
    /// </summary>
    static bool IsActive(Constants.TownDecoration decoration) =>
        Models.user?.townDecorationInventory.TryGetValue(decoration.id, out var active) == true && active;

    public void Refresh()
    {
        // The page activates a card before its Init, so a model change can arrive while there is
        // nothing to draw.
        if (!_init || _item == null) return;
        titleText.Value = _item.GetName();
        image.Sprite = ResourceHolder.decorationImagesNamed[_item.id];
        var owned = Owns(_item);
        // Price and buy button show exactly when the switch, visitors button and status are
        // hidden; OnClick relies on this split.
        costsContainer.SetActive(!owned);
        btnUpgrade.Node.SetActive(!owned);
        btnActivate.Node.SetActive(owned);
        btnVisitors.Node.SetActive(owned);
        statusText.Node.SetActive(owned);
        if (owned)
        {
            var active = IsActive(_item);
            var tint = btnActivateImage.Color;
            // Only the alpha is replaced, so repeated redraws do not fade the picture further: 1
            // gives 255 and 0.3 gives about 76.
            btnActivateImage.Color = new Color(tint.R, tint.G, tint.B, (byte)MathF.Round((active ? ACTIVE_ALPHA : 1) * 255));
            btnActivateText.Value = Texts.Get(active ? "deactivateTownDecoration" : "activateTownDecoration");
            statusText.Value = Texts.Get(active ? "decoration.inTown" : "decoration.stored");
            return;
        }
        var money = _item.currency == "money";
        moneyIcon.Node.SetActive(money);
        coinIcon.Node.SetActive(_item.currency == "coin");
        if (money)
        {
            btnUpgrade.SetStyle(UpgradeButton2.Style.DEFAULT);
            // Without a town the money at hand counts as 0.
            costs.SetValues(_item.price, Models.town?.wares.money ?? 0);
        }
        else
        {
            // Every currency other than "money" gets the coin style, though the coin icon needs
            // exactly "coin". The price is passed as both values, so the player's coins play no
            // part in this row.
            btnUpgrade.SetStyle(UpgradeButton2.Style.COINS);
            costs.SetValues(_item.price, _item.price);
        }
        btnUpgrade.SetLabel(Texts.Get("buy"));
    }

    /// <summary>A tap on the card acts as its shown button: buying, else switching.</summary>
    public void OnClick()
    {
        if (btnUpgrade.Node.ActiveSelf) OnUpgradeButtonClick();
        else OnActivateButtonClick();
    }

    public void OnUpgradeButtonClick()
    {
        // OnClick calls this directly, not through the button, so the button's own state has to be
        // checked here as well.
        if (_item == null || !btnUpgrade.interactable || !btnUpgrade.Node.ActiveSelf || Owns(_item)) return;
        UiSound.Play(Sound.BUTTON);
        var button = new ActionButton([btnUpgrade.button]);
        if (_item.currency == "money")
        {
            var coins = BuyAndStart.GetCoinsForCost(new Ware(_item.price));
            // No coins needed: the purchase runs at once, without a confirmation.
            if (coins <= 0)
            {
                new BuyTownDecoration(button, _item.id).Run();
                return;
            }
            var culture = ModelEnvironment.Culture;
            // The dialog names the shortfall, not the price: at a price of 5000 with 3200 in the
            // town, 1800 is missing. The coins asked for come from GetCoinsForCost above.
            var missing = _item.price - (Models.town?.wares.money ?? 0);
            var message = Texts.Get("buyAndStart.decoration.resources", "num", missing.ToString("N0", culture)) + "\n"
                + Texts.Count("buy.confirm.text", coins, "price", coins.ToString("N0", culture));
            Dialog.ConfirmBuy(coins, new BuyAndStartTownDecoration(button, _item.id, coins), Texts.Get("buyAndStart.decoration.title"), message);
            return;
        }
        // The call is handed to the dialog and not run here.
        Dialog.ConfirmBuy(_item.price, new BuyTownDecoration(button, _item.id));
    }

    public void OnActivateButtonClick()
    {
        if (_item == null || !btnActivate.Interactable || !btnActivate.Node.ActiveSelf || !Owns(_item)) return;
        UiSound.Play(Sound.BUTTON);
        var button = new ActionButton([btnActivate]);
        // Picks the call from the inventory as it is at the tap, not from the label. The card's
        // look stays as it is until the next Refresh.
        if (IsActive(_item)) new DeactivateTownDecoration(button, _item.id).Run();
        else new ActivateTownDecoration(button, _item.id).Run();
    }

    /// <summary>Opens the players who came to see this decoration, over the build panel.</summary>
    public void OnVisitorsButtonClick()
    {
        if (_item == null || !btnVisitors.Node.ActiveSelf) return;
        // The page's callback keeps the decoration of this tap, even if a later Init gives the
        // card another.
        var decoration = _item;
        Window.Show<VisitorsPage>(page => page.Init(decoration));
    }

    /// <summary>Builds a card at a spot of its page; its buttons are bound when the card wakes.</summary>
    public static DecorationItem Create(Node parent, string name, float x, float y)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var node = At(parent, name, x, y, WIDTH, HEIGHT);
        var background = node.AddComponent<Image>();
        background.Sprite = SpriteRegistry.Get(SpriteRegistry.UiSet, "panel");
        background.Color = new Color(255, 249, 234);
        var card = node.AddComponent<DecorationItem>();
        card.row = node.AddComponent<Button>();
        card.row.TargetGraphic = background;
        card.row.Colors = Utilities.SimpleColorBlock(background.Color, new Color(255, 243, 214), new Color(246, 232, 200), background.Color);
        var ink = UiFactory.Palette.Ink;

        Picture(node, "ImageFrame", 8, 8, 72, 72, "panel", UiFactory.Palette.PaperEdge);
        card.image = Picture(node, "Image", 12, 12, 64, 64, "white", Color.White);
        card.image.PreserveAspect = true;
        card.titleText = Text(node, "Title", 88, 8, WIDTH - 96, 46, 18, ink, TextAnchor.MiddleLeft, bold: true, wrap: true);
        card.statusText = Text(node, "Status", 88, 54, WIDTH - 96, 22, 16, UiFactory.Palette.InkSoft);

        card.costsContainer = At(node, "Costs", 10, 114, WIDTH - 20, CostHeight);
        card.costs = UpgradeResource.Create(card.costsContainer, "Price", ModelSprites.Get(ModelSprites.resources, "money"), new Vector2(WIDTH - 20, CostHeight), Vector2.Zero);
        // Found by its name among the children UpgradeResource.Create makes; without a child
        // "Icon" the next line fails.
        var icon = card.costs.Node.FindChild("Icon")!;
        card.moneyIcon = icon.GetComponent<Image>()!;
        var coin = UiNode.Create(card.costs.Node, "CoinIcon");
        var iconRect = icon.RectTransform();
        // The coin lies exactly over the money icon; Refresh shows at most one of them.
        coin.RectTransform().Place(iconRect.AnchorMin, iconRect.SizeDelta, iconRect.AnchoredPosition, iconRect.Pivot);
        card.coinIcon = coin.AddComponent<Image>();
        card.coinIcon.Sprite = ModelSprites.Get(ModelSprites.resources, "coin");
        card.coinIcon.PreserveAspect = true;
        card.coinIcon.RaycastTarget = false;

        card.btnUpgrade = UpgradeButton2.Create(node, "Buy", new Vector2(WIDTH - 20, 42), new Vector2(0, 10));
        card.btnUpgrade.label.Settings = card.btnUpgrade.label.Settings with { FontSize = 20, MaxSize = 20 };

        // Spans 100 to 134 and so overlaps the price row at 114 to 142, which works because
        // Refresh never shows both.
        card.btnVisitors = MenuWidgets.Button(node, "Visitors", 10, 100, WIDTH - 20, 34, UiFactory.Palette.Brass, 17, out var visitors);
        visitors.Value = Caption("decoration.visitors", "Visitors");
        visitors.Color = ink;
        card.btnActivate = MenuWidgets.Button(node, "Activate", 10, HEIGHT - 52, WIDTH - 20, 42, ActivateColor, 19, out card.btnActivateText);
        // Refresh fades this picture, so the switch's target graphic has to be an Image or the
        // cast fails.
        card.btnActivateImage = (Image)card.btnActivate.TargetGraphic!;
        return card;
    }
}
