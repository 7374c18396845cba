using System.Collections;
using Frontier.Application;
using Frontier.Engine.Core;
using Frontier.Engine.Promises;
using Frontier.Engine.Scene3D;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;

namespace Frontier.Ui.Views;

/// <summary>The black picture in front of a view camera that the fade transitions fade in and out; its node is inactive while no fade runs.</summary>
public sealed class ScreenFader : Component
{
    /// <summary>The fraction of a fade completed per second.</summary>
    public const float FADE_SPEED = 1.8f;

    /// <summary>The full-screen picture whose colour is faded.</summary>
    public ScreenOverlay background = null!;

    /// <summary>True while a fade runs.</summary>
    public bool IsFading => Node.ActiveSelf;

    /// <summary>Puts a fader in front of a camera: drawn right after it, so the interface stays on top of the black.</summary>
    public static ScreenFader Create(Node parent, Camera camera)
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(camera);
        var node = parent.AddChild("ScreenFader");
        node.SetActive(false);
        var fader = node.AddComponent<ScreenFader>();
        fader.background = node.AddComponent<ScreenOverlay>();
        fader.background.Color = Color.Clear;
        fader.background.RenderOrder = camera.RenderOrder + 1;
        return fader;
    }

    /// <summary>Fades from clear to black; resolved when the screen is black (and the fader has hidden itself).</summary>
    public IPromise FadeOut() => Fade(Color.Clear, Color.Black);

    /// <summary>Fades from black to clear.</summary>
    public IPromise FadeIn() => Fade(Color.Black, Color.Clear);

    IPromise Fade(Color from, Color to)
    {
        if (Node.ActiveSelf) return Promise.Rejected(new InvalidOperationException("screen fader is still active"));
        var promise = new Promise(to.A == 0 ? "fade in" : "fade out");
        Node.SetActive(true);
        if (!Node.ActiveInHierarchy)
        {
            Node.SetActive(false);
            return Promise.Rejected(new InvalidOperationException($"screen fader is not in a shown view (node = {Node.Path})"));
        }
        StartRoutine(Run(from, to, promise));
        return promise;
    }

    IEnumerator Run(Color from, Color to, Promise promise)
    {
        var progress = 0f;
        background.Color = from;
        yield return null;
        while (true)
        {
            progress += Time.deltaTime * FADE_SPEED;
            background.Color = Color.Lerp(from, to, Math.Clamp(progress, 0f, 1f));
            if (progress >= 1f) break;
            yield return null;
        }
        // Hidden before the promise resolves, so a fade-in chained on it can start on this same fader.
        Node.SetActive(false);
        promise.Resolve();
    }
}
