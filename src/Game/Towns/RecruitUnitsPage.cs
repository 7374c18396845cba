/*
 * Lets the player choose how many units to recruit and starts, buys or finishes a batch. Build
 * creates the controls and wires them; slider moves, typed digits and town changes then all lead
 * to Refresh, which limits the number to what may be recruited and writes it back to both slider
 * and field. The _refreshing flag keeps those writes from being taken for player input. A click on
 * the recruit button reads the model again before it acts, and while units are queued the
 * RecruitCountdown row stands in for the capacity bar.
 */
using System.Globalization;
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
using Frontier.Shops;
using Frontier.Towns.Recruit;
using Frontier.Towns.Skills;
using Frontier.Towns.Upgrade;
using Frontier.Ui;
using Frontier.Ui.Art;
using Frontier.Ui.Audio;
using Frontier.Ui.Hud;
using Frontier.Ui.Input;
using Frontier.Ui.Pages;
using Color = Frontier.Engine.Core.Color;

namespace Frontier.Towns;

/// <summary>The barracks window: how many units to recruit, their price and time, the batch in training and its finish for coins.</summary>
/// <remarks>It decides nothing: every redraw reads the town's counts afresh and offers only what they allow.</remarks>
public sealed class RecruitUnitsPage : Page
{
    public static readonly Vector2 SIZE = new(880, 440);
    static readonly Color _defaultColor = new(1, 173, 239, 255);
    static readonly Color _warningColor = new(195, 95, 95, 255);
    static readonly Color LockedTint = new(110, 110, 110, 170);
    const float CardSize = 112, CardGap = 14, Left = 40;

    public MyInputField inputNum = null!; // the controls are set by Build
    public Slider sliderNum = null!;
    public UpgradeButton2 btnRecruit = null!;
    public UpgradeResource money = null!;
    public UpgradeResource time = null!;
    public Node unitContainer = null!;
    public Image skin = null!;
    public Button skinButton = null!;
    public Slider unitCount = null!;
    public Image unitCountFill = null!;
    public Engine.UI.Text unitCountText = null!;
    public RecruitCountdown recruitCountdown = null!;

    /// <summary>The building type the window belongs to; its unit class follows from it.</summary>
    public string tag = "barracks";

    /// <summary>
    /// Resolved from tag when the window is first enabled and then kept, so a tag set after that
    /// has no effect.
    /// </summary>
    UnitClass? _unitClass;
    /// <summary>
    /// The last skin drawn by OnUserChanged, so that user changes which leave the skin alone are
    /// ignored.
    /// </summary>
    string? _prevSkin;
    /// <summary>
    /// True while Refresh writes to the controls. The slider and field listeners check it, since a
    /// change raised by such a write would otherwise start another Refresh inside the running one.
    /// </summary>
    bool _refreshing;

    /// <summary>Whether the recruit button shows the finish-the-batch form.</summary>
    public bool showsComplete { get; private set; }

    public UnitClass? unitClass => _unitClass;

    public override string GetTitle() => _unitClass?.GetTitle() ?? Texts.TryGet("title.offense") ?? "Recruit";

    protected internal override void Build()
    {
        Node.RectTransform().SizeDelta = SIZE;
        var root = Node;

        unitContainer = RecruitWidgets.Box(root, "Units", 0, 8, SIZE.X, CardSize + 30);
        var units = Constants.BATTLE_UNIT_ORDER;
        // One gap fewer than there are cards. Four cards would take 4 * 112 + 3 * 14 = 490, so the
        // row would start at (880 - 490) / 2 = 195 and the second card at 321.
        var rowWidth = units.Length * CardSize + (units.Length - 1) * CardGap;
        for (var i = 0; i < units.Length; i++)
        {
            var type = units[i];
            // The card's node is named after the unit type because Refresh looks the type up in
            // the configuration by that name; the child name "Image" is searched for there too.
            var card = RecruitWidgets.Box(unitContainer, type, (SIZE.X - rowWidth) / 2 + i * (CardSize + CardGap), 0, CardSize, CardSize + 30);
            RecruitWidgets.Fill(card, UiFactory.Palette.PaperEdge);
            var image = RecruitWidgets.Picture(card, "Image", 6, 4, CardSize - 12);
            image.Sprite = Sprite(ResourceHolder.unitsNamed, type);
            RecruitWidgets.Text(card, "Name", 4, CardSize - 6, CardSize - 8, 32, 18, UiFactory.Palette.Ink, TextAnchor.MiddleCenter, bold: true).Value =
                Texts.TryGet("units_" + type + "_name") ?? type;
        }

        const float barTop = 168, barHeight = 64;
        skinButton = RecruitWidgets.Button(root, "Skin", Left, barTop, barHeight, barHeight, UiFactory.Palette.Timber, out _);
        skinButton.OnClick.AddListener(OnEditSkinClick);
        skin = RecruitWidgets.Picture(skinButton.Node, "Icon", 6, 6, barHeight - 12);

        var barLeft = Left + barHeight + 16;
        var barWidth = SIZE.X - barLeft - Left;
        // The bar and the countdown row below share the same place beside the skin button, and
        // Refresh shows just one of them at a time.
        unitCount = RecruitWidgets.Slider(root, "UnitCount", barLeft, barTop + 8, barWidth, barHeight - 16, _defaultColor, out unitCountFill, handle: false);
        unitCount.Interactable = false;
        unitCountText = RecruitWidgets.Text(unitCount.Node, "Text", 0, 0, barWidth, barHeight - 16, 28, UiFactory.Palette.Ink, TextAnchor.MiddleCenter, bold: true);
        recruitCountdown = RecruitCountdown.Create(root, barLeft, barTop, barWidth, barHeight);

        const float sliderTop = 262;
        sliderNum = RecruitWidgets.Slider(root, "SliderNum", Left + 12, sliderTop + 16, SIZE.X - 2 * Left - 200, 24, UiFactory.Palette.Brick, out _);
        sliderNum.OnValueChanged.AddListener(_ => { if (!_refreshing) OnSliderChanged(); });
        inputNum = RecruitWidgets.NumberField(root, "InputNum", SIZE.X - Left - 150, sliderTop, 150, 56);
        inputNum.OnValueChanged.AddListener(_ => { if (!_refreshing) OnInputValueChanged(); });

        const float costTop = 360;
        var cell = new Vector2(230, 64);
        money = UpgradeResource.Create(root, "Money", ModelSprites.Get(ModelSprites.resources, "money"), cell, new Vector2(Left, costTop));
        time = UpgradeResource.Create(root, "Time", ModelSprites.Get(ModelSprites.questRewards, "constructionTime"), cell, new Vector2(Left + 250, costTop));
        const float buttonWidth = 300, buttonHeight = 72;
        // The gap under the button: 440 - (360 - 4 + 72) = 12. The x below is counted from the
        // window's centre to the button's: 440 - 40 - 150 = 250, which puts the right edge 40 from
        // the window's side, matching the left margin.
        var fromBottom = SIZE.Y - (costTop - 4 + buttonHeight);
        btnRecruit = UpgradeButton2.Create(root, "Recruit", new Vector2(buttonWidth, buttonHeight),
            new Vector2(SIZE.X / 2 - Left - buttonWidth / 2, fromBottom));
        btnRecruit.button.OnClick.AddListener(OnRecruitUnitsClick);
    }

    /// <summary>
    /// Checks for the key first, so a type without art gets a null sprite and the window can still
    /// be built.
    /// </summary>
    static Sprite? Sprite(ResourceHolder.Bundle<string, Sprite> set, string key) => set.ContainsKey(key) ? set[key] : null;

    protected override void OnEnable()
    {
        _unitClass ??= UnitClass.FromBuildingType(tag);
        // Opens with the largest number that may be recruited. If the model isn't loaded yet, the
        // first town change draws the window instead.
        if (Models.town != null && Models.con != null) Refresh(-1);
        Models.AddListener(Models.Types.town, OnTownChanged);
        Models.AddListener(Models.Types.user, OnUserChanged);
    }

    protected override void OnDisable()
    {
        Models.RemoveListener(OnTownChanged);
        Models.RemoveListener(OnUserChanged);
    }

    /// <summary>
    /// Reads the number back from the slider, so a choice survives a town change as far as the new
    /// limit allows.
    /// </summary>
    void OnTownChanged() => OnSliderChanged();

    void OnUserChanged()
    {
        var current = Models.user?.currentSkin;
        if (current == null || current == _prevSkin) return;
        SetSkin(current);
        _prevSkin = current;
    }

    /// <summary>Redraws for a wanted number of units; -1 (or more than may be recruited) stands for all that may.</summary>
    public void Refresh(int num)
    {
        var unitClass = _unitClass;
        var town = Models.town;
        var con = Models.con;
        // The listeners can fire before the class is resolved or the model is there, and then
        // nothing is drawn.
        if (unitClass == null || town == null || con == null) return;
        var first = unitClass.GetFirstUnit();
        if (first == null)
        {
            EngineLog.Warning("recruit window: the configuration has no " + unitClass + " units");
            return;
        }
        _refreshing = true;
        // The finally block clears the flag even when a redraw throws or returns early; left set,
        // it would make the slider and the field ignore the player.
        try
        {
            var r = unitClass.GetRecruitableUnitCount();
            var q = unitClass.GetNextUnitCount();
            // With r = 12, both -1 and 50 become 12, while 0 stays 0 and can turn the button into
            // its finish form.
            if (num < 0 || num > r) num = r;
            // A count of 0 still shows what one unit costs.
            var n = Math.Max(num, 1);
            time.SetTime((int)(first.GetDuration() * n));
            money.SetValues(first.costs.money * n, town.wares.money);

            // Every redraw sets the look both ways, so a type unlocked since loses its grey.
            foreach (var child in unitContainer.Children)
            {
                if (child.Find("Image")?.GetComponent<Image>() is not { } picture) continue;
                // A type missing from the configuration counts as locked.
                var locked = !(con.units.TryGetValue(child.Name, out var unit) && unit.IsUnlocked());
                picture.Greyscale = locked;
                // Greyscale alone only greys the tint; the dim tint makes a locked type read as out of reach.
                picture.Color = locked ? LockedTint : Color.White;
            }

            if (Models.user is { } user) SetSkin(user.currentSkin);

            var owned = unitClass.GetUnitCount();
            var max = unitClass.GetMaxUnitCount();
            // Keeps the bar's range from being empty when the capacity is 0.
            unitCount.MaxValue = Math.Max(max, 1);
            unitCount.Value = owned;
            unitCountText.Value = owned.ToString(CultureInfo.InvariantCulture) + " | " + max.ToString(CultureInfo.InvariantCulture);
            unitCountFill.Color = r > 0 ? _warningColor : _defaultColor;

            // The number is 0 either because nothing more may be recruited or because 0 was typed.
            // With 5 units queued and 3 more allowed, a choice of 2 still shows the recruit form.
            // OnRecruitUnitsClick decides by the same two cases, so the two must be changed
            // together.
            showsComplete = q >= 1 && num == 0;
            btnRecruit.SetStyle(showsComplete ? UpgradeButton2.Style.COINS : UpgradeButton2.Style.DEFAULT);
            btnRecruit.SetLabel(showsComplete ? Texts.Get("building.complete") : Texts.Get(r != 0 ? "units.recruit" : "units.limitReached"));

            var unlocked = first.IsUnlocked();
            inputNum.SetValueWithoutNotify(num.ToString(CultureInfo.InvariantCulture));
            inputNum.Interactable = r > 0 && unlocked;
            sliderNum.Interactable = r > 0 && unlocked;
            // The upper end is set before the value, so that num, which is at most r, lies inside
            // the range when it is written.
            sliderNum.MaxValue = r;
            sliderNum.SetValueWithoutNotify(num);
            // A running batch keeps the button usable even at 0, because it can then be finished
            // for coins.
            btnRecruit.interactable = unlocked && (q > 0 || num > 0);

            unitCountText.Node.SetActive(q <= 0);
            unitCount.Node.SetActive(q <= 0);
            // Hiding the row disables it, which also drops its timer. SetData follows only once it
            // is shown, and gives it the current batch's end.
            recruitCountdown.Node.SetActive(q > 0);
            if (q > 0) recruitCountdown.SetData(unitClass);
        }
        finally
        {
            _refreshing = false;
        }
    }

    public void OnSliderChanged()
    {
        var num = (int)sliderNum.Value;
        // A slider at 0 asks for all that may be recruited, so while some units are allowed, 0 has
        // to be typed into the field.
        Refresh(num <= 0 ? -1 : num);
    }

    public void OnInputValueChanged()
    {
        // Text that can't be read, such as a field just emptied, falls back to the slider's
        // number, which Refresh then writes into the field. A typed negative number passes through
        // and stands for all.
        var num = ReadInput() ?? (int)sliderNum.Value;
        Refresh(num);
    }

    /// <summary>
    /// Gives null for empty text, for anything but digits with an optional sign in front, and for
    /// numbers beyond the int range.
    /// </summary>
    int? ReadInput() => int.TryParse(inputNum.Value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n) ? n : null;

    public void OnRecruitUnitsClick()
    {
        UiSound.Play(Sound.BUTTON);
        var unitClass = _unitClass;
        if (unitClass == null || Models.town is not { } town) return;
        // The counts may have changed since the last redraw, so the click is judged by fresh ones
        // and not by what the button shows.
        var r = unitClass.GetRecruitableUnitCount();
        var q = unitClass.GetNextUnitCount();
        var n = ReadInput();
        // With a batch running, the button reads "complete" both when nothing more may be recruited and when 0 is typed: either way it finishes the batch.
        if (q > 0 && (r == 0 || n == 0))
        {
            FinishBatch(unitClass);
            return;
        }
        // Here a number above the limit is refused, not lowered as in Refresh, so no other amount
        // is bought than the one in the field.
        if (n is not { } num || num <= 0 || num > r) return;
        var first = unitClass.GetFirstUnit();
        if (first == null) return;
        var cost = first.costs * num;
        int coins;
        try
        {
            coins = BuyAndStart.GetCoinsForCost(cost);
        }
        catch (ArgumentException e)
        {
            // Units are priced in money only; a configuration asking for trade wares cannot be bought here.
            EngineLog.Warning("recruit window: " + first.type + " cannot be priced in coins (" + e.Message + ")");
            return;
        }
        var button = new ActionButton([btnRecruit.button]);
        // With nothing to pay in coins, the recruiting runs at once without a dialog.
        if (coins <= 0)
        {
            new RecruitUnits(button, unitClass, num).Run();
            return;
        }
        var c = CultureInfo.CurrentCulture;
        // The first line names the money still missing: a cost of 900 with 650 in town gives 250.
        // The second line gives its price in coins.
        var message = Texts.Get("buyAndStart.units.resources", "num", (cost.money - town.wares.money).ToString("N0", c)) + "\n" +
            Texts.Count("buy.confirm.text", coins, "price", coins.ToString("N0", c));
        Dialog.ConfirmBuy(coins, new BuyAndStartUnits(button, unitClass, num, coins), Texts.Get("buyAndStart.units.title"), message);
    }

    void FinishBatch(UnitClass unitClass)
    {
        // The batch may have ended since the click was judged, and then there is nothing to
        // finish. Otherwise its ID ties the purchase to this very batch.
        var next = unitClass.GetNext();
        if (next == null) return;
        Dialog.ConfirmBuy(next.GetCompletionCoins(), new FinishNext(new ActionButton([btnRecruit.button]), next.nextID));
    }

    public void OnEditSkinClick()
    {
        UiSound.Play(Sound.BUTTON);
        Fullscreen.Show<Shop>(shop => shop.ShowPage("shop_skins"));
    }

    public void SetSkin(string skinName)
    {
        var con = Models.con;
        // An unknown skin, or a configuration not yet loaded, leaves the previous picture in place
        // and logs a warning.
        if (con != null && con.skinItems.TryGetValue(skinName, out var item)) skin.Sprite = item.icon;
        else EngineLog.Warning("recruit window: no skin item " + skinName);
    }
}
