/*
 * Checks that SetLevel on a bare SimpleBuildingController shows exactly one of its two objects,
 * with the change between level 0 and level 1; a negative level counts as a ruin.
 */
using Frontier.Engine.Hosts;
using Frontier.Game.Tests.Application;
using Frontier.Towns;
using Frontier.Towns.Buildings;

namespace Frontier.Game.Tests.Towns;

public sealed class SimpleBuildingControllerTests : AppTest
{
    [Theory]
    [InlineData(-1, false)]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(7, true)]
    public void The_built_object_stands_from_level_one_and_the_ruin_below(int level, bool built)
    {
        using var host = new HeadlessHost();
        var root = host.Runtime.Scenes.CreateScene("Town").CreateRoot("Outpost");
        var building = root.AddComponent<SimpleBuildingController>();
        // Both objects are assigned before SetLevel, which switches them on and off.
        building.built = root.AddChild("Built");
        building.ruin = root.AddChild("Ruin");

        building.SetLevel(level);

        Assert.Equal(built, building.built.ActiveSelf);
        Assert.Equal(!built, building.ruin.ActiveSelf);
    }
}
