/*
 * Appends the player's post to a thread found by OwnThread, recounts the unread threads and
 * answers with all posts in their view form, the new one included.
 */
using Frontier.Server.World;
using Newtonsoft.Json.Linq;

namespace Frontier.Server.Handlers;

/// <summary>"sendReply": adds the player's post to a thread and answers the thread's posts after it.</summary>
internal sealed class SendReply : ICallHandler
{
    public string WireName => "sendReply";

    public void Handle(CallContext context)
    {
        if (!MessageText.TryRead(context, out var message) || OwnThread.Find(context) is not { } thread)
        {
            return;
        }
        var world = context.World!;
        var posts = (JArray)thread["posts"]!;
        posts.Add(Mailbox.Post(world, Profiles.UserId(world), message, context.Now));
        // Whatever status the thread had is replaced by read, so the recount has to come after it.
        thread["status"] = Mailbox.READ;
        Mailbox.CountUnread(world, context.Now);
        context.Answer.Result = new JObject { ["thread"] = new JArray(posts.OfType<JObject>().Select(post => Mailbox.PostView(world, post))) };
    }
}
