using Frontier.Model.Profiles;

namespace Frontier.Model.Messaging;

/// <summary>One thread of the thread list, with the message it previews.</summary>
public sealed class Thread
{
    public int threadID;
    public DateTime dt;
    public int messageID;
    public string message = "";
    /// <summary>"unread", "read" or "ignored".</summary>
    public string status = "";
    public IProfile[] participants = [];
}
