using Frontier.Server.World;

namespace Frontier.Server.Handlers;

/// <summary>Reads the ranking calls' "type" and "offset" fields.</summary>
internal static class RankingKind
{
    public static bool TryRead(CallContext context, out string kind, out int offset)
    {
        offset = 0;
        return context.TryOneOf("type", Rankings.Kinds, out kind) && context.TryCount("offset", out offset);
    }
}
