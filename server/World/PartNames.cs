namespace Frontier.Server.World;

/// <summary>The nine model parts by wire name, in the order the client applies them, with the request field that carries each held version.</summary>
public static class PartNames
{
    public const string I18n = "i18n", Con = "con", All = "all", User = "user", Town = "town", Map = "map",
        Group = "group", Wares = "wares", Payment = "payment";

    /// <summary>All nine, in the client's fixed order.</summary>
    public static readonly IReadOnlyList<string> Order = [I18n, Con, All, User, Town, Map, Group, Wares, Payment];

    /// <summary>The parts kept per device; the configuration and the text table are shared by all.</summary>
    public static readonly IReadOnlyList<string> PerDevice = [All, User, Town, Map, Group, Wares, Payment];

    /// <summary>The request field that carries the client's version of each part.</summary>
    public static readonly IReadOnlyDictionary<string, string> VersionField = new Dictionary<string, string>
    {
        [I18n] = "i",
        [Con] = "c",
        [All] = "a",
        [User] = "u",
        [Town] = "t",
        [Map] = "m",
        [Group] = "g",
        [Wares] = "w",
        [Payment] = "p",
    };
}
