namespace Frontier.Model.Profiles;

/// <summary>An administrator of the game.</summary>
public interface IAdminProfile : IProfile
{
}
