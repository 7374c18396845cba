/*
 * Finds the thread through OwnThread.Find and answers with one page of its posts, each turned into
 * its answer form by Mailbox.PostView.
 */
using Frontier.Server.World;
using Newtonsoft.Json.Linq;

namespace Frontier.Server.Handlers;

/// <summary>"getThread" (GET): a page of one thread's posts, oldest first.</summary>
internal sealed class GetThread : ICallHandler
{
    public string WireName => "getThread";

    public void Handle(CallContext context)
    {
        if (OwnThread.Find(context) is not { } thread || !context.TryCount("offset", out var offset))
        {
            return;
        }
        // Nothing sorts here, so the page order is the order in which the thread stores its posts.
        var posts = ((JArray)thread["posts"]!).OfType<JObject>().Select(post => (JToken)Mailbox.PostView(context.World!, post));
        context.Answer.Result = new JObject { ["thread"] = WorldMeta.Page(posts, offset) };
    }
}
