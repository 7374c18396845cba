/*
 * Holds the state of the player's group as plain settable data and answers questions about it from
 * that state. The war permission checks go through HasUserRight, while war readiness depends on
 * the member count, so a caller that needs both must ask both. Assigning a property or field here
 * raises no change event by itself.
 */
using Frontier.Model.Profiles;
using Newtonsoft.Json;

namespace Frontier.Model;

/// <summary>The player's own group (model part `group`): members, applicants, rights and the running group war; groupID 0 = no group.</summary>
public sealed partial class Group : ChangeEventSource<Group>, IGroupProfileable
{
    public const int MAX_MEMBERS = 20;
    public const int MIN_NAME_LENGTH = 3;
    public const int MAX_NAME_LENGTH = 31;
    public const int MIN_TAG_LENGTH = 2;
    public const int MAX_TAG_LENGTH = 4;
    public const int MAX_MOTD_LENGTH = 100;
    public const int MAX_PROFILE_LENGTH = 250;

    /// <summary>What a member may do in the group.</summary>
    [Flags]
    public enum Rights { NONE = 0, WRITE_MAIL = 1, QUEUE_WAR = 2, EDIT_GROUP = 4, EDIT_MEMBER = 8, DELETE_GROUP = 16 }

    public string name { get; set; } = "";
    public string image { get; set; } = "";
    public int groupID { get; set; }
    public string tag { get; set; } = "";
    public string bossName { get; set; } = "";
    /// <summary>
    /// Stored separately from the members dictionary; nothing in this class keeps the two in step.
    /// </summary>
    public int numMembers { get; set; }
    public int rankPoints { get; set; }
    public Dictionary<int, Member> members { get; set; } = new();
    public string profileText { get; set; } = "";
    public string motd { get; set; } = "";
    public bool applying { get; set; }
    public bool searching { get; set; }
    public Types.Achievement[] achievements { get; set; } = [];
    public int groupWarsTotal { get; set; }
    public int groupWarsWon { get; set; }
    public int happeningWins { get; set; }
    public int level;
    public Applicant[] applicants = [];
    public int numUnreadApplications;
    public GroupWarRegistration? groupWarRegistration;
    public GroupWar? groupWar;
    /// <summary>
    /// Combined bits: 3 is WRITE_MAIL plus QUEUE_WAR, so HasUserRight(QUEUE_WAR | EDIT_GROUP)
    /// computes 6 &amp; 3 = 2, not 6, and is false.
    /// </summary>
    public Rights userRights;

    public override Models.Types type => Models.Types.group;

    /// <summary>True when the player holds every asked right.</summary>
    public bool HasUserRight(Rights rights) => (rights & userRights) == rights;

    /// <summary>
    /// Tests numMembers, not members.Count: 2 fails, 3 passes.
    /// </summary>
    public bool IsGroupReadyForGroupWar() => numMembers >= GroupWar.MIN_MEMBERS;

    public bool CanMyUserRegisterForGroupWar() => HasUserRight(Rights.QUEUE_WAR);

    public bool CanMyUserUnregisterFromGroupWar() => HasUserRight(Rights.QUEUE_WAR);

    /// <summary>
    /// The cast makes overload resolution pick Visit by the IGroupProfile interface.
    /// </summary>
    public void Accept(IProfileView view) => view.Visit((IGroupProfile)this);
}
