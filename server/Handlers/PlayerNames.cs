using Frontier.Server.World;

namespace Frontier.Server.Handlers;

/// <summary>Player names in use by the cast, compared without case and surrounding blanks.</summary>
internal static class PlayerNames
{
    public static bool Taken(string name) =>
        Roster.Players.Any(p => string.Equals(p.Name, name.Trim(), StringComparison.OrdinalIgnoreCase));
}
