using Frontier.Model;
using Frontier.Towns;
using Frontier.Towns.Decorations;

namespace Frontier.Game.Tests.Towns;

/// <summary>Which decorations the build panel lists and in what order.</summary>
public sealed class DecorationListTests
{
    /// <summary>A decoration written "id:position:price", owned ones marked with a trailing "*".</summary>
    static (Constants.TownDecoration decoration, bool owned) Parse(string text)
    {
        var owned = text.EndsWith('*');
        var parts = text.TrimEnd('*').Split(':').Select(int.Parse).ToArray();
        return (new Constants.TownDecoration { id = parts[0], position = parts[1], price = parts[2], currency = "money" }, owned);
    }

    public static TheoryData<string, string, int[]> Cases => new()
    {
        { "positions 2, 4, 1, 3 in any id order: by position, 4 last", "7:2:10 3:4:10 9:1:10 1:3:10", [9, 7, 1, 3] },
        { "equal positions: by id", "8:1:10 2:1:10 5:1:10", [2, 5, 8] },
        { "position 4 after higher positions, each group by id", "6:4:10 1:4:10 2:5:10 3:1:10", [3, 2, 1, 6] },
        { "not for sale and not owned: left out", "1:1:-1 2:2:10", [2] },
        { "not for sale but owned: listed", "1:1:-1* 2:2:10", [1, 2] },
        { "owned for sale, and free ones", "1:3:10* 2:2:0", [2, 1] },
        { "nothing configured", "", [] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_list_holds_those_for_sale_and_those_owned_with_position_4_last_then_by_position_and_id(string _, string decorations, int[] expected)
    {
        var parsed = decorations.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(Parse).ToList();
        // An owned entry's value is whether it stands in the town; the list must not care.
        var inventory = parsed.Where(p => p.owned).ToDictionary(p => p.decoration.id, p => p.decoration.id % 2 == 0);

        var listed = DecorationPage.Listed(parsed.Select(p => p.decoration), inventory);

        Assert.Equal(expected, listed.Select(d => d.id));
    }
}
