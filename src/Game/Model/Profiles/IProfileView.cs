namespace Frontier.Model.Profiles;

/// <summary>A visitor that acts on each kind of profile without testing types.</summary>
public interface IProfileView
{
    void Visit(IUserProfile profile);
    void Visit(INpcProfile profile);
    void Visit(IGroupProfile profile);
    void Visit(IAdminProfile profile);
}
