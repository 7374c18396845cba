using Frontier.Engine.Core;
using Frontier.Engine.Input;
using Frontier.Engine.Promises;
using Frontier.Engine.UI.Animation;
using Frontier.Net;
using Frontier.Ui;

namespace Frontier.Application;

/// <summary>Tells an input script's waits whether their conditions hold in the running client, reading the screen as the interface tree file lists it.</summary>
/// <remarks>
/// <c>scene</c>: start-up is done and the game scene shows. <c>idle</c>: that, and no server call is sent or held, no view
/// transition or waiting view update, fade, camera pan, reward fly-over or one-off interface animation (a dialog or panel
/// sliding in or out) runs. <c>page</c>, <c>dialog</c>, <c>element</c> and
/// <c>world</c> read the tree <see cref="UiTreeWriter"/> writes, so a script waits on the names an earlier run's tree shows.
/// </remarks>
public sealed class ScriptConditions(Runtime runtime)
{
    readonly Runtime _runtime = runtime ?? throw new ArgumentNullException(nameof(runtime));

    /// <summary>Whether the wait's condition holds now, on what the last frame drew.</summary>
    public bool Holds(InputWait wait)
    {
        ArgumentNullException.ThrowIfNull(wait);
        switch (wait.Kind)
        {
            case InputWaitKind.Scene: return SceneShows();
            case InputWaitKind.Idle: return SceneShows() && Idle();
        }
        var tree = UiTreeWriter.Read(_runtime, 0);
        return wait.Kind switch
        {
            InputWaitKind.Page => tree.fullscreen == wait.Name || tree.window == wait.Name,
            InputWaitKind.Dialog => tree.dialog != null,
            InputWaitKind.NoDialog => tree.dialog == null,
            InputWaitKind.Element => tree.elements.Any(e => e.name == wait.Name && e.interactable),
            InputWaitKind.World => tree.world.Any(w => w.name == wait.Name && (wait.WorldKind.Length == 0 || w.kind == wait.WorldKind)),
            _ => throw new ArgumentOutOfRangeException(nameof(wait), wait.Kind, "not a wait condition (kind = " + wait.Kind + ")"),
        };
    }

    static bool SceneShows() => App.readyPromise.CurState == PromiseState.Resolved && GameController.instance != null;

    bool Idle()
    {
        if (SocketConnection.WaitingRequestIds.Count > 0) return false;
        if (App.instance.request is { } gate && gate.HeldCount > 0) return false;
        var game = GameController.instance!;
        if (game.IsTransitionRunning || game.UpdateViewDeferred != null) return false;
        if (AnimatedOverlay.IsVisible()) return false;
        foreach (var view in game.views)
        {
            var camera = view.GetCamera();
            if (camera == null) continue;
            if (camera.IsAnimating() || (camera.screenFader != null && camera.screenFader.IsFading)) return false;
        }
        return !InterfaceMoves();
    }

    /// <summary>True while a shown interface animation that ends by itself still plays, so what a script clicks next is where the tree says.</summary>
    bool InterfaceMoves()
    {
        foreach (var scene in _runtime.Scenes.Scenes)
            foreach (var root in scene.Roots)
                foreach (var animator in root.GetComponentsInChildren<UiAnimator>())
                    if (animator.IsPlayingOnce) return true;
        return false;
    }
}
