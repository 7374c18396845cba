using System.Collections;
using System.Globalization;
using System.Numerics;
using Frontier.Application;
using Frontier.Battles.Guide;
using Frontier.Battles.Reports;
using Frontier.Engine.Core;
using Frontier.Engine.UI;
using Frontier.Engine.UI.Animation;
using Frontier.Engine.UI.Widgets;
using Frontier.Model;
using Frontier.Ui;
using Frontier.Ui.Art;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;
using Frontier.Ui.Views;
using Color = Frontier.Engine.Core.Color;
using Image = Frontier.Engine.UI.Image;

namespace Frontier.Battles.Ui;

/// <summary>The floating display of a unit figure: type icon by side, count bars, the count and, in a replay, a pop-up per hit.</summary>
/// <remarks>
/// The component sits on a node under the figure's display container; what it shows is a picture on the battlefield's
/// markers canvas, kept over that node through the camera it is given, hidden while the node is, and destroyed with it.
/// In a replay it follows the model's hits, on a setup screen the count the player assigns. Pop-up delays and fades run
/// on the game clock, so scripted frames of 1/60 s give the same picture every run.
/// </remarks>
public class UnitUiController : Component
{
    public const string WIGGLE_AMOUNT = "WiggleAmount";
    const string WiggleSettle = "WiggleSettle";
    /// <summary>Milliseconds between pop-ups of hits that land together.</summary>
    public const int DAMAGE_DELAY_MS = 500;
    /// <summary>The picture's size at scale 1, in markers-canvas units (pixels at 1280x720).</summary>
    public static readonly Vector2 PictureSize = new(112, 40);

    static readonly Color EmptyFill = Color.FromFloats(1, 0, 0, 1);
    static readonly Color FullFill = Color.FromFloats(0, 1, 0, 1);
    static readonly Color PlateColor = new(26, 20, 15, 205);

    public UnitUiTemplate template = null!;
    public Color ownIconColor;
    public Color opponentIconColor;
    /// <summary>The display's picture on the markers canvas.</summary>
    public Node picture = null!;
    public WorldAnchor anchor = null!;
    /// <summary>The picture of the display's pop-ups, on a layer above every display of the canvas.</summary>
    public Node popupPicture = null!;
    public WorldAnchor popupAnchor = null!;
    public Node smallContainer = null!;
    public Slider sliderSmall = null!;
    public Image sliderFillSmall = null!;
    public Image skinIconSmall = null!;
    public Node fullContainer = null!;
    public Slider sliderFull = null!;
    public Image sliderFillFull = null!;
    public Image skinIconFull = null!;
    public Image typeIcon = null!;
    public Image typeIconRing = null!;
    public Engine.UI.Text count = null!;
    public UiAnimator uiAnimator = null!;
    public Node damageContainer = null!;

    bool _damageSubscribed;
    bool _amountSubscribed;
    // Kept apart from the container's children, whose destroyed nodes stay until the frame ends.
    readonly List<UnitUiDamage> _popups = new();

    protected override bool WantsUpdate => false;

    public UnitModel? model { get; private set; }

    /// <summary>Whether the count text is shown.</summary>
    public bool countShown
    {
        get => count.Node.ActiveSelf;
        set => count.Node.SetActive(value);
    }

    /// <summary>The pop-ups under the damage container, oldest first.</summary>
    public IReadOnlyList<UnitUiDamage> damagePopups => _popups;

    /// <summary>Replay mode: follows the model's hits, the bars out of its start count.</summary>
    public void SetData(UnitModel unitModel)
    {
        ArgumentNullException.ThrowIfNull(unitModel);
        Follow(unitModel);
        SetTypeIcon(unitModel);
        SetRange(unitModel.startAmount);
        UpdateAmountValue();
        unitModel.DamageEvent += OnDamage;
        _damageSubscribed = true;
    }

    /// <summary>Setup mode: follows the count the player assigns, the bars out of the units the side may place.</summary>
    public void SetData(UnitModel unitModel, int maxUnits)
    {
        ArgumentNullException.ThrowIfNull(unitModel);
        Follow(unitModel);
        SetTypeIcon(unitModel);
        SetRange(maxUnits);
        ShowAmountOnBars(unitModel.amount);
        unitModel.AmountChanged += OnAmountChanged;
        _amountSubscribed = true;
    }

    public void ShowFullInfo()
    {
        smallContainer.SetActive(false);
        fullContainer.SetActive(true);
    }

    public void ShowSmallInfo()
    {
        smallContainer.SetActive(true);
        fullContainer.SetActive(false);
    }

    public void HideAllInfo()
    {
        smallContainer.SetActive(false);
        fullContainer.SetActive(false);
    }

    public void ShowAmount() => countShown = true;

    public void HideAmount() => countShown = false;

    /// <summary>Shows the skin's icon beside the count; the default skin (or none) shows nothing.</summary>
    public void SetSkin(string? skin)
    {
        if (string.IsNullOrEmpty(skin) || skin == "default") return;
        if (!ResourceHolder.skinIconsNamed.ContainsKey(skin))
        {
            EngineLog.Warning("no icon for the unit skin '" + skin + "' - the display shows none (display = " + this.GetPath() + ")");
            skinIconSmall.Node.SetActive(false);
            skinIconFull.Node.SetActive(false);
            return;
        }
        var icon = ResourceHolder.skinIconsNamed[skin];
        skinIconSmall.Sprite = skinIconFull.Sprite = icon;
        skinIconSmall.Node.SetActive(true);
        skinIconFull.Node.SetActive(true);
    }

    /// <summary>The camera the display's picture is kept over its figure through.</summary>
    public void SetCamera(ACameraController camera)
    {
        ArgumentNullException.ThrowIfNull(camera);
        anchor.Camera = popupAnchor.Camera = camera.camera;
        anchor.Refresh();
        popupAnchor.Refresh();
    }

    // A new model replaces the old one's subscriptions, so an old model's hits never reach this display.
    void Follow(UnitModel unitModel)
    {
        Unsubscribe();
        model = unitModel;
    }

    void Unsubscribe()
    {
        if (model == null) return;
        if (_damageSubscribed) model.DamageEvent -= OnDamage;
        if (_amountSubscribed) model.AmountChanged -= OnAmountChanged;
        _damageSubscribed = _amountSubscribed = false;
    }

    void SetTypeIcon(UnitModel unitModel)
    {
        if (Models.con?.units.TryGetValue(unitModel.type, out var unit) == true) typeIcon.Sprite = unit.typeIcon;
        else
        {
            EngineLog.Warning("unit type '" + unitModel.type + "' is not in the configuration - its display shows no type icon");
            typeIcon.Sprite = ResourceHolder.emptySprite;
        }
        var color = unitModel.partyType == BattlePartyType.OPPONENT ? opponentIconColor : ownIconColor;
        typeIcon.Color = color;
        typeIconRing.Color = color;
    }

    void SetRange(int max)
    {
        foreach (var slider in new[] { sliderSmall, sliderFull })
        {
            slider.MinValue = 0;
            slider.MaxValue = Math.Max(0, max);
        }
    }

    void ShowAmountOnBars(int amount)
    {
        sliderSmall.Value = amount;
        sliderFull.Value = amount;
        count.Value = amount.ToString(CultureInfo.InvariantCulture);
    }

    void UpdateAmountValue()
    {
        var unitModel = model!;
        var amount = unitModel.amount;
        var bars = amount != 0;
        sliderSmall.Node.SetActive(bars);
        sliderFull.Node.SetActive(bars);
        ShowAmountOnBars(amount);
        var t = unitModel.startAmount > 0 ? Math.Clamp(amount / (float)unitModel.startAmount, 0f, 1f) : 0f;
        sliderFillSmall.Color = sliderFillFull.Color = Lerp(EmptyFill, FullFill, t);
    }

    static Color Lerp(Color from, Color to, float t) =>
        Color.FromFloats(from.r + (to.r - from.r) * t, from.g + (to.g - from.g) * t, from.b + (to.b - from.b) * t, from.a + (to.a - from.a) * t);

    void OnAmountChanged(object? sender, UnitModel.UnitModelAmountEvent e) => ShowAmountOnBars(e.newAmount);

    void OnDamage(Constants.Unit origin, int damage)
    {
        UpdateAmountValue();
        if (!Node.ActiveInHierarchy) return;
        for (var i = _popups.Count - 1; i >= 0; i--)
        {
            if (_popups[i].IsDestroyed) _popups.RemoveAt(i);
            else if (_popups[i].alpha == 0f)
            {
                _popups[i].Node.Destroy();
                _popups.RemoveAt(i);
            }
        }
        var popup = UnitUiDamage.Create(damageContainer);
        popup.SetData(origin, damage);
        _popups.Add(popup);
        StartRoutine(FadeDamage(popup, DAMAGE_DELAY_MS * _popups.Count - DAMAGE_DELAY_MS));
    }

    IEnumerator FadeDamage(UnitUiDamage popup, int delayMs)
    {
        popup.Node.SetActive(false);
        if (delayMs > 0) yield return new WaitForSeconds(delayMs * 0.001f);
        if (popup.IsDestroyed) yield break;
        uiAnimator.SetTrigger(WIGGLE_AMOUNT);
        popup.Node.SetActive(true);
        popup.FadeOut();
    }

    protected override void OnEnable() => ShowPictures(true);

    // Hidden displays drop their subscriptions for good: a display shown again follows nothing until it is given a model.
    protected override void OnDisable()
    {
        Unsubscribe();
        ShowPictures(false);
    }

    protected override void OnDestroy()
    {
        foreach (var node in new[] { picture, popupPicture })
            if (node != null && !node.IsDestroyed) node.Destroy();
    }

    void ShowPictures(bool shown)
    {
        foreach (var node in new[] { picture, popupPicture })
            if (node != null && !node.IsDestroyed) node.SetActive(shown);
    }

    /// <summary>Builds the picture on the template's markers canvas, anchored over this display's node.</summary>
    internal void Build(UnitUiTemplate from)
    {
        template = from;
        ownIconColor = from.ownIconColor;
        opponentIconColor = from.opponentIconColor;
        UnitUiParts.Build(this, from.markers, Node.Parent?.Parent?.Name ?? Node.Name);
        anchor.Target = popupAnchor.Target = Node;
        // A container nobody lifted stands at the figure's feet, where the picture would cover the figure.
        var lift = Node.Parent != null && Node.Parent.LocalPosition == Vector3.Zero ? new Vector3(0, UnitUiTemplate.FEET_LIFT, 0) : Vector3.Zero;
        anchor.Offset = popupAnchor.Offset = from.offset + lift;
        if (!Node.ActiveInHierarchy) ShowPictures(false);
    }

    /// <summary>Sets up the count's wiggle: a quick swell and a settle back.</summary>
    internal static UiAnimator Wiggle(Node amount)
    {
        var animator = amount.AddComponent<UiAnimator>();
        animator.AddState(WIGGLE_AMOUNT, UiTween.Scale(1.45f, 0.08f, UiEase.EaseOut, 1f));
        animator.AddState(WiggleSettle, UiTween.Scale(1f, 0.22f, UiEase.BackOut));
        animator.AddTransitionFromAny(WIGGLE_AMOUNT).OnTrigger(WIGGLE_AMOUNT);
        animator.AddTransition(WIGGLE_AMOUNT, WiggleSettle).AfterEnd();
        return animator;
    }

    internal static Color Plate => PlateColor;
}
