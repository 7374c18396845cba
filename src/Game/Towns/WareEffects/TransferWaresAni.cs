using System.Numerics;
using Frontier.Application;
using Frontier.Engine.Core;
using Frontier.Engine.Sprites;
using Frontier.Engine.Text;
using Frontier.Engine.UI;
using Frontier.Engine.UI.Widgets;
using Frontier.Model;
using Frontier.Towns.Skills;
using Frontier.Ui;
using Frontier.Ui.Art;
using Frontier.Ui.Feedbacks;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;
using Color = Frontier.Engine.Core.Color;

namespace Frontier.Towns.WareEffects;

/// <summary>The label that flies a collected amount from the tap point to its ware's counter in the HUD; one plays at a time.</summary>
public sealed class TransferWaresAni : Component
{
    public const float POPUP_START = 0, POPUP_DURATION = 0.1f, POPUP_END = 0.1f;
    public const float MOVE_START = 0.75f, MOVE_DURATION = 0.7f, MOVE_END = 1.45f;
    public const float FADE_START = 1.05f, FADE_DURATION = 0.5f, FADE_END = 1.55f;
    public static readonly Vector2 SCALE_POPUP = Vector2.Zero, SCALE_MOVE = Vector2.One, SCALE_FADE = new(0.25f, 0.25f);
    static readonly Color Gain = new(0, 170, 61), Loss = new(195, 95, 95);

    static TransferWaresAni? _instance;

    static TransferWaresAni() => StaticState.Register(typeof(TransferWaresAni), Reset);

    /// <summary>Back to the start state: no label; the next fly-over builds one on the HUD it finds.</summary>
    public static void Reset() => _instance = null;

    Vector2 _origin, _target;
    float _timeStart;
    bool _running;
    CanvasGroup _canvasGroup = null!;

    public Engine.UI.Text amount { get; private set; } = null!;
    /// <summary>What scales: the plate with the amount.</summary>
    public Node label { get; private set; } = null!;
    public Engine.UI.Image icon { get; private set; } = null!;
    public bool running => _running;
    public float alpha => _canvasGroup.Alpha;
    public Vector2 origin => _origin;
    public Vector2 target => _target;
    /// <summary>The ware of the label now or last shown.</summary>
    public string resource { get; private set; } = "";

    public static TransferWaresAni? instance => _instance != null && !_instance.IsDestroyed ? _instance : null;

    /// <summary>Plays a fly-over of an amount of a ware from a screen point, cutting a running one short; without a HUD it only logs.</summary>
    public static void Animate(string resource, int num, Vector2 origin)
    {
        ArgumentNullException.ThrowIfNull(resource);
        var ani = instance;
        if (ani == null)
        {
            if (!UiController.HasInstance)
            {
                EngineLog.Info("fly-over of " + num + " " + resource + " skipped: no HUD");
                return;
            }
            ani = _instance = Create(UiController.instance!.headUpDisplayCanvas.Node);
        }
        ani.Play(resource, num, origin);
    }

    /// <summary>The label's pose at a time after its start: text scale, share of the way to the counter, group alpha, and whether it still runs.</summary>
    public static (Vector2 scale, float move, float alpha, bool running) Pose(float t)
    {
        if (t >= FADE_END) return (SCALE_FADE, 1, 0, false);
        var scale = SCALE_MOVE;
        float move = 0, alpha = 1;
        if (t > POPUP_START && t < POPUP_END) scale = Vector2.Lerp(SCALE_POPUP, SCALE_MOVE, t / POPUP_DURATION);
        else if (t <= POPUP_START) scale = SCALE_POPUP;
        if (t > MOVE_START && t < MOVE_END)
        {
            move = (t - MOVE_START) / MOVE_DURATION;
            scale = Vector2.Lerp(SCALE_MOVE, SCALE_FADE, move);
        }
        else if (t >= MOVE_END)
        {
            move = 1;
            scale = SCALE_FADE;
        }
        if (t > FADE_START && t < FADE_END) alpha = 1 - (t - FADE_START) / FADE_DURATION;
        return (scale, move, alpha, true);
    }

    /// <summary>The label, hidden, on a HUD canvas.</summary>
    public static TransferWaresAni Create(Node canvas)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        var node = UiNode.Create(canvas, "TransferWaresAni");
        node.RectTransform().Place(Vector2.Zero, new Vector2(170, 50), pivot: new Vector2(0.5f, 0.5f));
        var ani = node.AddComponent<TransferWaresAni>();
        ani._canvasGroup = node.AddComponent<CanvasGroup>();
        ani._canvasGroup.BlocksRaycasts = false;
        ani._canvasGroup.Interactable = false;
        ani.label = UiNode.Create(node, "Label");
        ani.label.RectTransform().Stretch();
        var plate = UiNode.Create(ani.label, "Plate").AddComponent<Engine.UI.Image>();
        plate.Node.RectTransform().Stretch();
        plate.Sprite = SpriteRegistry.Get(SpriteRegistry.UiSet, "button");
        plate.Color = new Color(38, 30, 22, 225);
        plate.RaycastTarget = false;
        ani.icon = UiNode.Create(ani.label, "Icon").AddComponent<Engine.UI.Image>();
        ani.icon.Node.RectTransform().Place(new Vector2(0, 0.5f), new Vector2(36, 36), new Vector2(10, 0), new Vector2(0, 0.5f));
        ani.icon.RaycastTarget = false;
        ani.amount = UiNode.Create(ani.label, "Amount").AddComponent<Engine.UI.Text>();
        ani.amount.Node.RectTransform().SetInsets(50, 2, 10, 2);
        ani.amount.Settings = new TextSettings { FontSize = 30, Bold = true, Alignment = TextAnchor.MiddleCenter, Wrap = false };
        ani.amount.RaycastTarget = false;
        node.SetActive(false);
        return ani;
    }

    /// <summary>Starts a fly-over; a running one is stopped first.</summary>
    public void Play(string resource, int num, Vector2 origin)
    {
        _running = false;
        this.resource = resource;
        _origin = origin;
        _target = CounterPoint(resource) ?? origin;
        amount.Value = Utilities.ShortNum(num, true);
        amount.Color = num < 0 ? Loss : Gain;
        icon.Sprite = ResourceHolder.resourcesNamed.ContainsKey(resource) ? ResourceHolder.resourcesNamed[resource] : SpriteRegistry.Get(SpriteRegistry.UiSet, "circle");
        _timeStart = Time.time;
        MoveTo(_origin);
        label.RectTransform().Scale = SCALE_POPUP;
        _canvasGroup.Alpha = 1;
        Node.SetActive(true);
        Node.SetAsLastSibling();
        _running = true;
    }

    protected override void Update()
    {
        if (!_running) return;
        var (scale, move, alpha, running) = Pose(Time.time - _timeStart);
        label.RectTransform().Scale = scale;
        MoveTo(Vector2.Lerp(_origin, _target, move));
        _canvasGroup.Alpha = alpha;
        if (running) return;
        _running = false;
        Node.SetActive(false);
    }

    /// <summary>Puts the label's centre on a screen point.</summary>
    void MoveTo(Vector2 screen)
    {
        var rect = Node.RectTransform();
        var parent = Node.Parent!.RectTransform();
        var frame = parent.ScreenRect;
        var scale = parent.Size.X > 0 ? frame.Width / parent.Size.X : 1;
        rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
        rect.AnchoredPosition = (screen - frame.Min) / (scale > 0 ? scale : 1);
    }

    /// <summary>The screen centre of the ware's HUD counter, or null when the HUD has none for it.</summary>
    static Vector2? CounterPoint(string resource)
    {
        if (!UiController.HasInstance) return null;
        var main = UiController.headUpDisplay.main;
        Engine.Rendering.RectF rect;
        if (resource == "money") rect = main.topLeft.moneyButton.Node.RectTransform().ScreenRect;
        else if (Array.IndexOf(MainHudTopRightController.WARES, resource) >= 0) rect = main.topRight.CounterScreenRect(resource);
        else
        {
            EngineLog.Warning("fly-over: no HUD counter for the ware " + resource);
            return null;
        }
        return new Vector2(rect.X + rect.Width / 2, rect.Y + rect.Height / 2);
    }
}
