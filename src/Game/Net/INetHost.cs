using Frontier.Engine.Promises;

namespace Frontier.Net;

/// <summary>What the server link needs of the application around it: where its errors and blocking screens show, its timer, its main thread and the account token.</summary>
/// <remarks>The application hands its host in at start (<see cref="NetUi.Use"/>), so the link names nothing of the app and its calls run under a test's host.</remarks>
public interface INetHost
{
    /// <summary>Shows a link error to the player (the error dialog).</summary>
    void ShowError(string message);

    /// <summary>Shows the screen that asks for an update (the server refused the client's version).</summary>
    void ShowUpdateScreen();

    /// <summary>Shows the screen of a blocked account.</summary>
    void ShowBlockedScreen();

    /// <summary>Lets the feedback queue show what pushed events queued.</summary>
    void ShowEventFeedback();

    /// <summary>The timer every timed wait of the link runs on, advanced once a frame.</summary>
    IPromiseTimer PromiseTimer { get; }

    /// <summary>Hands an action from any thread to the main thread, before the next frame's components run.</summary>
    void InvokeLater(Action action);

    /// <summary>The request gate that holds calls while the device is offline.</summary>
    Request Request { get; }

    /// <summary>The server's clock minus the device's, as measured on the answers.</summary>
    TimeSpan ServerTimeDelta { get; set; }

    /// <summary>The platform's name that the log reports carry.</summary>
    string PlatformName { get; }

    /// <summary>The account token the log reports carry; empty while there is none.</summary>
    string AccountToken { get; }
}
