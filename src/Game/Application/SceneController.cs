using System.Collections;
using System.Diagnostics;
using System.Globalization;
using Frontier.Engine.Core;
using Frontier.Engine.Platform;
using Frontier.Engine.Promises;
using Frontier.Ui;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;

namespace Frontier.Application;

/// <summary>Loads the game scene behind the loading screen and activates it when told to, keeping a crash marker while it loads.</summary>
public sealed class SceneController : Component
{
    public const string GAME_SCENE = "Game";
    /// <summary>Stored as 1 while the game scene loads; a start that finds it died during the load.</summary>
    public const string START_LOADING_KEY = "startLoading";

    public LoadingScreen loadingScreen = null!; // set by the boot scene builder
    Runtime? _quitHookedOn;

    protected override bool WantsUpdate => false;

    /// <summary>Starts loading the game scene; resolves when the load is complete.</summary>
    public IPromise LoadGameScene()
    {
        var done = new Promise("load game scene");
        StartRoutine(Load(done));
        return done;
    }

    IEnumerator Load(Promise done)
    {
        loadingScreen.Show();
        var watch = Stopwatch.StartNew();
        var runtime = Runtime.Current;
        var load = runtime.Scenes.LoadAdditive(GAME_SCENE);
        if (Prefs.GetInt(START_LOADING_KEY) > 0)
        {
            QualityLevels.Current = 0;
            EngineLog.Warning("reducing quality because previous scene loading failed");
        }
        Prefs.SetInt(START_LOADING_KEY, 1);
        Prefs.Save(); // the marker only helps if it is on disk when the process dies
        HookQuit(runtime);
        while (!load.isDone)
        {
            loadingScreen.SetProgress(load.progress);
            yield return null;
        }
        EngineLog.Warning("XXXX loading scene took " + watch.Elapsed.TotalMilliseconds.ToString("N0", CultureInfo.InvariantCulture) + " ms");
        Prefs.DeleteKey(START_LOADING_KEY);
        done.Resolve();
    }

    // A normal quit is not a crash: the marker goes.
    void HookQuit(Runtime runtime)
    {
        if (_quitHookedOn == runtime) return;
        _quitHookedOn = runtime;
        runtime.Quitting += () => Prefs.DeleteKey(START_LOADING_KEY);
    }

    /// <summary>Activates the loaded game scene's first root (stored inactive) and returns <see cref="GameController.startPromise"/>.</summary>
    public IPromise StartGameScene()
    {
        var scene = Runtime.Current.Scenes.Find(GAME_SCENE) ?? throw new InvalidOperationException("scene not loaded (name = " + GAME_SCENE + ")");
        if (scene.Roots.Count == 0) throw new InvalidOperationException("scene has no root (name = " + GAME_SCENE + ")");
        var root = scene.Roots[0];
        if (root.ActiveSelf)
            throw new InvalidOperationException("GameController is already enabled - please disable GameController in Game.scene");
        root.SetActive(true);
        StartupTiming.Mark("game scene woken");
        return GameController.startPromise;
    }

    public void HideLoadingScreen() => loadingScreen.Hide();
}
