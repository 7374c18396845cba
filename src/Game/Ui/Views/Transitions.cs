/*
 * Turns a choice of transition and stack mode into one call on the current GameController and
 * keeps no view state of its own. The To forms pass Mode.ADD and the Replace forms Mode.REPLACE,
 * each with a shared transition object and the caller's optional restore action, null included.
 * Going back passes through ViewBack or ViewBackInstant instead. Reset exchanges the shared
 * objects, so read the properties at each use.
 */
using Frontier.Application;
using Frontier.Engine.Core;
using Frontier.Ui.Hud;
namespace Frontier.Ui.Views;

/// <summary>The four shared transitions and the short forms through which every screen changes the view.</summary>
public static class Transitions
{
    public static ITransition FADE_AND_PAN { get; private set; } = new FadeAndPanTransition();
    public static ITransition FADE { get; private set; } = new FadeTransition();
    public static ITransition INSTANT { get; private set; } = new InstantTransition();
    public static ITransition PAN { get; private set; } = new PanTransition();

    public static void FadeAndPanTo(IViewState target, Action? customRestoreAction = null) =>
        Controller.AddOrReplaceView(FADE_AND_PAN, target, GameController.Mode.ADD, customRestoreAction);

    public static void FadeAndPanReplace(IViewState target, Action? customRestoreAction = null) =>
        Controller.AddOrReplaceView(FADE_AND_PAN, target, GameController.Mode.REPLACE, customRestoreAction);

    public static void FadeTo(IViewState target, Action? customRestoreAction = null) =>
        Controller.AddOrReplaceView(FADE, target, GameController.Mode.ADD, customRestoreAction);

    public static void FadeReplace(IViewState target, Action? customRestoreAction = null) =>
        Controller.AddOrReplaceView(FADE, target, GameController.Mode.REPLACE, customRestoreAction);

    public static void InstantTo(IViewState target, Action? customRestoreAction = null) =>
        Controller.AddOrReplaceView(INSTANT, target, GameController.Mode.ADD, customRestoreAction);

    public static void InstantReplace(IViewState target, Action? customRestoreAction = null) =>
        Controller.AddOrReplaceView(INSTANT, target, GameController.Mode.REPLACE, customRestoreAction);

    public static void PanTo(IViewState target, Action? customRestoreAction = null) =>
        Controller.AddOrReplaceView(PAN, target, GameController.Mode.ADD, customRestoreAction);

    public static void PanReplace(IViewState target, Action? customRestoreAction = null) =>
        Controller.AddOrReplaceView(PAN, target, GameController.Mode.REPLACE, customRestoreAction);

    public static void Back(ITransition transition) => Controller.ViewBack(transition);

    public static void BackInstant() => Controller.ViewBackInstant();

    /// <summary>
    /// Looked up on each call, so a view change asked for while no instance exists throws here,
    /// before any controller method runs.
    /// </summary>
    static GameController Controller =>
        GameController.instance ?? throw new InvalidOperationException("the game controller has not woken yet");

    /// <summary>
    /// The property initialisers run before this body, so the four transitions exist by the time
    /// Reset is registered; a process that never uses this class registers nothing.
    /// </summary>
    static Transitions() => StaticState.Register(typeof(Transitions), Reset);

    /// <summary>Fresh transition objects, for tests.</summary>
    public static void Reset()
    {
        // A reference taken before this point still works but no longer equals the property's
        // value.
        FADE_AND_PAN = new FadeAndPanTransition();
        FADE = new FadeTransition();
        INSTANT = new InstantTransition();
        PAN = new PanTransition();
    }
}
