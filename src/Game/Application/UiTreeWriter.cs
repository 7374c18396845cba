using Frontier.Engine.Core;
using Frontier.Engine.UI;
using Frontier.Engine.UI.Widgets;
using Frontier.Net.Logging;
using Frontier.Ui;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;
using Newtonsoft.Json;

namespace Frontier.Application;

/// <summary>Writes what the player sees as JSON: the view-state stack, the open pages and dialog, the feedback item, and every visible interactive element.</summary>
/// <remarks>
/// The form, which scripts rely on: <c>{"frame":N,"viewStates":[...],"fullscreen":name|null,"window":name|null,
/// "dialog":title|null,"feedback":name|null,"elements":[{"kind":..,"name":..,"text":..,"rect":[x,y,w,h],"interactable":b}],
/// "infoOverlay":{"open":b,"section":..,"header":..}|null,"flyOver":{"visible":b,"caption":..}|null,"world":[{"kind":..,"name":..,"rect":[x,y,w,h],"text":..}],"texts":[{"text":..,"rect":[x,y,w,h],"covered":b}]}</c>.
/// States are top first in their text form; a page's name is its class name; elements are in drawing order; a world
/// object's text is a building's shown level plate or upgrade progress, empty for anything else. Elements under the
/// topmost modal layer (dialog, window, full-screen page) are not interactable, and the labels under it are covered.
/// </remarks>
public static partial class UiTreeWriter
{
    /// <summary>Kinds the engine does not know: a tab bar's tab, the plate naming a visited town's owner, and the map's marker.</summary>
    static string? GameKindOf(Component component) => component switch
    {
        NavItem => "tab",
        Towns.TownOwner => "owner plate",
        Maps.Regions.RegionDetails => "marker",
        _ => null,
    };

    /// <summary>The tree of the running client at the given frame.</summary>
    public static UiTree Read(Runtime runtime, int frame)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var dialog = App.HasInstance ? App.instance.dialog : null;
        var layers = ModalLayers();
        var tree = new UiTree
        {
            frame = frame,
            viewStates = GameController.instance?.States.Select(s => s.ToString() ?? "").ToArray() ?? [],
            fullscreen = Fullscreen.IsVisible() ? Fullscreen.GetInstance().Current?.GetType().Name : null,
            window = Window.IsVisible() ? Window.GetInstance().Current?.GetType().Name : null,
            dialog = dialog != null && dialog.IsVisible ? dialog.Current?.title : null,
            feedback = App.HasInstance && App.instance.feedback.isShowing ? App.instance.feedback.showing : null,
            elements = UiTreeReader.Read(runtime, GameKindOf).Select(e => new UiTree.Element
            {
                kind = e.Kind,
                name = e.Name,
                text = e.Text,
                rect = [e.X, e.Y, e.Width, e.Height],
                interactable = e.Interactable,
            }).ToArray(),
            infoOverlay = ReadInfoOverlay(),
            flyOver = ReadFlyOver(),
            world = ReadWorld(runtime),
            texts = ReadTexts(runtime, layers),
        };
        MarkUnderModal(tree.elements, layers);
        return tree;
    }

    /// <summary>The tree as JSON text.</summary>
    public static string ToJson(UiTree tree) => JsonConvert.SerializeObject(tree, Formatting.Indented);

    /// <summary>Writes the tree to a file; a file that cannot be written is logged and returns false, for the caller to fail the run.</summary>
    public static bool Write(string path, Runtime runtime, int frame)
    {
        ArgumentNullException.ThrowIfNull(path);
        try
        {
            var full = Path.GetFullPath(path);
            var folder = Path.GetDirectoryName(full);
            if (folder != null) Directory.CreateDirectory(folder);
            File.WriteAllText(full, ToJson(Read(runtime, frame)));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Debug.LogError($"the interface tree could not be written (path = {path}): {e.Message}");
            return false;
        }
    }
}
