namespace Frontier.Model.Profiles;

/// <summary>A group's full public profile, as the group pages show it.</summary>
public interface IGroupProfileable : IGroupProfile
{
    int rankPoints { get; set; }
    Dictionary<int, Group.Member> members { get; set; }
    string profileText { get; set; }
    string motd { get; set; }
    bool applying { get; set; }
    bool searching { get; set; }
    Types.Achievement[] achievements { get; set; }
    int groupWarsTotal { get; set; }
    int groupWarsWon { get; set; }
    int happeningWins { get; set; }
}
