/*
 * Checks the job, price and energy arithmetic of the model against results worked out by hand.
 * Tests fill a Town, and Constants or a User where the formula reads them, hand them to the model
 * through Apply, and then call the static helpers or the town's own methods. Batch and HoldTown
 * build the two recurring starting states. The time-dependent cases rest on serverNow, so a batch
 * is placed relative to that clock instead of the real one, and the last test ties it to engine
 * time.
 */
using Frontier.Model;
using Frontier.Model.Types;

namespace Frontier.Game.Tests.Model;

public sealed class PricesAndProgressTests : ModelTest
{
    /// <summary>
    /// Start and end are both derived from serverNow, so durationSeconds is the full length and not
    /// the time left. Batch(10, 40, 100) started 40 s ago and ends in 60 s.
    /// </summary>
    Town.NextEntry Batch(int num, double secondsSinceStart, double durationSeconds, int nextID = 1) => new()
    {
        nextID = nextID,
        clazz = Town.NextEntry.Clazz.unitBattle,
        type = "trooper",
        num = num,
        total = num,
        dtStart = serverNow.AddSeconds(-secondsSinceStart),
        dtEnd = serverNow.AddSeconds(durationSeconds - secondsSinceStart),
    };

    /// <summary>
    /// Ten units in 100 s means one per 10 s, and a unit counts only when its whole share has
    /// passed: 35 s gives 3, 99.9 s still gives 9. The result is held between 0 and num, as the
    /// cases of 250 s and -5 s show.
    /// </summary>
    [Theory]
    [InlineData(0.0, 0)]
    [InlineData(35.0, 3)]
    [InlineData(99.9, 9)]
    [InlineData(100.0, 10)]
    [InlineData(250.0, 10)]
    [InlineData(-5.0, 0)] // clock behind the batch's start
    public void A_running_batch_counts_the_units_finished_by_the_server_clock(double elapsed, int completed)
    {
        var entry = Batch(10, elapsed, 100);
        NextModelManager.UpdateCompleted(entry);
        Assert.Equal(completed, entry.completed);
    }

    /// <summary>
    /// A block of 300 s is charged as soon as it begins, so 300 s cost 1 coin and 301 s cost 2;
    /// zero or negative time is free. At 2100 s exact division would give 7, but the floating-point
    /// product ends slightly higher and rounds up to 8. Rewriting the formula as a plain division
    /// would change that price.
    /// </summary>
    [Theory]
    [InlineData(-5.0, 0)]
    [InlineData(0.0, 0)]
    [InlineData(0.5, 1)]
    [InlineData(300.0, 1)]
    [InlineData(301.0, 2)]
    [InlineData(600.0, 2)]
    [InlineData(2100.0, 8)] // the product lies just above 7: both sides must round it the same way
    [InlineData(3600.0, 12)]
    public void Time_costs_one_coin_per_started_five_minutes_by_the_shared_product(double seconds, int coins) =>
        Assert.Equal(coins, BuyAndStart.GetCoinsForTime(seconds));

    /// <summary>
    /// The constants carry an average price for fur only, so 100 fur per hour adds 100 * 10 = 1000
    /// to the hourly money.
    /// </summary>
    void HoldTown(int money, double moneyPerHour, double furPerHour = 0)
    {
        var con = new Constants { version = 1 };
        con.tradeWares["fur"] = new Constants.TradeWare { average = 10 };
        var town = new Town { version = 1, wares = new Ware(money) };
        town.maxProduction["money"] = moneyPerHour;
        town.maxProduction["fur"] = furPerHour;
        Apply(con: con, town: town);
    }

    [Theory]
    [InlineData(500, 0, 2000.0)]   // raised to the floor
    [InlineData(1500, 100, 2500.0)] // fur at its average price
    public void Money_per_hour_adds_trade_wares_at_their_average_and_never_falls_below_2000(double money, double fur, double expected)
    {
        HoldTown(0, money, fur);
        Assert.Equal(expected, BuyAndStart.GetMoneyPerHour(), 6);
    }

    /// <summary>
    /// The income of 500 set here is raised to the floor of 2000. Being 1000 short is then half an
    /// hour of income, or 6 coins, and being 1 short costs 0.006 coins, rounded up to 1. Holding
    /// exactly the required sum costs nothing.
    /// </summary>
    [Theory]
    [InlineData(5000, 4000, 0)]
    [InlineData(5000, 5000, 0)]
    [InlineData(5000, 6000, 6)]
    [InlineData(5000, 5001, 1)]
    public void Missing_money_costs_12_coins_per_hour_of_income_rounded_up(int held, int required, int coins)
    {
        HoldTown(held, 500);
        Assert.Equal(coins, BuyAndStart.GetCoinsForMoney(required));
    }

    [Fact]
    public void A_cost_in_trade_wares_cannot_be_bought_with_coins()
    {
        HoldTown(0, 500);
        // One unit in the fourth ware field is enough to be refused. The exception keeps a caller
        // from taking such a cost for a free one.
        var e = Assert.Throws<ArgumentException>(() => BuyAndStart.GetCoinsForCost(new Ware(0, 0, 0, 1, 0)));
        Assert.StartsWith("required = ", e.Message);
        Assert.Equal(6, BuyAndStart.GetCoinsForCost(new Ware(1000)));
        Assert.Equal(0, BuyAndStart.GetCoinsForCost(new Ware()));
    }

    /// <summary>
    /// Uses the same time price as above: 2100 s left cost 8 coins. Once the clock reaches dtEnd
    /// nothing is left to pay, even though the entry itself was not touched.
    /// </summary>
    [Fact]
    public void Finishing_a_job_costs_the_time_left_to_its_end()
    {
        var entry = Batch(10, 0, 2100);
        Assert.Equal(8, entry.GetCompletionCoins());
        serverNow = serverNow.AddSeconds(2100);
        Assert.Equal(0, entry.GetCompletionCoins());
    }

    /// <summary>
    /// The stored count already includes the whole running batch. After 40 of 100 s, 4 of 10 units
    /// are done, so the 6 open ones are taken off: 25 - 6 = 19. The second assertion guards that
    /// GetBattleUnits leaves the stored count alone.
    /// </summary>
    [Fact]
    public void Battle_units_leave_out_the_running_batch_units_that_are_not_finished()
    {
        var town = new Town { version = 1 };
        town.battleUnits["trooper"] = 25;
        var entry = Batch(10, 40, 100);
        town.next[entry.nextID] = entry;
        // GetBattleUnits is expected to see 4 finished units, so completed is brought up to date
        // first.
        NextModelManager.UpdateCompleted(entry);
        Apply(town: town);

        Assert.Equal(19, town.GetBattleUnits()["trooper"]);
        Assert.Equal(25, town.battleUnits["trooper"]);
    }

    /// <summary>
    /// Consumers store their need as negative energy. A gain of 6 against a need of 8 gives 0.75,
    /// and a surplus is capped at 1. With no need the division would have a zero divisor, hence the
    /// check that the uncapped value stays finite too.
    /// </summary>
    [Theory]
    [InlineData(10, 8, 1f)]
    [InlineData(6, 8, 0.75f)]
    [InlineData(0, 0, 1f)] // uses no energy: no shortfall
    [InlineData(5, 0, 1f)]
    [InlineData(0, 4, 0f)]
    public void Energy_level_is_the_met_share_of_the_need_at_most_one(int gain, int loss, float level)
    {
        var town = new Town { version = 1 };
        town.buildings["energy"] = new Town.Building { type = "energy", energy = gain };
        town.buildings["bakery"] = new Town.Building { type = "bakery", energy = -loss };
        Assert.Equal(level, town.GetEnergyLevel(), 5);
        Assert.True(float.IsFinite(town.GetUncappedEnergy()));
    }

    /// <summary>
    /// One slot is free of charge by default and jobExtra adds a second. The single building job
    /// therefore fills the only slot at first, leaves one open after the purchase, and the bakery
    /// fills that one again.
    /// </summary>
    [Fact]
    public void Job_coins_are_due_only_when_every_job_slot_is_busy()
    {
        var con = new Constants { version = 1 };
        con.game.nextJobCoins = 25;
        var user = new User { version = 1 };
        var town = new Town { version = 1 };
        town.next[1] = new Town.NextEntry { nextID = 1, clazz = Town.NextEntry.Clazz.building, type = "main" };
        town.next[2] = new Town.NextEntry { nextID = 2, clazz = Town.NextEntry.Clazz.unitBattle, type = "trooper" };
        Apply(con: con, user: user, town: town);
        Assert.Equal(25, town.GetJobCoins());

        user.premiumItems["jobExtra"] = true;
        Assert.Equal(0, town.GetJobCoins()); // unit batches do not take a slot
        town.next[3] = new Town.NextEntry { nextID = 3, clazz = Town.NextEntry.Clazz.building, type = "bakery" };
        Assert.Equal(25, town.GetJobCoins());
    }

    [Fact]
    public void The_unit_completer_announces_a_town_change_only_when_another_unit_is_finished()
    {
        using var host = new Frontier.Engine.Hosts.HeadlessHost();
        ModelEnvironment.routineHost = host.Runtime.Scenes.CreateScene("Boot").CreateRoot("App").AddComponent<Host>();
        // The start is copied to a local so that the clock below is a fixed instant plus engine
        // time. Stepping the host is then what moves the server clock.
        var start = serverNow;
        ModelEnvironment.serverNow = () => start.AddSeconds(Frontier.Engine.Core.Time.timeAsDouble);
        var town = new Town { version = 1 };
        town.battleUnits["trooper"] = 4;
        // Four units in 8 s finish at 2, 4, 6 and 8 s, which gives the four expected
        // announcements.
        var entry = Batch(4, 0, 8);
        town.next[entry.nextID] = entry;
        Apply(town: town);
        var fired = new List<int>();
        Models.Changed += _ => fired.Add(entry.completed);
        // Drops whatever was recorded before the completer starts, so the list holds only what
        // follows Init.
        fired.Clear();

        NextModelManager.Init();
        // The steps must reach past the end of the batch; the checks after the loop expect the
        // completer to have stopped and no timer to remain.
        for (var i = 0; i < 60 * 10; i++) host.Step();

        Assert.Equal([1, 2, 3, 4], fired);
        Assert.False(NextModelManager.instance!.battleUnitCompleter.IsRunning());
        Assert.Equal(0, TimerController.Count);
    }

    /// <summary>
    /// Has no behaviour of its own; it gives the model a component in a live scene to run its
    /// routines on.
    /// </summary>
    sealed class Host : Frontier.Engine.Core.Component { }
}
