/*
 * Replaces the three outputs a player would see with callbacks and forwards the rest to a real
 * AppNetHost, so tests run on the application's own timer and queue. NetTest installs one in its
 * constructor.
 */
using Frontier.Application;
using Frontier.Engine.Promises;
using Frontier.Net;

namespace Frontier.Game.Tests.Net;

/// <summary>The application's link host with what the player would see (error dialogs, the blocking screens) recorded instead of shown.</summary>
public sealed class RecordingNetHost(Action<string> showError, Action? showUpdateScreen = null, Action? showBlockedScreen = null) : INetHost
{
    readonly AppNetHost _app = new();

    public void ShowError(string message) => showError(message);
    /// <summary>
    /// A screen callback that was not given is skipped silently; only the error callback is
    /// required.
    /// </summary>
    public void ShowUpdateScreen() => showUpdateScreen?.Invoke();
    public void ShowBlockedScreen() => showBlockedScreen?.Invoke();
    public void ShowEventFeedback() => _app.ShowEventFeedback();
    public IPromiseTimer PromiseTimer => _app.PromiseTimer;
    public void InvokeLater(Action action) => _app.InvokeLater(action);
    public Request Request => _app.Request;
    /// <summary>
    /// Reads and writes both go through to the application's host; no copy is kept here.
    /// </summary>
    public TimeSpan ServerTimeDelta { get => _app.ServerTimeDelta; set => _app.ServerTimeDelta = value; }
    public string PlatformName => _app.PlatformName;
    public string AccountToken => _app.AccountToken;
}
