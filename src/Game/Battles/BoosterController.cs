using System.Numerics;
using Frontier.Application;
using Frontier.Battles.Figures;
using Frontier.Battles.Reports;
using Frontier.Engine.Core;
using Frontier.Engine.UI;
using Frontier.Engine.UI.Widgets;
using Frontier.Model;
using Frontier.Net;
using Frontier.Net.Calls;
using Frontier.Ui;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;

namespace Frontier.Battles;

/// <summary>The booster bar of a battle setup: the boosters the player switches on for the next battle or the town's defense.</summary>
/// <remarks>One button per configured booster type, each named after its type. Showing the bar starts it again from the
/// town's saved defense boosters, on the attack setup as on the defense setup.</remarks>
public sealed class BoosterController : Component
{
    const float Gap = 22;

    /// <summary>The buttons in bar order.</summary>
    public BoosterButtonController[] boosterButtons = [];

    /// <summary>Sends a purchase and runs the action on its success; a test puts its own in place of the server.</summary>
    internal Action<BuyBoosterItem, Action> sendPurchase = (call, onSuccess) => call.Run(_ => onSuccess());

    /// <summary>Opens the coin shop with its low-coins hint.</summary>
    internal Action openCoinShop = () => OverlayController.OpenCoinShop(true);

    bool _enabled;

    protected override bool WantsUpdate => false;

    /// <summary>Whether the active boosters differ from the ones the town has saved.</summary>
    public bool dirty => boosterButtons.Any(b => b.dirty);

    protected override void OnEnable()
    {
        Init();
        _enabled = false; // subscribing fires at once, and Init has just drawn the buttons
        Models.AddListener(Models.Types.user, OnUserChanged);
        _enabled = true;
    }

    protected override void OnDisable()
    {
        _enabled = false;
        Models.RemoveListener(OnUserChanged);
    }

    void OnUserChanged()
    {
        if (_enabled) Refresh();
    }

    /// <summary>Ties each button to its configured booster, starting from the town's saved defense boosters.</summary>
    public void Init()
    {
        EnsureButtons();
        var boosters = Models.con?.boosterItems;
        foreach (var button in boosterButtons)
        {
            if (boosters == null || !boosters.TryGetValue(button.type, out var item))
                throw new InvalidOperationException("the booster bar has a button for " + button.type + ", which the configuration does not know");
            button.Init(this, item);
        }
    }

    /// <summary>Redraws the buttons from the player's charges.</summary>
    public void Refresh()
    {
        foreach (var button in boosterButtons) button.Refresh();
    }

    /// <summary>The booster types switched on, in button order.</summary>
    public string[] GetActiveBoosters() => boosterButtons.Where(b => b.active).Select(b => b.type).ToArray();

    /// <summary>The button of a booster type; null when the bar has none.</summary>
    public BoosterButtonController? Button(string type) => boosterButtons.FirstOrDefault(b => b.type == type);

    /// <summary>Opens the purchase page of a booster.</summary>
    public void OnBoosterButtonOpenPage(Constants.BoosterItem booster)
    {
        ArgumentNullException.ThrowIfNull(booster);
        Window.Show<BattleBoosterPage>(page => page.SetData(this, booster));
    }

    /// <summary>The purchase page's buy: nothing for no charges, the coin shop when coins are short, else the purchase with the button held.</summary>
    public void OnBoosterPageSubmit(Button button, Constants.BoosterItem booster, int count)
    {
        ArgumentNullException.ThrowIfNull(button);
        ArgumentNullException.ThrowIfNull(booster);
        if (count <= 0) return;
        if ((Models.user?.coin ?? 0) < (long)count * booster.coin)
        {
            // The shop is a full-screen page and would open beneath the window.
            if (Window.HasInstance && Window.IsVisible()) Window.HideSilently();
            openCoinShop();
            return;
        }
        sendPurchase(new BuyBoosterItem(new ActionButton([button]), booster.type, count), () =>
        {
            if (Window.HasInstance && Window.IsVisible() && Window.GetInstance().Current is BattleBoosterPage) Window.Hide();
        });
    }

    // One button per configured booster, in the configuration's order; made again only when the types change.
    void EnsureButtons()
    {
        var types = Models.con?.boosterItems.Keys.ToArray() ?? [];
        if (boosterButtons.Select(b => b.type).SequenceEqual(types)) return;
        foreach (var button in boosterButtons) button.Node.Destroy();
        var width = types.Length * BoosterButtonController.SIZE.X + Math.Max(0, types.Length - 1) * Gap;
        var rect = Node.RectTransform();
        rect.SizeDelta = new Vector2(Math.Max(width, BoosterButtonController.SIZE.X), rect.SizeDelta.Y);
        boosterButtons = types.Select((type, i) => BoosterButtonController.Create(Node, type,
            new Vector2(i * (BoosterButtonController.SIZE.X + Gap), 0))).ToArray();
    }

    /// <summary>Builds the bar under a parent, anchored to its bottom edge; its buttons come with the configuration.</summary>
    public static BoosterController Create(Node parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var node = UiNode.Create(parent, "Booster");
        node.RectTransform().Place(new Vector2(0.5f, 1), new Vector2(360, 84), new Vector2(-120, -16), new Vector2(0.5f, 1));
        var bar = node.AddComponent<BoosterController>();
        bar.EnsureButtons();
        return bar;
    }
}
