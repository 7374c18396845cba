/*
 * Extends the list form of a player; since it implements IUserProfileable,
 * UserHelpers.DisplayProfile opens the page with it at once, whereas a plain UserProfile is loaded
 * by its userID first.
 */
namespace Frontier.Model.Profiles;

/// <summary>A player's full public profile ("$type" "userProfile").</summary>
public class UserProfileable : UserProfile, IUserProfileable
{
    public virtual Types.Achievement[] latestAchievements { get; set; } = [];
    public virtual FriendStatus friendStatus { get; set; }
    public virtual int iteration { get; set; }
    public virtual int[] townDecorations { get; set; } = [];
    public virtual string[] builtBuildings { get; set; } = [];
    public virtual Dictionary<string, DateTime> townVisits { get; set; } = new();

    public override string ToString() => "userProfile(" + userID + ")";
}
