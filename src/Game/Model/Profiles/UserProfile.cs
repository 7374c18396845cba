namespace Frontier.Model.Profiles;

/// <summary>A player as the server describes them in lists ("$type" "user").</summary>
public class UserProfile : IUserProfile
{
    public virtual int userID { get; set; }
    public virtual int rank { get; set; }
    public virtual IGroupProfile? group { get; set; }
    public virtual int groupRank { get; set; }
    public virtual string name { get; set; } = "";
    public virtual string image { get; set; } = "";

    public virtual void Accept(IProfileView view) => view.Visit((IUserProfile)this);

    public override string ToString() => "user(" + userID + ")";
}
