/*
 * Assembles the start-up node tree in code and then hands control to the application root. Build
 * loads fonts and sprites first, because the screens look up sprites while they are being built.
 * It then hangs the services and one canvas per screen layer under an inactive root, fills in
 * App's references and activates that root last. The notices, the loading screen and the blocking
 * screens come back from BootScreens inactive, so they stay hidden until something activates them.
 */
using System.Numerics;
using Frontier.Account;
using Frontier.Engine.Core;
using Frontier.Engine.Sprites;
using Frontier.Engine.Text;
using Frontier.Engine.UI;
using Frontier.Engine.UI.Widgets;
using Frontier.Net;
using Frontier.Net.Logging;
using Frontier.Ui;
using Frontier.Ui.Feedbacks;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;
using Color = Frontier.Engine.Core.Color;

namespace Frontier.Application;

/// <summary>Builds the boot scene, the scene that lives for the whole run: logging, the application root and the screens that must exist first.</summary>
public static class BootScene
{
    public const string NAME = "Boot";
    static readonly Vector2 ReferenceResolution = new(1280, 720);

    /// <summary>Builds the scene and activates the application root, which starts the program.</summary>
    public static App Build(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        FontLibrary.Load(runtime.Graphics);
        StartupTiming.Mark("fonts loaded");
        SpriteRegistry.LoadBuiltIn(runtime.Graphics);
        StartupTiming.Mark("built-in sprites painted");
        GameScene.Register(runtime);

        var scene = runtime.Scenes.CreateScene(NAME);
        // First, so that everything the start-up logs is captured.
        scene.CreateRoot("Logging").AddComponent<Logging>();

        var root = scene.CreateRoot("App");
        root.SetActive(false); // the references below are set before the root wakes
        var request = root.AddChild("Request").AddComponent<Request>();
        var sceneController = root.AddChild("SceneController").AddComponent<SceneController>();
        var feedback = root.AddChild("Feedback").AddComponent<FeedbackController>();

        var baseUI = Canvas(root, "BaseUI", 100);
        var lowMemory = BootScreens.Notice(baseUI, "LowMemoryWarning", "Low memory: lighter graphics", UiFactory.Palette.Timber, 16);
        var networkStatus = root.AddChild("NetworkStatus").AddComponent<NetworkStatus>();
        // Both connection markers share the slot at offset 64. The low-memory notice starts at 16
        // and is 40 high, so it ends at 56 and leaves a gap of 8.
        networkStatus.slowConnection = BootScreens.Notice(baseUI, "SlowConnection", "Slow connection…", UiFactory.Palette.Brass, 64);
        networkStatus.noConnection = BootScreens.Notice(baseUI, "NoConnection", "No connection", UiFactory.Palette.Brick, 64);
        var reviewPopup = ReviewPopup.BuildTemplate(baseUI);
        // Loading takes its graphics from Runtime.Current, not from the runtime argument, so a
        // current runtime must exist by this step.
        sceneController.loadingScreen = BootScreens.Loading(Canvas(root, "LoadingUI", 200));
        // The pop-up layer of the feedback queue, above the game scene's pages and below the dialogs.
        feedback.BuildView(Canvas(root, "FeedbackUI", FeedbackController.SORT_ORDER));
        var dialog = Dialog.Build(Canvas(root, "DialogUI", 300));
        var blocking = Canvas(root, "BlockingUI", 400);
        // Blocking creates the UpdateWarning component itself and passes it to the lambda, which
        // picks the button's handler. What comes back is the panel's node, not the component.
        var updateWarning = BootScreens.Blocking<UpdateWarning>(blocking, "UpdateWarning", "Update required",
            "A newer version of " + BootScreens.TITLE + " is out. Please update to keep playing.", "Update", s => s.OnClick);
        var userBlocked = BootScreens.Blocking<UserBlocked>(blocking, "UserBlocked", "Account blocked",
            "This account has been blocked. Please contact support.", "Support", s => s.OnClick);

        // Added while the root is inactive, so App does not wake before the assignments below are
        // done. A new reference belongs before SetActive(true).
        var app = root.AddComponent<App>();
        app.request = request;
        app.sceneController = sceneController;
        app.baseUI = baseUI;
        app.dialog = dialog;
        app.feedback = feedback;
        app.updateWarning = updateWarning;
        app.userBlocked = userBlocked;
        app.lowMemoryWarning = lowMemory;
        app.reviewPopupPrefab = reviewPopup;
        root.SetActive(true);
        return app;
    }

    /// <summary>
    /// Makes one screen layer. A higher sortOrder draws on top, so a dialog at 300 covers the
    /// loading screen at 200, and a blocking screen at 400 covers both.
    /// </summary>
    static Node Canvas(Node parent, string name, int sortOrder)
    {
        var node = parent.AddChild(name);
        node.AddComponent<RectTransform>();
        var canvas = node.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        canvas.ReferenceResolution = ReferenceResolution;
        return node;
    }
}
