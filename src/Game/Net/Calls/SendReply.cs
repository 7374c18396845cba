using Frontier.Model.Messaging;

namespace Frontier.Net.Calls;

/// <summary>Writes a reply into a message thread; the answer is the thread's posts ("sendReply").</summary>
public sealed class SendReply : AbstractUserAction<SendReply.Result>
{
    /// <summary>The thread's posts after the reply.</summary>
    public sealed class Result : AResult
    {
        public Post[] thread = [];
    }

    public SendReply(ActionButton button, Frontier.Model.Messaging.Thread thread, string message) : base("sendReply", button)
    {
        AddField("message", message);
        AddField("threadID", thread.threadID);
    }
}
