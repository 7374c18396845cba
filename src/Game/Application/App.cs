using System.Globalization;
using Frontier.Account;
using Frontier.Engine.Core;
using Frontier.Engine.Platform;
using Frontier.Engine.Promises;
using Frontier.Engine.Sprites;
using Frontier.Model;
using Frontier.Net;
using Frontier.Net.Calls;
using Frontier.Net.Events;
using Frontier.Net.Logging;
using Frontier.Platform;
using Frontier.Ui;
using Frontier.Ui.Feedbacks;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;

namespace Frontier.Application;

/// <summary>The boot scene's root component: process-wide settings, the shared promise timer, the hand-over to the main thread, the server clock and the start-up order.</summary>
/// <remarks>
/// The namespace is not "Frontier.App": a namespace of the same name as this class would hide it from every
/// caller inside the Frontier namespaces.
/// </remarks>
public sealed class App : Component
{
    static App? _instance;
    static PromiseTimer _promiseTimer = new();
    static Promise _readyPromise = new("app ready");
    static CultureInfo _culture = CultureInfo.GetCultureInfo("en-US");

    /// <summary>The one App; a programming error to ask before the boot scene made it.</summary>
    public static App instance => _instance ?? throw new InvalidOperationException("App is not created yet");
    public static bool HasInstance => _instance != null;

    /// <summary>The server clock minus the device's UTC clock, measured on every answer with both server timestamps.</summary>
    public static TimeSpan serverTimeDelta { get; set; } = TimeSpan.Zero;

    /// <summary>The device's UTC time corrected to the server's clock.</summary>
    public static DateTime ServerNow => ModelEnvironment.clock.GetUtcNow().UtcDateTime + serverTimeDelta;

    /// <summary>The one shared promise timer; every timed wait of the program runs on it, advanced once per frame.</summary>
    public static IPromiseTimer promiseTimer => _promiseTimer;

    /// <summary>Resolved once, at the end of start-up.</summary>
    public static IPromise readyPromise => _readyPromise;

    /// <summary>The application's version text as the platform reports it.</summary>
    public static string APP_VERSION => AppInfo.Version;

    /// <summary>The culture chosen from the stored language.</summary>
    public static CultureInfo Culture => _culture;

    /// <summary>The store page that "Update" and "Rate" open: a setting (the option --store-url), by default the package's page in the phone store.</summary>
    /// <remarks>Only a web address is opened; the default is not one, so a desktop build shows no store until one is set.</remarks>
    public static string storeUrl { get; set; } = DEFAULT_STORE_URL;
    public const string DEFAULT_STORE_URL = "market://details?id=" + PACKAGE_ID;
    public const string PACKAGE_ID = "frontier.client";

    /// <summary>True once <see cref="Reload"/> was asked for: the program's entry starts it again after this run has ended.</summary>
    public static bool reloadRequested { get; private set; }

    // ---------- boot-scene references, set by the boot scene builder before the node is activated ----------

    /// <summary>The request gate component of the boot scene.</summary>
    public Request? request;
    public SceneController sceneController = null!;
    /// <summary>Root of the boot scene's 2D interface; parent of pop-ups created at run time.</summary>
    public Node baseUI = null!;
    public Dialog dialog = null!;
    public FeedbackController feedback = null!;
    public Node? updateWarning;
    public Node? userBlocked;
    public Node? lowMemoryWarning;
    /// <summary>Template of the store-review prompt, copied under <see cref="baseUI"/> when the server asks for a review.</summary>
    public Node? reviewPopupPrefab;

    /// <summary>The device identity, built when the component is created.</summary>
    public DeviceIdentifier deviceIdentifier { get; private set; } = null!;

    CachedModelFiles? _cachedModelFiles;
    IPromise<string> _atlas32Promise = null!;
    IPromise<string> _atlas24Promise = null!;
    bool _subscribed;
    bool _firstTownFrameMarked;
    int _readyFrame = -1;
    ChatMessageEvent.Handler? _onChatMessage;

    // ---------- static operations ----------

    /// <summary>Hands an action from any thread to the main thread: it goes in the engine's main-thread queue, which the next frame
    /// drains before any component updates, so an answer is in place for every component of that frame whatever their order.</summary>
    /// <remarks>With no engine loop running (a socket thread outliving the program's loop) the action is logged and dropped: the
    /// calling thread is often the socket's, which must never throw.</remarks>
    public static void InvokeLater(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        var runtime = Runtime.CurrentOrNull;
        if (runtime == null)
        {
            EngineLog.Warning("queued action dropped - no engine loop is running (thread = " + Environment.CurrentManagedThreadId + ")");
            return;
        }
        runtime.MainThread.Enqueue(() =>
        {
            try { action(); }
            catch (Exception e) { Debug.LogException("queued action failed", e); }
        });
    }

    /// <summary>A promise of the shared timer that is rejected with a time-out error after the given seconds.</summary>
    public static IPromise TimeoutAfter(float seconds) =>
        _promiseTimer.WaitFor(seconds).Then(() => throw new TimeoutException("timed out after " + seconds.ToString(CultureInfo.InvariantCulture) + " s"));

    /// <summary>Opens the address configured under the key in the system browser; nothing when none is configured.</summary>
    public static void OpenExternalSite(string type)
    {
        var urls = Models.con?.game.urls;
        if (urls == null || !urls.ContainsKey(type)) return;
        var url = Models.con!.game.TryGetUrl(type);
        if (url.Length > 0) AppInfo.OpenUrl(url);
    }

    /// <summary>Opens the store page in the system browser when it is an http or https address; else logs why not. True when opened.</summary>
    /// <remarks>A desktop cannot open a phone store's address; the caller goes on either way.</remarks>
    public static bool OpenStore()
    {
        if (AppInfo.OpenUrl(storeUrl, "http", "https")) return true;
        EngineLog.Warning("store page not opened: it must be an http or https address (set it with --store-url)");
        return false;
    }

    public static void Quit() => AppLifecycle.Quit();

    /// <summary>Quits, and has the program started again with the same options (after a language change, an account reset or an account switch).</summary>
    /// <remarks>The new run starts only once this one has saved its preferences and stopped its server, so it reads what this one wrote.</remarks>
    public static void Reload()
    {
        reloadRequested = true;
        Quit();
    }

    /// <summary>Chooses the culture from the stored language; the thread formats in it only once the store is ready, else in en-US.</summary>
    public static void SetupCulture(bool paymentReady)
    {
        _culture = CultureChoice.CultureFor(CultureChoice.StoredLanguage());
        ModelEnvironment.culture = _culture;
        ChangeThreadCulture(paymentReady ? _culture : CultureInfo.GetCultureInfo("en-US"));
    }

    public static void ChangeThreadCulture(CultureInfo culture)
    {
        CultureInfo.CurrentCulture = culture;
        CultureInfo.CurrentUICulture = culture;
    }

    // ---------- instance operations ----------

    /// <summary>Activates the update-required screen.</summary>
    public void ShowUpdateScreen() => updateWarning?.SetActive(true);

    /// <summary>Activates the blocked-account screen.</summary>
    public void ShowBlockedScreen() => userBlocked?.SetActive(true);

    /// <summary>Answers a late-bound sprite-atlas request once its bundle has loaded.</summary>
    public void RequestAtlas(string tag, Action<string> callback)
    {
        var promise = tag switch
        {
            AtlasChoice.ATLAS_32 => _atlas32Promise,
            AtlasChoice.ATLAS_24 => _atlas24Promise,
            _ => throw new InvalidOperationException("requesting atlas " + tag + " which isn't defined"),
        };
        promise.Then(callback).Done();
    }

    // ---------- lifecycle ----------

    protected override void Awake()
    {
        _instance = this;
        NetUi.Use(new AppNetHost());
        ModelEnvironment.serverNow = () => ServerNow;
        ModelEnvironment.appVersion = APP_VERSION;
        ModelEnvironment.routineHost = this;
        QualityCheck.Run();
        PreloadAtlases();
        StartupTiming.Mark("atlases ready");
        SetupCulture(false);

        DeepLinkHelper.Init();
        StoreReferrerHelper.HandleReferrer();
        StoreReferrerHelper.CheckForFirstInstallAndHandleReferrer();
        PlayPlatformHelper.Connect();
        SocialNetworkHelper.Init();

        NextModelManager.Init();
        AskForReviewEvent.On += OnAskForReviewEvent;
        AppLifecycle.Paused += OnPaused;
        AppLifecycle.Resumed += OnResumed;
        _subscribed = true;
        _cachedModelFiles = CachedModelFiles.LoadAtStart();
        StartupTiming.Mark("cached model files read");

        deviceIdentifier = DeviceIdentifier.GenerateAndroidDeviceUniqueIdentifier();
        SocketConnection.initAppFactory = CreateInitApp;
        SocketConnection.onTokenRefused = () =>
        {
            deviceIdentifier = deviceIdentifier.AsNewRandomDevice();
            EngineLog.Warning("the server refused this device's token; going on as a new device of its own (udid = " + deviceIdentifier.GetUdid() + ")");
        };
        Chat.Init(handle =>
        {
            _onChatMessage = e =>
            {
                if (e.message != null) handle(e.message);
            };
            ChatMessageEvent.On += _onChatMessage;
        });
        feedback.RegisterEvents();
    }

    InitApp CreateInitApp(string socketId) =>
        new(deviceIdentifier.GetUdid(), deviceIdentifier.GetUdidType(), PlatformIdentity.code, deviceIdentifier.GetPlatformName(),
            deviceIdentifier.GetAdditionalDeviceInfos(), deviceIdentifier.GetToken(), Culture.TwoLetterISOLanguageName, APP_VERSION, socketId,
            Chat.GetMaxMessageID(Chat.Channel.lang), Chat.GetMaxMessageID(Chat.Channel.global), Chat.GetMaxMessageID(Chat.Channel.group),
            storeToken: token => deviceIdentifier.MaybeUpdate(token));

    protected override void Start()
    {
        StartupTiming.Mark("app start");
        Promise.All(SocketConnection.Init().Then(() => StartupTiming.Mark("initApp answered")), sceneController.LoadGameScene().Then(() => StartupTiming.Mark("game scene loaded")))
            .Then(() => sceneController.StartGameScene())
            .Then(FinishStartUp)
            .Catch(e => Debug.LogException("start-up failed", e));
    }

    void FinishStartUp()
    {
        sceneController.HideLoadingScreen();
        UTNotificationHelper.Init();
        AdHelper.Init();
        TrackingEvents.Init();
        AbstractAction.OnEndAction += ServerEventStore.Fire;
        SocketConnection.OnEndServerEvent += ServerEventStore.Fire;
        AnalyticsHelper.Init(Models.user);
        _readyPromise.Resolve();
        StartupTiming.Mark("ready");
    }

    // The queued actions of this frame ran before any Update, at the start of the frame.
    protected override void Update()
    {
        _promiseTimer.Update(Time.deltaTime);
        MarkFirstTownFrame();
    }

    // The frame that resolved the ready promise drew the town; the next frame's update finds it presented.
    void MarkFirstTownFrame()
    {
        if (_firstTownFrameMarked || !StartupTiming.IsEnabled) return;
        if (_readyPromise.CurState != PromiseState.Resolved) return;
        if (_readyFrame < 0) { _readyFrame = Time.frameCount; return; }
        if (Time.frameCount == _readyFrame) return;
        _firstTownFrameMarked = true;
        StartupTiming.Mark(StartupTiming.FIRST_TOWN_FRAME);
    }

    protected override void OnDestroy()
    {
        if (_subscribed)
        {
            AskForReviewEvent.On -= OnAskForReviewEvent;
            AppLifecycle.Paused -= OnPaused;
            AppLifecycle.Resumed -= OnResumed;
            _subscribed = false;
        }
        _cachedModelFiles?.Dispose();
        _cachedModelFiles = null;
        if (_onChatMessage != null) ChatMessageEvent.On -= _onChatMessage;
        _onChatMessage = null;
        if (_instance == this) _instance = null;
    }

    /// <summary>Runs every action queued on the running loop, including those queued by the actions themselves, for tests that drive the link without frames.</summary>
    internal static void DrainQueuedActions()
    {
        var runtime = Runtime.Current;
        if (runtime.InFrame) throw new InvalidOperationException("DrainQueuedActions() called during a frame; the frame drains the queue at its start only");
        runtime.MainThread.Drain();
    }

    static void OnPaused() => SocketConnection.Close();

    static void OnResumed() => SocialNetworkHelper.OnResume();

    // The window and full-screen hosts that the prompt closes first come with the screen framework.
    void OnAskForReviewEvent(AskForReviewEvent e)
    {
        if (reviewPopupPrefab == null) return;
        reviewPopupPrefab.Instantiate(baseUI).GetComponent<ReviewPopup>()!.Show();
    }

    // ---------- sprite atlases ----------

    void PreloadAtlases()
    {
        var facts = new AtlasChoice.Facts(AppInfo.SupportsTextureFormat(TextureFormat.Etc2Rgba8), AppInfo.SystemMemoryMB,
            AppInfo.MaxTextureSize, Prefs.GetInt(SceneController.START_LOADING_KEY));
        var (bundle32, bundle24, lowMemory) = AtlasChoice.Choose(facts);
        if (lowMemory) lowMemoryWarning?.SetActive(true);
        _atlas32Promise = LoadBundle(bundle32);
        _atlas24Promise = LoadBundle(bundle24);
    }

    // The desktop's atlases are painted in code, so a bundle is the interface's sprite set drawn on this backend.
    static IPromise<string> LoadBundle(string bundle)
    {
        var promise = new Promise<string>("atlas " + bundle);
        var watch = System.Diagnostics.Stopwatch.StartNew();
        try
        {
            SpriteRegistry.LoadBuiltIn(Runtime.Current.Graphics);
        }
        catch (Exception e) when (e is InvalidOperationException or IOException)
        {
            promise.Reject(new InvalidOperationException("failed to load sprite atlas assets/sprites/atlases/" + bundle + ".spriteatlas from asset bundle " + bundle, e));
            return promise;
        }
        EngineLog.Warning("RRRR loading " + bundle + " took " + watch.ElapsedMilliseconds + " ms");
        promise.Resolve(SpriteRegistry.UiSet);
        return promise;
    }

    static App() => StaticState.Register(typeof(App), Reset);

    /// <summary>Back to the start state of a fresh process, for tests (the helpers of the boot scene reset themselves).</summary>
    public static void Reset()
    {
        _instance = null;
        _promiseTimer = new PromiseTimer();
        _readyPromise = new Promise("app ready");
        serverTimeDelta = TimeSpan.Zero;
        _culture = CultureInfo.GetCultureInfo("en-US");
        reloadRequested = false;
        storeUrl = DEFAULT_STORE_URL;
    }
}
