using System.Numerics;
using Frontier.Application;
using Frontier.Engine.Core;
using Frontier.Engine.UI;
using Frontier.Model;
using Frontier.Ui.Art;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;

namespace Frontier.Ui;

/// <summary>The root of the game scene's 2D layer: hands out the head-up display, the overlay with the build panel and the content layer, and holds the shared button colours.</summary>
public sealed class UiController : Component
{
    public const int CONTENT_SORT_ORDER = 10;
    public const int HUD_SORT_ORDER = 20;
    public const int OVERLAY_SORT_ORDER = 30;
    static readonly Vector2 ReferenceResolution = new(1280, 720);

    public static UiController? instance { get; private set; }

    public HeadUpDisplayController _headUpDisplay = null!; // the fields below are set by Build
    public OverlayController _overlay = null!;
    public ContentController _content = null!;
    /// <summary>The canvases of the three layers; full-screen pages switch the HUD and content canvases off.</summary>
    public Canvas headUpDisplayCanvas = null!, overlayCanvas = null!, contentCanvas = null!;
    public InfoOverlay infoOverlay = null!;

    public static readonly Color NORMAL_COLOR = new(255, 255, 255, 255);
    public static readonly Color HIGHLIGHTED_COLOR = new(135, 135, 135, 255);
    public static readonly Color PRESSED_COLOR = new(47, 46, 44, 255);
    /// <summary>The colours of the program's own buttons: no separate disabled colour, a 0.15 s fade.</summary>
    public static readonly ColorBlock DEFAULT_COLORS = Utilities.SimpleColorBlock(NORMAL_COLOR, HIGHLIGHTED_COLOR, PRESSED_COLOR);

    public static bool HasInstance => instance != null;

    public static HeadUpDisplayController headUpDisplay => Instance._headUpDisplay;
    public static OverlayController overlay => Instance._overlay;
    public static ContentController content => Instance._content;

    static UiController Instance => instance ?? throw new InvalidOperationException("the UI root has not woken yet");

    protected override bool WantsUpdate => false;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    static UiController() => StaticState.Register(typeof(UiController), Reset);

    /// <summary>Forgets the root, for tests.</summary>
    public static void Reset() => instance = null;

    /// <summary>Builds the UI root under a parent: the content layer, the HUD with the info overlay, and the overlay with the build panel, each on its own canvas.</summary>
    public static UiController Build(Node parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        // The HUD's pictures are set as it is built, before the scene's sprite registry wakes; loading is done once per backend.
        ResourceHolder.Load(Runtime.Current.Graphics);
        var node = parent.AddChild("UI");
        var ui = node.AddComponent<UiController>();
        ui.contentCanvas = CanvasNode(node, "Content", CONTENT_SORT_ORDER);
        ui._content = ui.contentCanvas.Node.AddComponent<ContentController>();
        ui.headUpDisplayCanvas = CanvasNode(node, "HUD", HUD_SORT_ORDER);
        ui._headUpDisplay = HeadUpDisplayController.Create(ui.headUpDisplayCanvas.Node);
        ui.infoOverlay = InfoOverlay.Create(ui.headUpDisplayCanvas.Node);
        ui.overlayCanvas = CanvasNode(node, "Overlay", OVERLAY_SORT_ORDER);
        ui._overlay = OverlayController.Create(ui.overlayCanvas.Node);
        return ui;
    }

    internal static Canvas CanvasNode(Node parent, string name, int sortOrder)
    {
        var node = parent.AddChild(name);
        node.AddComponent<RectTransform>();
        var canvas = node.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        canvas.ReferenceResolution = ReferenceResolution;
        return canvas;
    }
}
