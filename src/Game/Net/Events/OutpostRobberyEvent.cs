namespace Frontier.Net.Events;

/// <summary>Pushed while a robbery of the player's outpost is under way ("outpostRobberyEvent").</summary>
public sealed class OutpostRobberyEvent : PushedEvent<OutpostRobberyEvent>
{
    public string? wareType;
    /// <summary>When the robbers leave.</summary>
    public DateTime dtEnd;
}
