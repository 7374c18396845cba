/*
 * Holds the user whose profile the page is for, handed over through Init, and supplies the page
 * title.
 */
using Frontier.Model.Profiles;
using Frontier.Ui;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;

namespace Frontier.Players;

/// <summary>The profile page of another player, filled from the profile.</summary>
public sealed class ProfilePageController : LeastFullscreenPage
{
    protected override string TitleKey => "profile.title";
    protected override string TitleFallback => "Profile";

    /// <summary>
    /// Null until Init has run, so readers must allow for that.
    /// </summary>
    public IUserProfileable? user { get; private set; }

    public void Init(IUserProfileable user)
    {
        ArgumentNullException.ThrowIfNull(user);
        this.user = user;
    }
}
