namespace Frontier.Model.Profiles;

/// <summary>A player as others see them in lists: id, rank and group.</summary>
public interface IUserProfile : IProfile
{
    int userID { get; set; }
    int rank { get; set; }
    IGroupProfile? group { get; set; }
    /// <summary>Rank in the group: 1 boss, 2 vice, ...</summary>
    int groupRank { get; set; }
}
