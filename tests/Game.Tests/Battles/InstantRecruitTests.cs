/*
 * Checks when the refill button shows, what it counts, how it says the units are paid for, and
 * what finishing them at once costs in coins. The constructor builds the button on a headless
 * canvas and offers the configuration. Each test then calls Apply, which offers a new town and
 * user and refreshes the button, before it reads the button's fields or asks InstantRecruitPrice
 * for a price. The price tests pass a fixed time as the present, so the time left does not depend
 * on the clock.
 */
using System.Globalization;
using Frontier.Battles;
using Frontier.Battles.Guide;
using Frontier.Battles.Recruit;
using Frontier.Battles.Reports;
using Frontier.Engine.Core;
using Frontier.Engine.Hosts;
using Frontier.Engine.Sprites;
using Frontier.Engine.UI;
using Frontier.Engine.UI.Widgets;
using Frontier.Game.Tests.Application;
using Frontier.Model;
using Frontier.Model.Types;
using Clazz = Frontier.Model.Town.NextEntry.Clazz;

namespace Frontier.Game.Tests.Battles;

/// <summary>The HUD's refill button alone on a canvas, a configuration whose first attack unit costs 100 money and trains in 600 s, towns made in code.</summary>
public sealed class InstantRecruitTests : AppTest
{
    readonly HeadlessHost _host = new();
    readonly InstantRecruit _recruit;
    /// <summary>
    /// Serves as the present in the price tests and as the midpoint of the batches made by Batch.
    /// </summary>
    static readonly DateTime TenThirty = new(2026, 12, 28, 10, 30, 0, DateTimeKind.Utc);
    /// <summary>
    /// Raised before each use, so every town and user offered by Apply carries a higher version
    /// than the one before.
    /// </summary>
    int _version = 1;

    public InstantRecruitTests()
    {
        // Fixes the thousands separator, which the "+1,200" row depends on.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("en-US");
        SpriteRegistry.LoadBuiltIn(_host.Graphics);
        var con = new Constants { version = 1 };
        con.units["trooper"] = new Constants.Unit { type = "trooper", clazz = "battle", duration = 600, costs = new Ware(100) };
        // Runs after the trooper is added, so that the orders are built from a configuration that
        // contains it.
        con.BuildUnitOrders();
        Models.Offer(con: con);
        var canvas = UiNode.CreateCanvas(_host.Runtime.Scenes.CreateScene("Game"), "HUD");
        _recruit = InstantRecruit.Create(canvas.Node, System.Numerics.Vector2.Zero);
    }

    protected override void Cleanup() => _host.Dispose();

    /// <summary>
    /// Replaces the whole state: what a call does not name goes back to 1000 money, an empty
    /// inventory and an empty queue. Entries are stored by their ID, so two with the same ID would
    /// leave only the last.
    /// </summary>
    void Apply(int recruitable, int money = 1000, Reward[]? items = null, params Town.NextEntry[] next)
    {
        var town = new Town { version = ++_version, wares = new Ware(money) };
        town.recruitableUnits["battle"] = recruitable;
        foreach (var entry in next) town.next[entry.nextID] = entry;
        var user = new User { version = ++_version };
        user.inventory.items = items ?? [];
        Models.Offer(user: user, town: town);
        Models.FireUpdated();
        InstantRecruit.Refresh();
    }

    /// <summary>
    /// Runs from 10:00 to 11:00 whatever its size, so 1800 s are left at the fixed time. A batch of
    /// six takes 600 s a unit, the same as the configured training time.
    /// </summary>
    static Town.NextEntry Batch(int id, int num, int completed = 0) => new()
    {
        nextID = id,
        clazz = Clazz.unitBattle,
        type = "trooper",
        num = num,
        completed = completed,
        dtStart = TenThirty.AddMinutes(-30),
        dtEnd = TenThirty.AddMinutes(30),
    };

    static readonly Reward UnitsItem = new("units", "trooper", 5);

    /// <summary>
    /// Units in training count without the completed ones, so 4 queued with 1 completed show "+3".
    /// The inventory icon needs a units item with an amount above zero; an item of another kind
    /// does not bring it up.
    /// </summary>
    public static TheoryData<string, int, int, int, Reward[], bool, string, bool> Shown => new()
    {
        // case, R, queued, completed, inventory, shown, amount, inventory icon
        { "nothing to recruit or train", 0, 0, 0, [], false, "", false },
        { "five to recruit", 5, 0, 0, [], true, "+5", false },
        { "three in training", 0, 4, 1, [], true, "+3", false },
        { "a units item pays", 2, 0, 0, [UnitsItem], true, "+2", true },
        { "a used-up item does not", 2, 0, 0, [new Reward("units", "trooper", 0), new Reward("constructionTime", "constructionTime", 900)], true, "+2", false },
        { "thousands in the culture's form", 1200, 0, 0, [], true, "+1,200", false },
    };

    [Theory]
    [MemberData(nameof(Shown))]
    public void The_button_counts_units_to_recruit_and_in_training_and_shows_how_they_are_paid(string name, int r, int queued, int completed,
        Reward[] items, bool shown, string amount, bool inventoryIcon)
    {
        // A row with nothing queued gets an empty queue, not a batch of zero units.
        Apply(r, items: items, next: queued > 0 ? [Batch(3, queued, completed)] : []);
        Assert.True(shown == _recruit._button.Node.ActiveSelf, name);
        // A hidden button keeps its earlier texts and icons, so they say nothing about this row.
        if (!shown) return;
        Assert.Equal(amount, _recruit._amount.Value);
        Assert.Equal(inventoryIcon, _recruit._inventoryImg.Node.ActiveSelf);
        Assert.Equal(!inventoryIcon, _recruit._coinsImg.Node.ActiveSelf);
    }

    [Fact]
    public void Hidden_it_keeps_its_last_texts_and_a_click_then_only_logs()
    {
        // The first call leaves "+5" in the label, and the second hides the button without
        // clearing it.
        Apply(5);
        Apply(0);
        Assert.False(_recruit._button.Node.ActiveSelf);
        Assert.Equal("+5", _recruit._amount.Value);

        // Calls the handler directly, as the button is hidden. With nothing to recruit it must log
        // an error and not throw.
        _recruit.OnRefillClick();
        Assert.Contains(Log, l => l is { level: EngineLog.Level.Error, message: "nothing to refill" });
    }

    /// <summary>
    /// Finishing costs one coin per 300 s begun. Four new units take 4 x 600 = 2400 s, hence 8
    /// coins, and the batch alone has 1800 s left, hence 6. The message changes only in the row
    /// where missing money adds coins of its own.
    /// </summary>
    public static TheoryData<string, int, int, Town.NextEntry[], int, int, string> Prices => new()
    {
        // case, R, money, queue, buy-and-start coins, finish coins, message
        { "four new units, money enough, nothing queued", 4, 1000, [], 0, 8, "buyAndFinish.message" },
        // ceil((1800 + 3600 / 6 x 2) / 300)
        { "two new units behind a batch of six from 10:00 to 11:00 at 10:30", 2, 1000, [Batch(5, 6)], 0, 10, "buyAndFinish.message" },
        // 400 money lacking at the least income of 2000 an hour: ceil(400 / 2000 x 12)
        { "money short for four", 4, 0, [], 3, 8, "buyAndFinish.buyAndStart.message" },
        { "only the batch", 0, 0, [Batch(5, 6)], 0, 6, "buyAndFinish.message" },
    };

    [Theory]
    [MemberData(nameof(Prices))]
    public void The_price_is_the_missing_money_and_the_time_left(string name, int r, int money, Town.NextEntry[] queue, int buyAndStart, int finish, string key)
    {
        Apply(r, money, next: queue);
        var price = InstantRecruitPrice.For(r, TenThirty);
        Assert.NotNull(price);
        // Compares the three values as one tuple, so that a failure names the row and prints the
        // whole price.
        Assert.True((buyAndStart, finish, key) == (price.buyAndStartCoins, price.finishCoins, price.messageKey), name + ": " + price);
        Assert.Equal(buyAndStart + finish, price.coins);
        // The cost is the full 100 money a unit, even where the town can pay only part of it or
        // none.
        Assert.Equal(r * 100, price.cost.money);
    }

    [Fact]
    public void A_batch_of_no_units_is_passed_over_with_a_warning_and_the_next_one_times_the_price()
    {
        // With no units in it, a batch has no time per unit to pass on to the units behind it.
        var empty = Batch(4, 0);
        Apply(2, next: [empty, Batch(5, 6)]);
        // The same 10 coins as with the batch of six alone, so the empty entry adds no time.
        Assert.Equal(10, InstantRecruitPrice.For(2, TenThirty)!.finishCoins);
        Assert.Contains(Warnings, w => w.Contains("queue entry 4", StringComparison.Ordinal));

        // With nothing else queued the unit's own training time counts: 2 x 600 s.
        Apply(2, next: [empty]);
        // 1200 / 300 = 4 coins. The half hour left on the empty entry would have added 6 more.
        Assert.Equal(4, InstantRecruitPrice.For(2, TenThirty)!.finishCoins);
    }
}
