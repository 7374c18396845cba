namespace Frontier.Model.Profiles;

/// <summary>Tells whether a profile of any kind is the own player or the own group.</summary>
public static class ProfileHelpers
{
    /// <summary>The one shared visitor; it keeps its answer in a field, so <see cref="IsMyUserOrGroup"/> is not re-entrant.</summary>
    public static readonly MyUserOrGroupSelector selector = new();

    public static bool IsMyUserOrGroup(IProfile profile)
    {
        selector.result = false;
        profile.Accept(selector);
        return selector.result;
    }

    /// <summary>The visitor behind <see cref="IsMyUserOrGroup"/>.</summary>
    public sealed class MyUserOrGroupSelector : IProfileView
    {
        public bool result;

        public void Visit(IUserProfile profile) => result = UserHelpers.IsMyUser(profile);
        public void Visit(INpcProfile profile) => result = false;
        public void Visit(IGroupProfile profile) => result = GroupHelpers.IsMyGroup(profile);
        public void Visit(IAdminProfile profile) => result = false;
    }
}
