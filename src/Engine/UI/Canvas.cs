using System.Numerics;
using Frontier.Engine.Core;
using Frontier.Engine.Rendering;

namespace Frontier.Engine.UI;

/// <summary>The root of an interface tree: a render pass that draws its subtree's graphics in tree order over the whole screen.</summary>
/// <remarks>
/// Later siblings draw on top. A node below with a <see cref="RectMask"/> clips its children; a node with a
/// <see cref="CanvasGroup"/> fades them. A canvas nested inside another draws itself at its own sort order.
/// The first canvas enabled in a runtime installs the <see cref="EventSystem"/>.
/// </remarks>
public sealed class Canvas : Component, IRenderPass
{
    int _sortOrder;
    float _scaleFactor = 1f;
    RectTransform _rect = null!; // set in Awake, before any drawing

    /// <summary>The canvases enabled now in the running world, in no particular order.</summary>
    public static IReadOnlyList<Canvas> All => EnabledList<Canvas>.Current;

    /// <summary>Higher sort orders draw later, on top, and get the pointer first.</summary>
    public int SortOrder
    {
        get => _sortOrder;
        set
        {
            if (_sortOrder == value) return;
            _sortOrder = value;
            Runtime.CurrentOrNull?.SortRenderPasses();
        }
    }

    /// <summary>Pixels per interface unit; ignored while <see cref="ReferenceResolution"/> is set.</summary>
    public float ScaleFactor
    {
        get => ReferenceResolution is { } r ? ScaleFor(r) : _scaleFactor;
        set
        {
            if (!(value > 0)) throw new ArgumentOutOfRangeException(nameof(value), $"scale factor must be positive (value = {value})");
            _scaleFactor = value;
        }
    }

    /// <summary>When set, the canvas scales so this resolution fits the screen, between matching width (0) and height (1).</summary>
    public Vector2? ReferenceResolution { get; set; }
    public float MatchWidthOrHeight { get; set; } = 0.5f;

    public RectTransform RectTransform => _rect;
    public int RenderOrder => _sortOrder;
    protected internal override bool WantsUpdate => false;

    /// <summary>True when no canvas sits above this one: its rect is the screen.</summary>
    public bool IsRoot
    {
        get
        {
            for (var n = Node.Parent; n != null; n = n.Parent)
                if (n.GetComponent<Canvas>() != null) return false;
            return true;
        }
    }

    float ScaleFor(Vector2 reference)
    {
        var g = Runtime.CurrentOrNull?.Graphics;
        if (g == null || reference.X <= 0 || reference.Y <= 0) return 1f;
        var logW = MathF.Log2(g.ScreenWidth / reference.X);
        var logH = MathF.Log2(g.ScreenHeight / reference.Y);
        var s = MathF.Pow(2, MathUtil.LerpUnclamped(logW, logH, MathUtil.Clamp01(MatchWidthOrHeight)));
        return s > 0 && float.IsFinite(s) ? s : 1f;
    }

    internal void RootRect(out RectF screen, out Vector2 scale)
    {
        var g = Runtime.CurrentOrNull?.Graphics;
        screen = new RectF(0, 0, g?.ScreenWidth ?? 0, g?.ScreenHeight ?? 0);
        var s = ScaleFactor;
        scale = new Vector2(s, s);
    }

    protected override void Awake()
    {
        _rect = UiNode.RequireRect(Node);
        _rect.RefreshParts();
    }

    protected override void OnEnable()
    {
        EnabledList<Canvas>.Enable(this);
        var runtime = Runtime.CurrentOrNull;
        if (runtime == null) return;
        runtime.AddRenderPass(this);
        EventSystem.InstallIn(runtime);
    }

    protected override void OnDisable()
    {
        EnabledList<Canvas>.Disable(this);
        Runtime.CurrentOrNull?.RemoveRenderPass(this);
    }

    protected override void OnDestroy() => _rect.RefreshParts(this);

    public void Render(IGraphics graphics)
    {
        if (!IsActiveAndEnabled) return;
        _rect.Resolve(out var rect, out var scale);
        var alpha = IsRoot ? 1f : CanvasGroup.AlphaAbove(Node);
        DrawNode(graphics, _rect, rect, scale, alpha, false, default);
    }

    static void DrawNode(IGraphics2D g, RectTransform rt, in RectF rect, Vector2 scale, float alpha, bool clipped, RectF clip)
    {
        var group = rt.group;
        if (group != null && group.IsActiveAndEnabled)
        {
            alpha *= group.Alpha;
            if (alpha <= 0.002f) return;
        }
        var graphic = rt.graphic;
        if (graphic != null && graphic.IsActiveAndEnabled && (!clipped || rect.Overlaps(clip)))
        {
            graphic.drawScale = scale;
            graphic.DrawInternal(g, rect, alpha);
        }

        var mask = rt.mask;
        var masking = mask != null && mask.IsActiveAndEnabled;
        if (masking)
        {
            g.PushClip(rect);
            clip = clipped ? clip.Intersect(rect) : rect;
            clipped = true;
        }
        var children = rt.Node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.ActiveInHierarchy) continue;
            var crt = child.GetComponent<RectTransform>();
            if (crt == null || (crt.canvas != null && crt.canvas.IsActiveAndEnabled)) continue;
            crt.Compute(rect, scale, out var childRect, out var childScale);
            DrawNode(g, crt, childRect, childScale, alpha, clipped, clip);
        }
        if (masking) g.PopClip();
    }
}
