using Frontier.Server.World;
using Newtonsoft.Json.Linq;

namespace Frontier.Server.Handlers;

/// <summary>"getFacebookFriendList" (GET): the player's friends from the social network who play; the stand-in knows no network, so none.</summary>
internal sealed class GetFacebookFriendList : ICallHandler
{
    public string WireName => "getFacebookFriendList";

    public void Handle(CallContext context)
    {
        if (context.TryCount("offset", out _))
        {
            context.Answer.Result = new JObject { ["chunkSize"] = WorldMeta.CHUNK_SIZE, ["facebookFriends"] = new JArray() };
        }
    }
}
