using Frontier.Engine.Core;
using Frontier.Engine.UI;
using Frontier.Ui;
using Frontier.Ui.Pages;

namespace Frontier.Application;

public static partial class UiTreeWriter
{
    /// <summary>The hosts that take all input while they show: the dialog, the window, the full-screen page and a shown pop-up.</summary>
    static List<Node> ModalLayers()
    {
        var layers = new List<Node>();
        if (App.HasInstance && App.instance.dialog is { IsVisible: true } dialog) layers.Add(dialog.Node);
        if (Window.HasInstance && Window.IsVisible()) layers.Add(Window.GetInstance().Node);
        if (Fullscreen.HasInstance && Fullscreen.IsVisible()) layers.Add(Fullscreen.GetInstance().Node);
        // a pop-up's shade lies over all drawn before it and takes every tap beside the pop-up
        if (App.HasInstance && App.instance.feedback is { isShowing: true, view: { ActiveInHierarchy: true } view }) layers.Add(view);
        return layers;
    }

    /// <summary>Marks every element drawn under the topmost modal layer as not interactable: the layer's blocker keeps the pointer from it.</summary>
    /// <remarks>
    /// The engine's reader does not say which node an element came from, so an element is matched to a layer by its
    /// node name and rectangle among the controls inside that layer; elements drawn above the layer (the screen
    /// blocker, feedback pop-ups) keep their own flag.
    /// </remarks>
    static void MarkUnderModal(UiTree.Element[] elements, List<Node> layers)
    {
        var owner = new int[elements.Length];
        Array.Fill(owner, -1);
        for (var l = 0; l < layers.Count; l++)
        {
            var keys = new HashSet<string>();
            CollectControlKeys(layers[l], keys);
            for (var i = 0; i < elements.Length; i++)
                if (owner[i] == -1 && keys.Contains(Key(elements[i].name, elements[i].rect))) owner[i] = l;
        }
        // the topmost layer is the one whose elements are drawn last
        int top = -1, last = -1;
        for (var i = 0; i < elements.Length; i++)
            if (owner[i] >= 0 && i > last) (top, last) = (owner[i], i);
        if (top < 0) return;
        for (var i = 0; i < last; i++)
            if (owner[i] != top) elements[i].interactable = false;
    }

    static void CollectControlKeys(Node node, HashSet<string> keys)
    {
        if (!node.ActiveInHierarchy) return;
        if (node.GetComponent<RectTransform>() is { } rect && node.Components.Any(c => c.Enabled && (GameKindOf(c) ?? UiTreeReader.KindOf(c)) != null))
        {
            var r = rect.ScreenRect;
            keys.Add(Key(node.Name, [Whole(r.X), Whole(r.Y), Whole(r.Width), Whole(r.Height)]));
        }
        foreach (var child in node.Children) CollectControlKeys(child, keys);
    }

    static string Key(string name, int[] rect) => name + "@" + string.Join(",", rect);

    static int Whole(float v) => (int)MathF.Round(v, MidpointRounding.AwayFromZero);
}
