namespace Frontier.Net.Events;

/// <summary>Pushed while another player's attack on the player's town is running ("battleStartEvent").</summary>
public sealed class BattleStartEvent : PushedEvent<BattleStartEvent>
{
    /// <summary>The running attack.</summary>
    public sealed class BattleStart
    {
        public int battleID;
        /// <summary>When the attack ends.</summary>
        public DateTime dtEnd;
    }

    public BattleStart? battleStart;
}
