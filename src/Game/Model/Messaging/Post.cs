using Frontier.Model.Profiles;

namespace Frontier.Model.Messaging;

/// <summary>One message of a message thread.</summary>
public sealed class Post
{
    public int messageID;
    public DateTime dt;
    public string message = "";
    public IProfile? writer;
}
