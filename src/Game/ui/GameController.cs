using Frontier.Engine.Core;
using Frontier.Engine.Input;
using Frontier.Engine.Promises;

namespace Frontier.Ui;

/// <summary>The game scene's root behaviour; for now it only announces that it has started and gives the back key a place to go.</summary>
public sealed class GameController : Component
{
    static Promise _startPromise = new("game controller started");

    public static GameController? instance { get; private set; }

    /// <summary>Resolved at the end of the controller's start.</summary>
    public static IPromise startPromise => _startPromise;

    protected override void Awake() => instance = this;

    protected override void Start() => _startPromise.Resolve();

    protected override void Update()
    {
        var runtime = Runtime.CurrentOrNull;
        if (runtime != null && BackKey.WasPressed(runtime.Input)) OnBackKey();
    }

    /// <summary>The back key (Escape); the view-state stack will decide what it closes.</summary>
    void OnBackKey() { }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    static GameController() => StaticState.Register(typeof(GameController), Reset);

    /// <summary>Back to the start state, for tests.</summary>
    public static void Reset()
    {
        instance = null;
        _startPromise = new Promise("game controller started");
    }
}
