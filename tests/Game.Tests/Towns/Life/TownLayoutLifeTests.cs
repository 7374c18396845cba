/*
 * Checks how the "life" block of a town layout is read, with good and with broken input. Layout
 * wraps a fragment of life JSON in an otherwise small layout text. The broken fragments go through
 * a file and TownLayout.Load, so that both the returned errors and the log can be examined. The
 * good one goes through TownLayout.Parse in memory and is compared part by part.
 */
using Frontier.Engine.Core;
using Frontier.Game.Tests.Model;
using Frontier.Towns;
using Frontier.Towns.Skills;

namespace Frontier.Game.Tests.Towns.Life;

public sealed class TownLayoutLifeTests : ModelTest
{
    /// <summary>
    /// The fragment goes in as raw text, which lets a case pass something that is not an object,
    /// such as "[1, 2]".
    /// </summary>
    static string Layout(string life) =>
        "{\"bounds\": {\"min\": [-60, -40], \"max\": [60, 40]}, \"battlefield\": [0, 0, 0], \"life\": " + life + "}";

    /// <summary>
    /// The two points lead to each other, so neither is a dead end. The list brackets are left out
    /// so that a case can append a third point.
    /// </summary>
    const string TwoPoints = "{\"id\": \"a\", \"position\": [0, 0], \"next\": [\"b\"]}, {\"id\": \"b\", \"position\": [5, 0], \"next\": [\"a\"]}";

    /// <summary>
    /// A row pairs a life fragment with part of the message it must cause. The message is matched
    /// by Contains, so a row need not hold the whole text.
    /// </summary>
    public static TheoryData<string, string> BadLife => new()
    {
        { "{\"citizens\": 3, \"waypoints\": [" + TwoPoints + "]}", "3 citizens but only 2 waypoints; each needs a start of its own, so 1 of them stand" },
        { "{\"waypoints\": [{\"id\": \"a\", \"position\": [0, 0], \"next\": [\"b\", \"b\"]}, {\"id\": \"b\", \"position\": [5, 0], \"next\": [\"a\"]}]}", "waypoint \"a\" offers only \"b\" among its successors" },
        { "{\"waypoints\": [{\"id\": \"a\", \"position\": [0, 0], \"next\": [\"x\"]}]}", "waypoint \"a\" leads to an unknown waypoint \"x\"" },
        { "{\"waypoints\": [{\"id\": \"a\", \"position\": [0, 0]}]}", "waypoint \"a\" leads nowhere" },
        { "{\"waypoints\": [" + TwoPoints + ", {\"id\": \"a\", \"position\": [1, 1], \"next\": [\"b\"]}]}", "waypoint \"a\" is placed twice" },
        { "{\"waypoints\": [{\"id\": \"a\", \"position\": [0, 0], \"next\": [\"a\"], \"idle\": -1}]}", "\"idle\" must be a number of 0 or more" },
        { "{\"citizens\": 500}", "500 citizens are too many" },
        { "{\"rail\": {\"start\": [0, 25], \"end\": [0, 25]}}", "no train" },
        { "{\"corral\": {\"min\": [5, 5], \"max\": [0, 0]}}", "no corral" },
        { "{\"animals\": [{\"kind\": \"goat\", \"position\": [0, 0]}]}", "\"kind\" must be one of cow, bull, horse" },
        { "{\"streets\": [{\"id\": \"s\", \"kind\": \"cart\", \"speed\": 0, \"points\": [[0, 0], [1, 0]]}]}", "loop \"s\" needs a positive \"speed\"" },
        { "{\"streets\": [{\"id\": \"s\", \"kind\": \"cart\", \"speed\": 2, \"points\": [[0, 0], \"x\"]}]}", "loop \"s\" needs two or more \"points\"" },
        { "[1, 2]", "\"life\" must be an object" },
    };

    [Theory]
    [MemberData(nameof(BadLife))]
    public void A_bad_life_entry_is_logged_at_load_and_the_town_stands_without_it(string life, string error)
    {
        var path = Path.Combine(dataFolder, "layout.json");
        Directory.CreateDirectory(dataFolder);
        File.WriteAllText(path, Layout(life));
        var layout = TownLayout.Load(path);
        Assert.Contains(layout.Errors, e => e.Contains(error));
        // The same text has to reach the log at Error level as well; an entry in layout.Errors
        // alone does not pass.
        Assert.Contains(log, l => l.level == EngineLog.Level.Error && l.message.Contains(error));
    }

    [Fact]
    public void A_good_life_block_reads_into_its_parts()
    {
        var layout = TownLayout.Parse(Layout(
            "{\"seed\": 9, \"citizens\": 2, \"children\": 5, \"waypoints\": [" + TwoPoints + "], " +
            "\"corral\": {\"min\": [0, -10], \"max\": [8, -2], \"gate\": 3}, \"animals\": [{\"kind\": \"bull\", \"position\": [2, -5], \"turn\": 90}], " +
            "\"rail\": {\"start\": [-80, 25], \"end\": [80, 25], \"station\": [10, 25], \"runSeconds\": 30, \"stopSeconds\": 4}, " +
            "\"streets\": [{\"id\": \"s\", \"kind\": \"pedestrian\", \"speed\": 1.2, \"figures\": 9, \"points\": [[0, 4], [10, 4]]}]}"));
        Assert.Empty(layout.Errors);
        var life = layout.Life;
        // Five children are asked for beside 2 citizens, and 2 are read back.
        Assert.Equal((9, 2, 2), (life.Seed, life.Citizens, life.Children));
        Assert.Equal(["b"], life.Waypoints[0].Next);
        // The waypoints name no chances, so these are the defaults: walking takes the whole 1.
        Assert.Equal((0f, 0f, 1f), (life.Waypoints[0].DrunkenChance, life.Waypoints[0].IdleChance, life.Waypoints[0].WalkChance));
        Assert.True(life.HasCorral);
        Assert.Equal(3, life.CorralGate);
        // A position in the JSON has two numbers, x and z: [2, -5] becomes (2, 0, -5).
        Assert.Equal(new TownLayoutAnimal("bull", new(2, 0, -5), 90), life.Animals[0]);
        Assert.Equal(new(10, 0, 25), life.Rail!.Station);
        // Never more figures than points to start them on.
        Assert.Equal(2, life.Streets[0].Figures);
    }
}
