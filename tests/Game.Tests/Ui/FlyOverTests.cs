/*
 * Checks the fly-over, in which reward icons pop up in a row, wait, and then fly to the HUD
 * element their reward belongs to. The constructor puts an overlay into the fixture's scene and
 * applies a known user and town, so expected numbers such as 1,000 coins come from there. The
 * tests call Show, advance the game with host.Step and read the overlay's items, targets and texts
 * between frames. Formatting, target lookup and descriptions are tested directly, without running
 * the animation. SetOnClose has to follow Show, because the callback belongs to the sequence that
 * is running.
 */
using System.Globalization;
using System.Numerics;
using Frontier.Application;
using Frontier.Engine.Core;
using Frontier.Engine.UI;
using Frontier.Engine.UI.Widgets;
using Frontier.Model;
using Frontier.Model.Types;
using Frontier.Net.Calls;
using Frontier.Ui;
using Frontier.Ui.FlyOver;
using Frontier.Ui.Hud;
using Frontier.Ui.Pages;

namespace Frontier.Game.Tests.Ui;

public sealed class FlyOverTests : HudFixture
{
    /// <summary>
    /// Length in seconds of one host step, which the timing test uses as its unit of tolerance.
    /// </summary>
    const double Frame = 1 / 60.0;
    /// <summary>
    /// The same component that the static AnimatedOverlay calls act on, because the constructor
    /// hands it to the controller.
    /// </summary>
    readonly AnimatedOverlayController overlay;

    /// <summary>
    /// xUnit builds a new instance for every test case, so each starts with a fresh overlay, 1,000
    /// coins, 5,000 money and cattle at its limit of 500. The overlay is handed to the controller
    /// before the models are applied.
    /// </summary>
    public FlyOverTests()
    {
        overlay = controller.Node.Scene!.CreateRoot("FlyOver").AddComponent<AnimatedOverlayController>();
        controller.animatedOverlay = overlay;
        Apply(UserWith(1000), TownWith(new Ware(5000, 100, 100, 100, 500), new Ware(10_000, 500, 500, 500, 500)));
    }

    /// <summary>
    /// Sets the target by hand and so bypasses the Waypoint lookup. The default of shop serves
    /// tests in which the destination plays no part.
    /// </summary>
    static Content.AnimatedItem Item(string clazz, string type, int amount, Waypoint.Target target = Waypoint.Target.shop) =>
        new(new Reward(clazz, type, amount), target);

    /// <summary>
    /// Three icons with three different destinations: coin, nomads and units. The trooper has to
    /// come from the inventory to fly to units, since a granted unit goes to the shop.
    /// </summary>
    static Content Three() => new("Three", "at once",
    [
        Content.AnimatedItem.ToInventory(new Reward("resource", "coin", 50)),
        Content.AnimatedItem.ToInventory(new Reward("booster", "powerBoost", 1)),
        Content.AnimatedItem.FromInventory(new Reward("units", "trooper", 5)),
    ]);

    /// <summary>
    /// The rows cover plain, suffixed, shortened, signed, time and empty amounts. For example, 1234
    /// produced becomes "1,234 x", a money resource of 1500 becomes "1.50k" and 900 seconds of
    /// construction time become "15m 00s". The comma depends on the en-US culture and the "k" on
    /// the localization, both set by the fixture.
    /// </summary>
    [Theory]
    [InlineData("production", "money", 1234, "1,234 x")]
    [InlineData("durationItem", "salesBoost", 2, "2 x")]
    [InlineData("avatarItemChoice", "x", 1, "1 x")]
    [InlineData("booster", "powerBoost", 1, "1 x")]
    [InlineData("decoration", "3", 1, "")]
    [InlineData("avatarItem", "7", 1, "")]
    [InlineData("resource", "money", 1500, "1.50k")]
    [InlineData("resource", "coin", 950, "950")]
    [InlineData("constructionTime", "constructionTime", 900, "15m 00s")]
    [InlineData("units", "trooper", 1234, "1,234")]
    [InlineData("other", "elite", 1, "")]
    [InlineData("other", "exp", 250, "+ 250")]
    [InlineData("mystery", "thing", 4321, "4,321")]
    public void Each_kind_of_reward_formats_its_amount_its_own_way_and_an_unknown_one_as_a_plain_number(string clazz, string type, int n, string expected)
    {
        Assert.Equal(expected, AnimatedOverlayItem.GetFormatter(Item(clazz, type, n))(n));
        // Compares in both directions: the unknown class must leave this warning, and a known one
        // must not.
        Assert.Equal(clazz == "mystery", Warnings.Contains("animatedItem clazz = mystery, type = thing using fallback format"));
    }

    /// <summary>
    /// The two expectations belong to two lookups: where a reward goes when granted, and where it
    /// goes when used from the inventory. Null means that direction is not checked for the row.
    /// Experience, for example, goes to the shop when granted and to the rank when used.
    /// </summary>
    [Theory]
    [InlineData("production", "all", "shop", null)]
    [InlineData("durationItem", "salesBoost", "shop", "shop")]
    [InlineData("constructionTime", "constructionTime", "shop", "building")]
    [InlineData("units", "trooper", "shop", "units")]
    [InlineData("avatarItemChoice", "x", "shop", "avatar")]
    [InlineData("avatarItem", "7", null, "avatar")]
    [InlineData("decoration", "3", "building", null)]
    [InlineData("resource", "coin", "coin", "coin")]
    [InlineData("resource", "money", "shop", "money")]
    [InlineData("resource", "fur", "shop", "fur")]
    [InlineData("resource", "cattle", "shop", "cattle")]
    [InlineData("other", "elite", "rank", "rank")]
    [InlineData("other", "exp", "shop", "rank")]
    [InlineData("booster", "powerDefensive", "charter", null)]
    [InlineData("booster", "healthDefensive", "charter", null)]
    [InlineData("booster", "powerBoost", "nomads", null)]
    public void A_reward_flies_to_the_HUD_element_it_ends_up_in(string clazz, string type, string? granted, string? fromInventory)
    {
        var reward = new Reward(clazz, type, 1);
        if (granted != null) Assert.Equal(granted, Waypoint.TargetByReward(reward).ToString());
        if (fromInventory != null) Assert.Equal(fromInventory, Waypoint.TargetByInventory(reward).ToString());
        // Shop is also the fallback target, so a row expecting shop would pass on a failed lookup
        // too. The absence of the warning proves that the reward was really matched.
        Assert.DoesNotContain(Warnings, w => w.EndsWith("using fallback"));
    }

    /// <summary>
    /// The last column chooses the lookup: true for a granted reward, false for one taken from the
    /// inventory. Empty class and type strings must also end at the shop.
    /// </summary>
    [Theory]
    [InlineData("skinItem", "cavalry", true)]
    [InlineData("premiumItem", "jobExtra", false)]
    [InlineData("resource", "energy", false)]
    [InlineData("", "", true)]
    public void A_reward_without_a_place_of_its_own_flies_to_the_shop_with_a_warning_instead_of_failing(string clazz, string type, bool granted)
    {
        var reward = new Reward(clazz, type, 1);
        var target = granted ? Waypoint.TargetByReward(reward) : Waypoint.TargetByInventory(reward);
        Assert.Equal(Waypoint.Target.shop, target);
        // Exactly one warning may match, and it has to name the reward, so the log tells which one
        // had no target.
        Assert.Single(Warnings, w => w.Contains("reward = " + reward) && w.EndsWith(" - using fallback"));
    }

    /// <summary>
    /// Icon i of n stands at (i - (n - 1) / 2) * 222. For n = 4 the first is at -1.5 * 222 = -333
    /// and the second at -0.5 * 222 = -111.
    /// </summary>
    [Theory]
    [InlineData(1, new float[] { 0 })]
    [InlineData(2, new float[] { -111, 111 })]
    [InlineData(3, new float[] { -222, 0, 222 })]
    [InlineData(4, new float[] { -333, -111, 111, 333 })]
    public void The_icons_stand_in_a_centred_row_one_item_width_apart(int n, float[] xs)
    {
        // The amounts differ (10, 11, 12 and so on), so the later comparison of items would notice
        // icons in the wrong order.
        var rewards = Enumerable.Range(0, n).Select(i => Item("resource", "coin", 10 + i, Waypoint.Target.coin)).ToArray();
        overlay.Show(new Content("c", "d", rewards));
        // Read without a step in between: the row is laid out within Show, and the amounts are
        // still empty because no icon has finished popping up.
        var shown = overlay.currentItems!;
        Assert.Equal(xs, shown.Select(i => i.Node.RectTransform().AnchoredPosition.X));
        Assert.All(shown, i => Assert.Equal(-50, i.Node.RectTransform().AnchoredPosition.Y));
        Assert.Equal(rewards, shown.Select(i => i.item));
        Assert.All(shown, i => Assert.Equal("", i.charges.Value));
    }

    /// <summary>
    /// Samples the overlay after every frame, collects when icons appear, take off and land, and
    /// checks the timeline once the overlay has closed. By the expected times, pop-ups and their
    /// last delay take 0.9 s, the pause 2 s and three flights 1.5 s, about 4.4 s or 264 frames,
    /// well inside the loop's limit of 600.
    /// </summary>
    [Fact]
    public void The_icons_pop_up_a_delay_apart_pause_and_fly_one_after_another_each_counting_its_target_up()
    {
        var starts = new double?[3];
        var flights = new List<(Waypoint.Target target, double from, double to)>();
        var amounts = new[] { new List<string>(), new List<string>(), new List<string>() };
        var coinCounter = new List<string>();
        var stripShown = new bool[3];
        var closed = 0;
        overlay.Show(Three());
        overlay.SetOnClose(() => closed++);
        // The routines took their first step within Show, a frame's time ahead of the first frame.
        var t0 = Time.timeAsDouble - Frame;
        starts[0] = 0;
        for (var f = 0; f < 600 && overlay.IsVisible(); f++)
        {
            host.Step(1);
            var now = Time.timeAsDouble - t0;
            // The items are gone on the frame the sequence closes, so there is nothing left to
            // sample.
            if (overlay.currentItems is not { } items) break;
            for (var i = 0; i < 3; i++)
            {
                // A scale above zero is seen only after the icon has begun to grow, so one frame
                // is taken off to get the start.
                if (starts[i] == null && items[i].Node.LocalScale.X > 0) starts[i] = now - Frame;
                // Records a text only when it changes. The first comparison is against null, which
                // is why each list begins with the empty string.
                if (amounts[i].LastOrDefault() != items[i].charges.Value) amounts[i].Add(items[i].charges.Value);
                // An icon flies from the frame its amount makes way for its target until it has shrunk to nothing.
                if (items[i].chargesStrip.ActiveSelf) stripShown[i] = true;
                var flying = stripShown[i] && !items[i].chargesStrip.ActiveSelf;
                // An end of 0 marks a flight still under way. The count check admits icon i only
                // after the flights before it are recorded, which keeps the list in icon order.
                if (flying && flights.Count == i) flights.Add((items[i].item!.target, now - Frame, 0));
                // Landing is noted before the loop reaches the next icon, so a landing and the
                // next take-off may fall on the same frame.
                if (flights.Count == i + 1 && flights[i].to == 0 && items[i].Node.LocalScale.X == 0) flights[i] = flights[i] with { to = now };
            }
            // The counter is sampled only while its target is shown, and again only on a change of
            // text.
            if (overlay.targets.coin.Node.ActiveSelf && coinCounter.LastOrDefault() != overlay.targets.coinText.Value) coinCounter.Add(overlay.targets.coinText.Value);
        }
        Assert.False(overlay.IsVisible());
        Assert.Equal(1, closed);
        Assert.Null(overlay.currentItems);

        // Icons 0.3 s apart, the last one 0.6 s after the first; a pause of 2 s; then each icon flies 0.5 s, one after the other.
        Assert.InRange(starts[1]!.Value, 0.3 - 1.5 * Frame, 0.3 + 1.5 * Frame);
        Assert.InRange(starts[2]!.Value, 0.6 - 2.5 * Frame, 0.6 + 2.5 * Frame);
        Assert.Equal([Waypoint.Target.coin, Waypoint.Target.nomads, Waypoint.Target.units], flights.Select(f => f.target));
        // The pause begins after the last icon's own 0.3 s delay, so the first flight is due at
        // about 0.6 + 0.3 + 2.0 = 2.9 s.
        Assert.InRange(flights[0].from - (starts[2]!.Value + 0.3), 2.0 - 2.5 * Frame, 2.0 + 2.5 * Frame);
        Assert.All(flights, f => Assert.InRange(f.to - f.from, 0.5 - 2.5 * Frame, 0.5 + 2.5 * Frame));
        // Take-off of one icon and landing of the one before may be at most a frame apart, so
        // flights neither overlap nor leave a gap.
        Assert.All(flights.Zip(flights.Skip(1)), p => Assert.InRange(p.Second.from - p.First.to, -Frame, Frame));

        // The 50 coins count up on the icon; the booster of one shows "1 x" at once.
        Assert.True(amounts[0].Count > 10, "the coins did not count up: " + string.Join(",", amounts[0]));
        Assert.Equal("50", amounts[0].Last(a => a.Length > 0));
        Assert.Equal(["", "1 x"], amounts[1]);
        Assert.Equal(["", "0", "5"], amounts[2].Take(2).Append(amounts[2].Last(a => a.Length > 0)));
        // While the coin flies, its counter counts from the value before the reward (950) up to the model's 1,000.
        Assert.True(coinCounter.Count > 10, "the counter did not count: " + string.Join(",", coinCounter));
        // Only the prefix is compared, because the first sample may already have counted a little
        // past 950.
        Assert.StartsWith("95", coinCounter[0]);
        // It ends with the icon's arrival, on the frame the target goes.
        Assert.Equal("1.00k", overlay.targets.coinText.Value);
        coinCounter.Add(overlay.targets.coinText.Value);
        // The shortened "1.00k" cannot be parsed as an integer and is mapped back to 1000.
        // Comparing the list with its sorted copy then proves that the counter never ran
        // backwards.
        var values = coinCounter.Select(c => c == "1.00k" ? 1000 : int.Parse(c, CultureInfo.InvariantCulture)).ToArray();
        Assert.Equal(values.Order(), values);
    }

    /// <summary>
    /// Steps until the last icon shows its amount, which means the whole row is up, then ten frames
    /// more. That lands inside the 2 s pause, before any flight. The limit of 120 frames ends the
    /// wait if the amount never appears.
    /// </summary>
    void RunToPause()
    {
        for (var f = 0; f < 120 && overlay.currentItems is { } items && items[^1].charges.Value.Length == 0; f++) host.Step(1);
        host.Step(10);
    }

    [Fact]
    public void A_tap_during_the_pause_closes_the_sequence_once_and_a_second_tap_does_nothing()
    {
        var closed = 0;
        overlay.Show(Three());
        overlay.SetOnClose(() => closed++);
        RunToPause();
        // Copied to an array so that the icons can still be examined after closing has destroyed
        // them.
        var icons = overlay.items.Children.ToArray();
        Assert.Equal(3, icons.Length);
        Assert.True(AnimatedOverlay.IsVisible());

        AnimatedOverlay.Close();
        host.Step(1);
        Assert.Equal(1, closed);
        Assert.False(AnimatedOverlay.IsVisible());
        Assert.All(icons, i => Assert.True(i.IsDestroyed));
        Assert.Null(overlay.currentItems);
        Assert.All(new[] { overlay.targets.coin, overlay.targets.offense }, t => Assert.False(t.Node.ActiveSelf));

        overlay.OnClick();
        // 200 frames are over three seconds, enough for a routine that survived the closing to
        // leave the pause and show itself by a second callback.
        host.Step(200);
        Assert.Equal(1, closed);
        Assert.False(AnimatedOverlay.IsVisible());
    }

    /// <summary>
    /// Show has to end the running sequence itself: its callback fires, its icons are destroyed,
    /// and only then does the new one count as shown.
    /// </summary>
    [Fact]
    public void A_sequence_shown_while_one_runs_closes_that_one_first_so_no_icon_is_left_behind()
    {
        var closedFirst = 0;
        var closedSecond = 0;
        overlay.Show(Three());
        overlay.SetOnClose(() => closedFirst++);
        // A third of a second in, the first sequence is still popping up its icons, so it is
        // interrupted halfway.
        host.Step(20);
        var first = overlay.items.Children.ToArray();

        overlay.Show(new Content("Second", "one", [Item("resource", "coin", 5, Waypoint.Target.coin)]));
        // Set after Show, so it applies to the second sequence; closing the first has already used
        // the first callback.
        overlay.SetOnClose(() => closedSecond++);
        host.Step(1);
        Assert.Equal(1, closedFirst);
        Assert.All(first, i => Assert.True(i.IsDestroyed));
        // Destroyed nodes are filtered out, so the count does not depend on whether they have left
        // the child list yet.
        Assert.Single(overlay.items.Children, c => !c.IsDestroyed);
        Assert.True(overlay.IsVisible());

        for (var f = 0; f < 600 && overlay.IsVisible(); f++) host.Step(1);
        Assert.False(overlay.IsVisible());
        Assert.Equal((1, 1), (closedFirst, closedSecond));
        Assert.DoesNotContain(overlay.items.Children, c => !c.IsDestroyed);
    }

    [Fact]
    public void Using_an_item_that_gave_nothing_shows_its_caption_and_description_with_no_icons()
    {
        Models.Offer(i18n: new Localization(new Dictionary<string, string>
        {
            ["animatedOverview_inventory_caption"] = "&&item&& is in your inventory",
            ["booster_powerBoost_title"] = "Power Boost",
            ["inventory_classDescription_booster"] = "Makes your posse stronger.",
        }, 2));
        // Both received amounts are zero, and such rewards get no icon. The consumed item itself
        // supplies the caption and the description.
        var consumed = new ConsumeInventoryItem.Result
        {
            item = new Reward("booster", "powerBoost", 1),
            received = [new Reward("resource", "coin", 0), new Reward("units", "trooper", 0)],
        };
        AnimatedOverlay.Show(consumed);
        host.Step(2);
        Assert.True(overlay.IsVisible());
        // Empty but not null: the sequence runs without icons, still shows its texts and closes by
        // itself within the 300 frames below.
        Assert.Empty(overlay.currentItems!);
        Assert.Equal(("Power Boost is in your inventory", "Makes your posse stronger."), (overlay.caption.Value, overlay.description.Value));
        Assert.True(overlay.caption.Node.ActiveSelf && overlay.description.Node.ActiveSelf);
        for (var f = 0; f < 300 && overlay.IsVisible(); f++) host.Step(1);
        Assert.False(overlay.IsVisible());
    }

    /// <summary>
    /// With the same amount of 150, the rows differ in format, in caption and in the inventory
    /// line, which is expected for money, experience and units but not for coins, the booster or
    /// the elite reward.
    /// </summary>
    [Theory]
    [InlineData("resource", "money", "150 Money\nNow in your inventory")]
    [InlineData("resource", "coin", "150 Coins")]
    [InlineData("booster", "powerBoost", "150 x Power Boost")]
    [InlineData("other", "elite", "Elite!")] // no amount to tell
    [InlineData("other", "exp", "+ 150 Experience\nNow in your inventory")]
    [InlineData("units", "trooper", "150 Trooper\nNow in your inventory")]
    public void A_granted_reward_is_described_by_its_amount_its_caption_and_whether_it_now_waits_in_the_inventory(string clazz, string type, string expected)
    {
        Models.Offer(i18n: new Localization(new Dictionary<string, string>
        {
            ["animatedOverview_reward_caption"] = "Your reward",
            ["nowInInventory"] = "Now in your inventory",
            ["money"] = "Money",
            ["coin"] = "Coins",
            ["booster_powerBoost_title"] = "Power Boost",
            ["elite.claimed.description"] = "Elite!",
            ["exp"] = "Experience",
            ["trooper"] = "Trooper",
        }, 2));
        var content = Content.For(new Reward(clazz, type, 150));
        Assert.Equal("Your reward", content.caption);
        Assert.Equal(expected.Replace("\\n", "\n"), content.description);
        // Holds for the elite reward too: its text names no amount, yet it still gets an icon.
        Assert.Single(content.animatedItems);
    }

    /// <summary>
    /// Units and nomads share the Offense target, but only units brings a number, here the 7
    /// troopers. A target without text reports 0 as its value.
    /// </summary>
    [Theory]
    [InlineData(Waypoint.Target.coin, "Coin", true, 1000)]
    [InlineData(Waypoint.Target.money, "Money", true, 5000)]
    [InlineData(Waypoint.Target.cattle, "Cattle", true, 500)]
    [InlineData(Waypoint.Target.units, "Offense", true, 7)]
    [InlineData(Waypoint.Target.nomads, "Offense", false, 0)]
    [InlineData(Waypoint.Target.charter, "Defense", false, 0)]
    [InlineData(Waypoint.Target.shop, "Shop", false, 0)]
    [InlineData(Waypoint.Target.building, "Building", false, 0)]
    [InlineData(Waypoint.Target.rank, "Rank", false, 0)]
    [InlineData(Waypoint.Target.avatar, "Avatar", false, 0)]
    public void Each_target_stands_over_its_HUD_element_with_the_model_value_behind_its_number(Waypoint.Target target, string name, bool hasText, int value)
    {
        var town = TownWith(new Ware(5000, 100, 100, 100, 500), new Ware(10_000, 500, 500, 500, 500));
        town.battleUnits["trooper"] = 7;
        // Only the town is replaced; the 1,000 coins expected for the coin target still come from
        // the constructor's user.
        Apply(town: town);
        overlay.Show(new Content("c", "d", [Item("resource", "coin", 1, target)]));
        var components = AnimatedOverlayTarget.GetTargetComponents(target);
        Assert.Equal(name, components.transform.Node.Name);
        Assert.Equal(hasText, components.text != null);
        Assert.Equal(value, components.currentValue);

        // Where it stands: over the HUD's own element (the rank badge in front of the energy counter).
        var main = ui._headUpDisplay.main;
        Component? hud = target switch
        {
            Waypoint.Target.coin => main.topLeft.coinsButton,
            Waypoint.Target.money => main.topLeft.moneyButton,
            Waypoint.Target.units or Waypoint.Target.nomads => main.middleLeft.unitsButton,
            Waypoint.Target.charter => main.middleLeft.defenseButton,
            Waypoint.Target.shop => main.bottomRight.shopButton,
            Waypoint.Target.building => main.bottomLeft.buildButton,
            Waypoint.Target.avatar => main.bottomRight.menuButton,
            _ => null,
        };
        var at = components.transform.ScreenRect;
        // Cattle's place is asked of the panel by name instead of read from a button. Rank is
        // compared with its own rectangle, so for it the name, text and value are what is tested.
        var expected = hud?.Node.RectTransform().ScreenRect ?? (target == Waypoint.Target.cattle ? main.topRight.CounterScreenRect("cattle") : at);
        Assert.Equal(expected.Center.X, at.Center.X, 0.5f);
        Assert.Equal(expected.Center.Y, at.Center.Y, 0.5f);
        Assert.Equal(expected.Width, at.Width, 0.5f);
    }

    [Fact]
    public void The_ware_counters_show_the_stock_in_red_at_the_storage_limit_and_a_hidden_ware_comes_in_at_the_right_edge()
    {
        // Even with no items to fly, Show fills the target counters from the models. Fur stands at
        // 100 of 500 and stays white, while cattle at 500 of 500 turns red.
        overlay.Show(new Content("c", "d", []));
        var t = overlay.targets;
        Assert.Equal(("100", Color.White), (t.furText.Value, t.furText.Color));
        Assert.Equal(("500", new Color(255, 0, 0, 255)), (t.cattleText.Value, t.cattleText.Color));
        Assert.Equal(("5.00k", "1.00k"), (t.moneyText.Value, t.coinText.Value));
        var panel = ui._headUpDisplay.main.topRight.Node.RectTransform().ScreenRect;
        Assert.Equal(panel.XMax, t.cattle.ScreenRect.XMax, 0.5f);
    }

    [Fact]
    public void The_interface_tree_reports_the_fly_over_and_its_caption_while_it_shows()
    {
        Assert.Equal((false, ""), Read());
        overlay.Show(new Content("Your reward", "d", [Item("resource", "coin", 5, Waypoint.Target.coin)]));
        host.Step(1);
        Assert.Equal((true, "Your reward"), Read());
        overlay.OnClick();
        // Read without a step after the tap, so closing has to take effect in the report at once.
        Assert.Equal((false, ""), Read());

        (bool, string) Read()
        {
            var state = Frontier.Application.UiTreeWriter.Read(host.Runtime, 0).flyOver!;
            return (state.visible, state.caption);
        }
    }
}
