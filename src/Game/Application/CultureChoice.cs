using System.Globalization;
using Frontier.Engine.Platform;

namespace Frontier.Application;

/// <summary>The app's language and culture: the stored preference "language", else the system language mapped to a supported code.</summary>
public static class CultureChoice
{
    public const string LANGUAGE_KEY = "language";
    const string DefaultLanguage = "en";
    const string DefaultCulture = "en-US";

    static readonly Dictionary<string, string> CultureByLanguage = new(StringComparer.Ordinal)
    {
        ["de"] = "de-DE",
        ["es"] = "es-ES",
        ["fr"] = "fr-FR",
        ["it"] = "it-IT",
        ["pl"] = "pl-PL",
        ["pt"] = "pt-PT",
        ["ru"] = "ru-RU",
        ["tr"] = "tr-TR",
    };

    // Read before the program changes any thread culture, so it is the system's own.
    static readonly string SystemLanguage = CultureInfo.CurrentUICulture.TwoLetterISOLanguageName;

    /// <summary>The supported code for a system language: the eight languages the game speaks besides English, every other one "en".</summary>
    public static string LanguageForSystem(string twoLetterLanguage) =>
        CultureByLanguage.ContainsKey(twoLetterLanguage) ? twoLetterLanguage : DefaultLanguage;

    /// <summary>The culture a stored code selects; any code outside the table gives en-US.</summary>
    public static CultureInfo CultureFor(string languageCode) =>
        CultureInfo.GetCultureInfo(CultureByLanguage.TryGetValue(languageCode, out var name) ? name : DefaultCulture);

    /// <summary>The stored code; when none is stored yet, the system's language decides and is stored.</summary>
    public static string StoredLanguage(string? systemLanguage = null)
    {
        var stored = Prefs.GetString(LANGUAGE_KEY);
        if (!string.IsNullOrEmpty(stored)) return stored;
        var code = LanguageForSystem(systemLanguage ?? SystemLanguage);
        Prefs.SetString(LANGUAGE_KEY, code);
        return code;
    }
}
