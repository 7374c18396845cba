using Frontier.Engine.Sprites;

namespace Frontier.Model.Profiles;

/// <summary>Operations on player profiles: is it me, rank badge and text, group text, and opening the profile page.</summary>
public static class UserHelpers
{
    public static bool IsMyUser(IUserProfile profile) => Models.user != null && profile.userID == Models.user.userID;

    public static Sprite RankIcon(IUserProfile profile) => Constants.GetRankSprite(profile.rank);

    public static string RankText(IUserProfile profile) => Texts.Get("rank_" + profile.rank);

    public static string GroupText(IUserProfile profile) =>
        profile.group != null ? GroupHelpers.GroupText(profile.group) : Texts.Get("profile.noGroup");

    /// <summary>Opens the player's page; a profile that is not full is loaded first.</summary>
    public static void DisplayProfile(IUserProfile profile)
    {
        if (profile is IUserProfileable full) ShowProfileWindow(full);
        else DisplayProfile(profile.userID);
    }

    /// <summary>Opens the page of a player by id: nothing for ids of 0 or less, the own page for the own id, else after loading.</summary>
    public static void DisplayProfile(int userID)
    {
        if (userID <= 0) return;
        if (Models.user != null && userID == Models.user.userID) ShowProfileWindow(Models.user);
        else ModelCalls.getUser(userID, ShowProfileWindow);
    }

    public static void ShowProfileWindow(IUserProfileable profile)
    {
        if (IsMyUser(profile)) ProfilePages.showMyProfile();
        else ProfilePages.showProfile(profile);
    }
}
