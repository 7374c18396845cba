/*
 * Checks how the game picks its culture from the language code kept in Prefs under
 * CultureChoice.LANGUAGE_KEY. StoredLanguage turns a system language into a code and stores it,
 * CultureFor maps a code to a culture, and App.SetupCulture applies whatever is stored. The tests
 * seed Prefs first and then read App, ModelEnvironment and the thread's culture.
 */
using System.Globalization;
using Frontier.Application;
using Frontier.Engine.Platform;
using Frontier.Model;

namespace Frontier.Game.Tests.Application;

public sealed class CultureChoiceTests : AppTest
{
    [Theory]
    [InlineData("fr", "fr", "fr-FR")]
    [InlineData("de", "de", "de-DE")]
    [InlineData("it", "it", "it-IT")]
    [InlineData("pl", "pl", "pl-PL")]
    [InlineData("pt", "pt", "pt-PT")]
    [InlineData("ru", "ru", "ru-RU")]
    [InlineData("es", "es", "es-ES")]
    [InlineData("tr", "tr", "tr-TR")]
    [InlineData("en", "en", "en-US")]
    [InlineData("ro", "en", "en-US")]
    [InlineData("ja", "en", "en-US")]
    public void A_first_start_stores_the_system_language_or_english_and_picks_its_culture(string systemLanguage, string storedCode, string culture)
    {
        var code = CultureChoice.StoredLanguage(systemLanguage);

        Assert.Equal(storedCode, code);
        Assert.Equal(storedCode, Prefs.GetString(CultureChoice.LANGUAGE_KEY));
        Assert.Equal(culture, CultureChoice.CultureFor(code).Name);
    }

    [Fact]
    public void A_stored_code_outside_the_table_gives_en_US_and_is_left_as_it_is()
    {
        // No row above stores "nl", so this stands for a code the table lacks: the culture falls
        // back, but the preference must not be overwritten.
        Prefs.SetString(CultureChoice.LANGUAGE_KEY, "nl");

        App.SetupCulture(false);

        Assert.Equal("en-US", App.Culture.Name);
        Assert.Equal("nl", Prefs.GetString(CultureChoice.LANGUAGE_KEY));
    }

    [Fact]
    public void The_thread_formats_in_the_app_culture_only_once_payment_is_ready()
    {
        Prefs.SetString(CultureChoice.LANGUAGE_KEY, "de");

        App.SetupCulture(false);
        Assert.Equal("de-DE", App.Culture.Name);
        Assert.Equal("de-DE", ModelEnvironment.Culture.Name);
        // With the flag false the model already uses German while the thread still writes 1234.5
        // as "1,234.5"; only the call with true turns that into "1.234,5".
        Assert.Equal("en-US", CultureInfo.CurrentCulture.Name);
        Assert.Equal("1,234.5", 1234.5.ToString("N1", CultureInfo.CurrentCulture));

        App.SetupCulture(true);
        Assert.Equal("de-DE", CultureInfo.CurrentCulture.Name);
        Assert.Equal("de-DE", CultureInfo.CurrentUICulture.Name);
        Assert.Equal("1.234,5", 1234.5.ToString("N1", CultureInfo.CurrentCulture));
    }
}
