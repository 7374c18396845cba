namespace Frontier.Model;

/// <summary>Lookups on the current text table (<see cref="Models.i18n"/>); before any table is held every key shows as "#" + key.</summary>
public static class Texts
{
    public static string Get(string key) => Models.i18n?.Get(key) ?? "#" + key;

    public static string Get(string key, params object?[] pairs) => Models.i18n?.Get(key, pairs) ?? "#" + key;

    public static string? TryGet(string key) => Models.i18n?.TryGet(key);

    public static string? TryGet(string key, params object?[] pairs) => Models.i18n?.TryGet(key, pairs);

    /// <summary>The text of a key for a count: its ".sg" form when the count is 1 and the table has one, else the key's own (plural) text.</summary>
    /// <remarks>A table from before the singular forms still reads, in the plural.</remarks>
    public static string Count(string key, long count, params object?[] pairs) =>
        (count == 1 ? TryGet(key + ".sg", pairs) : null) ?? Get(key, pairs);
}
