/*
 * Checks three badges that redraw themselves from the applied town or map: wares, training points
 * and units. Each is created on the fixture's canvas before a model is applied, and the training
 * and units badges then get further models to show that they still listen. For the ware badges,
 * the choice of display is tested through the static WareBubbles.DisplayOf, and the drawing of
 * that choice in a test of its own.
 */
using Frontier.Engine.UI;
using Frontier.Model;
using Frontier.Towns;
using Frontier.Towns.Bubbles;
using Display = Frontier.Towns.Bubbles.WareBubbles.BubbleDisplay;
using ModelTown = Frontier.Model.Town;

namespace Frontier.Game.Tests.Towns;

public sealed class TownBubblesTests : TownPagesFixture
{
    /// <summary>
    /// A block is a time in dtBlocked and not a status of its own, so a transport can be loading
    /// and blocked at once.
    /// </summary>
    static Map.Transport Transport(string ware, int outpostID, string status, bool blocked = false) =>
        new() { wareType = ware, outpostID = outpostID, status = status, dtBlocked = blocked ? DateTime.UtcNow : null };

    /// <summary>
    /// A block wins over the status: the two BLOCKED rows would otherwise show LOADING and
    /// UNLOADING.
    /// </summary>
    public static TheoryData<string, Map.Transport?, bool, Display> DisplayCases => new()
    {
        { "no transport", null, false, Display.NONE },
        { "loading", Transport("fur", 1, "loading"), false, Display.LOADING },
        { "unloading", Transport("fur", 1, "unloading"), false, Display.UNLOADING },
        { "on its way", Transport("fur", 1, "active"), false, Display.NONE },
        { "blocked while loading", Transport("fur", 1, "loading", blocked: true), false, Display.BLOCKED },
        { "its outpost robbed", Transport("fur", 1, "unloading"), true, Display.BLOCKED },
    };

    [Theory]
    [MemberData(nameof(DisplayCases))]
    public void A_ware_badge_tells_loading_unloading_or_blocked(string name, Map.Transport? transport, bool robbed, Display expected)
    {
        var map = new Map();
        // Sector 701 belongs to outpost 1, the transport's own. DisplayOf gets only the transport,
        // so it has to find the robbery in the applied map.
        if (robbed) map.outpostSectors = [new Map.OutpostSector { sectorID = 701 }];
        Apply(map: map);
        Assert.True(expected == WareBubbles.DisplayOf(transport), name);
    }

    [Fact]
    public void The_ware_badges_show_exactly_the_active_displays_in_their_colour_and_symbol()
    {
        var counters = WareBubbles.WARES.ToDictionary(w => w, w => UiNode.Create(canvas, w));
        var bubbles = WareBubbles.Create(canvas, w => counters[w]);
        var map = new Map();
        map.transports["gold"] = Transport("gold", 2, "loading");
        map.transports["wood"] = Transport("wood", 3, "active", blocked: true);
        map.transports["cattle"] = Transport("cattle", 4, "active");
        Apply(map: map);

        // The order is that of WARES. Wood is on its way but shows because it is blocked; cattle
        // is on its way and stays hidden.
        Assert.Equal([false, true, true, false], WareBubbles.WARES.Select(w => bubbles.BubbleOf(w).ActiveSelf));
        Image Disc(string ware) => bubbles.BubbleOf(ware).FindChild("Disc")!.GetComponent<Image>()!;
        string Symbol(string ware) => bubbles.BubbleOf(ware).FindChild("Disc")!.FindChild("Text")!.GetComponent<Engine.UI.Text>()!.Value;
        Assert.Equal((bubbles.bubbleBlue, "<"), (Disc("gold").Color, Symbol("gold")));
        Assert.Equal((bubbles.bubbleRed, "!"), (Disc("wood").Color, Symbol("wood")));
    }

    [Fact]
    public void The_training_badge_shows_the_free_points_and_hides_without_them_but_keeps_listening()
    {
        var bubble = TrainingBubble.Create(UiNode.Create(canvas, "Training"));
        // The saved skills use up 2 points, so 7 leaves 5, 2 leaves none and 3 leaves 1.
        Apply(TrainingTown(7, saved: "trooper 2 0 0"));
        Assert.True(bubble.badge.ActiveSelf);
        Assert.Equal("5", bubble.caption.Value);
        Apply(TrainingTown(2, saved: "trooper 2 0 0"));
        Assert.False(bubble.badge.ActiveSelf);
        Apply(TrainingTown(3, saved: "trooper 2 0 0"));
        Assert.True(bubble.badge.ActiveSelf);
        Assert.Equal("1", bubble.caption.Value);
    }

    [Fact]
    public void The_units_badge_counts_the_attack_army_and_warns_while_more_may_be_recruited()
    {
        var bubble = UnitBubble.Create(UiNode.Create(canvas, "Units"));
        var town = new ModelTown();
        town.battleUnits["trooper"] = 12;
        town.battleUnits["engineer"] = 3;
        town.recruitableUnits["battle"] = 4;
        Apply(town);
        Assert.Equal("15", bubble.caption.Value);
        Assert.Equal(bubble.warning, bubble.image.Color);
        // A fresh town has no recruitable units, which takes the warning away; 1,200 also covers
        // the thousands separator.
        town = new ModelTown();
        town.battleUnits["trooper"] = 1_200;
        Apply(town);
        Assert.Equal("1,200", bubble.caption.Value);
        Assert.Equal(bubble.normal, bubble.image.Color);
    }
}
