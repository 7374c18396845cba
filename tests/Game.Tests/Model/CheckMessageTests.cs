using Frontier.Model;
using Frontier.Model.Types;

namespace Frontier.Game.Tests.Model;

/// <summary>A model operation that rejects a value says the value's name and the value, and nothing the runtime adds.</summary>
public sealed class CheckMessageTests
{
    public static TheoryData<string, Action> Checks => new()
    {
        { "name = archer", () => UnitClass.FromString("archer") },
        { "name = mill", () => UnitClass.FromBuildingType("mill") },
        { "resource type silver invalid", () => _ = new Ware()["silver"] },
        { "no slot for name = hat", () => Slot.ByName("hat") },
        { "no category for name = toys", () => Category.ByName("toys") },
        { "n = 0 <= 0", () => Extensions.TakeLast([1, 2], 0).ToList() },
    };

    [Theory]
    [MemberData(nameof(Checks))]
    public void The_message_is_the_check_s_own_text(string message, Action check)
    {
        var e = Assert.Throws<ArgumentException>(check);
        Assert.Equal(message, e.Message);
    }
}
