using System.Numerics;
using Frontier.Application;
using Frontier.Battles.Figures;
using Frontier.Battles.Recruit;
using Frontier.Battles.Reports;
using Frontier.Engine.Core;
using Frontier.Engine.UI;
using Frontier.Engine.UI.Widgets;
using Frontier.Model;
using Frontier.Net;
using Frontier.Net.Calls;
using Frontier.Net.Logging;
using Frontier.Ui;
using Frontier.Ui.Art;
using Frontier.Ui.Audio;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;

namespace Frontier.Battles;

/// <summary>The HUD's refill button: while battle units may still be recruited or are in training it shows how many and gets them all at once, from an inventory units item or for coins.</summary>
public sealed class InstantRecruit : Component
{
    public const float WIDTH = 112;

    static InstantRecruit? _instance;

    static InstantRecruit() => StaticState.Register(typeof(InstantRecruit), Reset);

    public Button _button = null!; // the fields below are set by Create
    public Engine.UI.Text _amount = null!;
    public Image _inventoryImg = null!, _coinsImg = null!;

    protected override bool WantsUpdate => false;

    /// <summary>The one button, once the HUD has made it.</summary>
    public static InstantRecruit? instance => _instance;

    static void Reset() => _instance = null;

    /// <summary>Redraws the one button when it exists; the HUD calls this on every user and town change.</summary>
    public static void Refresh() => _instance?.DoRefresh();

    protected override void OnDestroy()
    {
        if (_instance == this) _instance = null;
    }

    public void DoRefresh()
    {
        if (Models.town == null)
        {
            _button.Node.SetActive(false);
            return;
        }
        var n = UnitClass.BATTLE.GetRecruitableUnitCount() + UnitClass.BATTLE.GetNextUnitCount();
        if (n <= 0)
        {
            // The texts keep their last values; only the button goes.
            _button.Node.SetActive(false);
            return;
        }
        _amount.Value = "+" + n.ToString("N0", ModelEnvironment.Culture);
        var item = Models.user?.inventory.GetUnitsItem();
        if (item != null) _inventoryImg.Sprite = item.GetSprite();
        _inventoryImg.Node.SetActive(item != null);
        _coinsImg.Node.SetActive(item == null);
        _button.Node.SetActive(true);
    }

    public void OnRefillClick()
    {
        if (Models.town == null) return;
        var r = UnitClass.BATTLE.GetRecruitableUnitCount();
        var q = UnitClass.BATTLE.GetNextUnitCount();
        if (r + q <= 0)
        {
            Debug.LogError("nothing to refill");
            return;
        }
        UiSound.Play(Sound.BUTTON);
        var button = new ActionButton([_button]);
        if (Models.user?.inventory.GetUnitsItem() is { } item)
        {
            new ConsumeInventoryItem(button, item, "").Run(result =>
            {
                if (result is { deltaCharges: > 0 }) AnimatedOverlay.Show(result);
                else
                {
                    var text = Texts.Get("inventory_notConsumable_title");
                    Dialog.Ok(text, text);
                }
            });
            return;
        }
        if (InstantRecruitPrice.For(r, ModelEnvironment.ServerNow) is not { } price) return;
        var c = ModelEnvironment.Culture;
        var message = Texts.Get(price.messageKey,
            "money", Utilities.ShortNum(price.cost.money, false),
            "buyAndStartCoins", price.buyAndStartCoins.ToString("N0", c),
            "finishCoins", price.finishCoins.ToString("N0", c));
        Dialog.ConfirmBuy(price.coins, new BuyAndFinishUnits(button, UnitClass.BATTLE, r + q, price.coins), Texts.Get("buyAndFinish.title"), message);
    }

    /// <summary>Makes the one button at a position in its parent (top-left corner): a pill with the payment icon and "+N".</summary>
    public static InstantRecruit Create(Node parent, Vector2 position)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var node = UiNode.Create(parent, "InstantRecruit");
        node.RectTransform().Place(Vector2.Zero, new Vector2(WIDTH, HudWidgets.COUNTER_HEIGHT), position, Vector2.Zero);
        var recruit = node.AddComponent<InstantRecruit>();
        recruit._button = HudWidgets.Counter(node, "Refill", ResourceHolder.resourcesNamed["coin"], Vector2.Zero, WIDTH, out recruit._amount);
        var coins = recruit._button.Node.Find("Icon")!;
        recruit._coinsImg = coins.GetComponent<Image>()!;
        var inventory = UiNode.Create(recruit._button.Node, "InventoryIcon");
        inventory.RectTransform().Place(new Vector2(0, 0.5f), new Vector2(HudWidgets.ICON_SIZE, HudWidgets.ICON_SIZE), new Vector2(-12, 0), new Vector2(0, 0.5f));
        recruit._inventoryImg = inventory.AddComponent<Image>();
        recruit._inventoryImg.PreserveAspect = true;
        recruit._inventoryImg.RaycastTarget = false;

        _instance = recruit;
        recruit.DoRefresh();
        recruit._button.OnClick.AddListener(recruit.OnRefillClick);
        return recruit;
    }
}
