namespace Frontier.Net.Events;

/// <summary>Pushed when the player's main level changed ("mainLevelEvent").</summary>
public sealed class MainLevelEvent : PushedEvent<MainLevelEvent>
{
    public int level;
}
