using Frontier.Engine.Core;

namespace Frontier.Model.Profiles;

/// <summary>The seam to the profile pages of the player and group screens; the game scene points it at its full-screen pages while it lives.</summary>
public static class ProfilePages
{
    public static Action showMyProfile { get; set; } = () => { };
    public static Action<IUserProfileable> showProfile { get; set; } = _ => { };
    public static Action showMyGroup { get; set; } = () => { };
    public static Action<IGroupProfileable> showGroup { get; set; } = _ => { };

    static ProfilePages() => StaticState.Register(typeof(ProfilePages), Reset);

    public static void Reset()
    {
        showMyProfile = () => { };
        showProfile = _ => { };
        showMyGroup = () => { };
        showGroup = _ => { };
    }
}
