using System.Numerics;
using Frontier.Engine.Core;
using Frontier.Engine.Input;
using Frontier.Engine.UI;
using Frontier.Engine.UI.Widgets;
using UiText = Frontier.Engine.UI.Text;

namespace Frontier.Engine.Hosts;

/// <summary>Interface driving for tests: clicks, drags, typing and key presses go through the scripted input and the real event system over real frames.</summary>
public sealed partial class HeadlessHost
{
    /// <summary>Presses and releases at the centre of the node's screen rect; true when the node (or something below it) was the topmost element there.</summary>
    /// <remarks>An element covering the node takes the click instead, as it would in the window.</remarks>
    public bool Click(Node node)
    {
        var center = CenterOf(node);
        var hit = EventSystem.Current.Raycast(center);
        ClickAt(center);
        return hit != null && IsSelfOrBelow(hit, node);
    }

    /// <summary>Moves the pointer to a screen point, presses and releases there, one frame each.</summary>
    public void ClickAt(Vector2 screenPoint)
    {
        _ = EventSystem.Current; // installs the event system before the frames run
        Input.MoveTo(screenPoint).Press(screenPoint).Release();
        RunScript();
    }

    /// <summary>Presses at the centre of the node, moves by the delta in equal steps over the frames, and releases.</summary>
    public void Drag(Node node, Vector2 delta, int frames = 10) => Drag(CenterOf(node), delta, frames);

    /// <summary>Presses at a screen point, moves by the delta in equal steps over the frames, and releases at the end point.</summary>
    public void Drag(Vector2 from, Vector2 delta, int frames = 10)
    {
        if (frames < 1) throw new ArgumentOutOfRangeException(nameof(frames), $"a drag takes at least one frame (frames = {frames})");
        _ = EventSystem.Current;
        Input.MoveTo(from).Press(from);
        for (var i = 1; i <= frames; i++)
        {
            var p = from + delta * (i / (float)frames);
            Input.Then(() => Input.SetMouse(p, true));
        }
        Input.Release();
        RunScript();
    }

    /// <summary>Types text into the selected element in one frame.</summary>
    public void TypeText(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        Input.Type(text);
        RunScript();
    }

    /// <summary>Presses and releases a key (one frame down).</summary>
    public void PressKey(Key key)
    {
        Input.Key(key);
        RunScript();
    }

    /// <summary>What the active texts on the node and below it show (tags stripped), one per line in tree order.</summary>
    public string ReadText(Node node)
    {
        ArgumentNullException.ThrowIfNull(node);
        var texts = node.GetComponentsInChildren<UiText>();
        return string.Join("\n", texts.Where(t => t.IsActiveAndEnabled).Select(t => t.ShownText));
    }

    /// <summary>The node at a "/Root/Child/Grandchild" path in any loaded scene; a programming error when there is none.</summary>
    public Node FindByPath(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var parts = path.Split('/', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length > 0)
        {
            foreach (var scene in Runtime.Scenes.Scenes)
                foreach (var root in scene.Roots)
                {
                    if (root.Name != parts[0]) continue;
                    var found = parts.Length == 1 ? root : root.Find(string.Join('/', parts, 1, parts.Length - 1));
                    if (found != null) return found;
                }
        }
        throw new InvalidOperationException($"node not found (path = {path})");
    }

    Vector2 CenterOf(Node node)
    {
        ArgumentNullException.ThrowIfNull(node);
        if (!node.ActiveInHierarchy) throw new InvalidOperationException($"cannot click an inactive node (node = {node.Path})");
        var rt = node.GetComponent<RectTransform>() ?? throw new InvalidOperationException($"node has no RectTransform (node = {node.Path})");
        Step(); // layout settles before the node's place is read
        return rt.ScreenRect.Center;
    }

    void RunScript()
    {
        while (Input.HasPendingSteps && !Runtime.QuitRequested) Step();
        Step(); // one more frame so what the last step caused is drawn and laid out
    }

    static bool IsSelfOrBelow(Node hit, Node node)
    {
        for (var n = hit; n != null; n = n.Parent) if (n == node) return true;
        return false;
    }
}
