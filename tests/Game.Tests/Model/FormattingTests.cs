/*
 * Pins down how numbers, times, prices and e-mail addresses are shown or checked, along with small
 * helpers for text length, lists and unzipping. The clock is fixed through ModelEnvironment and
 * the culture is switched inside the tests, so results don't depend on the machine's settings.
 * Most cases call Utilities or Extensions directly; the trade price test first applies model
 * parts, because the sales boost is read from the held configuration and user.
 */
using System.Globalization;
using Frontier.Model;

namespace Frontier.Game.Tests.Model;

public sealed class FormattingTests : ModelTest
{
    // Just after midnight: a test that took "today" from the wall clock twice would see two days here.
    static readonly DateTime LocalNow = new(2026, 12, 27, 0, 0, 30, DateTimeKind.Local);

    public FormattingTests()
    {
        // The base constructor has run by now, so its reset can't undo this clock or the texts
        // applied next.
        ModelEnvironment.localNow = () => LocalNow;
        Apply(i18n: TextTable(("shortNum_thousand", "k"), ("shortNum_million", "M"), ("shortNum_billion", "B"),
            ("today", "Today"), ("yesterday", "Yesterday")));
    }

    /// <summary>
    /// ModelTest.Dispose puts the earlier culture back, so a test may switch as often as it likes.
    /// </summary>
    static void Culture(string name) => CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(name);

    /// <summary>
    /// Digits are cut, not rounded: 999999 is 999.999 thousand and stays 999k. 1150 guards against
    /// floating point loss, since 1.15 * 100 comes out just under 115 and a plain cut would show
    /// 1.14k.
    /// </summary>
    [Theory]
    [InlineData(999.9, "999", "999")]
    [InlineData(1000, "1.00k", "1,00k")]
    [InlineData(1150, "1.15k", "1,15k")]
    [InlineData(12345, "12.3k", "12,3k")]
    [InlineData(11100, "11.1k", "11,1k")]
    [InlineData(4100000, "4.10M", "4,10M")]
    [InlineData(999999, "999k", "999k")]
    [InlineData(1500000, "1.50M", "1,50M")]
    [InlineData(2000000000, "2.00B", "2,00B")]
    public void Short_numbers_round_down_to_three_places_in_the_culture(double num, string enUS, string deDE)
    {
        Culture("en-US");
        Assert.Equal(enUS, Utilities.DoShortNum(num));
        Culture("de-DE");
        Assert.Equal(deDE, Utilities.DoShortNum(num));
    }

    /// <summary>
    /// A minus shows even when no sign is asked for, while a plus needs the flag; zero then counts
    /// as positive.
    /// </summary>
    [Theory]
    [InlineData(-1500, false, "-1.50k")]
    [InlineData(0, true, "+0")]
    [InlineData(250, true, "+250")]
    [InlineData(250, false, "250")]
    public void Short_numbers_carry_a_sign_when_asked_or_negative(double num, bool signed, string expected) =>
        Assert.Equal(expected, Utilities.ShortNum(num, signed));

    /// <summary>
    /// Negative times count as zero and fractions are dropped. 90000 is 86400 + 3600, one day and
    /// one hour. A smaller unit of zero still shows, as in 01h 00m, but at 100 days the hours are
    /// left out.
    /// </summary>
    [Theory]
    [InlineData(-3, "00m 00s")]
    [InlineData(0.5, "00m 00s")]
    [InlineData(59, "00m 59s")]
    [InlineData(309, "05m 09s")]
    [InlineData(3600, "01h 00m")]
    [InlineData(90000, "01d 01h")]
    [InlineData(8640000, "100d")]
    public void Countdowns_show_the_two_largest_units(double seconds, string expected)
    {
        Culture("de-DE");
        Assert.Equal(expected, Utilities.FormatTime(seconds));
    }

    [Fact]
    public void Natural_times_name_today_and_yesterday_in_the_culture()
    {
        var yesterday = new DateTime(2026, 12, 26, 15, 5, 0, DateTimeKind.Local);
        Culture("en-US");
        // The flag puts a line break instead of a space between day and time. The time is
        // formatted here too, as the character before PM depends on the platform's culture data.
        Assert.Equal("Yesterday\n" + yesterday.ToString("t", CultureInfo.CurrentCulture), Utilities.GetNaturalTime(yesterday, true));
        Assert.StartsWith("3:05", yesterday.ToString("t", CultureInfo.CurrentCulture));
        Culture("de-DE");
        Assert.Equal("Yesterday 15:05", Utilities.GetNaturalTime(yesterday, false));
        var older = new DateTime(2026, 3, 4, 9, 30, 0, DateTimeKind.Local);
        Assert.Equal("04.03.2026", Utilities.FormatShortDayTime(older));
        // 29 seconds back is 00:00:01, still today; the minute taken off below gives 23:59:30 on
        // the 26th and so a date.
        Assert.Equal("Today 00:00", Utilities.GetNaturalTime(LocalNow.AddSeconds(-29), false));
        Assert.Equal("00:00", Utilities.FormatShortDayTime(LocalNow));
        Assert.Equal("26.12.2026", Utilities.FormatShortDayTime(LocalNow.AddMinutes(-1)));
        Assert.Empty(Warnings);
        // The warning concerns the Kind: a UTC time is still formatted but logged once. The empty
        // check before it shows that local times log nothing.
        Utilities.FormatShortDayTime(new DateTime(2026, 12, 27, 12, 0, 0, DateTimeKind.Utc));
        Assert.Single(Warnings, w => w.EndsWith("is not local, but used for output"));
    }

    /// <summary>
    /// The factor 2 applies first, then the ware's precision: fur 12.345 gives 24.69, cattle 7.6
    /// gives 15.2 and shows as 15, gold 1234.56 gives 2469.12 and shows one decimal.
    /// </summary>
    [Theory]
    [InlineData("en-US", "fur", 12.345, "24.69")]
    [InlineData("de-DE", "fur", 12.345, "24,69")]
    [InlineData("en-US", "cattle", 7.6, "15")]
    [InlineData("de-DE", "gold", 1234.56, "2.469,1")]
    public void Trade_prices_show_with_the_sales_boost_in_their_precision(string culture, string ware, double price, string expected)
    {
        var con = new Constants { version = 1 };
        con.game.salesBoostFactor = 2;
        var user = new User { version = 1 };
        // The boost counts while its end lies ahead of the server clock, which ModelTest fixes at
        // serverNow.
        user.durationItems["salesBoost"] = serverNow.AddHours(1);
        var all = new All { version = 1 };
        all.tradePrices[ware] = price;
        Apply(con: con, user: user, all: all);
        Culture(culture);
        Assert.Equal(expected, all.FormatTradePrice(ware));
    }

    [Fact]
    public void A_trade_price_of_money_is_a_programming_error() =>
        Assert.StartsWith("resource = money", Assert.Throws<ArgumentException>(() => new All().FormatTradePrice("money")).Message);

    [Theory]
    [InlineData("a@b.c", false)] // five characters but no valid last label
    [InlineData("cowboy@ranch.com", true)]
    [InlineData("cow..boy@ranch.com", false)]
    [InlineData("\"lasso man\"@ranch.com", true)]
    [InlineData("x@[10.0.0.1]", true)]
    [InlineData("a@b.", false)]
    public void E_mail_addresses_are_checked_against_the_pattern(string email, bool valid) =>
        Assert.Equal(valid, Utilities.IsValidEmail(email));

    [Fact]
    public void E_mail_length_is_bounded_even_when_the_pattern_matches()
    {
        // 54 letters plus the 10 characters of the domain make 64. The pattern accepts that, so
        // the refusal comes from the separate length rule.
        var local = new string('a', 64 - "@ranch.com".Length);
        Assert.Matches(Utilities.VALID_EMAIL_REGEX, local + "@ranch.com");
        Assert.False(Utilities.IsValidEmail(local + "@ranch.com"));
    }

    [Fact]
    public void Lengths_count_user_perceived_characters()
    {
        // The accent joins the e before it, so four chars count as three. The thumb with its skin
        // tone is four chars and counts as one.
        Assert.True("e\u0301te".CheckLength(3, 3));
        Assert.True("👍🏽".CheckLength(1, 1));
    }

    [Fact]
    public void Unix_milliseconds_round_trip() =>
        Assert.Equal(1_700_000_000_123, Utilities.ToUnixMillis(Utilities.FromUnixMillis(1_700_000_000_123)));

    [Fact]
    public void Equal_seeds_shuffle_alike_and_take_last_keeps_the_order()
    {
        var items = Enumerable.Range(1, 20).ToArray();
        Assert.Equal(Extensions.Shuffle(items, 7), Extensions.Shuffle(items, 7));
        // Sorting both sides shows that a shuffle neither loses nor repeats an item.
        Assert.Equal(items.OrderBy(i => i), Extensions.Shuffle(items, 7).OrderBy(i => i));
        Assert.Empty(Extensions.Shuffle(Array.Empty<int>(), 1));
        // Asking for more than there is returns the whole list, whereas a count of zero is
        // refused.
        Assert.Equal([1, 2, 3], Extensions.TakeLast(new[] { 1, 2, 3 }, 5));
        Assert.Equal([2, 3], Extensions.TakeLast(new[] { 1, 2, 3 }, 2));
        Assert.Throws<ArgumentException>(() => Extensions.TakeLast(items, 0));
    }

    [Fact]
    public void Answer_bodies_unzip_to_utf8_text()
    {
        var text = "{\"name\":\"Zoë Ñandú\"}" + new string('x', 40000);
        using var packed = new MemoryStream();
        // The gzip stream must be closed before ToArray, or the end of the data would be missing;
        // the final true keeps the memory stream open.
        using (var gzip = new System.IO.Compression.GZipStream(packed, System.IO.Compression.CompressionLevel.Fastest, true))
            gzip.Write(System.Text.Encoding.UTF8.GetBytes(text));
        Assert.Equal(text, Utilities.Unzip(packed.ToArray()));
        Assert.ThrowsAny<Exception>(() => Utilities.Unzip([1, 2, 3]));
    }

    [Fact]
    public void MaxBy_gives_the_first_of_the_greatest_and_refuses_an_empty_source()
    {
        // bb and cc tie at length 2, and the earlier one wins.
        Assert.Equal("bb", Extensions.MaxBy(new[] { "a", "bb", "cc", "d" }, s => s.Length));
        Assert.Equal("Sequence contains no elements",
            Assert.Throws<InvalidOperationException>(() => Extensions.MaxBy(Array.Empty<string>(), s => s.Length)).Message);
    }
}
