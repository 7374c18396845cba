using Frontier.Server.World;
using Newtonsoft.Json.Linq;

namespace Frontier.Server.Handlers;

/// <summary>"getRanking" (GET): one page of a ranking, and the rows around the own player or group.</summary>
internal sealed class GetRanking : ICallHandler
{
    public string WireName => "getRanking";

    public void Handle(CallContext context)
    {
        if (!RankingKind.TryRead(context, out var kind, out var offset))
        {
            return;
        }
        context.Answer.Result = Page(context.World!, kind, offset, Rankings.Rows(context.World!, kind));
    }

    /// <summary>The shared shape of the ranking answers: kind, page length, the page and the own range.</summary>
    public static JObject Page(DeviceWorld world, string kind, int offset, JObject[] rows) => new()
    {
        ["type"] = kind,
        ["chunkSize"] = WorldMeta.CHUNK_SIZE,
        ["ranking"] = WorldMeta.Page(rows, offset),
        ["range"] = Rankings.Range(world, kind, rows),
    };
}
