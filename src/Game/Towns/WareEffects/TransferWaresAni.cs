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
    Vector2[] _route = [];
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
    /// <summary>The corners of the label's way, from where it pops up (the tap point moved off any HUD button) to the counter.</summary>
    public IReadOnlyList<Vector2> route => _route;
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
        var counter = CounterRect(resource);
        _target = counter?.Center ?? origin;
        _route = Route(origin, counter ?? new Engine.Rendering.RectF(origin.X, origin.Y, 0, 0), LabelScreenSize(), ScreenFrame(), HudButtons(counter));
        amount.Value = Utilities.ShortNum(num, true);
        amount.Color = num < 0 ? Loss : Gain;
        icon.Sprite = ResourceHolder.resourcesNamed.ContainsKey(resource) ? ResourceHolder.resourcesNamed[resource] : SpriteRegistry.Get(SpriteRegistry.UiSet, "circle");
        _timeStart = Time.time;
        MoveTo(_route[0]);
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
        MoveTo(Along(_route, move));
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

    // ---------- the way ----------

    /// <summary>How far the label keeps from a button it passes, in screen pixels.</summary>
    const float Clearance = 4;
    const int Samples = 48;

    /// <summary>The label's way from a tap point to a counter's centre, as corners: it pops up at the nearest place to the tap where it covers no button, then takes the shortest of a few ways (straight, across and up, or along a column clear of the buttons to the lane below the counter and across it) on which it covers no button while it shrinks; with no clear way, the one crossing least.</summary>
    /// <remarks>The counter itself is not in <paramref name="buttons"/>: the label ends on it.</remarks>
    public static Vector2[] Route(Vector2 origin, Engine.Rendering.RectF counter, Vector2 size, Engine.Rendering.RectF screen, IReadOnlyList<Engine.Rendering.RectF> buttons)
    {
        ArgumentNullException.ThrowIfNull(buttons);
        var start = ClearStart(origin, size, screen, buttons);
        var target = counter.Center;
        // The lane runs along the counter's row, just below (or above) it, so only the last leg enters the counter's row.
        var lane = target.Y <= start.Y ? counter.YMax + size.Y / 2 + 2 * Clearance : counter.Y - size.Y / 2 - 2 * Clearance;
        // Up a column (the tap's own, or one just past a button's side) to the lane, then along it: with the HUD's
        // buttons in rows and columns at the screen's edges, one of these passes them.
        var columns = new List<float> { start.X };
        foreach (var b in buttons) columns.AddRange([b.XMax + size.X / 2 + Clearance, b.X - size.X / 2 - Clearance]);
        var ways = new List<Vector2[]> { new[] { start, target }, new[] { start, new Vector2(target.X, start.Y), target } };
        ways.AddRange(columns.Where(x => x - size.X / 2 >= screen.X && x + size.X / 2 <= screen.XMax)
            .Select(x => new[] { start, new Vector2(x, start.Y), new Vector2(x, lane), new Vector2(target.X, lane), target }));
        return ways.OrderBy(way => Crossings(way, size, buttons)).ThenBy(Length).First();
    }

    static float Length(Vector2[] way)
    {
        var length = 0f;
        for (var i = 1; i < way.Length; i++) length += Vector2.Distance(way[i - 1], way[i]);
        return length;
    }

    /// <summary>The point at a share of a way's length.</summary>
    public static Vector2 Along(IReadOnlyList<Vector2> way, float share)
    {
        ArgumentNullException.ThrowIfNull(way);
        if (way.Count == 0) return Vector2.Zero;
        var left = Math.Clamp(share, 0, 1) * Length([.. way]);
        for (var i = 1; i < way.Count; i++)
        {
            var leg = Vector2.Distance(way[i - 1], way[i]);
            if (left <= leg && leg > 0) return Vector2.Lerp(way[i - 1], way[i], left / leg);
            left -= leg;
        }
        return way[^1];
    }

    /// <summary>How many sampled poses of the moving, shrinking label cover a button.</summary>
    static int Crossings(Vector2[] way, Vector2 size, IReadOnlyList<Engine.Rendering.RectF> buttons)
    {
        var n = 0;
        for (var i = 0; i <= Samples; i++)
        {
            var share = i / (float)Samples;
            var box = Box(Along(way, share), size * Vector2.Lerp(SCALE_MOVE, SCALE_FADE, share));
            foreach (var b in buttons) if (box.Overlaps(b)) n++;
        }
        return n;
    }

    /// <summary>The tap point, or the nearest point on screen past the edge of a button it lies on where the label covers none.</summary>
    static Vector2 ClearStart(Vector2 origin, Vector2 size, Engine.Rendering.RectF screen, IReadOnlyList<Engine.Rendering.RectF> buttons)
    {
        bool Clear(Vector2 p) => !buttons.Any(b => Box(p, size).Overlaps(b));
        if (Clear(origin)) return origin;
        var half = size / 2 + new Vector2(Clearance);
        var best = origin;
        var bestDistance = float.MaxValue;
        foreach (var b in buttons)
            foreach (var p in new[]
            {
                new Vector2(b.XMax + half.X, origin.Y), new Vector2(b.X - half.X, origin.Y),
                new Vector2(origin.X, b.YMax + half.Y), new Vector2(origin.X, b.Y - half.Y),
            })
            {
                var d = Vector2.Distance(p, origin);
                var box = Box(p, size);
                if (d >= bestDistance || box.X < screen.X || box.Y < screen.Y || box.XMax > screen.XMax || box.YMax > screen.YMax || !Clear(p)) continue;
                (best, bestDistance) = (p, d);
            }
        return best;
    }

    static Engine.Rendering.RectF Box(Vector2 centre, Vector2 size) => new(centre.X - size.X / 2, centre.Y - size.Y / 2, size.X, size.Y);

    /// <summary>The label's full size in screen pixels.</summary>
    Vector2 LabelScreenSize()
    {
        var parent = Node.Parent!.RectTransform();
        var scale = parent.Size.X > 0 ? parent.ScreenRect.Width / parent.Size.X : 1;
        return Node.RectTransform().Size * scale;
    }

    Engine.Rendering.RectF ScreenFrame() => Node.Parent!.RectTransform().ScreenRect;

    /// <summary>The screen rectangles of the buttons the HUD shows, but the counter the label flies to.</summary>
    List<Engine.Rendering.RectF> HudButtons(Engine.Rendering.RectF? counter) =>
        Node.Parent!.GetComponentsInChildren<Button>()
            .Select(b => b.Node.RectTransform().ScreenRect)
            .Where(r => r.Width > 0 && r.Height > 0 && !(counter is { } c && r.Contains(c.Center)))
            .Select(r => new Engine.Rendering.RectF(r.X - Clearance, r.Y - Clearance, r.Width + 2 * Clearance, r.Height + 2 * Clearance))
            .ToList();

    /// <summary>The screen rectangle of the ware's HUD counter, or null when the HUD has none for it.</summary>
    static Engine.Rendering.RectF? CounterRect(string resource)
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
        return rect;
    }
}
