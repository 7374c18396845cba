using System.Globalization;

namespace Frontier.Model;

/// <summary>World-wide state shared by every player (model part `all`): trade prices, the group war schedule and the current happenings.</summary>
public sealed class All : ChangeEventSource<All>
{
    public Dictionary<string, double> tradePrices = new();
    public DateTime? nextGroupWar;
    public GroupWarSchedule groupWarSchedule = new();
    public Happening? happening;
    public Happening? groupHappening;

    public override Models.Types type => Models.Types.all;

    /// <summary>The boosted trade price of a trade ware in its display precision.</summary>
    public string FormatTradePrice(string ware)
    {
        var format = ware switch
        {
            "fur" => "N2",
            "gold" or "wood" => "N1",
            "cattle" => "N0",
            _ => throw new ArgumentException("resource = " + ware),
        };
        var factor = Models.user?.GetSalesBoostFactor() ?? 1;
        return (tradePrices.GetValueOrDefault(ware) * factor).ToString(format, CultureInfo.CurrentCulture);
    }

    /// <summary>When the next group war starts.</summary>
    public sealed class GroupWarSchedule
    {
        public DateTime dt;
        /// <summary>A war starts soon: the countdown shows even without a registration.</summary>
        public bool soon;
    }

    /// <summary>A timed happening and its phase.</summary>
    public sealed class Happening
    {
        /// <summary>The phase of a happening.</summary>
        public enum Status { upcoming = 0, active = 1, warmup = 2, cooldown = 3, done = 4 }

        public int id;
        public string type = "";
        public Status status;
        public DateTime dtEnd;

        public bool IsActive() => status == Status.active;
        public bool IsWarmup() => status == Status.warmup;
        public bool IsCooldown() => status == Status.cooldown;
    }
}
