/*
 * Checks how Texts.Count picks the wording for a count and fills the number into it. Apply
 * installs a text table first, and the lookup then reads from that table. One test uses the
 * built-in English texts, the other a small table that holds a single plural text.
 */
using Frontier.Model;

namespace Frontier.Game.Tests.Model;

/// <summary>Counted texts read in the singular for one and in the plural otherwise, from the built-in table, and a table without singular forms still reads.</summary>
public sealed class SingularTextsTests : ModelTest
{
    [Theory]
    [InlineData("training.points.free", "points", 1, "1 point free")]
    [InlineData("training.points.free", "points", 2, "2 points free")]
    [InlineData("training.points.free", "points", 0, "0 points free")]
    [InlineData("coin_value", "coins", 1, "1 coin")]
    [InlineData("coin_value", "coins", 5, "5 coins")]
    [InlineData("outpost.transport.complete", "coins", 1, "Arrive at once for 1 coin")]
    [InlineData("outpost.transport.complete", "coins", 12, "Arrive at once for 12 coins")]
    [InlineData("buy.confirm.text", "price", 1, "This costs 1 coin.")]
    [InlineData("buy.confirm.text", "price", 3, "This costs 3 coins.")]
    [InlineData("map.change.text", "coins", 1, "Find another opponent for 1 coin?")]
    public void The_built_in_table_has_the_singular_for_one(string key, string param, int count, string text)
    {
        Apply(i18n: new Localization(Localization.LoadBuiltIn("en"), 1));
        // The count goes in twice: as a number it selects the form, as invariant text it replaces
        // the placeholder named by param. Zero takes the plural, so 0 gives "0 points free".
        Assert.Equal(text, Texts.Count(key, count, param, count.ToString(System.Globalization.CultureInfo.InvariantCulture)));
    }

    [Fact]
    public void A_table_without_the_singular_reads_the_plural()
    {
        // Only the plural text is present, so a count of 1 falls back to it and reads "1 coins"
        // instead of failing.
        Apply(i18n: TextTable(("coin_value", "&&coins&& coins")));
        Assert.Equal("1 coins", Texts.Count("coin_value", 1, "coins", "1"));
    }
}
