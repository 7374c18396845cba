using System.Numerics;
using Frontier.Engine.Core;
using Frontier.Engine.Rendering;
using Frontier.Engine.UI.Widgets;

namespace Frontier.Engine.UI;

/// <summary>The base of everything an interface draws: a colour, a tint from its control's state, and whether it catches the pointer.</summary>
/// <remarks>A node draws one graphic: the first one added to it.</remarks>
public abstract class Graphic : Component
{
    RectTransform _rect = null!; // set in Awake, before any drawing
    /// <summary>The canvas scale the graphic is drawn at this frame (pixels per local unit), set just before <see cref="Draw"/>.</summary>
    internal Vector2 drawScale = Vector2.One;

    /// <summary>The graphic's own colour (and alpha).</summary>
    public Color Color { get; set; } = Color.White;
    /// <summary>A colour multiplied over <see cref="Color"/>; Selectables fade it between their state colours.</summary>
    public Color Tint { get; set; } = Color.White;
    /// <summary>False lets the pointer pass through to what lies below.</summary>
    public bool RaycastTarget { get; set; } = true;

    public RectTransform RectTransform => _rect;

    /// <summary>The alpha it is drawn with: its colour's and tint's alpha times the alphas of the canvas groups above.</summary>
    public float Alpha => Color.a * Tint.a * CanvasGroup.AlphaAbove(Node);

    /// <summary>The size it would like in layouts (zero when it has no opinion).</summary>
    public virtual Vector2 PreferredSize => Vector2.Zero;

    protected internal override bool WantsUpdate => false;

    /// <summary>Draws into the screen rect; alpha is the canvas groups' product, to multiply into <see cref="DrawColor"/>.</summary>
    protected abstract void Draw(IGraphics2D g, RectF screenRect, float alpha);

    internal void DrawInternal(IGraphics2D g, in RectF screenRect, float alpha)
    {
        try { Draw(g, screenRect, alpha); }
        catch (Exception e)
        {
            // One broken graphic must not blank the whole canvas; switch it off so the log is not flooded.
            EngineLog.Exception(e, $"drawing failed (type = {GetType().Name}, node = {Node.Path})");
            Enabled = false;
        }
    }

    /// <summary>Pixels per local unit this frame, for graphics whose fixed-size parts (borders, glyphs) scale with the canvas.</summary>
    protected Vector2 DrawScale => drawScale;

    /// <summary>Colour times tint, with the given extra alpha.</summary>
    protected Color DrawColor(float alpha)
    {
        var c = Tint == Color.White ? Color : Color * Tint;
        return alpha >= 1f ? c : c.MultiplyAlpha(alpha);
    }

    /// <summary>True when a screen point lies on the graphic (its rect, unless a subclass knows better).</summary>
    public virtual bool HitTest(Vector2 screenPoint, in RectF screenRect) => screenRect.Contains(screenPoint);

    /// <summary>Call when what the graphic shows changed in a way that may change its preferred size.</summary>
    public void SetDirty()
    {
        OnDirty();
        LayoutRebuilder.MarkLayoutDirty(_rect);
    }

    /// <summary>Drops cached drawing data; called by <see cref="SetDirty"/>.</summary>
    protected virtual void OnDirty() { }

    protected override void Awake()
    {
        _rect = UiNode.RequireRect(Node);
        _rect.RefreshParts();
    }

    protected override void OnEnable() => LayoutRebuilder.MarkLayoutDirty(_rect);
    protected override void OnDisable() => LayoutRebuilder.MarkLayoutDirty(_rect);
    protected override void OnDestroy() => _rect?.RefreshParts(this);
}
