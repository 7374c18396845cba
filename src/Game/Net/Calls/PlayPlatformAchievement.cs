namespace Frontier.Net.Calls;

/// <summary>An achievement's progress on the games platform, as the link calls return it for reporting there.</summary>
public sealed class PlayPlatformAchievement
{
    public string id = "";
    public double percentCompleted;
}
