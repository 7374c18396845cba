/*
 * Tests text lookup and the filling of && placeholders on a small table built for every test. Get
 * is given name and value pairs after the key; a missing key or malformed pairs yield a visible #
 * form and a log entry instead of an exception. The last test goes through the static Texts, with
 * no table held.
 */
using Frontier.Model;

namespace Frontier.Game.Tests.Model;

public sealed class LocalizationTests : ModelTest
{
    readonly Localization _table = TextTable(("level.up", "Level &&level&& reached"), ("twice", "&&n&& and &&n&&"),
        ("chain", "&&a&&&&b&&"), ("plain", "Howdy"));

    [Fact]
    public void A_missing_key_shows_as_hash_and_key_and_is_logged_once()
    {
        Assert.Equal("#no.such.key", _table.Get("no.such.key"));
        Assert.Equal("#no.such.key", _table.Get("no.such.key", "level", 3));
        Assert.Null(_table.TryGet("no.such.key"));
        // Three lookups of the same key, one through TryGet, leave a single warning.
        Assert.Single(Warnings, w => w.Contains("no.such.key"));
        Assert.Empty(Errors);
    }

    /// <summary>
    /// Pairs are applied in turn. For chain, a turns the text into two &amp;&amp;b&amp;&amp; marks,
    /// and b then fills both, giving "!!".
    /// </summary>
    [Theory]
    [InlineData("level.up", new object[] { "level", 3 }, "Level 3 reached")]
    [InlineData("twice", new object[] { "n", "x" }, "x and x")]
    [InlineData("chain", new object[] { "a", "&&b&&", "b", "!" }, "!!")] // a value holding a later placeholder is filled by that pair
    [InlineData("level.up", new object[] { "other", 1 }, "Level &&level&& reached")] // unnamed placeholders stay
    [InlineData("plain", new object[0], "Howdy")]
    public void Placeholders_are_filled_by_name_value_pairs(string key, object[] pairs, string expected) =>
        Assert.Equal(expected, _table.Get(key, pairs));

    /// <summary>
    /// A name without a value, a null value, and a name that isn't a string.
    /// </summary>
    public static TheoryData<object?[]> MalformedPairs => new()
    {
        new object?[] { "level" },
        new object?[] { "level", null },
        new object?[] { 3, "level" },
    };

    [Theory]
    [MemberData(nameof(MalformedPairs))]
    public void Malformed_pairs_show_an_error_form_and_are_logged(object?[] pairs)
    {
        Assert.Equal("#ERROR#level.up", _table.Get("level.up", pairs));
        Assert.Single(Errors, e => e.StartsWith("Get(level.up) w/ invalid args = "));
    }

    [Fact]
    public void Numbers_fill_placeholders_in_the_current_culture()
    {
        System.Globalization.CultureInfo.CurrentCulture = System.Globalization.CultureInfo.GetCultureInfo("de-DE");
        // The value is formatted when it is filled in, so the culture set just before decides the
        // comma.
        Assert.Equal("Level 2,5 reached", _table.Get("level.up", "level", 2.5));
    }

    [Fact]
    public void Without_a_table_every_lookup_shows_the_key_form() =>
        Assert.Equal("#anything", Frontier.Model.Texts.Get("anything"));
}
