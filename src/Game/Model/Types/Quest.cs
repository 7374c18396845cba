namespace Frontier.Model.Types;

/// <summary>A reference to a quest of the configuration.</summary>
public class Quest
{
    public int questID;

    public Constants.Quest GetCon() => (Models.con ?? throw new InvalidOperationException("no configuration")).quests[questID];
}
