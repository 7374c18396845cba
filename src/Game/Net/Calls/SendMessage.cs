/*
 * Builds one request from either constructor: the single-player form wraps its recipient in a
 * one-element collection and delegates to the other.
 */
using Frontier.Model.Profiles;
using Frontier.Net.Json;

namespace Frontier.Net.Calls;

/// <summary>Starts a message thread with one or more players ("sendMessage").</summary>
public sealed class SendMessage : AbstractUserAction<DefaultResult>
{
    public SendMessage(ActionButton button, IUserProfile recipient, string message) : this(button, [recipient], message) { }

    public SendMessage(ActionButton button, IEnumerable<IUserProfile> recipients, string message) : base("sendMessage", button)
    {
        AddField("message", message);
        // Only the user IDs are sent, as one serialized array even for a single recipient.
        AddField("recipients", JsonHelper.Serialize(recipients.Select(profile => profile.userID).ToArray()));
    }
}
