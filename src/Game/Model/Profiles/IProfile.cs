namespace Frontier.Model.Profiles;

/// <summary>A compact, read-only description of any party of the game: a player, a group, a computer faction or an administrator.</summary>
public interface IProfile
{
    string name { get; set; }
    /// <summary>The picture code: an avatar code, a group logo code, or "1.1.1".</summary>
    string image { get; set; }
    void Accept(IProfileView view);
}
