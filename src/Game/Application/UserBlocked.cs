using Frontier.Engine.Core;

namespace Frontier.Application;

/// <summary>The blocking screen shown when the account is blocked: its one button opens the support page (when configured) and quits.</summary>
public sealed class UserBlocked : Component
{
    public const string SUPPORT_URL_KEY = "support";

    protected override bool WantsUpdate => false;

    public void OnClick()
    {
        App.OpenExternalSite(SUPPORT_URL_KEY);
        App.Quit();
    }
}
