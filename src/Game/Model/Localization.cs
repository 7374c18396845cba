using System.Globalization;
using Frontier.Engine.Core;
using Frontier.Net.Json;
using Newtonsoft.Json;

namespace Frontier.Model;

/// <summary>The text table (model part `i18n`): every text the player sees, by key, with named placeholders "&amp;&amp;name&amp;&amp;".</summary>
public sealed class Localization : ChangeEventSource<Localization>
{
    const string CacheFileFormat = "i18n_{0}-{1}.data";
    const string CacheFilePattern = "i18n*.data";
    const string BuiltInFolder = "Localization";
    /// <summary>The language the app ships a full table for; others show it until the server sends theirs.</summary>
    public const string FallbackLanguage = "en";

    static readonly HashSet<string> ReportedMissingKeys = new();

    public Dictionary<string, string> texts;

    [JsonConstructor]
    public Localization(Dictionary<string, string>? texts, int version)
    {
        this.texts = texts ?? new Dictionary<string, string>();
        this.version = version;
    }

    public override Models.Types type => Models.Types.i18n;

    /// <summary>The text of the key, or "#" + key when the table lacks it (logged once per key).</summary>
    public string Get(string key) => TryGet(key) ?? Missing(key);

    /// <summary>The text with its placeholders filled from name/value pairs; "#" + key when missing, "#ERROR#" + key for malformed pairs.</summary>
    public string Get(string key, params object?[] pairs) => TryGet(key, pairs) ?? Missing(key);

    public string? TryGet(string key) => texts.TryGetValue(key, out var text) ? text : null;

    public string? TryGet(string key, params object?[] pairs)
    {
        if (!texts.TryGetValue(key, out var text)) return null;
        if (pairs.Length % 2 != 0) return Invalid(key, pairs);
        for (var i = 0; i < pairs.Length; i += 2)
        {
            if (pairs[i] is not string name || pairs[i + 1] is not { } value) return Invalid(key, pairs);
            text = text.Replace("&&" + name + "&&", Convert.ToString(value, CultureInfo.CurrentCulture));
        }
        return text;
    }

    static string Invalid(string key, object?[] pairs)
    {
        EngineLog.Error("Get(" + key + ") w/ invalid args = " + SafeJson(pairs));
        return "#ERROR#" + key;
    }

    static string SafeJson(object?[] pairs)
    {
        try { return JsonHelper.Serialize(pairs); }
        catch (JsonException) { return "[" + string.Join(", ", pairs) + "]"; }
    }

    static string Missing(string key)
    {
        lock (ReportedMissingKeys)
            if (ReportedMissingKeys.Add(key)) EngineLog.Warning("Localization - missing key = " + key);
        return "#" + key;
    }

    /// <summary>The cache file of the current language and app version.</summary>
    public static string CacheFileName =>
        string.Format(CultureInfo.InvariantCulture, CacheFileFormat, ModelEnvironment.Language, ModelEnvironment.appVersion);

    /// <summary>The cached table of the current language, else its built-in one (version 0), else the built-in English one, else an empty table; never null.</summary>
    public static Localization TryReadFromFile()
    {
        var cached = new FileSerializer<Localization>().Load(CacheFileName);
        if (cached != null)
        {
            EngineLog.Info("loaded i18n at version " + cached.version);
            return cached;
        }
        // Version 0: any table the server sends replaces it.
        return new Localization(LoadBuiltIn(ModelEnvironment.Language) ?? LoadBuiltIn(FallbackLanguage), 0);
    }

    /// <summary>Writes this table as the one text-table cache file (every other language's or version's file is deleted).</summary>
    public void SaveToFile() => new FileSerializer<Localization>().SaveOne(CacheFileName, CacheFilePattern, this);

    /// <summary>The built-in table "Localization/i18n_" + language, or null when the app has none for it.</summary>
    public static Dictionary<string, string>? LoadBuiltIn(string language)
    {
        var json = ReadBuiltInResource(BuiltInFolder + "/i18n_" + language);
        if (json == null) return null;
        try { return JsonHelper.Deserialize<Dictionary<string, string>>(json); }
        catch (JsonException e)
        {
            EngineLog.Exception(e, "LoadBuiltIn(" + language + ") - broken built-in text table");
            return null;
        }
    }

    // Shipped as files under assets/ beside the program; an embedded copy is used when the build embeds one.
    static string? ReadBuiltInResource(string name)
    {
        var assembly = typeof(Localization).Assembly;
        var resourceName = assembly.GetName().Name + ".assets." + name.Replace('/', '.') + ".json";
        using (var stream = assembly.GetManifestResourceStream(resourceName))
            if (stream != null) return new StreamReader(stream).ReadToEnd();
        foreach (var folder in GameAssets.Folders())
        {
            var path = Path.Combine(folder, name + ".json");
            if (File.Exists(path)) return File.ReadAllText(path);
        }
        return null;
    }



    static Localization() => StaticState.Register(typeof(Localization), ResetMissingKeys);

    /// <summary>Forgets which missing keys were reported (tests).</summary>
    public static void ResetMissingKeys()
    {
        lock (ReportedMissingKeys) ReportedMissingKeys.Clear();
    }
}
