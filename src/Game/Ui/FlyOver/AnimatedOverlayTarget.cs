using System.Globalization;
using System.Numerics;
using Frontier.Application;
using Frontier.Engine.Core;
using Frontier.Engine.Rendering;
using Frontier.Engine.Sprites;
using Frontier.Engine.UI;
using Frontier.Engine.UI.Widgets;
using Frontier.Model;
using Frontier.Model.Types;
using Frontier.Ui.Art;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;
using Color = Frontier.Engine.Core.Color;

namespace Frontier.Ui.FlyOver;

/// <summary>The fly-over's stand-ins for the HUD elements rewards end up in, drawn above the darkened screen where those elements stand.</summary>
/// <remarks>Each target shows only while an icon flies to it; the number targets then count up to the model's value.</remarks>
public sealed class AnimatedOverlayTarget : Component
{
    static readonly Color WareFull = new(255, 0, 0, 255);
    static AnimatedOverlayTarget? _instance;
    bool _built;

    public RectTransform shop = null!, building = null!, rank = null!; // the fields below are set by Create
    public Image rankIcon = null!;
    public RectTransform offense = null!, defense = null!;
    public Sprite unitsNormal = null!, unitsWarning = null!;
    public Image unitsImage = null!;
    public Engine.UI.Text unitsText = null!;
    public RectTransform coin = null!, money = null!, fur = null!, gold = null!, wood = null!, cattle = null!;
    public Engine.UI.Text coinText = null!, moneyText = null!, furText = null!, goldText = null!, woodText = null!, cattleText = null!;
    public RectTransform avatar = null!;

    static AnimatedOverlayTarget() => StaticState.Register(typeof(AnimatedOverlayTarget), Reset);

    /// <summary>Forgets the target set, for tests.</summary>
    public static void Reset() => _instance = null;

    public static AnimatedOverlayTarget? instance => _instance;

    protected override bool WantsUpdate => false;

    protected override void Awake() => _instance = this;

    protected override void OnDestroy()
    {
        if (_instance == this) _instance = null;
    }

    // The set becomes active with the fly-over: it then stands where the HUD stands and shows what the model holds.
    protected override void OnEnable()
    {
        if (_built) Refresh();
    }

    /// <summary>One target: the rectangle an icon flies to, its number text if it has one and the model's value behind that number.</summary>
    public sealed class Components
    {
        public readonly RectTransform transform;
        public readonly Engine.UI.Text? text;
        public readonly int currentValue;

        public Components(RectTransform transform) : this(transform, null, 0) { }

        public Components(RectTransform transform, Engine.UI.Text? text, int currentValue)
        {
            ArgumentNullException.ThrowIfNull(transform);
            this.transform = transform;
            this.text = text;
            this.currentValue = currentValue;
        }

        public void SetActive(bool active) => transform.Node.SetActive(active);
    }

    /// <summary>The target an icon flies to, with the current value of the user and town parts behind its number.</summary>
    public static Components GetTargetComponents(Waypoint.Target target)
    {
        var t = _instance ?? throw new InvalidOperationException("the fly-over's targets are not built");
        var wares = Models.town?.wares ?? new Ware();
        return target switch
        {
            Waypoint.Target.shop => new Components(t.shop),
            Waypoint.Target.rank => new Components(t.rank),
            Waypoint.Target.nomads => new Components(t.offense),
            Waypoint.Target.charter => new Components(t.defense),
            Waypoint.Target.units => new Components(t.offense, t.unitsText, BattleUnits()),
            Waypoint.Target.building => new Components(t.building),
            Waypoint.Target.coin => new Components(t.coin, t.coinText, Models.user?.coin ?? 0),
            Waypoint.Target.money => new Components(t.money, t.moneyText, wares.money),
            Waypoint.Target.fur => new Components(t.fur, t.furText, wares.fur),
            Waypoint.Target.gold => new Components(t.gold, t.goldText, wares.gold),
            Waypoint.Target.wood => new Components(t.wood, t.woodText, wares.wood),
            Waypoint.Target.cattle => new Components(t.cattle, t.cattleText, wares.cattle),
            Waypoint.Target.avatar => new Components(t.avatar),
            _ => throw new ArgumentOutOfRangeException(nameof(target), target, "target = " + target),
        };
    }

    static int BattleUnits() => Models.town == null ? 0 : UnitClass.BATTLE.GetUnitCount();

    IEnumerable<RectTransform> All => [shop, building, rank, offense, defense, coin, money, fur, gold, wood, cattle, avatar];

    /// <summary>Hides every target.</summary>
    public void HideAll()
    {
        foreach (var rect in All) rect.Node.SetActive(false);
    }

    /// <summary>Moves every target over its HUD element and shows the model's current rank, units and stock.</summary>
    public void Refresh()
    {
        PlaceOverHud();
        var user = Models.user;
        var town = Models.town;
        if (user != null)
        {
            rankIcon.Sprite = Constants.GetRankSprite(user.rank);
            coinText.Value = Utilities.ShortNum(user.coin, false);
        }
        if (town == null) return;
        unitsImage.Sprite = UnitClass.BATTLE.GetRecruitableUnitCount() > 0 ? unitsWarning : unitsNormal;
        unitsText.Value = UnitClass.BATTLE.GetUnitCount().ToString("N0", CultureInfo.CurrentCulture);
        foreach (var (ware, text) in new[] { ("money", moneyText), ("fur", furText), ("gold", goldText), ("wood", woodText), ("cattle", cattleText) })
        {
            text.Value = Utilities.ShortNum(town.wares[ware], false);
            text.Color = town.wares[ware] < town.maxWares[ware] ? Color.White : WareFull;
        }
    }

    void PlaceOverHud()
    {
        if (UiController.instance?._headUpDisplay?.main is not { } hud) return;
        static RectF Of(Component c) => c.Node.RectTransform().ScreenRect;
        PlaceOver(shop, Of(hud.bottomRight.shopButton));
        PlaceOver(avatar, Of(hud.bottomRight.menuButton));
        PlaceOver(building, Of(hud.bottomLeft.buildButton));
        PlaceOver(offense, Of(hud.middleLeft.unitsButton));
        PlaceOver(defense, Of(hud.middleLeft.defenseButton));
        // The energy counter opens the ranks page: the rank badge stands in front of it.
        var energy = Of(hud.topLeft.energyButton);
        PlaceOver(rank, new RectF(energy.Center.X - energy.Height, energy.Y, 2 * energy.Height, 2 * energy.Height));
        PlaceOver(coin, Of(hud.topLeft.coinsButton));
        PlaceOver(money, Of(hud.topLeft.moneyButton));
        PlaceOver(fur, hud.topRight.CounterScreenRect("fur"));
        PlaceOver(gold, hud.topRight.CounterScreenRect("gold"));
        PlaceOver(wood, hud.topRight.CounterScreenRect("wood"));
        PlaceOver(cattle, hud.topRight.CounterScreenRect("cattle"));
    }

    /// <summary>Centres a target on a screen rectangle, at that rectangle's size in this set's pixels.</summary>
    public void PlaceOver(RectTransform target, RectF screen)
    {
        ArgumentNullException.ThrowIfNull(target);
        var stage = Node.RectTransform();
        var stageScreen = stage.ScreenRect;
        var size = stage.Size;
        if (size.X <= 0 || stageScreen.Width <= 0) return;
        var scale = stageScreen.Width / size.X;
        target.AnchoredPosition = (screen.Center - stageScreen.Center) / scale;
        target.SizeDelta = screen.Size / scale;
    }

    /// <summary>Builds the hidden targets over the whole parent; each looks like the HUD element it stands for.</summary>
    internal static AnimatedOverlayTarget Create(Node parent)
    {
        var node = UiNode.Create(parent, "Targets");
        node.RectTransform().Stretch();
        var t = node.AddComponent<AnimatedOverlayTarget>();
        var icons = ResourceHolder.resourcesNamed;
        RectTransform Button(string name, Sprite? picture, string key, string fallback) =>
            Centred(HudWidgets.PictureButton(node, name, picture, HudWidgets.Caption(key, fallback), Vector2.Zero).Node);
        RectTransform Counter(string name, string ware, float width, out Engine.UI.Text text) =>
            Centred(HudWidgets.Counter(node, name, icons[ware], Vector2.Zero, width, out text).Node);

        t.shop = Button("Shop", ResourceHolder.paymentBgCoinsNamed["coins3"], "hud.shop", "Shop");
        t.building = Button("Building", ResourceHolder.premiumIconsNamed["jobExtra"], "hud.build", "Build");
        t.defense = Button("Defense", ResourceHolder.buildingIconsNamed["defense"], "hud.defense", "Defense");
        t.unitsNormal = ResourceHolder.unitIconsNamed["trooper"];
        t.unitsWarning = ResourceHolder.unitIconsRedNamed["trooper"];
        t.offense = Button("Offense", t.unitsNormal, "hud.units", "Units");
        t.unitsImage = t.offense.Node.Find("Picture")!.GetComponent<Image>()!;
        t.unitsText = t.offense.Node.Find("Caption/Text")!.GetComponent<Engine.UI.Text>()!;
        t.avatar = Button("Avatar", null, "hud.menu", "Menu");
        HudWidgets.MenuBars(t.avatar.Node);
        t.rank = Button("Rank", ResourceHolder.ranksNamed[0], "hud.rank", "Rank");
        t.rankIcon = t.rank.Node.Find("Picture")!.GetComponent<Image>()!;
        t.coin = Counter("Coin", "coin", 176, out t.coinText);
        t.money = Counter("Money", "money", 176, out t.moneyText);
        t.fur = Counter("Fur", "fur", 132, out t.furText);
        t.gold = Counter("Gold", "gold", 132, out t.goldText);
        t.wood = Counter("Wood", "wood", 132, out t.woodText);
        t.cattle = Counter("Cattle", "cattle", 132, out t.cattleText);
        // Only the fly-over's background takes taps: a target must not swallow the tap that closes it.
        foreach (var graphic in node.GetComponentsInChildren<Graphic>(true)) graphic.RaycastTarget = false;
        foreach (var button in node.GetComponentsInChildren<Engine.UI.Button>(true)) button.Interactable = false;
        t.HideAll();
        t._built = true;
        return t;
    }

    // The HUD builds its controls from their top-left corner; the fly-over places them by their centre.
    static RectTransform Centred(Node node)
    {
        var rect = node.RectTransform();
        var size = rect.SizeDelta;
        rect.Place(new Vector2(0.5f), size);
        return rect;
    }
}
