using System.Numerics;
using Frontier.Engine.Core;
using Frontier.Engine.Rendering;

namespace Frontier.Engine.UI.Widgets;

/// <summary>A scroll view: moves a content rect inside a viewport by drag (with inertia and elastic edges) and by the wheel, with optional scroll bars.</summary>
/// <remarks>
/// The content should be a child of the viewport; it rests with its top-left edge between the viewport's
/// top-left (normalised position 0) and the position where its bottom-right edge meets the viewport's
/// (normalised position 1), so 0 is the top or left and 1 the bottom or right. Content smaller than the
/// viewport stays at the top-left. The motion runs on unscaled time in screen pixels; see <see cref="ScrollMotion"/>.
/// Drags start on the viewport's own graphic (give it an image, transparent if need be) or on children
/// that take no drag themselves.
/// </remarks>
public sealed class ScrollRect : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    /// <summary>What happens at the content's edges.</summary>
    public enum MovementType
    {
        /// <summary>The content can be pulled past an edge and springs back.</summary>
        Elastic,
        /// <summary>The content stops at its edges.</summary>
        Clamped,
    }

    ScrollMotion _x = new(), _y = new();
    RectTransform? _content, _viewport;
    Scrollbar? _hBar, _vBar;
    Vector2 _lastNormalized = new(float.NaN);
    MovementType _movement = MovementType.Elastic;
    bool _dragging;
    Action<float> _onHBar, _onVBar;
    float _measured; // the content's offset as last read from the rects

    public ScrollRect()
    {
        _onHBar = v => SetNormalized(0, v);
        _onVBar = v => SetNormalized(1, v);
    }

    public RectTransform? Content { get => _content; set { _content = value; StopMovement(); } }
    /// <summary>The visible area; the scroll view's own rect when not set.</summary>
    public RectTransform? Viewport { get => _viewport; set => _viewport = value; }
    public bool Horizontal { get; set; } = true;
    public bool Vertical { get; set; } = true;

    public MovementType Movement
    {
        get => _movement;
        set { _movement = value; _x.Elastic = _y.Elastic = value == MovementType.Elastic; }
    }

    /// <summary>Roughly the seconds an over-scrolled content takes to spring back.</summary>
    public float Elasticity { get => _y.ElasticitySeconds; set => _x.ElasticitySeconds = _y.ElasticitySeconds = value; }
    /// <summary>Keep moving after a drag is let go.</summary>
    public bool Inertia { get => _y.Inertia; set => _x.Inertia = _y.Inertia = value; }
    /// <summary>The fraction of its speed a flung content keeps after one second.</summary>
    public float DecelerationRate { get => _y.DecelerationRate; set => _x.DecelerationRate = _y.DecelerationRate = value; }
    /// <summary>Interface pixels scrolled per wheel step.</summary>
    public float ScrollSensitivity { get; set; } = 40f;

    public Scrollbar? HorizontalScrollbar { get => _hBar; set => Link(ref _hBar, value, _onHBar, vertical: false); }
    public Scrollbar? VerticalScrollbar { get => _vBar; set => Link(ref _vBar, value, _onVBar, vertical: true); }

    /// <summary>Raised with the normalised position whenever it changed during a frame.</summary>
    public UiEvent<Vector2> OnValueChanged { get; private set; } = new();

    public bool IsDragging => _dragging;

    /// <summary>Content speed in screen pixels per second (positive moves the content right and down); setting it flings the content.</summary>
    public Vector2 Velocity
    {
        get => new(_x.Velocity, _y.Velocity);
        set { _x.Launch(Horizontal ? value.X : 0); _y.Launch(Vertical ? value.Y : 0); }
    }

    public void StopMovement() { _x.Stop(); _y.Stop(); }

    /// <summary>0 at the top-left, 1 at the bottom-right, per axis.</summary>
    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set { SetNormalized(0, value.X); SetNormalized(1, value.Y); }
    }

    public float HorizontalNormalizedPosition { get => GetNormalized(0); set => SetNormalized(0, value); }
    public float VerticalNormalizedPosition { get => GetNormalized(1); set => SetNormalized(1, value); }

    // ---------- geometry ----------

    RectTransform? View => _viewport ?? Node.GetComponent<RectTransform>();

    /// <summary>Reads where the content is, in screen pixels along an axis, and updates that axis' bounds.</summary>
    bool Measure(int axis, out ScrollMotion motion)
    {
        motion = axis == 0 ? _x : _y;
        var view = View;
        if (_content == null || view == null || _content.Node == null || _content.IsDestroyed) return false;
        var v = view.ScreenRect;
        var c = _content.ScreenRect;
        var viewLength = axis == 0 ? v.Width : v.Height;
        var contentLength = axis == 0 ? c.Width : c.Height;
        var offset = axis == 0 ? c.X - v.X : c.Y - v.Y;
        motion.ViewLength = viewLength;
        motion.SetBounds(MathF.Min(0, viewLength - contentLength), 0);
        if (MathF.Abs(offset - motion.Offset) > 0.01f) motion.SetOffset(offset, stop: false);
        _measured = offset;
        return true;
    }

    /// <summary>Moves the content so its offset along an axis matches the motion's.</summary>
    void Apply(int axis, ScrollMotion motion)
    {
        var view = View;
        if (_content == null || view == null) return;
        var c = _content.ScreenRect;
        var v = view.ScreenRect;
        var current = axis == 0 ? c.X - v.X : c.Y - v.Y;
        var deltaScreen = motion.Offset - current;
        if (MathF.Abs(deltaScreen) < 1e-4f) return;
        var scale = ParentScale(axis);
        var p = _content.AnchoredPosition;
        if (axis == 0) p.X += deltaScreen / scale; else p.Y += deltaScreen / scale;
        _content.AnchoredPosition = p;
    }

    /// <summary>Screen pixels per interface pixel of the content's parent, whose units the anchored position uses.</summary>
    float ParentScale(int axis)
    {
        var parent = _content?.Node.Parent?.GetComponent<RectTransform>();
        if (parent == null) return 1f;
        var size = parent.Size;
        var screen = parent.ScreenRect;
        var s = axis == 0 ? (size.X != 0 ? screen.Width / size.X : 0) : (size.Y != 0 ? screen.Height / size.Y : 0);
        return s > 0 && float.IsFinite(s) ? s : 1f;
    }

    float ViewScale()
    {
        var view = View;
        if (view == null) return 1f;
        var size = view.Size;
        var s = size.Y != 0 ? view.ScreenRect.Height / size.Y : 1f;
        return s > 0 && float.IsFinite(s) ? s : 1f;
    }

    float GetNormalized(int axis) => Measure(axis, out var m) ? Normalized(m) : 0f;

    static float Normalized(ScrollMotion m) => m.Max - m.Min <= 0 ? 0f : Math.Clamp((m.Max - m.Offset) / (m.Max - m.Min), 0f, 1f);

    void SetNormalized(int axis, float normalized)
    {
        if (!Measure(axis, out var m)) return;
        if (float.IsNaN(normalized)) normalized = 0;
        m.SetOffset(m.Max - MathUtil.Clamp01(normalized) * (m.Max - m.Min));
        Apply(axis, m);
        var bar = axis == 0 ? _hBar : _vBar;
        if (bar != null) UpdateBar(bar, m);
    }

    // ---------- input ----------

    public void OnBeginDrag(PointerEventData e)
    {
        if (!IsActiveAndEnabled) return;
        _dragging = true;
        if (Horizontal && Measure(0, out var mx)) mx.BeginDrag();
        if (Vertical && Measure(1, out var my)) my.BeginDrag();
    }

    public void OnDrag(PointerEventData e)
    {
        if (!_dragging) return;
        if (Horizontal && Measure(0, out var mx)) { mx.Drag(e.Delta.X); Apply(0, mx); }
        if (Vertical && Measure(1, out var my)) { my.Drag(e.Delta.Y); Apply(1, my); }
    }

    public void OnEndDrag(PointerEventData e)
    {
        if (!_dragging) return;
        _dragging = false;
        _x.EndDrag();
        _y.EndDrag();
    }

    /// <summary>The wheel scrolls the vertical axis (the horizontal one when only that scrolls), within the bounds.</summary>
    public void OnScroll(PointerEventData e)
    {
        if (!IsActiveAndEnabled || _dragging) return;
        var axis = Vertical ? 1 : Horizontal ? 0 : -1;
        if (axis < 0 || !Measure(axis, out var m)) return;
        var delta = e.ScrollDelta.Y * ScrollSensitivity * ViewScale();
        m.SetOffset(Math.Clamp(m.Offset + delta, m.Min, m.Max));
        Apply(axis, m);
        e.Use();
    }

    // ---------- the frame ----------

    protected internal override void LateUpdate()
    {
        var dt = Time.unscaledDeltaTime;
        if (!_dragging && (_x.Velocity != 0 || _y.Velocity != 0)) StopOnPress();
        var n = Vector2.Zero;
        if (Horizontal && Measure(0, out var mx)) { n.X = Step(0, mx, _hBar, dt); }
        if (Vertical && Measure(1, out var my)) { n.Y = Step(1, my, _vBar, dt); }
        if (n != _lastNormalized)
        {
            var first = float.IsNaN(_lastNormalized.X);
            _lastNormalized = n;
            if (!first) OnValueChanged.Invoke(n);
        }
    }

    /// <summary>A press on a moving list stops it, as a finger on a spinning list would; the drag handler tells which list it landed on.</summary>
    void StopOnPress()
    {
        var input = Runtime.Current.Input;
        if (!input.MousePressed) return;
        var hit = EventSystem.Current.Raycast(input.MousePosition);
        if (hit != null && EventSystem.FindHandler<IDragHandler>(hit) == Node) StopMovement();
    }

    float Step(int axis, ScrollMotion m, Scrollbar? bar, float dt)
    {
        m.Step(dt);
        // also catches a clamped content whose bounds moved (it shrank) while it was at rest
        if (MathF.Abs(m.Offset - _measured) > 1e-4f) Apply(axis, m);
        if (bar != null) UpdateBar(bar, m);
        return Normalized(m);
    }

    static void UpdateBar(Scrollbar bar, ScrollMotion m)
    {
        var contentLength = m.ViewLength - m.Min;
        bar.Size = contentLength > 0 ? MathUtil.Clamp01(m.ViewLength / contentLength) : 1f;
        bar.SetValueWithoutNotify(Normalized(m));
    }

    void Link(ref Scrollbar? field, Scrollbar? bar, Action<float> listener, bool vertical)
    {
        field?.OnValueChanged.RemoveListener(listener);
        field = bar;
        if (bar == null) return;
        bar.Vertical = vertical;
        bar.OnValueChanged.AddListener(listener);
    }

    protected internal override void RemapCopiedReferences(CopyMap map)
    {
        _content = map.Map(_content);
        _viewport = map.Map(_viewport);
        // the copy listens to the copy's bars (or the template's bars when they lie outside); the bars keep
        // their own settings, and may not have moved their own references yet, so they are not touched further
        _hBar = map.Map(_hBar);
        _vBar = map.Map(_vBar);
        _hBar?.OnValueChanged.AddListener(_onHBar);
        _vBar?.OnValueChanged.AddListener(_onVBar);
    }

    protected override void OnDisable()
    {
        _dragging = false;
        _x.EndDrag(); _y.EndDrag();
        StopMovement();
    }

    protected internal override Component CloneForCopy()
    {
        var copy = (ScrollRect)base.CloneForCopy();
        copy.OnValueChanged = new UiEvent<Vector2>();
        copy._x = _x.Clone();
        copy._y = _y.Clone();
        copy._lastNormalized = new Vector2(float.NaN);
        copy._dragging = false;
        copy._onHBar = v => copy.SetNormalized(0, v);
        copy._onVBar = v => copy.SetNormalized(1, v);
        return copy;
    }
}
