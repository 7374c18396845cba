using System.Numerics;
using Frontier.Application;
using Frontier.Engine.Core;
using Frontier.Engine.Scene3D;
using Frontier.Engine.UI;
using Frontier.Engine.UI.Widgets;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;

namespace Frontier.Ui.Rendering;

/// <summary>Lets the main camera draw only the part of the screen that a UI panel leaves free, without squeezing the picture.</summary>
/// <remarks>
/// Rectangles are fractions of the screen with y from the bottom, as the camera's viewport takes them; the camera
/// turns them into top-down pixels when it draws. The free part is worked out once, when the component is set up.
/// </remarks>
public sealed class ScissorRect : Component
{
    /// <summary>The whole screen.</summary>
    public static readonly ViewportRect DEFAULT_RECT = ViewportRect.Full;

    /// <summary>The panel beside which the camera draws.</summary>
    public RectTransform? referenceTransform;
    /// <summary>True for a panel at the left edge, false for one at the bottom.</summary>
    public bool useVSplitInsteadOfHSplit;

    Vector2 _canvasSize;
    ViewportRect _scissorRect = DEFAULT_RECT;
    bool _measured;
    Camera? _scissored;

    protected override bool WantsUpdate => false;

    /// <summary>The camera's drawing area while the component is enabled.</summary>
    public ViewportRect Area => _scissorRect;

    protected override Component CloneForCopy()
    {
        var copy = (ScissorRect)base.CloneForCopy();
        copy._measured = false;
        copy._scissored = null;
        return copy;
    }

    protected override void Awake() => Measure();

    protected override void OnEnable()
    {
        Measure();
        var camera = Camera.Main;
        if (camera == null) { EngineLog.Warning($"no main camera to cut to the free part of the screen (node = {Node.Path})"); return; }
        SetScissorRect(camera, _scissorRect);
        _scissored = camera;
    }

    protected override void OnDisable()
    {
        if (_scissored == null) return;
        ClearScissorRect(_scissored);
        _scissored = null;
    }

    void Measure()
    {
        if (_measured || referenceTransform == null) return;
        _measured = true;
        var canvas = Node.GetComponentInParent<Canvas>();
        _canvasSize = canvas?.RectTransform.Size ?? Vector2.Zero;
        _scissorRect = FreeArea(_canvasSize, referenceTransform.Size, useVSplitInsteadOfHSplit);
    }

    /// <summary>The part of a canvas beside a panel: right of a left panel, or above a bottom one; the whole screen for an empty canvas.</summary>
    public static ViewportRect FreeArea(Vector2 canvasSize, Vector2 panelSize, bool leftPanel)
    {
        var across = leftPanel ? canvasSize.X : canvasSize.Y;
        if (!(across > 0))
        {
            EngineLog.Warning($"canvas has no size, the camera keeps the whole screen (canvas = {canvasSize})");
            return DEFAULT_RECT;
        }
        if (leftPanel)
        {
            var w = (canvasSize.X - panelSize.X) / canvasSize.X;
            return new ViewportRect(1 - w, 0, w, 1);
        }
        var h = (canvasSize.Y - panelSize.Y) / canvasSize.Y;
        return new ViewportRect(0, 1 - h, 1, h);
    }

    /// <summary>Lets the camera draw only inside a rectangle; pair it with <see cref="ClearScissorRect"/> before the next.</summary>
    public static void SetScissorRect(Camera camera, ViewportRect rect)
    {
        ArgumentNullException.ThrowIfNull(camera);
        camera.SetScissorRect(rect);
    }

    /// <summary>Gives the camera back its own projection and the whole screen.</summary>
    public static void ClearScissorRect(Camera camera)
    {
        ArgumentNullException.ThrowIfNull(camera);
        camera.ClearScissorRect();
        camera.Rect = DEFAULT_RECT;
    }
}
