/*
 * Answers with one page of the mailbox's threads, leaving out ignored ones unless showIgnored is
 * set, and adds the page length as chunkSize.
 */
using Frontier.Server.Wire;
using Frontier.Server.World;
using Newtonsoft.Json.Linq;

namespace Frontier.Server.Handlers;

/// <summary>"getThreads" (GET): one page of the player's message threads, newest first.</summary>
internal sealed class GetThreads : ICallHandler
{
    public string WireName => "getThreads";

    public void Handle(CallContext context)
    {
        if (!context.TryFlag("showIgnored", out var showIgnored) || !context.TryCount("offset", out var offset))
        {
            return;
        }
        var world = context.World!;
        // The status is tested on the stored thread, but the sort needs the dt of the finished
        // row, so ThreadView runs in between. Sorting comes before paging so that offsets count
        // from the newest thread.
        var rows = Mailbox.Threads(world, context.Now).Properties().Select(p => (JObject)p.Value)
            .Where(thread => showIgnored || (string?)thread["status"] != Mailbox.IGNORED)
            .Select(thread => Mailbox.ThreadView(world, thread))
            .OrderByDescending(row => Json.ReadTime(row["dt"]))
            .Cast<JToken>();
        context.Answer.Result = new JObject { ["chunkSize"] = WorldMeta.CHUNK_SIZE, ["threads"] = WorldMeta.Page(rows, offset) };
    }
}
