/*
 * Checks the message text and the recipient list, then opens a new thread in the sender's own
 * world with the text as its first post. The thread id is drawn only after the last refusal, so a
 * rejected call uses up no number.
 */
using Frontier.Server.World;
using Newtonsoft.Json.Linq;

namespace Frontier.Server.Handlers;

/// <summary>"sendMessage": starts a thread with one or more other players.</summary>
internal sealed class SendMessage : ICallHandler
{
    public const int MAX_RECIPIENTS = 20;

    public string WireName => "sendMessage";

    public void Handle(CallContext context)
    {
        if (!MessageText.TryRead(context, out var message) || !context.TryJson<JArray>("recipients", out var recipients))
        {
            return;
        }
        var world = context.World!;
        // The element check makes the int casts below possible. The limit counts entries before
        // duplicates are dropped, so 21 copies of one id fail.
        if (recipients.Count is 0 or > MAX_RECIPIENTS || !Wire.JsonInt.All(recipients))
        {
            context.Fail($"recipients must hold 1 to {MAX_RECIPIENTS} user ids");
            return;
        }
        var ids = recipients.Select(id => (int)id).Distinct().ToArray();
        if (ids.Any(id => Roster.FindPlayer(id) is null))
        {
            context.Refuse("a recipient is no player");
            return;
        }
        // The thread starts as read because its only post is the player's own.
        var threadId = WorldMeta.NextId(world, "lastThreadId");
        Mailbox.Threads(world, context.Now)[Profiles.Key(threadId)] = new JObject
        {
            ["threadID"] = threadId,
            ["participants"] = new JArray(ids.Prepend(Profiles.UserId(world))),
            ["status"] = Mailbox.READ,
            ["posts"] = new JArray(Mailbox.Post(world, Profiles.UserId(world), message, context.Now)),
        };
    }
}
