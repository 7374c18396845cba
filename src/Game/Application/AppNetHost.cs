using Frontier.Engine.Promises;
using Frontier.Net;
using Frontier.Ui;
using Frontier.Ui.Feedbacks;

namespace Frontier.Application;

/// <summary>The application as the server link's host: the error dialog, the boot scene's blocking screens, the app's timer, main thread and request gate.</summary>
public sealed class AppNetHost : INetHost
{
    public void ShowError(string message) => Dialog.Error(message);

    public void ShowUpdateScreen() => App.instance.ShowUpdateScreen();

    public void ShowBlockedScreen() => App.instance.ShowBlockedScreen();

    public void ShowEventFeedback() => Feedback.Show();

    public IPromiseTimer PromiseTimer => App.promiseTimer;

    public void InvokeLater(Action action) => App.InvokeLater(action);

    public Request Request =>
        App.instance.request ?? throw new InvalidOperationException("the boot scene has no request gate (App.request = null)");

    public TimeSpan ServerTimeDelta
    {
        get => App.serverTimeDelta;
        set => App.serverTimeDelta = value;
    }

    public string PlatformName => PlatformIdentity.name;

    public string AccountToken => App.HasInstance ? App.instance.deviceIdentifier?.GetToken() ?? "" : "";
}
