using System.Numerics;
using Frontier.Engine.Core;
using Frontier.Engine.Scene3D;
using Frontier.Engine.UI.Widgets;

namespace Frontier.Engine.UI;

/// <summary>Keeps an interface element over a point of the 3D world as one camera sees it, sized with its distance up to a largest size.</summary>
/// <remarks>
/// The element's pivot sits on the screen point of <see cref="Target"/>'s position plus <see cref="Offset"/>. Its height
/// on screen is what <see cref="WorldSize"/> world units measure there, at most <see cref="MaxSize"/> (both in the
/// parent's units, the element's own rect height being its height at scale 1), so a label's font grows and shrinks
/// with the zoom as the text in the world would. The element hides (alpha 0, passes the pointer) while the point is
/// behind the camera, the target is inactive or on a layer the camera ignores, or the camera is off. The anchor owns
/// the node's scale and its canvas group; put it on a node whose parent is not laid out by a layout group.
/// </remarks>
public sealed class WorldAnchor : Component
{
    RectTransform _rect = null!;
    CanvasGroup _group = null!;

    /// <summary>The camera through which the element follows its point.</summary>
    public Camera? Camera { get; set; }
    /// <summary>The world node whose position the element follows.</summary>
    public Node? Target { get; set; }
    /// <summary>Added to the target's world position.</summary>
    public Vector3 Offset { get; set; }
    /// <summary>How many world units the element's height stands for.</summary>
    public float WorldSize { get; set; } = 1f;
    /// <summary>The largest height the element takes, in its parent's units.</summary>
    public float MaxSize { get; set; } = float.PositiveInfinity;

    /// <summary>True while the element shows over its point.</summary>
    public bool IsShown { get; private set; }
    /// <summary>The element's height from the last refresh, in its parent's units.</summary>
    public float Size { get; private set; }

    protected override void Awake()
    {
        _rect = UiNode.RequireRect(Node);
        _group = Node.GetComponent<CanvasGroup>() ?? Node.AddComponent<CanvasGroup>();
    }

    protected override void OnEnable() => Refresh();

    // After the updates, so the element stands where the camera ended the frame.
    protected internal override void LateUpdate() => Refresh();

    protected internal override void RemapCopiedReferences(CopyMap map) => Target = map.Map(Target);

    /// <summary>Places, sizes and shows or hides the element for the camera's current pose.</summary>
    public void Refresh()
    {
        var camera = Camera;
        var target = Target;
        if (camera == null || camera.IsDestroyed || !camera.IsActiveAndEnabled || target == null || target.IsDestroyed
            || !target.ActiveInHierarchy || !camera.Sees(target))
        {
            Show(false);
            return;
        }
        var point = target.Position + Offset;
        var screen = camera.WorldToScreenPoint(point);
        if (!(screen.Z > camera.NearClip) || !float.IsFinite(screen.X) || !float.IsFinite(screen.Y))
        {
            Show(false);
            return;
        }
        ParentFrame(out var origin, out var parentScale);
        var top = camera.WorldToScreenPoint(point + camera.Node.Up * WorldSize);
        var measured = Vector2.Distance(new Vector2(screen.X, screen.Y), new Vector2(top.X, top.Y)) / parentScale;
        var size = MathF.Min(float.IsFinite(measured) ? measured : 0f, MaxSize);
        Size = size;
        _rect.AnchorMin = _rect.AnchorMax = Vector2.Zero;
        _rect.AnchoredPosition = (new Vector2(screen.X, screen.Y) - origin) / parentScale;
        var height = _rect.Size.Y;
        var scale = height > 0 ? size / height : 1f;
        if (_rect.Scale != new Vector2(scale, scale)) _rect.Scale = new Vector2(scale, scale);
        Show(true);
    }

    /// <summary>The parent rect's top-left corner on screen and its accumulated scale (the screen when there is no parent rect).</summary>
    void ParentFrame(out Vector2 origin, out float scale)
    {
        var parent = Node.Parent?.GetComponent<RectTransform>();
        if (parent == null)
        {
            origin = Vector2.Zero;
            scale = 1f;
            return;
        }
        parent.Resolve(out var rect, out var s);
        origin = rect.Min;
        scale = s.Y > 0 ? s.Y : 1f;
    }

    void Show(bool shown)
    {
        IsShown = shown;
        _group.Alpha = shown ? 1f : 0f;
        _group.BlocksRaycasts = shown;
        _group.Interactable = shown;
    }
}
