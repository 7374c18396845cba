using Frontier.Engine.Core;
using Frontier.Engine.Promises;
using Frontier.Model;

namespace Frontier.Net;

/// <summary>The link's one way to the application: the host it was handed at start, and the texts of the text table.</summary>
/// <remarks>Before a host is handed in (a tool, a test without the app) a detached one logs what would show and holds a timer nobody advances.</remarks>
public static class NetUi
{
    static INetHost _host = new DetachedHost();

    /// <summary>The host the application handed in.</summary>
    public static INetHost host => _host;

    /// <summary>Hands the link its host; the application calls it at start, tests with a recording one.</summary>
    public static void Use(INetHost host) => _host = host ?? throw new ArgumentNullException(nameof(host));

    /// <summary>A text of the held text table, or "#" + key when there is none yet.</summary>
    public static string Text(string key) => Models.i18n?.Get(key) ?? "#" + key;

    static NetUi() => StaticState.Register(typeof(NetUi), Reset);

    public static void Reset() => _host = new DetachedHost();

    /// <summary>The host of a link no application took in: it logs instead of showing.</summary>
    sealed class DetachedHost : INetHost
    {
        readonly PromiseTimer _timer = new();

        public void ShowError(string message) => EngineLog.Error("link error with no app to show it: " + message);
        public void ShowUpdateScreen() => EngineLog.Warning("the server asks for an update; no app shows it");
        public void ShowBlockedScreen() => EngineLog.Warning("the account is blocked; no app shows it");
        public void ShowEventFeedback() { }
        public IPromiseTimer PromiseTimer => _timer;
        public void InvokeLater(Action action) => Runtime.CurrentOrNull?.MainThread.Enqueue(action);
        public Request Request => throw new InvalidOperationException("no app handed the link its request gate");
        public TimeSpan ServerTimeDelta { get; set; }
        public string PlatformName => "";
        public string AccountToken => "";
    }
}
