using Frontier.Ui;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;

namespace Frontier.Account;

/// <summary>The settings page: audio, switches, language, devices and account links.</summary>
public sealed class SettingsPageController : LeastFullscreenPage
{
    protected override string TitleKey => "settings.title";
    protected override string TitleFallback => "Settings";
}
