namespace Frontier.Model.Profiles;

/// <summary>A player's full public profile, as the profile pages show it.</summary>
public interface IUserProfileable : IUserProfile
{
    Types.Achievement[] latestAchievements { get; set; }
    FriendStatus friendStatus { get; set; }
    int iteration { get; set; }
    int[] townDecorations { get; set; }
    string[] builtBuildings { get; set; }
    Dictionary<string, DateTime> townVisits { get; set; }
}
