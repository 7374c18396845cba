namespace Frontier.Model.Profiles;

/// <summary>A group as others see it in lists.</summary>
public interface IGroupProfile : IProfile
{
    int groupID { get; set; }
    string tag { get; set; }
    string bossName { get; set; }
    int numMembers { get; set; }
}
