namespace Frontier.Net.Calls;

/// <summary>Makes a quest the tracked one ("trackQuest").</summary>
public sealed class TrackQuest : AbstractUserAction<DefaultResult>
{
    public TrackQuest(ActionButton button, int questID) : base("trackQuest", button)
    {
        AddField("questID", questID);
    }
}
