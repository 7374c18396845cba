namespace Frontier.Model.Profiles;

/// <summary>A group's full public profile; read only where a field is declared with this class (it has no "$type" name).</summary>
public class GroupProfileable : GroupProfile, IGroupProfileable
{
    public virtual int rankPoints { get; set; }
    public virtual Dictionary<int, Group.Member> members { get; set; } = new();
    public virtual string profileText { get; set; } = "";
    public virtual string motd { get; set; } = "";
    public virtual bool applying { get; set; }
    public virtual bool searching { get; set; }
    public virtual Types.Achievement[] achievements { get; set; } = [];
    public virtual int groupWarsTotal { get; set; }
    public virtual int groupWarsWon { get; set; }
    public virtual int happeningWins { get; set; }

    public override string ToString() => "groupProfile(" + groupID + ")";
}
