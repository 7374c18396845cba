using Frontier.Application;
using Frontier.Engine.Core;
using Frontier.Model;
using Frontier.Ui;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;

namespace Frontier.Net;

/// <summary>What the server link shows the player: error dialogs, texts of the text table and the two blocking screens.</summary>
/// <remarks>Kept in one replaceable place so call objects and the dispatch can be tested without a boot scene.</remarks>
internal static class NetUi
{
    public static Action<string> showError = DefaultShowError;
    public static Action showUpdateScreen = () => App.instance.ShowUpdateScreen();
    public static Action showBlockedScreen = () => App.instance.ShowBlockedScreen();

    /// <summary>A text of the held text table, or "#" + key when there is none yet.</summary>
    public static string Text(string key) => Models.i18n?.Get(key) ?? "#" + key;

    static void DefaultShowError(string message) => Dialog.Error(message);

    static NetUi() => StaticState.Register(typeof(NetUi), Reset);

    public static void Reset()
    {
        showError = DefaultShowError;
        showUpdateScreen = () => App.instance.ShowUpdateScreen();
        showBlockedScreen = () => App.instance.ShowBlockedScreen();
    }
}
