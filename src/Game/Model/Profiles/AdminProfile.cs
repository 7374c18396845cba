/*
 * Represents an administrator as a profile without stored state: name and image are computed on
 * each read, and Accept hands the object to a view.
 */
using Newtonsoft.Json;

namespace Frontier.Model.Profiles;

/// <summary>An administrator ("$type" "admin"), named by the text "admin".</summary>
public class AdminProfile : IAdminProfile
{
    /// <summary>
    /// Ignored in JSON because the setter throws, so a received name would otherwise fail the load.
    /// </summary>
    [JsonIgnore]
    public virtual string name
    {
        get => Texts.Get("admin");
        set => throw new NotImplementedException("the name of an administrator is fixed");
    }

    [JsonIgnore]
    public virtual string image
    {
        get => NpcProfile.IMAGE;
        set => throw new NotImplementedException("the image of an administrator is fixed");
    }

    public virtual void Accept(IProfileView view) => view.Visit((IAdminProfile)this);

    public override string ToString() => "admin()";
}
