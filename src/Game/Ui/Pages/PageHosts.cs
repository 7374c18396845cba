using System.Numerics;
using Frontier.Application;
using Frontier.Engine.Core;
using Frontier.Engine.UI;
using Frontier.Ui.Hud;

namespace Frontier.Ui.Pages;

/// <summary>Puts the full-screen page host and the modal window on their own canvases of the game scene, above the world and the HUD.</summary>
/// <remarks>
/// The window's canvas sorts above the pages' but follows them: a window opened over the world is switched off with
/// the world while a page is in front, and one opened from a page shows over that page only.
/// </remarks>
public static class PageHosts
{
    public const int FULLSCREEN_SORT_ORDER = 60;
    public const int WINDOW_SORT_ORDER = 70;
    static readonly Vector2 ReferenceResolution = new(1280, 720);

    /// <summary>Builds both hosts, hidden, under the scene's root; the HUD and content canvases are switched off by full-screen pages when given.</summary>
    public static void Build(Node root, Canvas? headUpDisplay = null, Canvas? content = null)
    {
        Fullscreen.Build(CanvasNode(root, "FullscreenUI", FULLSCREEN_SORT_ORDER), headUpDisplay, content, PageCatalogue.Fullscreen());
        Window.Build(CanvasNode(root, "WindowUI", WINDOW_SORT_ORDER), PageCatalogue.Window());
    }

    static Node CanvasNode(Node parent, string name, int sortOrder)
    {
        var node = parent.AddChild(name);
        node.AddComponent<RectTransform>();
        var canvas = node.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        canvas.ReferenceResolution = ReferenceResolution;
        return node;
    }
}
