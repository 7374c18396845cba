using Frontier.Model.Types;

namespace Frontier.Net.Events;

/// <summary>Pushed when the player liberated a region of the map ("clearMapEvent").</summary>
public sealed class ClearMapEvent : PushedEvent<ClearMapEvent>
{
    /// <summary>The summary of one liberated region.</summary>
    public sealed class TownMapStats
    {
        /// <summary>The number of the liberated region.</summary>
        public int iteration;
        public int killed;
        public int lost;
        /// <summary>Battles fought.</summary>
        public int ops;
        /// <summary>Seconds the liberation took.</summary>
        public int duration;
        public Reward[] rewards = [];
        public int rankPoints;
    }

    public TownMapStats? townMapStats;
}
