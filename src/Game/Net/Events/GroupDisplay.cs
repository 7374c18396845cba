using System.Globalization;

namespace Frontier.Net.Events;

/// <summary>How the group events name a group in their messages.</summary>
internal static class GroupDisplay
{
    /// <summary>"[tag] name"; a missing tag leaves the brackets empty.</summary>
    public static string Text(string? tag, string? name) => string.Format(CultureInfo.InvariantCulture, "[{0}] {1}", tag, name);
}
