/*
 * Holds a bounded queue that Chat fills through AddMessage; the readers copy or scan it in arrival
 * order and sort by neither time nor id.
 */
namespace Frontier.Model;

/// <summary>The recent messages of one channel, oldest first, at most 50.</summary>
public sealed class ChatHistory
{
    public const int MAX_ENTRIES = 50;

    readonly Queue<Message> messages = new(MAX_ENTRIES);

    public void AddMessage(Message message)
    {
        while (messages.Count >= MAX_ENTRIES) messages.Dequeue();
        messages.Enqueue(message);
    }

    public List<Message> GetAllMessages() => messages.ToList();

    public List<Message> GetLastMessages(int n) =>
        n <= 0 ? [] : Extensions.TakeLast(messages, n).ToList();

    /// <summary>
    /// Strict comparison: a message whose dt equals the given time is skipped, and null means none
    /// is later.
    /// </summary>
    public Message? GetFirstMessageAfterDt(DateTime time) => messages.FirstOrDefault(m => m.dt > time);

    public int GetMaxMessageID() => messages.Count == 0 ? 0 : messages.Max(m => m.messageID);
}
