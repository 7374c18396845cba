using Frontier.Server.World;
using Newtonsoft.Json.Linq;

namespace Frontier.Server.Handlers;

/// <summary>"refreshFacebookFriends": reloads the social-network friends; with no network to ask, the first page stays empty.</summary>
internal sealed class RefreshFacebookFriends : ICallHandler
{
    public string WireName => "refreshFacebookFriends";

    public void Handle(CallContext context)
    {
        if (context.TryText("facebookToken", out _))
        {
            context.Answer.Result = new JObject { ["chunkSize"] = WorldMeta.CHUNK_SIZE, ["facebookFriends"] = new JArray() };
        }
    }
}
