/*
 * Holds a group's list data in settable properties, with texts starting empty rather than null,
 * and passes itself to profile views.
 */
namespace Frontier.Model.Profiles;

/// <summary>A group as the server describes it in lists ("$type" "group").</summary>
public class GroupProfile : IGroupProfile
{
    public virtual int groupID { get; set; }
    public virtual string tag { get; set; } = "";
    public virtual string bossName { get; set; } = "";
    public virtual int numMembers { get; set; }
    public virtual string name { get; set; } = "";
    public virtual string image { get; set; } = "";

    /// <summary>
    /// GroupProfileable inherits this, so a full profile also reaches the view as IGroupProfile.
    /// </summary>
    public virtual void Accept(IProfileView view) => view.Visit((IGroupProfile)this);

    public override string ToString() => "group(" + groupID + ")";
}
