using System.Numerics;
using Frontier.Engine.Core;
using Frontier.Engine.Rendering;
using Frontier.Engine.UI.Widgets;

namespace Frontier.Engine.UI;

/// <summary>The rectangle of an interface node inside its parent's rectangle: anchors, pivot, size and position in pixels, y down.</summary>
/// <remarks>
/// Anchors are fractions of the parent rect ((0,0) top-left, (1,1) bottom-right). The rect's size is the
/// distance between its anchors plus <see cref="SizeDelta"/>; its pivot sits at the anchor point (between the
/// anchors, at the pivot fraction) moved by <see cref="AnchoredPosition"/>. Scale (the node's local X and Y
/// scale) applies about the pivot and to everything below.
/// </remarks>
public sealed class RectTransform : Component
{
    Vector2 _anchorMin = new(0.5f, 0.5f), _anchorMax = new(0.5f, 0.5f), _pivot = new(0.5f, 0.5f);
    Vector2 _anchoredPosition, _sizeDelta = new(100, 100);
    Vector2 _lastSize = new(float.NaN, float.NaN);

    // Set by the components on this node so the per-frame walks need no component lookups.
    internal Graphic? graphic;
    internal CanvasGroup? group;
    internal RectMask? mask;
    internal Canvas? canvas;

    protected internal override bool WantsUpdate => false;

    public Vector2 AnchorMin { get => _anchorMin; set => Set(ref _anchorMin, value); }
    public Vector2 AnchorMax { get => _anchorMax; set => Set(ref _anchorMax, value); }
    public Vector2 Pivot { get => _pivot; set => Set(ref _pivot, value); }
    /// <summary>Offset of the pivot from the anchor point, in pixels of the parent, y down.</summary>
    public Vector2 AnchoredPosition { get => _anchoredPosition; set => Set(ref _anchoredPosition, value); }
    /// <summary>Size minus the distance between the anchors: the size itself when both anchors are the same point.</summary>
    public Vector2 SizeDelta { get => _sizeDelta; set => Set(ref _sizeDelta, value); }

    /// <summary>The local X and Y scale of the node, applied about the pivot.</summary>
    public Vector2 Scale
    {
        get => new(Node.LocalScale.X, Node.LocalScale.Y);
        set => Node.LocalScale = new Vector3(value.X, value.Y, Node.LocalScale.Z);
    }

    /// <summary>Offset of the rect's top-left corner from the AnchorMin point.</summary>
    public Vector2 OffsetMin
    {
        get => _anchoredPosition - _sizeDelta * _pivot;
        set
        {
            var max = OffsetMax;
            SetOffsets(value, max);
        }
    }

    /// <summary>Offset of the rect's bottom-right corner from the AnchorMax point.</summary>
    public Vector2 OffsetMax
    {
        get => _anchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set
        {
            var min = OffsetMin;
            SetOffsets(min, value);
        }
    }

    void SetOffsets(Vector2 min, Vector2 max)
    {
        _sizeDelta = max - min;
        _anchoredPosition = min + _sizeDelta * _pivot;
        Changed();
    }

    /// <summary>The rect in local pixels, relative to the pivot (so X and Y are zero or negative).</summary>
    public RectF Rect
    {
        get
        {
            var size = Size;
            return new RectF(-size.X * _pivot.X, -size.Y * _pivot.Y, size.X, size.Y);
        }
    }

    /// <summary>The size in local pixels; setting it changes <see cref="SizeDelta"/> so the rect gets that size under its current anchors.</summary>
    public Vector2 Size
    {
        get
        {
            if (canvas != null && canvas.IsRoot)
            {
                canvas.RootRect(out var r, out var s);
                return new Vector2(r.Width / s.X, r.Height / s.Y);
            }
            return LocalSize(ParentSize());
        }
        set => SizeDelta = value - (_anchorMax - _anchorMin) * ParentSize();
    }

    public float Width { get => Size.X; set => Size = new Vector2(value, Size.Y); }
    public float Height { get => Size.Y; set => Size = new Vector2(Size.X, value); }

    /// <summary>The rect in screen pixels after every parent's position and scale (walks up to the canvas; fine for occasional calls).</summary>
    public RectF ScreenRect
    {
        get
        {
            Resolve(out var rect, out _);
            return rect;
        }
    }

    /// <summary>Stretches the rect over its parent with the given insets in pixels (left, top, right, bottom).</summary>
    public void SetInsets(float left, float top, float right, float bottom)
    {
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.One;
        SetOffsets(new Vector2(left, top), new Vector2(-right, -bottom));
    }

    /// <summary>Fills the parent rect exactly.</summary>
    public void Stretch() => SetInsets(0, 0, 0, 0);

    /// <summary>Places a fixed-size rect with both anchors at one point of the parent (pivot there too, unless given).</summary>
    public void Place(Vector2 anchor, Vector2 size, Vector2 position = default, Vector2? pivot = null)
    {
        _anchorMin = _anchorMax = anchor;
        _pivot = pivot ?? anchor;
        _sizeDelta = size;
        _anchoredPosition = position;
        Changed();
    }

    // ---------- maths ----------

    internal Vector2 LocalSize(Vector2 parentSize) => (_anchorMax - _anchorMin) * parentSize + _sizeDelta;

    /// <summary>Screen rect and accumulated scale of this node given its parent's screen rect and scale.</summary>
    internal void Compute(in RectF parentScreen, Vector2 parentScale, out RectF screen, out Vector2 scale)
    {
        var parentSize = parentScale.X == 0 || parentScale.Y == 0
            ? Vector2.Zero
            : new Vector2(parentScreen.Width / parentScale.X, parentScreen.Height / parentScale.Y);
        var size = LocalSize(parentSize);
        var aMin = _anchorMin * parentSize;
        var aMax = _anchorMax * parentSize;
        var pivotLocal = Vector2.Lerp(aMin, aMax, _pivot) + _anchoredPosition;
        var own = Node.LocalScale;
        scale = parentScale * new Vector2(own.X, own.Y);
        var pivotScreen = parentScreen.Min + pivotLocal * parentScale;
        var topLeft = pivotScreen - size * _pivot * scale;
        screen = new RectF(topLeft.X, topLeft.Y, size.X * scale.X, size.Y * scale.Y);
    }

    /// <summary>Works out the screen rect by walking up to the root canvas (or the screen when there is none).</summary>
    internal void Resolve(out RectF screen, out Vector2 scale)
    {
        if (canvas != null && canvas.IsRoot)
        {
            canvas.RootRect(out screen, out scale);
            return;
        }
        var parentRt = Node.Parent?.GetComponent<RectTransform>();
        if (parentRt == null)
        {
            var g = Runtime.CurrentOrNull?.Graphics;
            var parent = new RectF(0, 0, g?.ScreenWidth ?? 0, g?.ScreenHeight ?? 0);
            Compute(parent, Vector2.One, out screen, out scale);
            return;
        }
        parentRt.Resolve(out var ps, out var pscale);
        Compute(ps, pscale, out screen, out scale);
    }

    Vector2 ParentSize()
    {
        var parentRt = Node.Parent?.GetComponent<RectTransform>();
        if (parentRt != null) return parentRt.Size;
        var g = Runtime.CurrentOrNull?.Graphics;
        return new Vector2(g?.ScreenWidth ?? 0, g?.ScreenHeight ?? 0);
    }

    /// <summary>Called by the per-frame rect walk with the size just computed; tells the node's components when it changed.</summary>
    internal void NoteSize(Vector2 size)
    {
        if (size == _lastSize) return;
        var first = float.IsNaN(_lastSize.X);
        _lastSize = size;
        if (first) return;
        var comps = Node.components;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i].IsDestroyed) continue;
            try { comps[i].OnRectSizeChanged(); }
            catch (Exception e) { EngineLog.Exception(e, $"OnRectSizeChanged failed (type = {comps[i].GetType().Name}, node = {Node.Path})"); }
        }
    }

    /// <summary>Used by layout groups: places the rect at a top-left position and size inside the parent rect.</summary>
    internal void SetLayoutRect(int axis, float position, float size)
    {
        if (axis == 0)
        {
            _anchorMin.X = _anchorMax.X = 0;
            _sizeDelta.X = size;
            _anchoredPosition.X = position + size * _pivot.X;
        }
        else
        {
            _anchorMin.Y = _anchorMax.Y = 0;
            _sizeDelta.Y = size;
            _anchoredPosition.Y = position + size * _pivot.Y;
        }
    }

    /// <summary>Used by content size fitters: sets the size along one axis under the current anchors.</summary>
    internal void SetSizeAlongAxis(int axis, float size)
    {
        var parent = ParentSize();
        if (axis == 0) _sizeDelta.X = size - (_anchorMax.X - _anchorMin.X) * parent.X;
        else _sizeDelta.Y = size - (_anchorMax.Y - _anchorMin.Y) * parent.Y;
    }

    void Set(ref Vector2 field, Vector2 value)
    {
        if (field == value) return;
        field = value;
        Changed();
    }

    void Changed() => LayoutRebuilder.MarkLayoutDirty(this);

    /// <summary>Finds the interface components on this node again; they call it when they arrive or leave.</summary>
    internal void RefreshParts(Component? leaving = null)
    {
        graphic = null; group = null; mask = null; canvas = null;
        var comps = Node.components;
        for (var i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.IsDestroyed || c == leaving) continue;
            if (c is Graphic gr) graphic ??= gr;
            else if (c is CanvasGroup cg) group ??= cg;
            else if (c is RectMask m) mask ??= m;
            else if (c is Canvas cv) canvas ??= cv;
        }
    }

    protected override void Awake() => RefreshParts();

    protected internal override Component CloneForCopy()
    {
        var copy = (RectTransform)base.CloneForCopy();
        copy.graphic = null; copy.group = null; copy.mask = null; copy.canvas = null;
        copy._lastSize = new Vector2(float.NaN, float.NaN);
        return copy;
    }

    protected override void OnEnable() => LayoutRebuilder.MarkParentDirty(this);
    protected override void OnDisable() => LayoutRebuilder.MarkParentDirty(this);
}
