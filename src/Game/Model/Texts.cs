namespace Frontier.Model;

/// <summary>Lookups on the current text table (<see cref="Models.i18n"/>); before any table is held every key shows as "#" + key.</summary>
public static class Texts
{
    public static string Get(string key) => Models.i18n?.Get(key) ?? "#" + key;

    public static string Get(string key, params object?[] pairs) => Models.i18n?.Get(key, pairs) ?? "#" + key;

    public static string? TryGet(string key) => Models.i18n?.TryGet(key);

    public static string? TryGet(string key, params object?[] pairs) => Models.i18n?.TryGet(key, pairs);
}
